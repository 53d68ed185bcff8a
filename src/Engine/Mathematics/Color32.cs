namespace Mibo.Engine.Mathematics;

/// <summary>A colour with 8-bit red, green, blue and alpha: the form texture pixels take.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color32 White = new(255, 255, 255);
    public static readonly Color32 Clear = new(0, 0, 0, 0);

    public static Color32 From(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    /// <summary>This colour tinted (multiplied) by another, as a renderer's colour tints its sprite.</summary>
    public Color32 Tint(Color32 by) => new(Mul(R, by.R), Mul(G, by.G), Mul(B, by.B), Mul(A, by.A));

    public override string ToString() => $"#{R:X2}{G:X2}{B:X2}{A:X2}";

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static byte Mul(byte a, byte b) => (byte)(((a * b) + 127) / 255);
}
