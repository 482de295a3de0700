using System.Numerics;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>A garden gate between two pillars: the leaf swings on its left hinge; <see cref="Lock"/> is the box where the key goes.</summary>
public sealed record Gate(SceneObject Root, Opening Leaf, SceneObject Lock);
/// <summary>A small fire in a ring of stones. <see cref="Flames"/> flicker; hide them (and show <see cref="Ashes"/>) once it is put out.</summary>
public sealed record GardenFire(SceneObject Root, SceneObject Flames, SceneObject Ashes, SceneObject Pit);
public sealed record StoreShelves(SceneObject Root, SceneObject[] Shelves);

/// <summary>The garden and the store room.</summary>
public static class Outdoor
{
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>An iron gate, 1.0 × 1.3 m, between brick pillars; it opens away from the viewer.</summary>
    public static Gate Gate(SceneObject parent, string name, Vector3 at, float yaw = 0f)
    {
        var root = PropKit.Root(parent, name, at, yaw);
        foreach (var x in new[] { -0.62f, 0.62f })
        {
            Parts.Box(root, name + "Pillar" + x, V(x, 0.75f, 0), V(0.24f, 1.5f, 0.24f), Palette.Brick);
            Parts.Box(root, name + "Cap" + x, V(x, 1.52f, 0), V(0.3f, 0.05f, 0.3f), Palette.Concrete);
        }
        var hinge = Parts.Group(root, name + "Leaf", V(-0.5f, 0.05f, 0));
        var iron = Palette.Iron;
        Parts.Box(hinge, name + "RailTop", V(0.5f, 1.2f, 0), V(1.0f, 0.05f, 0.04f), iron);
        Parts.Box(hinge, name + "RailMid", V(0.5f, 0.65f, 0), V(1.0f, 0.04f, 0.04f), iron);
        Parts.Box(hinge, name + "RailBottom", V(0.5f, 0.08f, 0), V(1.0f, 0.05f, 0.04f), iron);
        Parts.Box(hinge, name + "StileL", V(0.02f, 0.64f, 0), V(0.04f, 1.2f, 0.04f), iron);
        Parts.Box(hinge, name + "StileR", V(0.98f, 0.64f, 0), V(0.04f, 1.2f, 0.04f), iron);
        for (int i = 1; i < 9; i++)
        {
            Parts.Cylinder(hinge, name + "Bar" + i, V(i * 0.111f, 0.66f, 0), 0.022f, 1.2f, iron);
            Parts.Ball(hinge, name + "Finial" + i, V(i * 0.111f, 1.28f, 0), 0.045f, Palette.Gold.Shade(0.8f));
        }
        var lockBox = Parts.Group(hinge, name + "Lock", V(0.9f, 0.72f, 0.04f));
        Parts.Box(lockBox, name + "LockCase", V(0, 0, 0), V(0.12f, 0.16f, 0.05f), Palette.Iron.Shade(1.4f));
        Parts.Box(lockBox, name + "LockHole", V(0, -0.02f, 0.026f), V(0.014f, 0.04f, 0.004f), Palette.Ink);
        var leaf = Opening.Swing(hinge, V(0, 80, 0));
        return new Gate(root, leaf, lockBox);
    }

    /// <summary>A run of picket fence <paramref name="length"/> m long along local X, about 1.1 m high.</summary>
    public static SceneObject Fence(SceneObject parent, string name, Vector3 at, float length, float yaw = 0f, Rgba? color = null)
    {
        var c = color ?? Palette.WhiteWood;
        var root = PropKit.Root(parent, name, at, yaw);
        Parts.Box(root, name + "RailLow", V(0, 0.3f, -0.03f), V(length, 0.07f, 0.03f), c.Shade(0.9f));
        Parts.Box(root, name + "RailHigh", V(0, 0.8f, -0.03f), V(length, 0.07f, 0.03f), c.Shade(0.9f));
        var n = Math.Max(2, (int)(length / 0.16f));
        for (int i = 0; i < n; i++)
        {
            var x = -length / 2 + (i + 0.5f) * length / n;
            Parts.Box(root, name + "Picket" + i, V(x, 0.52f, 0), V(0.09f, 1.04f, 0.02f), c);
            Parts.Box(root, name + "Point" + i, V(x, 1.04f, 0), V(0.064f, 0.064f, 0.02f), c, V(0, 0, 45));
        }
        return root;
    }

