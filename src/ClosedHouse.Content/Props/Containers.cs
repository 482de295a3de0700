/*
 * Builds openable containers from primitive shapes and returns each as a record of the scene nodes
 * a caller needs afterwards. Each public builder makes a root through PropKit.Root and places its
 * parts in metres, with Y up and +Z as the front. The hinged boxes share Lidded, which joins a
 * Tray to a PropKit lid; WoodBox pairs Tray with a lift-off lid, while Safe and Mailbox assemble
 * their own bodies. Parts parented to an opening's Part move with it, and parts parented to the
 * root stay put. PostLabel, a picture drawn on first use, is the one piece of shared state.
 */
using System.Numerics;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>A box with a lid: <see cref="Inside"/> is where its content goes, <see cref="Front"/> where a lock panel sits.</summary>
public sealed record LiddedBox(SceneObject Root, Opening Lid, SceneObject Inside, SceneObject Front);
/// <summary>A safe: the door swings open; the two sockets on it take the jewels, whose stones are shown once put in.</summary>
public sealed record Safe(SceneObject Root, Opening Door, SceneObject Inside, SceneObject GreenSocket, SceneObject RedSocket,
    SceneObject GreenStone, SceneObject RedStone);
/// <summary>
/// Inside and Front hang from the box on top of the post, not from the flap, so both keep their
/// place when the flap falls open.
/// </summary>
public sealed record Mailbox(SceneObject Root, Opening Flap, SceneObject Inside, SceneObject Front);

/// <summary>Cases, chests and boxes that open, and the safe.</summary>
public static class Containers
{
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>An open-topped tray of four walls and a floor, so a raised lid shows the inside.</summary>
    private static SceneObject Tray(SceneObject root, string name, float w, float h, float d, Rgba color, Rgba? inside = null, float t = 0.015f)
    {
        var g = Parts.Group(root, name + "Body", Vector3.Zero);
        // Without a lining colour, the floor inside gets the body colour darkened to 0.6, so the
        // hollow still reads as deeper than the walls.
        var inner = inside ?? color.Shade(0.6f);
        Parts.Box(g, name + "Floor", V(0, t / 2, 0), V(w, t, d), color);
        Parts.Box(g, name + "WallFront", V(0, h / 2, d / 2 - t / 2), V(w, h, t), color);
        Parts.Box(g, name + "WallBack", V(0, h / 2, -d / 2 + t / 2), V(w, h, t), color);
        // The side walls are shortened by two wall thicknesses to fit between the front and back
        // walls. With d = 0.45 and t = 0.015 they are 0.42 long, so no faces coincide at the
        // corners.
        Parts.Box(g, name + "WallL", V(-w / 2 + t / 2, h / 2, 0), V(t, h, d - 2 * t), color);
        Parts.Box(g, name + "WallR", V(w / 2 - t / 2, h / 2, 0), V(t, h, d - 2 * t), color);
        // The lining is 0.004 thick and centred 0.002 above the floor's top, so it rests exactly
        // on the floor and ends at t + 0.004.
        Parts.Box(g, name + "Lining", V(0, t + 0.002f, 0), V(w - 2 * t, 0.004f, d - 2 * t), inner);
        return g;
    }

    /// <summary>
    /// Builds the tub, the hinged lid and the two anchor nodes that the hinged boxes have in
    /// common. h is the height of the tub alone; the closed box is h + lidH high, as with the
    /// suitcase's 0.13 + 0.12 = 0.25.
    /// </summary>
    private static LiddedBox Lidded(SceneObject root, string name, float w, float h, float d, float lidH, Rgba body, Rgba lid,
        Rgba? inside = null, float openDegrees = 105f)
    {
        Tray(root, name, w, h, d, body, inside);
        // The hinge line is the tub's top back edge, so whatever is later added to Lid.Part counts
        // its Z forward from the back, not from the middle. The lid is 0.01 larger than the tub
        // each way, to overlap its rim.
        var opening = PropKit.Lid(root, name + "Lid", V(0, h, -d / 2), w + 0.01f, d + 0.01f, lidH, lid, openDegrees);
        // At 0.02 the content stands just clear of the lining, whose top is at 0.015 + 0.004 =
        // 0.019 with the default wall thickness.
        var insideNode = Parts.Group(root, name + "Inside", V(0, 0.02f, 0));
        var front = Parts.Group(root, name + "Front", V(0, h * 0.6f, d / 2 + 0.006f));
        return new LiddedBox(root, opening, insideNode, front);
    }

