using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>How far back a camera stands so that something flat in front of it fills a share of the portrait screen.</summary>
public static class Framing
{
    /// <summary>
    /// The distance at which <paramref name="width"/> × <paramref name="height"/> (metres, square
    /// to the line of sight) takes at most <paramref name="widthShare"/> of the screen's width and
    /// <paramref name="heightShare"/> of its height through a lens of <paramref name="fov"/> degrees.
    /// </summary>
    public static float Distance(float width, float height, float fov, float widthShare, float heightShare)
    {
        var tan = MathF.Tan(fov * MathF.PI / 360f);
        var aspect = Stage.DefaultReferenceSize.X / Stage.DefaultReferenceSize.Y;
        return MathF.Max(width / (2 * widthShare * tan * aspect), height / (2 * heightShare * tan));
    }
}
