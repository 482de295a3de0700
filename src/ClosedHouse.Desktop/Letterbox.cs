using System.Numerics;

namespace ClosedHouse.Desktop;

/// <summary>
/// Where the portrait game screen sits in the window: scaled as large as fits, centred, with bars
/// on the sides that are left over. Everything in the game works in reference pixels; this maps
/// them to window pixels and back.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height, float Scale, Vector2 ReferenceSize)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, Vector2 reference)
    {
        var scale = MathF.Min(windowWidth / reference.X, windowHeight / reference.Y);
        var w = Math.Max(1, (int)MathF.Round(reference.X * scale));
        var h = Math.Max(1, (int)MathF.Round(reference.Y * scale));
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h, MathF.Max(scale, 1e-4f), reference);
    }

    public Vector2 ToReference(Vector2 window) => (window - new Vector2(X, Y)) / Scale;

    public Vector2 ToWindow(Vector2 reference) => new Vector2(X, Y) + reference * Scale;

    public bool Contains(Vector2 reference) =>
        reference.X >= 0 && reference.Y >= 0 && reference.X <= ReferenceSize.X && reference.Y <= ReferenceSize.Y;
}