    /// <summary>
    /// A small fire in a shallow pit ringed with stones: logs, and flames of layered glowing shapes
    /// that flicker. About 0.7 m across.
    /// </summary>
    public static GardenFire Fire(SceneObject parent, string name, Vector3 at)
    {
        var root = PropKit.Root(parent, name, at);
        var pit = Parts.Group(root, name + "Pit", Vector3.Zero);
        Parts.Cylinder(pit, name + "Hollow", V(0, 0.005f, 0), 0.62f, 0.01f, Palette.Soil.Shade(0.7f));
        for (int i = 0; i < 11; i++)
        {
            var a = i * MathF.Tau / 11;
            Parts.Ball(pit, name + "Stone" + i, V(MathF.Cos(a) * 0.34f, 0.04f, MathF.Sin(a) * 0.34f),
                V(0.14f, 0.09f + i % 3 * 0.015f, 0.12f), Palette.Stone.Shade(0.9f + i % 3 * 0.08f));
        }
        Parts.Rod(pit, name + "Log1", V(-0.2f, 0.04f, -0.08f), V(0.2f, 0.08f, 0.08f), 0.07f, Palette.Walnut);
        Parts.Rod(pit, name + "Log2", V(0.18f, 0.04f, -0.12f), V(-0.16f, 0.09f, 0.1f), 0.07f, Palette.Walnut.Shade(0.85f));
        Parts.Rod(pit, name + "Log3", V(0, 0.04f, 0.2f), V(0.02f, 0.1f, -0.18f), 0.06f, Palette.Walnut.Shade(1.1f));

        var flames = Parts.Group(root, name + "Flames", V(0, 0.08f, 0));
        var tongues = new (Vector3 At, Vector3 Size, Rgba Color)[]
        {
            (V(0, 0.16f, 0), V(0.34f, 0.36f, 0.3f), Palette.Ember),
            (V(-0.08f, 0.14f, 0.04f), V(0.18f, 0.3f, 0.16f), Palette.Ember),
            (V(0.09f, 0.15f, -0.03f), V(0.16f, 0.34f, 0.16f), Palette.Ember),
            (V(0, 0.2f, 0.02f), V(0.24f, 0.32f, 0.22f), Palette.Flame),
            (V(-0.05f, 0.26f, 0.05f), V(0.12f, 0.26f, 0.12f), Palette.Flame),
            (V(0.05f, 0.3f, 0), V(0.1f, 0.24f, 0.1f), Palette.Flame),
            (V(0, 0.18f, 0.06f), V(0.14f, 0.2f, 0.12f), Palette.FlameCore),
            (V(0.02f, 0.3f, 0.04f), V(0.06f, 0.14f, 0.06f), Palette.FlameCore),
        };
        var flicker = flames.AddComponent<Flicker>();
        for (int i = 0; i < tongues.Length; i++)
        {
            var (p, s, c) = tongues[i];
            var t = Parts.Shape(flames, name + "Flame" + i, Shape.Sphere, p, s, c, unlit: true);
            flicker.Add(t.Transform, i * 1.7f);
        }
        var ashes = Parts.Group(root, name + "Ashes", Vector3.Zero);
        Parts.Cylinder(ashes, name + "Ash", V(0, 0.03f, 0), 0.4f, 0.03f, Palette.Stone.Shade(0.6f));
        Parts.Ball(ashes, name + "Smoke", V(0.02f, 0.25f, 0), V(0.12f, 0.2f, 0.12f), Palette.Concrete.WithAlpha(0.5f));
        ashes.SetActive(false);
        return new GardenFire(root, flames, ashes, pit);
    }