    /// <summary>A hard suitcase lying flat, 0.7 × 0.25 × 0.45 m, with a handle and a combination lock plate on its front.</summary>
    public static LiddedBox Suitcase(SceneObject parent, string name, Vector3 at, float yaw = 0f, Rgba? color = null)
    {
        var c = color ?? Palette.Purple;
        var root = PropKit.Root(parent, name, at, yaw);
        var box = Lidded(root, name, 0.7f, 0.13f, 0.45f, 0.12f, c, c.Shade(1.1f), Palette.Fabric.Shade(0.8f), 95f);
        var lidPanel = box.Lid.Part.Child(0)!;
        // Under the lid's Part, Z = 0.225 is the middle of the 0.45 depth, and Y = 0.121 puts the
        // rib across the top surface of the 0.12 high lid so that it shows.
        Parts.Box(box.Lid.Part, name + "Rib1", V(-0.2f, 0.121f, 0.225f), V(0.04f, 0.004f, 0.43f), c.Shade(0.85f));
        Parts.Box(box.Lid.Part, name + "Rib2", V(0.2f, 0.121f, 0.225f), V(0.04f, 0.004f, 0.43f), c.Shade(0.85f));
        // The handle belongs to the lid and swings up with it. The lid is 0.46 deep from the
        // hinge, and the handle's back face is at 0.475 - 0.015 = 0.46, so the two just touch.
        Parts.Box(box.Lid.Part, name + "Handle", V(0, 0.06f, 0.475f), V(0.18f, 0.025f, 0.03f), Palette.Rubber);
        Parts.Box(root, name + "Lock", V(0, 0.1f, 0.228f), V(0.14f, 0.05f, 0.012f), Palette.SteelDark);
        // The latches span 0.10 to 0.14 in height and so bridge the seam at 0.13, but they hang
        // from the root and stay with the tub when the lid opens.
        Parts.Box(root, name + "LatchL", V(-0.22f, 0.12f, 0.228f), V(0.05f, 0.04f, 0.012f), Palette.Steel);
        Parts.Box(root, name + "LatchR", V(0.22f, 0.12f, 0.228f), V(0.05f, 0.04f, 0.012f), Palette.Steel);
        _ = lidPanel;
        return box;
    }

    /// <summary>A cooler box, 0.55 × 0.38 × 0.35 m: blue tub, white lid, side handles.</summary>
    public static LiddedBox CoolerBox(SceneObject parent, string name, Vector3 at, float yaw = 0f, Rgba? color = null)
    {
        var c = color ?? Palette.CoolerBlue;
        var root = PropKit.Root(parent, name, at, yaw);
        var box = Lidded(root, name, 0.55f, 0.3f, 0.35f, 0.07f, c, Palette.Appliance, Palette.Appliance.Shade(0.9f));
        // The tub's sides are at X = ±0.275, and a 0.03 wide handle centred at ±0.29 starts
        // exactly there.
        Parts.Box(root, name + "HandleL", V(-0.29f, 0.24f, 0), V(0.03f, 0.03f, 0.16f), Palette.Appliance);
        Parts.Box(root, name + "HandleR", V(0.29f, 0.24f, 0), V(0.03f, 0.03f, 0.16f), Palette.Appliance);
        Parts.Box(root, name + "Stripe", V(0, 0.06f, 0.176f), V(0.55f, 0.03f, 0.004f), Palette.Appliance);
        return box;
    }

    /// <summary>A small wooden chest, 0.4 × 0.25 × 0.28 m, banded with brass, with a lock plate on its front.</summary>
    public static LiddedBox SmallChest(SceneObject parent, string name, Vector3 at, float yaw = 0f, Rgba? color = null, float openDegrees = 105f)
    {
        var c = color ?? Palette.Wood;
        var root = PropKit.Root(parent, name, at, yaw);
        var box = Lidded(root, name, 0.4f, 0.17f, 0.28f, 0.08f, c, c.Shade(1.08f), Palette.Red.Shade(0.6f), openDegrees);
        // Each pass makes a band on the tub and its continuation on the lid, at the same X so that
        // they line up when shut. They have separate parents because the lid's half must swing. X
        // is also part of the names, which keeps the two pairs apart.
        foreach (var x in new[] { -0.14f, 0.14f })
        {
            Parts.Box(root, name + "Band" + x, V(x, 0.085f, 0.142f), V(0.025f, 0.17f, 0.004f), Palette.Brass);
            Parts.Box(box.Lid.Part, name + "LidBand" + x, V(x, 0.082f, 0.145f), V(0.025f, 0.004f, 0.29f), Palette.Brass);
        }
        Parts.Box(root, name + "LockPlate", V(0, 0.13f, 0.143f), V(0.07f, 0.07f, 0.006f), Palette.Brass);
        // The keyhole's front reaches 0.1485, past the plate's 0.146; set further back it would
        // vanish inside the brass.
        Parts.Box(root, name + "Keyhole", V(0, 0.125f, 0.147f), V(0.012f, 0.03f, 0.003f), Palette.Ink);
        return box;
    }

