using System.Numerics;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>
/// A room's shell, seen from inside: floor, ceiling and four walls, each a thin slab. The walls are
/// named by the side they stand on (North at −Z, South at +Z, West at −X, East at +X).
/// </summary>
public sealed record RoomShell(SceneObject Root, SceneObject Floor, SceneObject Ceiling,
    SceneObject North, SceneObject South, SceneObject East, SceneObject West, Vector3 Size)
{
    /// <summary>
    /// A point on the inner face of the north wall, <paramref name="x"/> from the middle and <paramref name="y"/>
    /// above the floor, in the space of the shell's parent (where the room's props go).
    /// </summary>
    public Vector3 OnNorth(float x, float y) => Root.Transform.LocalPosition + new Vector3(x, y, -Size.Z / 2);
    public Vector3 OnSouth(float x, float y) => Root.Transform.LocalPosition + new Vector3(x, y, Size.Z / 2);
    public Vector3 OnWest(float z, float y) => Root.Transform.LocalPosition + new Vector3(-Size.X / 2, y, z);
    public Vector3 OnEast(float z, float y) => Root.Transform.LocalPosition + new Vector3(Size.X / 2, y, z);

    /// <summary>The yaw (degrees) that turns a prop's front (+Z) away from a wall into the room.</summary>
    public const float FacingFromNorth = 0f, FacingFromSouth = 180f, FacingFromWest = 90f, FacingFromEast = -90f;
}

public static class Rooms
{
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// A room of <paramref name="size"/> (width X, height Y, depth Z) with its floor's centre at
    /// <paramref name="at"/>. Skirting boards run along the walls' feet.
    /// </summary>
    public static RoomShell Shell(SceneObject parent, string name, Vector3 at, Vector3 size, Rgba? floor = null, Rgba? walls = null,
        Rgba? ceiling = null, Rgba? skirting = null)
    {
        var root = Parts.Group(parent, name, at);
        const float t = 0.1f;
        var w = walls ?? Palette.Wall;
        var f = Parts.Box(root, name + "Floor", V(0, -t / 2, 0), V(size.X + 2 * t, t, size.Z + 2 * t), floor ?? Palette.Floor);
        var c = Parts.Box(root, name + "Ceiling", V(0, size.Y + t / 2, 0), V(size.X + 2 * t, t, size.Z + 2 * t), ceiling ?? Palette.Ceiling);
        var north = Parts.Box(root, name + "North", V(0, size.Y / 2, -size.Z / 2 - t / 2), V(size.X, size.Y, t), w);
        var south = Parts.Box(root, name + "South", V(0, size.Y / 2, size.Z / 2 + t / 2), V(size.X, size.Y, t), w.Shade(0.97f));
        var west = Parts.Box(root, name + "West", V(-size.X / 2 - t / 2, size.Y / 2, 0), V(t, size.Y, size.Z), w.Shade(0.94f));
        var east = Parts.Box(root, name + "East", V(size.X / 2 + t / 2, size.Y / 2, 0), V(t, size.Y, size.Z), w.Shade(0.94f));
        var s = skirting ?? Palette.Skirting;
        Parts.Box(root, name + "SkirtN", V(0, 0.04f, -size.Z / 2 + 0.005f), V(size.X, 0.08f, 0.01f), s);
        Parts.Box(root, name + "SkirtS", V(0, 0.04f, size.Z / 2 - 0.005f), V(size.X, 0.08f, 0.01f), s);
        Parts.Box(root, name + "SkirtW", V(-size.X / 2 + 0.005f, 0.04f, 0), V(0.01f, 0.08f, size.Z), s);
        Parts.Box(root, name + "SkirtE", V(size.X / 2 - 0.005f, 0.04f, 0), V(0.01f, 0.08f, size.Z), s);
        return new RoomShell(root, f, c, north, south, east, west, size);
    }

    /// <summary>A patch of garden: grass, a paved path, and sky all round (for the outdoor scene).</summary>
    public static SceneObject Garden(SceneObject parent, string name, Vector3 at, Vector2 size)
    {
        var root = Parts.Group(parent, name, at);
        Parts.Box(root, name + "Lawn", V(0, -0.05f, 0), V(size.X, 0.1f, size.Y), Palette.Grass);
        Parts.Box(root, name + "Path", V(0, 0.002f, 0), V(0.9f, 0.01f, size.Y), Palette.Concrete);
        for (int i = 0; i < (int)(size.Y / 0.6f); i++)
            Parts.Box(root, name + "Slab" + i, V(0, 0.008f, -size.Y / 2 + 0.3f + i * 0.6f), V(0.8f, 0.006f, 0.5f), Palette.Stone.Shade(1.1f));
        return root;
    }
}
