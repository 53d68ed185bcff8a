using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;

namespace Mibo.Game.Shell;

/// <summary>
/// Finger painting on a picture. At its start the component puts a private copy of its renderer's picture in
/// its place and paints into that copy by stamping <see cref="brush"/> (only the brush's alpha counts) along the
/// finger's path. The blend keeps three states of every pixel apart: the unpainted picture
/// (<see cref="sourceColors"/>), what has been painted (<see cref="targetColors"/>) and what a stamp shows
/// (<see cref="brushColors"/>): transparent parts of the picture are never painted, a paint colour's alpha lets
/// the picture show through, and a fully transparent paint colour rubs the paint out again. Pixels are kept row
/// by row from the bottom, as the texture keeps them; each stroke step writes brush-sized blocks into the copy
/// and uploads it once. Switched off or destroyed, the renderer gets its own picture back.
/// </summary>
public sealed class PaintSprite : Component
{
    public const string NoBrushWarning = "The Brush Texture is not set, please provide one";
    public const float DefaultSmoothness = 8;

    /// <summary>The brush; only its alpha is used, as the brush's shape.</summary>
    public Texture2D? brush;

    public Transform? texture2DTransform;
    public Sprite? sourceSprite;
    public Texture2D? sourceTexture;
    public Texture2D? targetTexture;
    public Color32 paintColor;
    public Color32[] sourceColors = [];
    public Color32[] targetColors = [];
    public Color32[] brushColors = [];
    public float[] brushAlphas = [];

    /// <summary>How far below the finger the brush sits, in half brush heights: 1 centres it on the finger.</summary>
    public int yOffsetFactor = 1;

    /// <summary>The previous stroke point in the component's own space; (0, 0, 0) means the stroke has none yet.</summary>
    public Vector3 lastPosition;

    private SpriteRenderer? spriteRenderer;
    private Sprite? targetSprite;
    private float pixelsPerUnit;
    private bool prepared;

    /// <summary>Whether the set-up found a brush and a picture to paint on; until then painting does nothing.</summary>
    public bool IsPrepared => prepared;

    protected override void Start()
    {
        if (brush is null)
        {
            Log.Warning(NoBrushWarning);
            Enabled = false;
            return;
        }

        spriteRenderer = GetComponent<SpriteRenderer>();
        if (spriteRenderer?.Sprite is not { Texture: Texture2D texture } sprite || !CoversWholeTexture(sprite))
        {
            // Painting reads and writes the whole texture behind the sprite: a part of a sheet or a picture
            // that lives only on the graphics device cannot be painted.
            Log.Warning($"PaintSprite on \"{Name}\": there is no picture of its own to paint on");
            Enabled = false;
            return;
        }

        if (brush.Width > texture.Width || brush.Height > texture.Height)
        {
            Log.Warning($"PaintSprite on \"{Name}\": the brush ({brush.Width}x{brush.Height}) is larger than the picture ({texture.Width}x{texture.Height})");
            Enabled = false;
            return;
        }

        sourceSprite = sprite;
        pixelsPerUnit = sprite.Rect.Width / sprite.Size.X;
        texture2DTransform = Transform;
        sourceTexture = texture;
        targetTexture = texture.Copy();
        targetTexture.Name = texture.Name + " (painted)";
        targetSprite = Sprite.Create(targetTexture, new Rect(0, 0, targetTexture.Width, targetTexture.Height), new Vector2(0.5f), pixelsPerUnit, name: targetTexture.Name);
        spriteRenderer.Sprite = targetSprite;

        sourceColors = texture.GetPixels32();
        targetColors = texture.GetPixels32();
        brushColors = brush.GetPixels32();

        // The painting works on its own copies; the pictures from the files need not hold their pixels besides.
        texture.ReleasePixels();
        brush.ReleasePixels();
        brushAlphas = new float[brushColors.Length];
        for (var i = 0; i < brushColors.Length; i++)
        {
            brushAlphas[i] = brushColors[i].A;
        }

        prepared = true;
    }

    protected override void OnEnable()
    {
        // Switched on again after its set-up (a figure the start-up loader held back): the painting shows again.
        if (prepared && spriteRenderer is not null && Exists(spriteRenderer))
        {
            spriteRenderer.Sprite = targetSprite;
        }
    }

    protected override void OnDisable()
    {
        // Only a component that took the picture gives it back: one without a brush leaves the picture alone.
        if (!prepared)
        {
            return;
        }

        if (spriteRenderer is not null && Exists(spriteRenderer))
        {
            spriteRenderer.Sprite = sourceSprite;
        }

        // The own runtime's: a scene may be torn down while another runtime is the current one.
        GameObject.Runtime.Resources.UnloadUnused();
    }

    /// <summary>One stroke step to a world point in the default smoothness.</summary>
    public void Paint(Vector3 worldPosition, Color32 color) => Paint(worldPosition, color, DefaultSmoothness);

