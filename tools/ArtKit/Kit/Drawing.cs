using System.Globalization;

namespace Mibo.Tools.ArtKit.Kit;

/// <summary>Point lists and colour arithmetic for the softer figures: stars, arcs, thin outlines, shades.</summary>
internal static class Drawing
{
    /// <summary>The corners of a star with <paramref name="points"/> tips, the first tip at <paramref name="firstTip"/> degrees.</summary>
    public static float[] StarPoints(float cx, float cy, float outer, float inner, int points, float firstTip = 90)
    {
        var result = new float[points * 4];
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = (firstTip + (i * 180f / points)) * MathF.PI / 180;
            result[i * 2] = cx + (MathF.Cos(a) * r);
            result[(i * 2) + 1] = cy + (MathF.Sin(a) * r);
        }

        return result;
    }

    /// <summary>Points along an elliptic arc from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/>, both ends included.</summary>
    public static float[] ArcPoints(float cx, float cy, float rx, float ry, float fromDegrees, float toDegrees, int segments)
    {
        var result = new float[(segments + 1) * 2];
        for (var i = 0; i <= segments; i++)
        {
            var a = (fromDegrees + ((toDegrees - fromDegrees) * i / segments)) * MathF.PI / 180;
            result[i * 2] = cx + (MathF.Cos(a) * rx);
            result[(i * 2) + 1] = cy + (MathF.Sin(a) * ry);
        }

        return result;
    }

    /// <summary>An arc drawn as a line: smiles, closed eyes, ripples.</summary>
    public static Shape Arc(float width, string colour, float cx, float cy, float rx, float ry, float fromDegrees, float toDegrees, int segments = 8) =>
        Shape.Line(width, colour, ArcPoints(cx, cy, rx, ry, fromDegrees, toDegrees, segments));

    /// <summary>The same shape with a finer ink line, through every part of a group: small figures need thin outlines.</summary>
    public static Shape Thin(Shape shape, float outlineWidth) => shape with
    {
        OutlineWidth = shape.Outline is null ? shape.OutlineWidth : outlineWidth,
        Parts = shape.Parts?.Select(p => Thin(p, outlineWidth)).ToArray(),
    };

    /// <summary>The shape grown by <paramref name="factor"/> about its attachment's origin, line widths too.</summary>
    public static Shape Scaled(Shape shape, float factor) => shape with
    {
        X = shape.X * factor,
        Y = shape.Y * factor,
        Width = shape.Width * factor,
        Height = shape.Height * factor,
        Corner = shape.Corner * factor,
        Radius = shape.Radius * factor,
        OutlineWidth = shape.OutlineWidth * factor,
        Points = shape.Points?.Select(p => p * factor).ToArray(),
        Parts = shape.Parts?.Select(p => Scaled(p, factor)).ToArray(),
    };

    /// <summary>A "#RRGGBB[AA]" colour with each channel multiplied by <paramref name="factor"/> (below 1 darker, above 1 lighter), alpha kept.</summary>
    public static string Shade(string colour, float factor)
    {
        var (r, g, b, a) = Channels(colour);
        var alpha = colour.Length > 7 ? a.ToString("X2", CultureInfo.InvariantCulture) : string.Empty;
        return $"#{Scale(r, factor):X2}{Scale(g, factor):X2}{Scale(b, factor):X2}{alpha}";
    }

    /// <summary>The colour with its alpha set to <paramref name="alpha"/> (0 to 1).</summary>
    public static string WithAlpha(string colour, float alpha)
    {
        var (r, g, b, _) = Channels(colour);
        return $"#{r:X2}{g:X2}{b:X2}{Scale(255, alpha):X2}";
    }

    private static int Scale(int channel, float factor) => Math.Clamp((int)MathF.Round(channel * factor), 0, 255);

    private static (int R, int G, int B, int A) Channels(string colour)
    {
        if (colour.Length is not (7 or 9) || colour[0] != '#')
        {
            throw new ArgumentException($"not a colour: \"{colour}\"", nameof(colour));
        }

        int At(int i) => int.Parse(colour.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return (At(1), At(3), At(5), colour.Length == 9 ? At(7) : 255);
    }
}