    /// <summary>An aluminium attaché case, 0.5 × 0.15 × 0.38 m, ribbed, with a dial lock on its front.</summary>
    public static LiddedBox DuraluminCase(SceneObject parent, string name, Vector3 at, float yaw = 0f)
    {
        var c = Palette.Duralumin;
        var root = PropKit.Root(parent, name, at, yaw);
        var box = Lidded(root, name, 0.5f, 0.08f, 0.38f, 0.07f, c, c.Shade(1.05f), Palette.Rubber, 95f);
        for (int i = 0; i < 5; i++)
            Parts.Box(box.Lid.Part, name + "Rib" + i, V(-0.2f + i * 0.1f, 0.071f, 0.19f), V(0.012f, 0.004f, 0.36f), c.Shade(0.85f));
        // The trim is centred on the seam at Y = 0.08 to cover the joint, and it stays on the tub
        // when the lid is raised.
        Parts.Box(root, name + "Trim", V(0, 0.08f, 0.191f), V(0.51f, 0.012f, 0.004f), Palette.SteelDark);
        Parts.Box(root, name + "Lock", V(0, 0.05f, 0.193f), V(0.12f, 0.04f, 0.008f), Palette.SteelDark);
        Parts.Box(box.Lid.Part, name + "Handle", V(0, 0.035f, 0.41f), V(0.14f, 0.025f, 0.025f), Palette.Rubber);
        return box;
    }

    /// <summary>
    /// A wooden crate, 0.6 × 0.4 × 0.4 m, of planks with a lid nailed down (nail heads on top).
    /// Opening it lifts the lid off and lays it aside.
    /// </summary>
    public static LiddedBox WoodBox(SceneObject parent, string name, Vector3 at, float yaw = 0f)
    {
        var c = Palette.WoodLight;
        var root = PropKit.Root(parent, name, at, yaw);
        // Lidded is not used here because this lid has no hinge. The thicker 0.02 walls also raise
        // the lining's top to 0.024, which is why Inside sits at 0.03 below.
        Tray(root, name, 0.6f, 0.38f, 0.4f, c, c.Shade(0.7f), 0.02f);
        for (int i = 0; i < 3; i++)
        {
            // The planks are centred at 0.06, 0.19 and 0.32. Being 0.11 high, they leave gaps of
            // 0.02 and end at 0.375, just under the tray's 0.38 rim.
            Parts.Box(root, name + "Plank" + i, V(0, 0.06f + i * 0.13f, 0.201f), V(0.6f, 0.11f, 0.006f), c.Shade(i % 2 == 0 ? 0.95f : 1.05f));
        }
        Parts.Box(root, name + "CornerL", V(-0.285f, 0.19f, 0.206f), V(0.03f, 0.38f, 0.006f), c.Shade(0.8f));
        Parts.Box(root, name + "CornerR", V(0.285f, 0.19f, 0.206f), V(0.03f, 0.38f, 0.006f), c.Shade(0.8f));
        // This group's origin is the middle of the lid, not its back edge, so the lid planks run
        // from Z = -0.199 to 0.199 around it.
        var lid = Parts.Group(root, name + "Lid", V(0, 0.38f, 0));
        for (int i = 0; i < 3; i++)
            Parts.Box(lid, name + "LidPlank" + i, V(0, 0.01f, -0.135f + i * 0.135f), V(0.62f, 0.02f, 0.128f), c.Shade(1f + 0.05f * (i - 1)));
        // Two X values times three Z values give six nails, one near each end of each lid plank.
        // They rest on the planks' top at 0.02, and as children of the lid they leave with it.
        foreach (var x in new[] { -0.28f, 0.28f })
            foreach (var z in new[] { -0.14f, 0f, 0.14f })
                Parts.Cylinder(lid, $"{name}Nail{x}{z}", V(x, 0.023f, z), 0.015f, 0.006f, Palette.SteelDark);
        // The open pose is given outright as a position and a rotation. Tipped by 80 degrees, the
        // lid's half length of 0.31 reaches about 0.31 down from Y = 0.33, so it stands on edge
        // near floor level, to the right of the crate's side at X = 0.3.
        var opening = new Opening(lid, V(0.5f, 0.33f, 0.12f), Transform.Euler(V(0, 10, -80)));
        var inside = Parts.Group(root, name + "Inside", V(0, 0.03f, 0));
        var front = Parts.Group(root, name + "Front", V(0, 0.25f, 0.21f));
        return new LiddedBox(root, opening, inside, front);
    }

