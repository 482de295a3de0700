using System.Numerics;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>One axis-aligned primitive of a model, in the model's own units.</summary>
public sealed record Part(Shape Shape, Vector3 Center, Vector3 Size, Rgba Color);

/// <summary>
/// Builds small models (items, props) from axis-aligned primitives. The first part is drawn by the
/// root object itself and the others by its children, in order: that is the layout the pickups'
/// tap handlers expect (own drawing first, then the extra parts as the first children). The root
/// also gets a tap collider around the whole model.
/// </summary>
public static class PartModel
{
    /// <param name="size">Uniform factor from model units to world units.</param>
    /// <param name="at">Where the model goes in its parent: the centre of its base when <paramref name="standing"/>, else the centre of its bounds.</param>
    public static SceneObject Build(string name, IReadOnlyList<Part> parts, float size = 1f, Transform? parent = null,
        Vector3 at = default, bool standing = false)
    {
        var body = parts[0];
        var (min, max) = Bounds(parts);
        var origin = standing ? new Vector3((min.X + max.X) / 2f, min.Y, (min.Z + max.Z) / 2f) : (min + max) / 2f;
        var root = new SceneObject(name, parent);
        root.Transform.LocalPosition = at + (body.Center - origin) * size;
        // The root is scaled to its own part; children undo that scale, which is exact while every part stays axis-aligned.
        root.Transform.LocalScale = body.Size * size;
        root.AddComponent(new MeshRenderer { Shape = body.Shape, Color = body.Color });
        for (int i = 1; i < parts.Count; i++)
        {
            var p = parts[i];
            var child = new SceneObject($"{name}Part{i}", root.Transform);
            child.Transform.LocalPosition = (p.Center - body.Center) / body.Size;
            child.Transform.LocalScale = p.Size / body.Size;
            child.AddComponent(new MeshRenderer { Shape = p.Shape, Color = p.Color });
        }
        root.AddComponent(new BoxCollider { Center = ((min + max) / 2f - body.Center) / body.Size, Size = (max - min) / body.Size });
        return root;
    }

    private static (Vector3 Min, Vector3 Max) Bounds(IReadOnlyList<Part> parts)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in parts)
        {
            min = Vector3.Min(min, p.Center - p.Size / 2f);
            max = Vector3.Max(max, p.Center + p.Size / 2f);
        }
        return (min, max);
    }
}
