using System.Numerics;

namespace ClosedHouse.Platform;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to the parent.
/// The world matrix is kept once made, until this transform or one above it changes: the renderer
/// and picking read it for thousands of objects a frame, and nearly all of them hold still.
/// Any change of placement is noted with the stage (<see cref="Stage.Moved"/>).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 world;
    // Invariant: a transform whose matrix is stale has stale descendants only.
    private bool worldValid;

    internal Transform(SceneObject owner) { SceneObject = owner; }

    public SceneObject SceneObject { get; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { if (localPosition == value) return; localPosition = value; Moved(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { if (localRotation == value) return; localRotation = value; Moved(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { if (localScale == value) return; localScale = value; Moved(); }
    }

    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    /// <summary>Local Euler angles in degrees (applied Z, X, then Y, as most editors do).</summary>
    public Vector3 LocalEulerAngles
    {
        set => LocalRotation = Euler(value);
    }

    public static Quaternion Euler(Vector3 degrees)
    {
        const float k = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * k, degrees.X * k, degrees.Z * k);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    /// <summary>Local-to-world matrix (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (worldValid) return world;
            world = Parent == null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;
            worldValid = true;
            return world;
        }
    }

    /// <summary>When the stage last noted this transform as moved (its count of composed pictures then).</summary>
    internal long MovedAt;

    private void Moved()
    {
        Invalidate();
        SceneObject.Scene?.Stage.NoteMoved(this);
    }

    private void Invalidate()
    {
        if (!worldValid) return;
        worldValid = false;
        foreach (var c in children) c.Invalidate();
    }

    public Vector3 Position
    {
        get => Parent == null ? LocalPosition : Vector3.Transform(LocalPosition, Parent.WorldMatrix);
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            Matrix4x4.Invert(Parent.WorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        // Concatenate(a, b) means a first, then b.
        get => Parent == null ? LocalRotation : Quaternion.Normalize(Quaternion.Concatenate(LocalRotation, Parent.Rotation));
        set => LocalRotation = Parent == null ? value : Quaternion.Normalize(Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation)));
    }

    public Vector3 LossyScale => Parent == null ? LocalScale : LocalScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    /// <summary>
    /// Re-parents. With <paramref name="keepWorld"/> the world placement is kept; otherwise the local
    /// placement is taken over unchanged relative to the new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant");
        var pos = Position; var rot = Rotation;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        worldValid = true;   // so that the whole subtree is marked stale
        Invalidate();
        SceneObject.Scene?.Stage.MarkPictureChanged();
        if (keepWorld) { Position = pos; Rotation = rot; }
        SceneObject.OnParentChanged();
    }

    /// <summary>Rotates about a world-space point and axis by a number of degrees.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        if (axis == Vector3.Zero) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = Quaternion.Normalize(Quaternion.Concatenate(Rotation, q));
    }

    /// <summary>Applies Euler angles in degrees in the object's own local space.</summary>
    public void Rotate(Vector3 eulerDegrees)
    {
        LocalRotation = Quaternion.Normalize(Quaternion.Concatenate(Euler(eulerDegrees), LocalRotation));
    }

    public Transform? Find(string name)
    {
        foreach (var c in children)
            if (c.SceneObject.Name == name) return c;
        return null;
    }
}
