using System.Numerics;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>
/// Puts models together from unit primitives. A <see cref="Group"/> is an unscaled node (a pivot,
/// a hinge, the root of a prop); a part is a leaf with a shape, scaled to its size. Keeping
/// scale on leaves only means nothing below a hinge is ever stretched by it.
/// Sizes are in metres; cylinders stand along Y.
/// </summary>
public static class Parts
{
    public static SceneObject Group(SceneObject parent, string name, Vector3 at, Vector3? euler = null)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = at;
        if (euler is { } e) o.Transform.LocalRotation = Transform.Euler(e);
        return o;
    }

    public static SceneObject Shape(SceneObject parent, string name, Shape shape, Vector3 at, Vector3 size, Rgba color,
        Vector3? euler = null, bool unlit = false)
    {
        var o = Group(parent, name, at, euler);
        o.Transform.LocalScale = size;
        o.AddComponent(new MeshRenderer { Shape = shape, Color = color, Unlit = unlit });
        return o;
    }

    public static SceneObject Box(SceneObject parent, string name, Vector3 at, Vector3 size, Rgba color, Vector3? euler = null) =>
        Shape(parent, name, Platform.Shape.Box, at, size, color, euler);

    /// <summary>An upright cylinder of the given diameter and height (turn it with <paramref name="euler"/> to lay it down).</summary>
    public static SceneObject Cylinder(SceneObject parent, string name, Vector3 at, float diameter, float height, Rgba color, Vector3? euler = null,
        bool unlit = false) =>
        Shape(parent, name, Platform.Shape.Cylinder, at, new Vector3(diameter, height, diameter), color, euler, unlit);

    public static SceneObject Ball(SceneObject parent, string name, Vector3 at, Vector3 size, Rgba color, Vector3? euler = null) =>
        Shape(parent, name, Platform.Shape.Sphere, at, size, color, euler);

    public static SceneObject Ball(SceneObject parent, string name, Vector3 at, float diameter, Rgba color) =>
        Shape(parent, name, Platform.Shape.Sphere, at, new Vector3(diameter), color);

    /// <summary>A flat sheet facing local +Z (a screen, a label, a poster), optionally carrying a picture.</summary>
    public static SceneObject Quad(SceneObject parent, string name, Vector3 at, Vector2 size, Rgba color, Picture? picture = null,
        Vector3? euler = null, bool unlit = false)
    {
        var o = Shape(parent, name, Platform.Shape.Quad, at, new Vector3(size, 1f), color, euler, unlit);
        o.GetComponent<MeshRenderer>()!.Picture = picture;
        return o;
    }

    /// <summary>A rod between two points (a leg seen at an angle, a handle, a pipe).</summary>
    public static SceneObject Rod(SceneObject parent, string name, Vector3 from, Vector3 to, float diameter, Rgba color)
    {
        var o = new SceneObject(name, parent.Transform);
        var d = to - from;
        var length = d.Length();
        o.Transform.LocalPosition = (from + to) / 2f;
        o.Transform.LocalRotation = FromTo(Vector3.UnitY, d / length);
        o.Transform.LocalScale = new Vector3(diameter, length, diameter);
        o.AddComponent(new MeshRenderer { Shape = Platform.Shape.Cylinder, Color = color });
        return o;
    }

    /// <summary>The shortest rotation taking direction <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        var dot = Vector3.Dot(a, b);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitZ, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c, 1f + dot));
    }

    /// <summary>A collider on <paramref name="o"/> covering every shape of its subtree, in its local space.</summary>
    public static BoxCollider FitCollider(SceneObject o, float margin = 0.02f)
    {
        var (min, max) = LocalBounds(o);
        return o.AddComponent(new BoxCollider { Center = (min + max) / 2f, Size = max - min + new Vector3(margin * 2f) });
    }

    /// <summary>
    /// How far from <paramref name="o"/>'s origin its subtree reaches, however it is turned: the
    /// farthest corner of any of its unit shapes' boxes.
    /// </summary>
    public static float Reach(SceneObject o)
    {
        if (!Matrix4x4.Invert(o.Transform.WorldMatrix, out var toLocal)) toLocal = Matrix4x4.Identity;
        var reach = 0f;
        foreach (var d in o.SelfAndDescendants())
        {
            var mesh = d.GetComponent<MeshRenderer>();
            if (mesh == null) continue;
            var m = d.Transform.WorldMatrix * toLocal;
            var hz = mesh.Shape == Platform.Shape.Quad ? 0f : 0.5f;
            for (int i = 0; i < 8; i++)
                reach = MathF.Max(reach, Vector3.Transform(new Vector3((i & 1) - 0.5f, (i >> 1 & 1) - 0.5f, (i >> 2 & 1) == 0 ? -hz : hz), m).Length());
        }
        return reach;
    }

    /// <summary>The box, in <paramref name="o"/>'s local space, that holds the unit shapes of its subtree.</summary>
    public static (Vector3 Min, Vector3 Max) LocalBounds(SceneObject o)
    {
        if (!Matrix4x4.Invert(o.Transform.WorldMatrix, out var toLocal)) toLocal = Matrix4x4.Identity;
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        var any = false;
        foreach (var d in o.SelfAndDescendants())
        {
            var mesh = d.GetComponent<MeshRenderer>();
            if (mesh == null) continue;
            var m = d.Transform.WorldMatrix * toLocal;
            var hz = mesh.Shape == Platform.Shape.Quad ? 0f : 0.5f;
            foreach (var x in new[] { -0.5f, 0.5f })
                foreach (var y in new[] { -0.5f, 0.5f })
                    foreach (var z in new[] { -hz, hz })
                    {
                        var p = Vector3.Transform(new Vector3(x, y, z), m);
                        min = Vector3.Min(min, p); max = Vector3.Max(max, p);
                        any = true;
                    }
        }
        return any ? (min, max) : (Vector3.Zero, Vector3.Zero);
    }
}
