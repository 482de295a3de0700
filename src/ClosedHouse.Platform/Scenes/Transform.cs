using System.Numerics;

namespace ClosedHouse.Platform;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to the parent.
/// World placement is derived on demand; the trees here are small, so nothing is cached.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();

    internal Transform(SceneObject owner) { SceneObject = owner; }

    public SceneObject SceneObject { get; }
    public Vector3 LocalPosition { get; set; }
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;
    public Vector3 LocalScale { get; set; } = Vector3.One;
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
    public Matrix4x4 WorldMatrix => Parent == null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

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
