/*
 * Collects coloured triangles in a float buffer with two by two samples per output pixel, then
 * turns it into RGBA bytes or a PNG. The constructor paints the background and fixes the view;
 * Draw and FillWorldRect map world points through ToPixel and pass triangles to Fill, which blends
 * over what is already there, so the order of calls is the stacking order. Row 0 of the buffer is
 * the lowest in the world. Rgba turns the rows round, and EncodePng and Save build on its result.
 */
using System.IO.Compression;
using System.Numerics;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Skeletal;

namespace Mibo.Tools.ArtKit.Preview;

/// <summary>
/// A small managed rasteriser for previews: fills the drawn pieces' triangles into an RGBA picture at twice
/// the size, then halves it (smooth edges), and writes it as a PNG. Images are drawn as grey boxes.
/// </summary>
internal sealed class Canvas
{
    private readonly int w;
    private readonly int h;
    /// <summary>
    /// Red, green, blue and alpha per sample, with 1 as full strength. Alpha starts at 1 and Fill
    /// leaves it alone, so the picture stays opaque.
    /// </summary>
    private readonly float[] px;
    private readonly float scale;
    private readonly Vector2 origin;

    /// <param name="pixelsPerUnit">Output pixels per world unit.</param>
    /// <param name="centre">The world point at the picture's centre.</param>
    public Canvas(int width, int height, float pixelsPerUnit, Vector2 centre, Color background)
    {
        w = width * 2;
        h = height * 2;
        scale = pixelsPerUnit * 2;
        origin = centre;
        px = new float[w * h * 4];
        for (var i = 0; i < w * h; i++)
        {
            (px[i * 4], px[(i * 4) + 1], px[(i * 4) + 2], px[(i * 4) + 3]) = (background.R, background.G, background.B, 1);
        }
    }

    public void Draw(SkeletonDrawing drawing)
    {
        foreach (var piece in drawing.Pieces)
        {
            // The grey box keeps the image's own alpha, so a faded image is drawn faded.
            var colour = piece.Kind == DrawnPieceKind.Image ? new Color(0.6f, 0.6f, 0.6f, piece.Color.A) : piece.Color;
            foreach (var (a, b, c) in drawing.Triangles(piece))
            {
                Fill(ToPixel(a), ToPixel(b), ToPixel(c), colour);
            }
        }
    }

    public int Width => w / 2;

    public int Height => h / 2;

    public void Save(string path) => File.WriteAllBytes(path, EncodePng());

    /// <summary>The picture at its output size as RGBA bytes, the top row first.</summary>
    public byte[] Rgba()
    {
        var width = w / 2;
        var height = h / 2;
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                for (var ch = 0; ch < 4; ch++)
                {
                    // The picture's top row is the world's highest: flip while halving.
                    var sy = h - 1 - (y * 2);
                    // Averages a block of four samples. At an output height of 400, y = 0 reads
                    // rows 799 and 798 and y = 399 reads rows 1 and 0, so sy - 1 stays within the
                    // buffer.
                    var sum = At(x * 2, sy, ch) + At((x * 2) + 1, sy, ch) + At(x * 2, sy - 1, ch) + At((x * 2) + 1, sy - 1, ch);
                    rgba[(((y * width) + x) * 4) + ch] = (byte)Math.Clamp((int)MathF.Round(sum / 4 * 255), 0, 255);
                }
            }
        }

        return rgba;
    }

    /// <summary>Fills a rectangle given in world units (for a ground strip under a figure).</summary>
    public void FillWorldRect(Vector2 min, Vector2 max, Color colour)
    {
        var (a, b) = (ToPixel(min), ToPixel(max));
        var (c, d) = (new Vector2(a.X, b.Y), new Vector2(b.X, a.Y));
        Fill(a, d, b, colour);
        Fill(a, b, c, colour);
    }

    public byte[] EncodePng()
    {
        var width = w / 2;
        var height = h / 2;
        var rgba = Rgba();
        // PNG wants a filter byte in front of each row. It is left at zero, which means the row is
        // stored unfiltered.
        var raw = new byte[height * ((width * 4) + 1)];
        for (var y = 0; y < height; y++)
        {
            rgba.AsSpan(y * width * 4, width * 4).CopyTo(raw.AsSpan((y * ((width * 4) + 1)) + 1));
        }

        using var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        WriteBig(header, 0, (uint)width);
        WriteBig(header, 4, (uint)height);
        // Eight bits per channel, then colour type 6 for RGBA. The last three header bytes stay
        // zero: the standard methods and no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(file, "IHDR", header);
        using var packed = new MemoryStream();
        // Disposing the compressor writes its last block and checksum, so this block must end
        // before packed is read.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            z.Write(raw);
        }

        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private float At(int x, int y, int ch) => px[(((y * w) + x) * 4) + ch];

    /// <summary>
    /// The view's centre lands in the middle of the buffer. For 640 x 400 at 60 pixels per unit, a
    /// point one unit to the right of it gets x = 1 * 120 + 640 = 760, which is output column 380.
    /// </summary>
    private Vector2 ToPixel(Vector2 world) => ((world - origin) * scale) + new Vector2(w / 2f, h / 2f);

    private void Fill(Vector2 a, Vector2 b, Vector2 c, Color colour)
    {
        var area = Edge(a, b, c);
        // A triangle without area would make the weights below divide by zero.
        if (MathF.Abs(area) < 1e-6f || colour.A <= 0)
        {
            return;
        }

        // The box is clamped to the buffer, so a triangle wholly outside leaves the loops empty.
        var minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var maxX = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var maxY = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (var y = minY; y <= maxY; y++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Dividing by the signed area makes all three weights positive inside the
                // triangle, whichever way round its corners run. A weight of zero counts as
                // inside, so triangles sharing an edge leave no gap.
                var w0 = Edge(b, c, p) / area;
                var w1 = Edge(c, a, p) / area;
                var w2 = Edge(a, b, p) / area;
                if (w0 < 0 || w1 < 0 || w2 < 0)
                {
                    continue;
                }

                var i = ((y * w) + x) * 4;
                var k = colour.A;
                px[i] += (colour.R - px[i]) * k;
                px[i + 1] += (colour.G - px[i + 1]) * k;
                px[i + 2] += (colour.B - px[i + 2]) * k;
            }
        }
    }

    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        WriteBig(len, 0, (uint)data.Length);
        s.Write(len);
        var body = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(body, 0);
        data.CopyTo(body, 4);
        s.Write(body);
        var crc = new byte[4];
        WriteBig(crc, 0, Crc32(body));
        s.Write(crc);
    }

    /// <summary>
    /// The usual CRC-32, one bit at a time from the lowest. The empty IEND chunk, for one, gives
    /// 0xAE426082.
    /// </summary>
    private static uint Crc32(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }

        return ~crc;
    }

    private static void WriteBig(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }
}
