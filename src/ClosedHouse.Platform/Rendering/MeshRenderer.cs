namespace ClosedHouse.Platform;

public enum Shape { Box, Cylinder, Sphere, Quad }

/// <summary>
/// Draws the object as a unit primitive (size 1 along each axis, centred on the object) scaled by
/// the transform, in a flat colour with simple lighting. A quad faces local +Z and may carry a picture.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Shape shape = Shape.Box;
    private Rgba color = Rgba.White;
    private bool enabled = true;
    private Picture? picture;
    private bool unlit;

    public Shape Shape { get => shape; set => Redraw(ref shape, value); }
    public Rgba Color { get => color; set => Redraw(ref color, value); }
    public bool Enabled { get => enabled; set => Redraw(ref enabled, value); }
    /// <summary>Picture shown on a quad (clue art, posters, labels); ignored by the other shapes.</summary>
    public Picture? Picture { get => picture; set => Redraw(ref picture, value); }
    /// <summary>Unlit surfaces (screens, lamps, glowing marks) keep their colour whatever the light.</summary>
    public bool Unlit { get => unlit; set => Redraw(ref unlit, value); }
}

/// <summary>A flat picture standing in the 3D scene, facing local +Z, <see cref="Size"/> world units large.</summary>
public sealed class SpriteRenderer : Component
{
    private Picture? picture;
    private Rgba color = Rgba.White;
    private System.Numerics.Vector2 size = System.Numerics.Vector2.One;
    private bool enabled = true;

    public Picture? Picture { get => picture; set => Redraw(ref picture, value); }
    public Rgba Color { get => color; set => Redraw(ref color, value); }
    public System.Numerics.Vector2 Size { get => size; set => Redraw(ref size, value); }
    public bool Enabled { get => enabled; set => Redraw(ref enabled, value); }
}
