using Mibo.Engine.Mathematics;

namespace Mibo.Engine.Rendering.Text;

/// <summary>A glyph's picture in the atlas: its page, its pixel box there, and where that box sits from the pen point.</summary>
internal readonly record struct GlyphImage(Texture2D? Page, int X, int Y, int Width, int Height, int Left, int Bottom)
{
    public bool IsBlank => Page is null;
}

/// <summary>
/// The rasterised glyphs of the interface text, packed row by row into square pages (white, with the
/// coverage in alpha, so a glyph takes its text's colour as a tint). Each glyph is drawn once per font and
/// pixel size; a page that fills opens the next, and when <see cref="MaxPages"/> are full the atlas starts
/// afresh, so a long run never grows without bound. Pages are engine textures: the window uploads them like
/// any other, and the headless rasteriser draws them too.
/// </summary>
internal sealed class GlyphAtlas
{
    public const int PageSize = 1024;
    public const int MaxPages = 4;

    // A pixel of empty space around each glyph, so bilinear sampling never picks up a neighbour.
    private const int Gap = 1;

    // The white square at the bottom left of every page.
    private const int WhitePatch = 4;

    private readonly Dictionary<(HarfBuzzFont Font, int Glyph, int Size), GlyphImage> images = [];
    private readonly List<Texture2D> pages = [];
    private readonly CoverageRasterizer rasterizer = new();
    private byte[] coverage = [];
    private int shelfX;
    private int shelfY;
    private int shelfHeight;
    private readonly HashSet<Texture2D> changed = [];

    /// <summary>Grows each time the atlas starts afresh: glyph pictures looked up before then are gone.</summary>
    public int Generation { get; private set; }

    public IReadOnlyList<Texture2D> Pages => pages;

    /// <summary>A page and the texture coordinate of the white patch every page keeps, for plain colour.</summary>
    public (Texture2D Page, System.Numerics.Vector2 Uv) White
    {
        get
        {
            if (pages.Count == 0)
            {
                AddPage();
            }

            return (pages[^1], new System.Numerics.Vector2((Gap + 2f) / PageSize));
        }
    }

    /// <summary>The glyph drawn at <paramref name="pixelSize"/> pixels per em; blank for an empty outline (a space).</summary>
    public GlyphImage Get(HarfBuzzFont font, int glyph, int pixelSize)
    {
        var key = (font, glyph, pixelSize);
        if (!images.TryGetValue(key, out var image))
        {
            image = Rasterise(font, glyph, pixelSize);
            images[key] = image;
        }

        return image;
    }

    /// <summary>Sends the pixels of pages that changed to the screen; called once a frame after drawing.</summary>
    public void Apply()
    {
        foreach (var page in changed)
        {
            page.Apply();
        }

        changed.Clear();
    }

    private GlyphImage Rasterise(HarfBuzzFont font, int glyph, int pixelSize)
    {
        var scale = pixelSize / (float)font.UnitsPerEm;
        // A quarter of a pixel of flattening error is below what the eye sees at any size.
        var outline = font.Outline(glyph, 0.25f / scale);
        if (outline.IsEmpty)
        {
            return default;
        }

        var (minX, minY, maxX, maxY) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var p in outline.Points)
        {
            (minX, minY) = (Math.Min(minX, p.X * scale), Math.Min(minY, p.Y * scale));
            (maxX, maxY) = (Math.Max(maxX, p.X * scale), Math.Max(maxY, p.Y * scale));
        }

        var left = (int)MathF.Floor(minX);
        var bottom = (int)MathF.Floor(minY);
        var width = (int)MathF.Ceiling(maxX) - left + 1;
        var height = (int)MathF.Ceiling(maxY) - bottom + 1;
        if (width <= 0 || height <= 0 || width > PageSize - (2 * Gap) || height > PageSize - (2 * Gap))
        {
            return default;
        }

        rasterizer.Begin(width, height);
        var origin = new System.Numerics.Vector2(left, bottom);
        var start = 0;
        foreach (var end in outline.ContourEnds)
        {
            for (var i = start; i < end; i++)
            {
                var a = outline.Points[i];
                var b = outline.Points[i + 1 < end ? i + 1 : start];
                rasterizer.Edge((a * scale) - origin, (b * scale) - origin);
            }

            start = end;
        }

        if (coverage.Length < width * height)
        {
            coverage = new byte[width * height];
        }

        rasterizer.Resolve(coverage);
        var (page, x, y) = Place(width, height);
        for (var row = 0; row < height; row++)
        {
            for (var column = 0; column < width; column++)
            {
                page.SetPixel(x + column, y + row, new Color32(255, 255, 255, coverage[(row * width) + column]));
            }
        }

        changed.Add(page);
        return new GlyphImage(page, x, y, width, height, left, bottom);
    }

    private (Texture2D Page, int X, int Y) Place(int width, int height)
    {
        if (pages.Count == 0 || shelfX + width + Gap > PageSize)
        {
            (shelfX, shelfY, shelfHeight) = (Gap, shelfY + shelfHeight + Gap, 0);
        }

        if (pages.Count == 0 || shelfY + height + Gap > PageSize)
        {
            if (pages.Count == MaxPages)
            {
                StartAfresh();
            }

            AddPage();
        }

        var at = (pages[^1], shelfX, shelfY);
        shelfX += width + Gap;
        shelfHeight = Math.Max(shelfHeight, height);
        return at;
    }

    private void AddPage()
    {
        var page = new Texture2D(PageSize, PageSize) { Name = $"glyphs {pages.Count + 1}", FilterMode = FilterMode.Bilinear };
        for (var y = 0; y < WhitePatch; y++)
        {
            for (var x = 0; x < WhitePatch; x++)
            {
                page.SetPixel(Gap + x, Gap + y, Color32.White);
            }
        }

        pages.Add(page);
        changed.Add(page);
        (shelfX, shelfY, shelfHeight) = (Gap + WhitePatch + Gap, Gap, WhitePatch);
    }

    private void StartAfresh()
    {
        images.Clear();
        pages.Clear();
        Generation++;
    }
}