    /// <summary>A small case (a tool or trinket case), 0.25 × 0.1 × 0.18 m, its lid tied shut with a wire.</summary>
    public static LiddedBox SmallCase(SceneObject parent, string name, Vector3 at, float yaw = 0f, Rgba? color = null, bool wire = true)
    {
        var c = color ?? Palette.Green.Shade(0.8f);
        var root = PropKit.Root(parent, name, at, yaw);
        var box = Lidded(root, name, 0.25f, 0.06f, 0.18f, 0.04f, c, c.Shade(1.12f), Palette.Paper);
        Parts.Box(root, name + "Clasp", V(0, 0.06f, 0.093f), V(0.04f, 0.03f, 0.006f), Palette.Steel);
        if (wire)
        {
            // The wire is one thin slab through the whole case, seen where it sticks out: its top
            // is at 0.1025 over the lid's 0.1. Wire and twist hang from the root, so opening the
            // lid does not move them, and LiddedBox has no field for them; code that removes the
            // wire has to look them up by name.
            Parts.Box(root, name + "Wire", V(0, 0.05f, 0), V(0.006f, 0.105f, 0.19f), Palette.SteelLight);
            Parts.Box(root, name + "WireTwist", V(0, 0.07f, 0.097f), V(0.02f, 0.02f, 0.01f), Palette.SteelLight);
        }
        return box;
    }

    /// <summary>
    /// A steel safe, 0.5 × 0.55 × 0.5 m, on a low plinth. Its door carries two round sockets: green on the
    /// left, red on the right. The stones inside them start hidden.
    /// </summary>
    public static Safe Safe(SceneObject parent, string name, Vector3 at, float yaw = 0f)
    {
        var c = Palette.Iron.Shade(1.2f);
        var root = PropKit.Root(parent, name, at, yaw);
        var body = PropKit.Carcass(root, name + "Body", 0.05f, 0.5f, 0.55f, 0.5f, c, Palette.Iron, t: 0.05f);
        Parts.Box(root, name + "Plinth", V(0, 0.025f, 0), V(0.46f, 0.05f, 0.46f), Palette.Iron);
        var inside = Parts.Group(body, name + "Inside", V(0, 0.05f, 0));
        // The door's origin is its left hinge edge, so X on the door runs from 0 to 0.5 with the
        // middle at 0.25.
        var door = PropKit.Door(body, name + "Door", V(-0.25f, 0.0f, 0.25f), 0.5f, 0.55f, c.Shade(1.1f), hingeLeft: true, t: 0.05f, handle: Palette.SteelLight);
        var d = door.Part;
        Parts.Box(d, name + "DoorInset", V(0.25f, 0.275f, 0.052f), V(0.42f, 0.47f, 0.004f), c.Shade(0.95f));
        // This lookup relies on PropKit.Door naming its handle after the door's name plus
        // "Handle". If that changes, Find yields nothing usable and the next line throws. The
        // handle is then moved to the lower right, clear of the sockets.
        var handle = d.Find(name + "DoorHandle")!;
        handle.Transform.LocalPosition = V(0.43f, 0.2f, 0.07f);
        handle.Transform.LocalScale = V(0.03f, 0.12f, 0.03f);
        // Places a socket on the door face at the given X and returns its group, which becomes the
        // parent of the stone. The cylinders are turned 90 degrees about X so that their round
        // ends face forward. The dark disc ends at 0.015 against the rim's 0.012, which keeps it
        // visible.
        SceneObject Socket(string n, float x, Rgba rim)
        {
            var s = Parts.Group(d, name + n + "Socket", V(x, 0.37f, 0.054f));
            Parts.Cylinder(s, name + n + "Rim", V(0, 0, 0.006f), 0.12f, 0.012f, rim, V(90, 0, 0));
            Parts.Cylinder(s, name + n + "Hollow", V(0, 0, 0.013f), 0.085f, 0.004f, Palette.Ink, V(90, 0, 0));
            return s;
        }
        var green = Socket("Green", 0.15f, Palette.EmeraldDark);
        var red = Socket("Red", 0.35f, Palette.RubyDark);
        var greenStone = Parts.Ball(green, name + "GreenStone", V(0, 0, 0.02f), V(0.08f, 0.08f, 0.04f), Palette.Emerald);
        var redStone = Parts.Ball(red, name + "RedStone", V(0, 0, 0.02f), V(0.08f, 0.08f, 0.04f), Palette.Ruby);
        // The stones exist from the start and are only switched off, so a caller shows one with
        // SetActive(true) on the record's node. As children of the sockets they swing with the
        // door.
        greenStone.SetActive(false);
        redStone.SetActive(false);
        // A dial between the sockets and the handle, for looks.
        Parts.Cylinder(d, name + "Dial", V(0.25f, 0.17f, 0.06f), 0.1f, 0.02f, Palette.Stainless, V(90, 0, 0));
        Parts.Box(d, name + "DialMark", V(0.25f, 0.205f, 0.072f), V(0.008f, 0.02f, 0.004f), Palette.Red);
        return new Safe(root, door, inside, green, red, greenStone, redStone);
    }

