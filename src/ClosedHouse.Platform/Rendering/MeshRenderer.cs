namespace ClosedHouse.Platform;

public enum Shape { Box, Cylinder, Sphere, Quad }

/// <summary>
/// Draws the object as a unit primitive (size 1 along each axis, centred on the object) scaled by
/// the transform, in a flat colour with simple lighting. A quad faces local +Z and may carry a picture.
/// </summary>
public sealed class MeshRenderer : Component
{
    public Shape Shape = Shape.Box;
    public Rgba Color = Rgba.White;
    public bool Enabled = true;
    /// <summary>Picture shown on a quad (clue art, posters, labels); ignored by the other shapes.</summary>
    public Picture? Picture;
    /// <summary>Unlit surfaces (screens, lamps, glowing marks) keep their colour whatever the light.</summary>
    public bool Unlit;
}

/// <summary>A flat picture standing in the 3D scene, facing local +Z, <see cref="Size"/> world units large.</summary>
public sealed class SpriteRenderer : Component
{
    public Picture? Picture;
    public Rgba Color = Rgba.White;
    public System.Numerics.Vector2 Size = System.Numerics.Vector2.One;
    public bool Enabled = true;
}