    /// <summary>A steel storage rack, 1.2 × 1.8 × 0.45 m, with four shelves holding boxes, tins and a toolbox.</summary>
    public static StoreShelves StoreShelves(SceneObject parent, string name, Vector3 at, float yaw = 0f, int seed = 5)
    {
        var root = PropKit.Root(parent, name, at, yaw);
        var steel = Palette.SteelDark;
        foreach (var x in new[] { -0.59f, 0.59f })
            foreach (var z in new[] { -0.21f, 0.21f })
                Parts.Box(root, $"{name}Upright{x}{z}", V(x, 0.9f, z), V(0.03f, 1.8f, 0.03f), steel);
        var rng = new Random(seed);
        var boxColors = new[] { Palette.WoodLight, Palette.Blue, Palette.Red, Palette.Green, Palette.Concrete, Palette.Yellow };
        var shelves = new SceneObject[4];
        for (int s = 0; s < 4; s++)
        {
            var y = 0.12f + s * 0.52f;
            var shelf = Parts.Group(root, name + "Shelf" + s, V(0, y, 0));
            Parts.Box(shelf, name + "Board" + s, V(0, 0, 0), V(1.2f, 0.025f, 0.45f), Palette.Steel);
            var x = -0.54f;
            while (x < 0.4f)
            {
                var w = 0.16f + (float)rng.NextDouble() * 0.2f;
                var h = 0.12f + (float)rng.NextDouble() * 0.22f;
                if (rng.Next(4) == 0)
                    Parts.Cylinder(shelf, $"{name}Tin{s}_{x:0.00}", V(x + 0.06f, 0.0125f + 0.07f, 0.02f), 0.12f, 0.14f, Palette.Stainless);
                else
                    Parts.Box(shelf, $"{name}Box{s}_{x:0.00}", V(x + w / 2, 0.0125f + h / 2, 0), V(w - 0.02f, h, 0.34f), boxColors[rng.Next(boxColors.Length)]);
                x += w + 0.03f;
            }
            shelves[s] = shelf;
        }
        return new StoreShelves(root, shelves);
    }
}

/// <summary>Makes flames lick: each tongue stretches and sways on its own slow beat.</summary>
public sealed class Flicker : Component
{
    private readonly List<(Transform T, Vector3 Scale, Vector3 Position, float Phase)> tongues = new();
    public float Speed = 7f;
    public float Amount = 0.18f;

    /// <summary>
    /// The world box the flames can only be seen from inside, when they burn in a place closed on
    /// every side by opaque walls. While the camera in use is outside it the flames rest in the
    /// shape they were made in (the one a reopened game starts with) and hold still: a view
    /// elsewhere whose frustum happens to take them in (behind its walls) then has nothing to draw
    /// again. Their pose is a function of the time alone, so they are where they would have been
    /// the moment a camera inside the box is in use again.
    /// </summary>
    public (Vector3 Min, Vector3 Max)? SeenOnlyFrom { get; set; }

    private bool resting;

    public void Add(Transform tongue, float phase) => tongues.Add((tongue, tongue.LocalScale, tongue.LocalPosition, phase));

    protected override void OnFrame()
    {
        if (SeenOnlyFrom is var (min, max) && Stage.CameraInUse is { } camera)
        {
            var eye = camera.Transform.Position;
            if (eye != Vector3.Clamp(eye, min, max))
            {
                if (!resting) Rest();
                return;
            }
        }
        resting = false;
        var t = Stage.Time * Speed;
        foreach (var (tr, scale, pos, phase) in tongues)
        {
            var k = 1f + Amount * MathF.Sin(t + phase) + Amount * 0.5f * MathF.Sin(t * 2.3f + phase * 1.3f);
            tr.LocalScale = new Vector3(scale.X * (2f - k) * 0.5f + scale.X * 0.5f, scale.Y * k, scale.Z * (2f - k) * 0.5f + scale.Z * 0.5f);
            tr.LocalPosition = pos + new Vector3(0.015f * MathF.Sin(t * 0.7f + phase), (k - 1f) * scale.Y * 0.4f, 0);
        }
    }

    private void Rest()
    {
        resting = true;
        foreach (var (tr, scale, pos, _) in tongues)
        {
            tr.LocalScale = scale;
            tr.LocalPosition = pos;
        }
    }
}
