using System.Numerics;

namespace ClosedHouse.Platform;

/// <summary>
/// A box closed on every side by opaque solids (a room's walls, floor and ceiling), in its
/// object's local space. From an eye whose near plane lies wholly inside it, whatever lies wholly
/// outside it cannot be seen: every line of sight to it leaves the box through one of its sides.
/// The window leaves such pictures unpainted and undrawn. That holds only while every side is
/// shown, enabled and opaque, which <see cref="Holding"/> checks each time.
/// </summary>
public sealed class Enclosure : Component
{
    /// <summary>The inside of the box, in the object's local space.</summary>
    public Vector3 Min, Max;
    /// <summary>The solids that close it in, each covering at least one of its faces.</summary>
    public MeshRenderer[] Sides = Array.Empty<MeshRenderer>();

    /// <summary>Whether every side is drawn as an opaque solid now.</summary>
    public bool Closed
    {
        get
        {
            if (Sides.Length == 0) return false;
            foreach (var s in Sides)
                if (!s.Enabled || !s.SceneObject.ActiveInHierarchy || s.Color.A != 255 || s.Shape == Shape.Quad) return false;
            return true;
        }
    }

    /// <summary>
    /// The inside, for telling what it hides from an eye at <paramref name="eye"/> whose near plane
    /// reaches no further than <paramref name="nearReach"/> from it; null unless the box is closed
    /// and holds that near plane whole.
    /// </summary>
    public Inside? Holding(Vector3 eye, float nearReach)
    {
        if (!SceneObject.ActiveInHierarchy || !Matrix4x4.Invert(Transform.WorldMatrix, out var toLocal)) return null;
        var local = Vector3.Transform(eye, toLocal);
        // A distance grows in local units by at most the size of the inverse's linear part.
        var stretch = MathF.Sqrt(toLocal.M11 * toLocal.M11 + toLocal.M12 * toLocal.M12 + toLocal.M13 * toLocal.M13
                                 + toLocal.M21 * toLocal.M21 + toLocal.M22 * toLocal.M22 + toLocal.M23 * toLocal.M23
                                 + toLocal.M31 * toLocal.M31 + toLocal.M32 * toLocal.M32 + toLocal.M33 * toLocal.M33);
        var margin = new Vector3(nearReach * stretch);
        if (local != Vector3.Clamp(local, Min + margin, Max - margin) || !Closed) return null;
        return new Inside(toLocal, Min, Max);
    }

    /// <summary>An enclosure's inside in its own space, as an eye inside it sees it.</summary>
    public readonly struct Inside
    {
        private readonly Matrix4x4 toLocal;
        private readonly Vector3 min, max;

        internal Inside(Matrix4x4 toLocal, Vector3 min, Vector3 max) { this.toLocal = toLocal; this.min = min; this.max = max; }

        /// <summary>
        /// Whether the convex shape spanned by <paramref name="corners"/> (world positions) lies
        /// wholly outside, and so behind the sides: its bounds in the box's space miss the inside
        /// along some axis.
        /// </summary>
        public bool Hides(ReadOnlySpan<Vector3> corners)
        {
            var lo = new Vector3(float.MaxValue);
            var hi = new Vector3(float.MinValue);
            foreach (var c in corners)
            {
                var p = Vector3.Transform(c, toLocal);
                lo = Vector3.Min(lo, p);
                hi = Vector3.Max(hi, p);
            }
            return hi.X < min.X || hi.Y < min.Y || hi.Z < min.Z || lo.X > max.X || lo.Y > max.Y || lo.Z > max.Z;
        }
    }
}