    /// <summary>A mailbox on a post, its top at about 1.2 m, with a flap at the front that falls open.</summary>
    public static Mailbox Mailbox(SceneObject parent, string name, Vector3 at, float yaw = 0f, Rgba? color = null)
    {
        var c = color ?? Palette.PostRed;
        var root = PropKit.Root(parent, name, at, yaw);
        Parts.Box(root, name + "Post", V(0, 0.45f, -0.05f), V(0.08f, 0.9f, 0.08f), Palette.Walnut);
        Parts.Box(root, name + "Foot", V(0, 0.02f, -0.05f), V(0.25f, 0.04f, 0.25f), Palette.Concrete);
        // Box parts are measured from the top of the 0.9 high post. The roof ends at 0.325 above
        // it, about 1.225 over the ground.
        var box = Parts.Group(root, name + "Box", V(0, 0.9f, 0));
        Parts.Box(box, name + "Floor", V(0, 0.01f, 0), V(0.34f, 0.02f, 0.26f), c);
        Parts.Box(box, name + "Back", V(0, 0.15f, -0.12f), V(0.34f, 0.3f, 0.02f), c);
        Parts.Box(box, name + "SideL", V(-0.16f, 0.15f, 0), V(0.02f, 0.3f, 0.26f), c);
        Parts.Box(box, name + "SideR", V(0.16f, 0.15f, 0), V(0.02f, 0.3f, 0.26f), c);
        Parts.Box(box, name + "Roof", V(0, 0.31f, 0), V(0.38f, 0.03f, 0.3f), c.Shade(0.85f));
        Parts.Box(box, name + "Slot", V(0, 0.26f, 0.131f), V(0.2f, 0.015f, 0.004f), Palette.Ink);
        // The box has no front wall; the flap fills that place. It is hinged at the bottom, level
        // with the floor's top, and the label is parented to it so that the two turn together.
        var flap = PropKit.Flap(box, name + "Flap", V(0, 0.02f, 0.12f), 0.32f, 0.22f, 0.02f, c.Shade(1.05f));
        Parts.Quad(flap.Part, name + "Label", V(0, 0.12f, 0.021f), new Vector2(0.14f, 0.06f), Palette.White, PostLabel.Value);
        var inside = Parts.Group(box, name + "Inside", V(0, 0.03f, 0));
        var front = Parts.Group(box, name + "Front", V(0, 0.13f, 0.15f));
        return new Mailbox(root, flap, inside, front);
    }

    /// <summary>
    /// Lazy draws the label once and then hands the same Picture to every mailbox. At 140 × 60
    /// pixels it has the proportions of the 0.14 × 0.06 quad. Its lettering keeps the default red
    /// even when a mailbox is given another colour.
    /// </summary>
    private static readonly Lazy<Picture> PostLabel = new(() =>
        new Picture("postLabel", 140, 60).Rect(0, 0, 140, 60, Palette.White).Say(6, 30, 36, Palette.PostRed, "art.postbox", TextAlign.Center, 128, 54));
}
