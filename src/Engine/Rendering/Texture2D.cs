using Mibo.Engine.Mathematics;
using StbImageSharp;
using StbImageWriteSharp;

namespace Mibo.Engine.Rendering;

/// <summary>
/// A texture with its pixels in memory, RGBA 8-bit, row 0 at the bottom; every texture of the engine can be
/// read and written on the processor. Changes to the pixels reach the screen after <see cref="Apply"/>, which
/// the host sees as a new <see cref="Version"/> and uploads once. Each apply remembers the rectangle its writes
/// covered, so a host that knows which version it holds can upload only what changed since
/// (<see cref="TryGetChangedSince"/>): a brush stroke on a large picture sends a few rows, not the picture.
/// A texture read from a file and never written since may let its pixels go once the host holds its own copy
/// (<see cref="ReleasePixels"/>); whoever reads them afterwards has them read from the file again.
/// </summary>
public sealed class Texture2D : Texture
{
    /// <summary>How many applies back the changed rectangles are remembered.</summary>
    public const int ChangeHistory = 8;

    private readonly (int Version, PixelRect Region)[] changes = new (int, PixelRect)[ChangeHistory];
    private Color32[]? pixels;
    private Func<Color32[]>? reread;
    private bool written;
    private PixelRect pending;
    private int opaqueVersion;
    private bool opaque;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"a texture needs a positive size, not {width}x{height}");
        }

        Width = width;
        Height = height;
        pixels = new Color32[width * height];
    }

    /// <summary>The pixels, read again from the file when the host had them let go.</summary>
    private Color32[] Px => pixels ??= Reread();

    /// <summary>Whether the pixels are in memory now.</summary>
    public bool PixelsHeld => pixels is not null;

    /// <summary>
    /// Lets go of the pixels, for a host that has copied them to its graphics device, when they can be read again:
    /// the texture came from a file and nothing was written to it since. Otherwise it keeps them.
    /// </summary>
    public void ReleasePixels()
    {
        if (reread is null || written || pixels is null)
        {
            return;
        }

        // Worked out while the pixels are here, so asking later reads nothing.
        _ = IsOpaque;
        pixels = null;
    }

    public override int Width { get; }

    public override int Height { get; }

    /// <summary>Grows by one with every <see cref="Apply"/>; the host uploads when it changes.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>The pixels as they are now (row 0 at the bottom), for the host's upload and for rasterising.</summary>
    public ReadOnlySpan<Color32> Pixels => Px;

    public Color32 GetPixel(int x, int y) => Px[Index(x, y)];

    public void SetPixel(int x, int y, Color32 color)
    {
        Px[Index(x, y)] = color;
        Touch(new PixelRect(x, y, 1, 1));
    }

    /// <summary>A copy of every pixel, row 0 at the bottom.</summary>
    public Color32[] GetPixels32() => (Color32[])Px.Clone();

    public void SetPixels32(Color32[] all)
    {
        if (all.Length != Px.Length)
        {
            throw new ArgumentException($"expected {Px.Length} pixels for {Width}x{Height}, got {all.Length}", nameof(all));
        }

        all.CopyTo(Px, 0);
        Touch(Whole);
    }

    /// <summary>Writes a block of <paramref name="width"/> by <paramref name="height"/> pixels (row 0 at its bottom) at (x, y).</summary>
    public void SetPixels32(int x, int y, int width, int height, Color32[] block)
    {
        if (x < 0 || y < 0 || width < 0 || height < 0 || x + width > Width || y + height > Height || block.Length < width * height)
        {
            throw new ArgumentOutOfRangeException(nameof(block), $"the block {width}x{height} at ({x}, {y}) does not fit {Width}x{Height}");
        }

        for (var row = 0; row < height; row++)
        {
            Array.Copy(block, row * width, Px, ((y + row) * Width) + x, width);
        }

        Touch(new PixelRect(x, y, width, height));
    }

    /// <summary>Copies a rectangle of pixels, row by row from its bottom, into <paramref name="destination"/> (tightly packed).</summary>
    public void CopyPixels(PixelRect region, Span<Color32> destination)
    {
        if (region.IsEmpty || region.X < 0 || region.Y < 0 || region.XMax > Width || region.YMax > Height || destination.Length < region.Area)
        {
            throw new ArgumentOutOfRangeException(nameof(region), $"the rectangle {region} does not fit {Width}x{Height} or the destination");
        }

        for (var row = 0; row < region.Height; row++)
        {
            Px.AsSpan(((region.Y + row) * Width) + region.X, region.Width).CopyTo(destination.Slice(row * region.Width, region.Width));
        }
    }

    /// <summary>Marks the pixels changed, so the host uploads them before the next drawing.</summary>
    public void Apply()
    {
        Version++;
        changes[Version % ChangeHistory] = (Version, pending);
        pending = PixelRect.Empty;
    }

    /// <summary>
    /// The rectangle the writes applied after <paramref name="version"/> covered (empty when nothing changed);
    /// false when that is no longer known (a version too old, or one from the future), so the whole texture counts.
    /// </summary>
    public bool TryGetChangedSince(int version, out PixelRect region)
    {
        region = PixelRect.Empty;
        if (version > Version || Version - version > ChangeHistory)
        {
            return false;
        }

        for (var v = version + 1; v <= Version; v++)
        {
            var (recorded, changed) = changes[v % ChangeHistory];
            if (recorded != v)
            {
                return false;
            }

            region = region.Union(changed);
        }

        return true;
    }

    /// <summary>Whether every pixel is fully opaque, as of the last <see cref="Apply"/> (worked out once per version).</summary>
    public bool IsOpaque
    {
        get
        {
            if (opaqueVersion != Version)
            {
                opaqueVersion = Version;
                opaque = true;
                foreach (var p in Px)
                {
                    if (p.A != 255)
                    {
                        opaque = false;
                        break;
                    }
                }
            }

            return opaque;
        }
    }

    /// <summary>A new texture with the same size, pixels and settings.</summary>
    public Texture2D Copy()
    {
        var copy = new Texture2D(Width, Height) { Name = Name, WrapMode = WrapMode, FilterMode = FilterMode };
        Px.CopyTo(copy.Px, 0);
        return copy;
    }

    /// <summary>
    /// Reads a PNG file (or another format the decoder knows); throws <see cref="InvalidDataException"/> on bad data.
    /// The texture can let its pixels go and read them from the file again; should the file have changed or gone by
    /// then, it is told through <paramref name="reportLater"/> and the texture reads as transparent.
    /// </summary>
    public static Texture2D FromFile(string file, string name, Action<string> reportLater)
    {
        var texture = FromPng(File.ReadAllBytes(file), name);
        var (width, height) = (texture.Width, texture.Height);
        texture.reread = () =>
        {
            try
            {
                var again = FromPng(File.ReadAllBytes(file), name);
                if (again.Width == width && again.Height == height)
                {
                    return again.Px;
                }

                reportLater($"the picture is {again.Width}x{again.Height} now, not {width}x{height} as when it was loaded; it shows as transparent");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                reportLater($"the picture can no longer be read ({ex.Message}); it shows as transparent");
            }

            return new Color32[width * height];
        };
        texture.written = false;
        return texture;
    }

    /// <summary>Decodes a PNG (or another format the decoder knows); throws <see cref="InvalidDataException"/> on bad data.</summary>
    public static Texture2D FromPng(byte[] bytes, string name = "")
    {
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            throw new InvalidDataException($"not a readable image: {ex.Message}", ex);
        }

        var texture = new Texture2D(image.Width, image.Height) { Name = name };
        texture.LoadTopDownRgba(image.Data);
        return texture;
    }

    public byte[] EncodeToPng() => EncodePng(TopDownRgba(), Width, Height);

    /// <summary>Encodes RGBA bytes whose first row is the top of the picture.</summary>
    public static byte[] EncodePng(byte[] topDownRgba, int width, int height)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(topDownRgba, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>The pixels as RGBA bytes with the top row first, the order image files use.</summary>
    public byte[] TopDownRgba()
    {
        var data = new byte[Px.Length * 4];
        for (var y = 0; y < Height; y++)
        {
            var source = (Height - 1 - y) * Width;
            for (var x = 0; x < Width; x++)
            {
                var p = Px[source + x];
                var i = ((y * Width) + x) * 4;
                (data[i], data[i + 1], data[i + 2], data[i + 3]) = (p.R, p.G, p.B, p.A);
            }
        }

        return data;
    }

    /// <summary>Replaces the pixels from RGBA bytes whose first row is the top of the picture.</summary>
    public void LoadTopDownRgba(ReadOnlySpan<byte> data)
    {
        if (data.Length < Px.Length * 4)
        {
            throw new ArgumentException("too few bytes for the texture's size", nameof(data));
        }

        for (var y = 0; y < Height; y++)
        {
            var target = (Height - 1 - y) * Width;
            for (var x = 0; x < Width; x++)
            {
                var i = ((y * Width) + x) * 4;
                Px[target + x] = new Color32(data[i], data[i + 1], data[i + 2], data[i + 3]);
            }
        }

        Touch(Whole);
    }

    private PixelRect Whole => new(0, 0, Width, Height);

    private void Touch(PixelRect region)
    {
        pending = pending.Union(region);
        written = true;
    }

    private Color32[] Reread() => reread!();

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside {Width}x{Height}");
        }

        return (y * Width) + x;
    }
}
