/*
 * Keeps a colour as four bytes in an immutable value, so fading, shading and blending each return
 * a new colour.
 */
namespace ClosedHouse.Platform;

/// <summary>An sRGB colour with alpha, 0–255 per channel.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa".</summary>
    public static Rgba Hex(string hex)
    {
        var h = hex.TrimStart('#');
        byte P(int i) => Convert.ToByte(h.Substring(i, 2), 16);
        // With fewer than eight digits the colour is opaque: "#ff8000" gives 255, 128, 0, 255.
        return new Rgba(P(0), P(2), P(4), h.Length >= 8 ? P(6) : (byte)255);
    }

    /// <summary>
    /// Scales the present alpha instead of replacing it: 128 at 0.5 gives 64.
    /// </summary>
    public Rgba WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(MathF.Round(A * alpha), 0, 255) };

    /// <summary>Darkens (factor below 1) or lightens (above 1) the colour channels.</summary>
    public Rgba Shade(float factor) => new(
        (byte)Math.Clamp(R * factor, 0, 255), (byte)Math.Clamp(G * factor, 0, 255), (byte)Math.Clamp(B * factor, 0, 255), A);

    /// <summary>
    /// Blends alpha as well, from a at t = 0 to b at t = 1; the casts drop fractions, so 0 to 255
    /// at 0.5 gives 127.
    /// </summary>
    public static Rgba Lerp(Rgba a, Rgba b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
}
