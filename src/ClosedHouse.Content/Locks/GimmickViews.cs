using System.Numerics;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>The keyhole of a gate: the plate tapped with the key selected, and the keyhole drawn on it (hidden once the key is in).</summary>
public sealed record KeyHoleView(SceneObject Target, SceneObject KeyHole);

/// <summary>A bolt across a door: the collider tapped with the spanner selected, and the bar that disappears.</summary>
public sealed record BoltView(SceneObject Target, SceneObject Bar);

/// <summary>
/// A safe with two jewel sockets on its door. <see cref="Target"/> is the socket plate tapped with
/// a jewel selected; <see cref="Jewely"/> and <see cref="Cube"/> are the green and the red jewel as
/// they sit in their sockets; <see cref="SafeCollision"/> is the handle's tap target;
/// <see cref="Inside"/> is where the released pickup goes; <see cref="Door"/> swings the door open.
/// </summary>
public sealed record SafeView(SceneObject Target, SceneObject Jewely, SceneObject Cube, SceneObject SafeCollision,
    SceneObject Inside, Chest Door);

/// <summary>
/// Props for the item-use gimmicks: the object a gimmick sits on (its tap collider and audio
/// source), covers that disappear, a bolt, a keyhole and a safe. The caller adds the gimmick
/// component to the target and binds the target's tap to its <c>OnClick</c> with <see cref="Bind"/>.
/// </summary>
public static class GimmickViews
{
    /// <summary>The sound of a gimmick giving way.</summary>
    public static AudioClip Solved { get; } = Synth.Clip("gimmick-solved", Synth.Mix(
        (0f, Synth.Note(180, 0.15f, Synth.Wave.Noise, volume: 0.18f, decay: 25f)),
        (0.04f, Synth.Note(523, 0.35f, volume: 0.3f, decay: 8f)),
        (0.12f, Synth.Note(784, 0.45f, volume: 0.3f, decay: 7f)),
        (0.2f, Synth.Note(1047, 0.6f, volume: 0.25f, decay: 6f))));

    /// <summary>The object a gimmick sits on: an invisible tap box of <paramref name="size"/> and an audio source.</summary>
    public static SceneObject Target(SceneObject parent, string name, Vector3 at, Vector3 size)
    {
        var o = Parts.Group(parent, name, at);
        o.AddComponent(new BoxCollider { Size = size });
        o.AddComponent<AudioSource>();
        return o;
    }

    /// <summary>Sends taps on <paramref name="target"/> to a gimmick's <c>OnClick</c>.</summary>
    public static void Bind(SceneObject target, Action onClick, string? label = null) =>
        target.GetComponent<BoxCollider>()!.OnTap.Add(onClick, label ?? target.Name + ".OnClick");

    /// <summary>A flat cover (a wrapper, a board, a lid) that the gimmick hides, optionally with a picture on its face.</summary>
    public static SceneObject Cover(SceneObject parent, string name, Vector3 at, Vector3 size, Rgba color, Picture? face = null)
    {
        var o = Parts.Group(parent, name, at);
        Parts.Box(o, name + "Body", Vector3.Zero, size, color);
        if (face != null) Parts.Quad(o, name + "Face", new Vector3(0, 0, size.Z / 2 + 0.001f), new Vector2(size.X, size.Y), Rgba.White, face);
        return o;
    }

    /// <summary>A sliding bolt across a door's edge: the bar (the cover) with its two keepers, and a tap box round it.</summary>
    public static BoltView Bolt(SceneObject parent, string name, Vector3 at, float length = 0.22f)
    {
        var root = Parts.Group(parent, name, at);
        foreach (var x in new[] { -length * 0.38f, length * 0.38f })
            Parts.Box(root, name + "Keeper", new Vector3(x, 0, 0.006f), new Vector3(0.03f, 0.045f, 0.012f), Palette.MetalDark);
        var bar = Parts.Group(root, name + "Bar", Vector3.Zero);
        Parts.Cylinder(bar, "Rod", new Vector3(0, 0, 0.014f), 0.02f, length, Palette.Metal, new Vector3(0, 0, 90));
        Parts.Cylinder(bar, "Nut", new Vector3(length * 0.5f, 0, 0.014f), 0.034f, 0.02f, Palette.MetalDark, new Vector3(0, 0, 90));
        var target = Target(root, name + "Target", new Vector3(0, 0, 0.014f), new Vector3(length + 0.06f, 0.08f, 0.05f));
        return new BoltView(target, bar);
    }

    /// <summary>A keyhole plate: the plate is the tap target, the dark keyhole on it what the gimmick hides.</summary>
    public static KeyHoleView KeyHole(SceneObject parent, string name, Vector3 at, float size = 0.09f)
    {
        var root = Parts.Group(parent, name, at);
        Parts.Box(root, name + "Plate", Vector3.Zero, new Vector3(size, size * 1.6f, 0.008f), Palette.Yellow.Shade(0.8f));
        var hole = Parts.Group(root, name + "Hole", new Vector3(0, 0, 0.0045f));
        Parts.Cylinder(hole, "Round", new Vector3(0, size * 0.12f, 0), size * 0.3f, 0.002f, Palette.Ink, new Vector3(90, 0, 0));
        Parts.Box(hole, "Slot", new Vector3(0, -size * 0.12f, 0), new Vector3(size * 0.12f, size * 0.4f, 0.002f), Palette.Ink);
        var target = Target(root, name + "Target", new Vector3(0, 0, 0.006f), new Vector3(size * 1.3f, size * 1.9f, 0.02f));
        return new KeyHoleView(target, hole);
    }