    /// <summary>
    /// One stroke step: stamps the brush along the straight line from the previous point's block to the new
    /// point's, about every brush width / <paramref name="smoothness"/> pixels, and uploads the picture once.
    /// </summary>
    public void Paint(Vector3 worldPosition, Color32 color, float smoothness)
    {
        if (!prepared || brush is null || targetTexture is null || texture2DTransform is null)
        {
            return;
        }

        paintColor = color;
        var local = texture2DTransform.InverseTransformPoint(worldPosition);
        var point = new Vector3(local.X, local.Y, texture2DTransform.Position.Z);
        if (point == lastPosition)
        {
            return;
        }

        if (lastPosition == Vector3.Zero)
        {
            lastPosition = point;
        }

        var (cx, cy) = Corner(point.X, point.Y);
        var (px, py) = Corner(lastPosition.X, lastPosition.Y);
        var (bw, bh) = (brush.Width, brush.Height);
        foreach (var p in StampPoints(px, py, cx, cy, bw, smoothness))
        {
            var (x, y) = ((int)p.X, (int)p.Y);
            GetColoredPixels32(targetColors, color, targetTexture.Width, targetTexture.Height, x, y, bw, bh);
            targetTexture.SetPixels32(x, y, bw, bh, brushColors);
        }

        targetTexture.Apply();
        lastPosition = point;
    }

    /// <summary>
    /// Where a stroke step stamps, from the previous block corner to the new one: n = the longer side of the move
    /// over brush width / smoothness, cut to a whole number, gives 2 × max(n, 1) points, both corners included.
    /// </summary>
    public static List<Vector3> StampPoints(int fromX, int fromY, int toX, int toY, int brushWidth, float smoothness)
    {
        var n = MathF.Floor(Math.Max(Math.Abs(toY - fromY), Math.Abs(toX - fromX)) / (brushWidth / smoothness));
        return PaintSpriteCurver.MakeSmoothCurve([new Vector3(fromX, fromY, 0), new Vector3(toX, toY, 0)], n);
    }

    /// <summary>Ends the stroke: the next paint call starts a new one where it lands.</summary>
    public void ResetPosition() => lastPosition = Vector3.Zero;

    /// <summary>The unpainted picture comes back.</summary>
    public void ResetTexture()
    {
        if (!prepared || targetTexture is null)
        {
            return;
        }

        sourceColors.CopyTo(targetColors, 0);
        targetTexture.SetPixels32(targetColors);
        targetTexture.Apply();
    }

    public void SetYOffsetFactor(int _factor) => yOffsetFactor = _factor;

    /// <summary>
    /// One stamp of the brush with its lower left corner at (x, y) of the picture: updates the painted state
    /// under the brush and leaves in <see cref="brushColors"/> the block to write into the picture.
    /// <paramref name="colors"/> and <paramref name="textureHeight"/> are not used.
    /// </summary>
    public Color32[] GetColoredPixels32(Color32[] colors, Color32 color, int textureWidth, int textureHeight, int x, int y, int blockWidth, int blockHeight)
    {
        var ca = color.A / 255f;
        for (var r = 0; r < blockHeight; r++)
        {
            for (var c = 0; c < blockWidth; c++)
            {
                var a = (r * blockWidth) + c;
                var b = ((y + r) * textureWidth) + x + c;
                var source = sourceColors[b];
                if (source.A == 0)
                {
                    brushColors[a] = source;
                    continue;
                }

                var k = brushAlphas[a] / 255f;
                var target = targetColors[b];
                var ta = target.A / 255f;
                Color32 output;
                if (k > 0 && ca > 0)
                {
                    target = Lerp(target, color, k);
                    output = Lerp(source, target, ca) with { A = 255 };
                }
                else if (k > 0)
                {
                    // A fully transparent colour rubs the paint out towards the unpainted picture.
                    target = Lerp(Lerp(source, target, ta), source, k);
                    output = target;
                }
                else
                {
                    target = Lerp(source, target, ta);
                    output = target with { A = 255 };
                }

                targetColors[b] = target;
                brushColors[a] = output;
            }
        }

        return brushColors;
    }

    /// <summary>Each channel A + (B − A) × t with t held to 0..1, cut to a whole number.</summary>
    public static Color32 Lerp(Color32 a, Color32 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color32(Channel(a.R, b.R, t), Channel(a.G, b.G, t), Channel(a.B, b.B, t), Channel(a.A, b.A, t));
    }

    private static byte Channel(byte a, byte b, float t) => (byte)(a + ((b - a) * t));

    /// <summary>The lower left corner of the brush's block for a point of the component's own space, kept inside the picture.</summary>
    private (int X, int Y) Corner(float x, float y)
    {
        var (w, h) = (targetTexture!.Width, targetTexture.Height);
        var (bw, bh) = (brush!.Width, brush.Height);
        var column = (int)MathF.Floor((x + (w / pixelsPerUnit * 0.5f)) * pixelsPerUnit) - (bw / 2);
        var row = (int)MathF.Floor((y * pixelsPerUnit) + (h / 2)) - (yOffsetFactor * (bh / 2));
        return (Math.Clamp(column, 0, w - bw), Math.Clamp(row, 0, h - bh));
    }

    private static bool CoversWholeTexture(Sprite sprite) =>
        sprite.Rect.X == 0 && sprite.Rect.Y == 0 && sprite.Rect.Width == sprite.Texture.Width && sprite.Rect.Height == sprite.Texture.Height;
}
