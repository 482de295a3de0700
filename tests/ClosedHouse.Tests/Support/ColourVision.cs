namespace ClosedHouse.Tests;

/// <summary>
/// How a colour looks to a player with full dichromacy of each kind (the simulation matrices of
/// Machado, Oliveira and Fernandes, 2009, at full severity, applied in linear light), and in
/// plain greyscale (relative luminance).
/// </summary>
public static class ColourVision
{
    public enum Kind { Normal, Greyscale, Protanopia, Deuteranopia, Tritanopia }

    private static readonly Dictionary<Kind, float[]> Matrices = new()
    {
        [Kind.Protanopia] = new[] { 0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f },
        [Kind.Deuteranopia] = new[] { 0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f },
        [Kind.Tritanopia] = new[] { 1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f },
    };

    public static (byte R, byte G, byte B) See(Kind kind, (byte R, byte G, byte B) c)
    {
        if (kind == Kind.Normal) return c;
        float r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        if (kind == Kind.Greyscale)
        {
            var y = Encode(0.2126f * r + 0.7152f * g + 0.0722f * b);
            return (y, y, y);
        }
        var m = Matrices[kind];
        return (Encode(m[0] * r + m[1] * g + m[2] * b), Encode(m[3] * r + m[4] * g + m[5] * b), Encode(m[6] * r + m[7] * g + m[8] * b));
    }

    private static float Linear(byte v)
    {
        var s = v / 255f;
        return s <= 0.04045f ? s / 12.92f : MathF.Pow((s + 0.055f) / 1.055f, 2.4f);
    }

    private static byte Encode(float l)
    {
        l = Math.Clamp(l, 0f, 1f);
        var s = l <= 0.0031308f ? l * 12.92f : 1.055f * MathF.Pow(l, 1 / 2.4f) - 0.055f;
        return (byte)Math.Clamp(MathF.Round(s * 255f), 0, 255);
    }
}