    /// <summary>
    /// A safe standing on the floor, <paramref name="size"/> wide, its door hinged on the left. The
    /// door carries the socket plate with a green and a red socket, the jewels that show in them,
    /// and the handle.
    /// </summary>
    public static SafeView Safe(SceneObject parent, string name, Vector3 at, float size = 0.5f)
    {
        var root = Parts.Group(parent, name, at);
        var wall = 0.03f;
        Parts.Box(root, name + "Back", new Vector3(0, size / 2, -size / 2 + wall / 2), new Vector3(size, size, wall), Palette.MetalDark);
        Parts.Box(root, name + "Left", new Vector3(-size / 2 + wall / 2, size / 2, 0), new Vector3(wall, size, size), Palette.MetalDark);
        Parts.Box(root, name + "Right", new Vector3(size / 2 - wall / 2, size / 2, 0), new Vector3(wall, size, size), Palette.MetalDark);
        Parts.Box(root, name + "Top", new Vector3(0, size - wall / 2, 0), new Vector3(size, wall, size), Palette.MetalDark);
        Parts.Box(root, name + "Bottom", new Vector3(0, wall / 2, 0), new Vector3(size, wall, size), Palette.MetalDark);
        var inside = Parts.Group(root, name + "Inside", new Vector3(0, wall + 0.02f, 0));

        var hinge = Parts.Group(root, name + "DoorHinge", new Vector3(-size / 2, size / 2, size / 2));
        var door = Parts.Group(hinge, name + "Door", new Vector3(size / 2, 0, 0.015f));
        Parts.Box(door, name + "DoorLeaf", Vector3.Zero, new Vector3(size, size, 0.03f), Palette.Metal.Shade(0.9f));
        Parts.Box(door, name + "SocketPlate", new Vector3(0, size * 0.18f, 0.017f), new Vector3(size * 0.7f, size * 0.28f, 0.004f), Palette.Ink.Shade(1.3f));
        var sockets = new[] { -size * 0.16f, size * 0.16f };
        foreach (var (x, color) in new[] { (sockets[0], Palette.Green), (sockets[1], Palette.Red) })
            Parts.Cylinder(door, name + "Socket", new Vector3(x, size * 0.18f, 0.02f), size * 0.16f, 0.004f, color.Shade(0.45f), new Vector3(90, 0, 0));
        var jewely = Jewel(door, name + "GreenJewel", new Vector3(sockets[0], size * 0.18f, 0.03f), size * 0.13f, Palette.Green);
        var cube = Jewel(door, name + "RedJewel", new Vector3(sockets[1], size * 0.18f, 0.03f), size * 0.13f, Palette.Red);
        var target = Target(door, name + "Sockets", new Vector3(0, size * 0.18f, 0.03f), new Vector3(size * 0.72f, size * 0.3f, 0.03f));

        var handle = Parts.Group(door, name + "Handle", new Vector3(size * 0.28f, -size * 0.15f, 0.02f));
        Parts.Cylinder(handle, "Hub", new Vector3(0, 0, 0.01f), size * 0.14f, 0.02f, Palette.MetalDark, new Vector3(90, 0, 0));
        Parts.Box(handle, "Grip", new Vector3(0, 0, 0.025f), new Vector3(size * 0.2f, size * 0.03f, 0.02f), Palette.Metal);
        handle.AddComponent(new BoxCollider { Center = new Vector3(0, 0, 0.015f), Size = new Vector3(size * 0.22f, size * 0.16f, 0.04f) });

        var opener = Parts.Group(root, name + "DoorOpen", Vector3.Zero);
        // Swung open a little short of square, the door stands beside the safe in its close view
        // with its sockets showing past its edge; any wider and it is out of the picture.
        opener.AddComponent(new Animation { Clip = new AnimationClip(name + "DoorOpen", 0.9f).Turn(hinge.Transform, Transform.Euler(new Vector3(0, -85, 0))) });
        return new SafeView(target, jewely, cube, handle, inside, opener.AddComponent(new Chest()));
    }

    /// <summary>A cut gem: a squashed ball with a bright facet, facing out of its socket.</summary>
    private static SceneObject Jewel(SceneObject parent, string name, Vector3 at, float size, Rgba color)
    {
        var o = Parts.Group(parent, name, at);
        Parts.Ball(o, "Stone", Vector3.Zero, new Vector3(size, size, size * 0.6f), color);
        Parts.Ball(o, "Facet", new Vector3(-size * 0.15f, size * 0.15f, size * 0.22f), new Vector3(size * 0.3f, size * 0.3f, size * 0.1f), Rgba.White.WithAlpha(0.8f));
        return o;
    }
}
