using System.Numerics;
using ClosedHouse.Platform;

namespace ClosedHouse.Content.House;

/// <summary>
/// One room of the house: a root object at the room's own place in the world, and builders that
/// take positions in the room's frame (metres, Y up, north wall at −Z). Rooms stand far apart, so
/// no camera of one room ever sees another; the rooms behind doors are reached by zoom spots.
/// </summary>
public sealed class Room
{
    internal Room(Site site, string name, Vector3 origin)
    {
        Site = site;
        Name = name;
        Root = site.Scene.Create(name);
        Root.Transform.LocalPosition = origin;
    }

    public Site Site { get; }
    public string Name { get; }
    public SceneObject Root { get; }

    private SceneObject Parent(SceneObject? parent) => parent ?? Root;

    /// <summary>An unscaled node: the root of a piece of furniture, a hinge, a drawer.</summary>
    public SceneObject Group(string name, Vector3 at, Vector3? euler = null, SceneObject? parent = null) =>
        Parts.Group(Parent(parent), name, at, euler);

    public SceneObject Box(string name, Vector3 at, Vector3 size, Rgba color, SceneObject? parent = null, Vector3? euler = null) =>
        Parts.Box(Parent(parent), name, at, size, color, euler);

    public SceneObject Cylinder(string name, Vector3 at, float diameter, float height, Rgba color, SceneObject? parent = null, Vector3? euler = null) =>
        Parts.Cylinder(Parent(parent), name, at, diameter, height, color, euler);

    public SceneObject Ball(string name, Vector3 at, Vector3 size, Rgba color, SceneObject? parent = null) =>
        Parts.Ball(Parent(parent), name, at, size, color);

    /// <summary>A picture on a flat sheet facing +Z turned by <paramref name="euler"/>: posters, screens, labels, clue art.</summary>
    public SceneObject Picture(string name, Vector3 at, Vector2 size, Picture picture, Vector3? euler = null, SceneObject? parent = null, bool unlit = true) =>
        Parts.Quad(Parent(parent), name, at, size, Rgba.White, picture, euler, unlit);

    /// <summary>A flat coloured sheet (a rug, a shadow, a window pane).</summary>
    public SceneObject Sheet(string name, Vector3 at, Vector2 size, Rgba color, Vector3? euler = null, SceneObject? parent = null, bool unlit = false) =>
        Parts.Quad(Parent(parent), name, at, size, color, null, euler, unlit);

    /// <summary>
    /// The shell: floor, ceiling and four walls of a box room with its floor at y 0, each a solid
    /// that stops taps. <paramref name="openings"/> leaves a wall out (a wall that is all window or a
    /// passage built by hand).
    /// </summary>
    public void Shell(Vector3 size, Rgba wall, Rgba floor, Rgba ceiling, params Wall[] openings)
    {
        var (w, h, d) = (size.X, size.Y, size.Z);
        const float t = 0.1f;
        var sides = new List<SceneObject>
        {
            Solid("Floor", new Vector3(0, -t / 2, 0), new Vector3(w + 2 * t, t, d + 2 * t), floor),
            Solid("Ceiling", new Vector3(0, h + t / 2, 0), new Vector3(w + 2 * t, t, d + 2 * t), ceiling),
        };
        if (!openings.Contains(Wall.North)) sides.Add(Solid("WallNorth", new Vector3(0, h / 2, -d / 2 - t / 2), new Vector3(w, h, t), wall));
        if (!openings.Contains(Wall.South)) sides.Add(Solid("WallSouth", new Vector3(0, h / 2, d / 2 + t / 2), new Vector3(w, h, t), wall));
        if (!openings.Contains(Wall.East)) sides.Add(Solid("WallEast", new Vector3(w / 2 + t / 2, h / 2, 0), new Vector3(t, h, d), wall.Shade(0.94f)));
        if (!openings.Contains(Wall.West)) sides.Add(Solid("WallWest", new Vector3(-w / 2 - t / 2, h / 2, 0), new Vector3(t, h, d), wall.Shade(0.94f)));
        // Closed on every side, the room hides from its own views whatever stands in the others.
        if (openings.Length == 0)
            Root.AddComponent(new Enclosure
            {
                Min = new Vector3(-w / 2, 0, -d / 2), Max = new Vector3(w / 2, h, d / 2),
                Sides = sides.Select(o => o.GetComponent<MeshRenderer>()!).ToArray(),
            });
    }

    /// <summary>A box that is drawn and stops taps.</summary>
    public SceneObject Solid(string name, Vector3 at, Vector3 size, Rgba color, SceneObject? parent = null)
    {
        var o = Parts.Box(Parent(parent), Site.Unique(Name + "." + name), at, size, color);
        o.AddComponent(new BoxCollider());
        return o;
    }

    /// <summary>Where an object stands in this room's frame (spots take room positions).</summary>
    public Vector3 At(SceneObject o)
    {
        Matrix4x4.Invert(Root.Transform.WorldMatrix, out var toRoom);
        return Vector3.Transform(o.Transform.Position, toRoom);
    }
}
