/*
 * Builds the furniture of the rooms from boxes, cylinders and quads, in metres, with Y up and +Z
 * as the front. Each public builder makes a root through PropKit.Root, adds fixed parts directly,
 * and leaves legs, carcasses, shelves, drawers and doors to PropKit. Pieces with parts to open,
 * fill or tap return a record of those nodes; Chair, Sofa and Bed return just their root.
 * Positions on a carcass are relative to its raised base, not to the floor. Bookshelf is the one
 * builder with random content, fixed by its seed, and MagazineCover is a picture shared by all
 * shelves.
 */
using System.Numerics;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>
/// The drawer is the desk's one moving part; the door below it is a fixed box.
/// </summary>
public sealed record Desk(SceneObject Root, SceneObject Top, Opening Drawer);
/// <summary>
/// Slot is a child of Tower, and Screen a child of Monitor, so moving either parent takes its part
/// along.
/// </summary>
public sealed record Pc(SceneObject Root, SceneObject Monitor, SceneObject Screen, SceneObject Tower, SceneObject Slot, SceneObject Keyboard);
/// <summary>
/// Drawers holds three openings, ordered from left to right.
/// </summary>
public sealed record Sideboard(SceneObject Root, Opening[] Drawers, Opening LeftDoor, Opening RightDoor);
/// <summary>
/// Inside is the carcass itself, so content placed in it counts its height from the carcass base,
/// 0.08 above the floor.
/// </summary>
public sealed record Cupboard(SceneObject Root, Opening LeftDoor, Opening RightDoor, SceneObject Inside);
/// <summary>
/// Inside is the carcass here too, with its base 0.1 above the floor.
/// </summary>
public sealed record Closet(SceneObject Root, Opening LeftDoor, Opening RightDoor, SceneObject Inside);
/// <summary>
/// The two Inside nodes are separate anchors on the floor of the left and right compartments; the
/// open middle has none.
/// </summary>
public sealed record TvBoard(SceneObject Root, Opening LeftDoor, Opening RightDoor, SceneObject LeftInside, SceneObject RightInside);
public sealed record Tv(SceneObject Root, SceneObject Screen);
/// <summary>
/// Books runs from the bottom shelf up and from left to right on each shelf. The magazine is kept
/// apart and is not in the array.
/// </summary>
public sealed record Bookshelf(SceneObject Root, SceneObject[] Books, SceneObject Magazine);

/// <summary>Furniture of the rooms, built from primitives in true proportions.</summary>
public static class Furniture
{
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>A writing desk, 1.2 × 0.75 × 0.6 m, with a drawer under the right of the top.</summary>
    public static Desk Desk(SceneObject parent, string name, Vector3 at, float yaw = 0f, Rgba? color = null)
    {
        var c = color ?? Palette.Oak;
        var root = PropKit.Root(parent, name, at, yaw);
        var top = Parts.Box(root, name + "Top", V(0, 0.73f, 0), V(1.2f, 0.04f, 0.6f), c);
        Parts.Box(root, name + "SideL", V(-0.58f, 0.355f, 0), V(0.04f, 0.71f, 0.56f), c.Shade(0.9f));
        // The pedestal spans 0.09 to 0.71 in height, filling the space between the 0.09 high
        // plinth and the underside of the top.
        Parts.Box(root, name + "Pedestal", V(0.4f, 0.4f, 0), V(0.4f, 0.62f, 0.56f), c.Shade(0.9f));
        Parts.Box(root, name + "Modesty", V(-0.1f, 0.5f, -0.26f), V(0.96f, 0.4f, 0.02f), c.Shade(0.8f));
        Parts.Box(root, name + "Plinth", V(0.4f, 0.045f, 0.02f), V(0.4f, 0.09f, 0.54f), c.Shade(0.7f));
        // The drawer's front is 0.38 × 0.14, and the hollow behind it 0.37 × 0.13 at the same
        // centre, so the shut front covers it with 0.005 to spare on each side. Resize or move
        // both together. The hollow lies 0.0005 ahead of the pedestal's face at 0.28, since on the
        // same plane the two would flicker.
        var drawer = PropKit.Drawer(root, name + "Drawer", V(0.4f, 0.63f, 0.29f), 0.38f, 0.14f, 0.5f, c.Shade(1.06f));
        // The pedestal is solid: where the drawer runs in it, a dark hollow on its face, hidden by
        // the shut drawer's front and seen over the front once the drawer is pulled out.
        Parts.Quad(root, name + "DrawerHollow", V(0.4f, 0.63f, 0.2805f), new Vector2(0.37f, 0.13f), Palette.Ink);
        // A box without an Opening: this door cannot be opened. Its top edge at 0.53 leaves a gap
        // of 0.03 below the drawer's front.
        Parts.Box(root, name + "Door", V(0.4f, 0.32f, 0.285f), V(0.38f, 0.42f, 0.02f), c.Shade(1.06f));
        Parts.Box(root, name + "DoorHandle", V(0.25f, 0.45f, 0.3f), V(0.018f, 0.1f, 0.02f), Palette.Brass);
        return new Desk(root, top, drawer);
    }

    /// <summary>A desk chair with a padded seat and back.</summary>
    public static SceneObject Chair(SceneObject parent, string name, Vector3 at, float yaw = 0f, Rgba? color = null, Rgba? seat = null)
    {
        var c = color ?? Palette.Walnut;
        var root = PropKit.Root(parent, name, at, yaw);
        PropKit.Legs(root, name + "Leg", 0.42f, 0.42f, 0.44f, 0.03f, 0.035f, c);
        Parts.Box(root, name + "Seat", V(0, 0.46f, 0), V(0.44f, 0.05f, 0.44f), c);
        // The cushion is shifted 0.01 forward so that its back edge at -0.18 stays just clear of
        // the posts, whose front is at -0.1825. The seat colour is used for the backrest as well.
        Parts.Box(root, name + "Cushion", V(0, 0.5f, 0.01f), V(0.4f, 0.04f, 0.38f), seat ?? Palette.Fabric);
        Parts.Box(root, name + "PostL", V(-0.19f, 0.7f, -0.2f), V(0.035f, 0.46f, 0.035f), c);
        Parts.Box(root, name + "PostR", V(0.19f, 0.7f, -0.2f), V(0.035f, 0.46f, 0.035f), c);
        Parts.Box(root, name + "Back", V(0, 0.8f, -0.2f), V(0.38f, 0.22f, 0.03f), seat ?? Palette.Fabric);
        return root;
    }

    /// <summary>
    /// A computer on a desk top: monitor with a screen quad (which can carry a picture), a tower
    /// with a storage slot on its front, and a keyboard. <paramref name="at"/> is the desk top's middle.
    /// </summary>
    public static Pc Pc(SceneObject parent, string name, Vector3 at, float yaw = 0f, Picture? screen = null, bool towerOnDesk = false)
    {
        var root = PropKit.Root(parent, name, at, yaw);
        // Y = 0 is the desk's surface here, so the monitor, keyboard and mouse stand on it without
        // any offset.
        var monitor = Parts.Group(root, name + "Monitor", V(-0.15f, 0, -0.1f));
        Parts.Box(monitor, name + "Foot", V(0, 0.01f, 0), V(0.22f, 0.02f, 0.16f), Palette.Iron);
        Parts.Box(monitor, name + "Neck", V(0, 0.12f, -0.03f), V(0.05f, 0.22f, 0.03f), Palette.Iron);
        Parts.Box(monitor, name + "Bezel", V(0, 0.34f, 0), V(0.58f, 0.36f, 0.035f), Palette.Rubber);
        // The screen lies 0.0006 in front of the bezel's face at 0.0175, enough to keep the two
        // from flickering. With a picture the quad's own colour is white instead of the plain
        // screen colour; it is unlit in both cases.
        var scr = Parts.Quad(monitor, name + "Screen", V(0, 0.345f, 0.0181f), new Vector2(0.54f, 0.31f), screen == null ? Palette.Screen : Palette.White,
            screen, unlit: true);
        // The tower's origin is the middle of its 0.42 high case. On the desk it is therefore
        // raised by half of that, 0.21; otherwise its base is at -0.52 - 0.21 = -0.73, which is
        // 0.02 above the floor under a desk 0.75 high.
        var towerAt = towerOnDesk ? V(0.38f, 0.21f, -0.05f) : V(0.45f, -0.52f, 0.02f);
        var tower = Parts.Group(root, name + "Tower", towerAt);
        Parts.Box(tower, name + "Case", V(0, 0, 0), V(0.2f, 0.42f, 0.44f), Palette.Chip);
        Parts.Box(tower, name + "Bay", V(0, 0.12f, 0.222f), V(0.16f, 0.05f, 0.006f), Palette.Iron.Shade(1.4f));
        var slot = Parts.Box(tower, name + "Slot", V(0, 0.12f, 0.226f), V(0.12f, 0.012f, 0.004f), Palette.Ink);
        Parts.Cylinder(tower, name + "Power", V(0, 0.17f, 0.222f), 0.025f, 0.008f, Palette.Water, V(90, 0, 0));
        var keyboard = Parts.Box(root, name + "Keyboard", V(-0.15f, 0.012f, 0.18f), V(0.44f, 0.024f, 0.14f), Palette.SteelLight);
        // Three rows at Z = 0.14, 0.18 and 0.22, each 0.028 deep, leave gaps of 0.012. They hang
        // from the root, so moving or hiding the Keyboard node does not affect them.
        for (int r = 0; r < 3; r++)
            Parts.Box(root, name + "Keys" + r, V(-0.15f, 0.026f, 0.14f + r * 0.04f), V(0.4f, 0.006f, 0.028f), Palette.Steel);
        Parts.Box(root, name + "Mouse", V(0.16f, 0.015f, 0.18f), V(0.06f, 0.03f, 0.1f), Palette.SteelLight);
        return new Pc(root, monitor, scr, tower, slot, keyboard);
    }

    /// <summary>A low sideboard, 1.4 × 0.8 × 0.45 m: three drawers above two doors.</summary>
    public static Sideboard Sideboard(SceneObject parent, string name, Vector3 at, float yaw = 0f, Rgba? color = null)
    {
        var c = color ?? Palette.Walnut;
        var front = c.Shade(1.12f);
        var root = PropKit.Root(parent, name, at, yaw);
        PropKit.Legs(root, name + "Leg", 1.36f, 0.42f, 0.1f, 0.04f, 0.04f, Palette.Iron, round: true);
        // The carcass begins at the top of the 0.1 high legs, and 0.1 + 0.7 gives the full height
        // of 0.8. The two values have to change together.
        var body = PropKit.Carcass(root, name + "Body", 0.1f, 1.4f, 0.7f, 0.45f, c);
        PropKit.Shelf(body, name + "Divider", 0.5f, 1.4f, 0.45f, c);
        var drawers = new Opening[3];
        for (int i = 0; i < 3; i++)
            drawers[i] = PropKit.Drawer(body, name + "Drawer" + i, V(-0.455f + i * 0.455f, 0.595f, 0.225f), 0.44f, 0.17f, 0.4f, front);
        // Each door is placed by its hinge edge, the left one growing to the right and the right
        // one to the left. From ±0.68 a width of 0.675 ends at ±0.005, which leaves a gap of 0.01
        // in the middle.
        var left = PropKit.Door(body, name + "LeftDoor", V(-0.68f, 0.03f, 0.225f), 0.675f, 0.46f, front, hingeLeft: true);
        var right = PropKit.Door(body, name + "RightDoor", V(0.68f, 0.03f, 0.225f), 0.675f, 0.46f, front, hingeLeft: false);
        return new Sideboard(root, drawers, left, right);
    }

    /// <summary>A tall cupboard, 0.9 × 1.8 × 0.45 m, with two doors over two shelves.</summary>
    public static Cupboard Cupboard(SceneObject parent, string name, Vector3 at, float yaw = 0f, Rgba? color = null)
    {
        var c = color ?? Palette.WhiteWood;
        var root = PropKit.Root(parent, name, at, yaw);
        Parts.Box(root, name + "Plinth", V(0, 0.04f, 0.01f), V(0.86f, 0.08f, 0.42f), c.Shade(0.8f));
        var body = PropKit.Carcass(root, name + "Body", 0.08f, 0.9f, 1.72f, 0.45f, c, Palette.Inside.Shade(1.6f));
        // Shelf heights are counted from the carcass base, so this one is 0.68 above the floor.
        PropKit.Shelf(body, name + "Shelf1", 0.6f, 0.9f, 0.45f, c);
        PropKit.Shelf(body, name + "Shelf2", 1.15f, 0.9f, 0.45f, c);
        Parts.Box(root, name + "Crown", V(0, 1.82f, 0.01f), V(0.94f, 0.04f, 0.48f), c.Shade(0.92f));
        // The doors end at ±0.003, leaving a gap of 0.006 between them. A wider leaf would run
        // into its neighbour.
        var left = PropKit.Door(body, name + "LeftDoor", V(-0.445f, 0.01f, 0.225f), 0.442f, 1.7f, c, hingeLeft: true, handle: Palette.SteelDark);
        var right = PropKit.Door(body, name + "RightDoor", V(0.445f, 0.01f, 0.225f), 0.442f, 1.7f, c, hingeLeft: false, handle: Palette.SteelDark);
        return new Cupboard(root, left, right, body);
    }

    /// <summary>A wardrobe, 1.0 × 2.0 × 0.6 m, with a hanging rail behind two doors.</summary>
    public static Closet Closet(SceneObject parent, string name, Vector3 at, float yaw = 0f, Rgba? color = null)
    {
        var c = color ?? Palette.Oak;
        var root = PropKit.Root(parent, name, at, yaw);
        Parts.Box(root, name + "Plinth", V(0, 0.05f, 0.01f), V(0.96f, 0.1f, 0.56f), c.Shade(0.7f));
        var body = PropKit.Carcass(root, name + "Body", 0.1f, 1.0f, 1.9f, 0.6f, c);
        PropKit.Shelf(body, name + "HatShelf", 1.62f, 1.0f, 0.6f, c);
        // Turned 90 degrees about Z, the cylinder lies across the wardrobe, 0.1 below the hat
        // shelf.
        Parts.Cylinder(body, name + "Rail", V(0, 1.52f, 0), 0.025f, 0.94f, Palette.Stainless, V(0, 0, 90));
        var left = PropKit.Door(body, name + "LeftDoor", V(-0.495f, 0.01f, 0.3f), 0.492f, 1.88f, c.Shade(1.08f), hingeLeft: true, handle: Palette.Brass);
        var right = PropKit.Door(body, name + "RightDoor", V(0.495f, 0.01f, 0.3f), 0.492f, 1.88f, c.Shade(1.08f), hingeLeft: false, handle: Palette.Brass);
        foreach (var d in new[] { left, right })
        {
            // This relies on PropKit.Door adding the leaf panel as the door's first child. The
            // insets are placed from the panel's centre rather than from the hinge, so the same
            // offsets suit a left and a right door without mirroring X.
            var panel = d.Part.Child(0)!;
            // The upper inset spans -0.05 to 0.75 around the panel's centre and the lower one -0.8
            // to -0.2. That leaves a rail of 0.15 between them and stays within the door's half
            // height of 0.94.
            var inset = Parts.Box(d.Part, d.Part.Name + "Inset", panel.Transform.LocalPosition + V(0, 0.35f, 0.012f), V(0.36f, 0.8f, 0.006f), c.Shade(0.96f));
            Parts.Box(d.Part, d.Part.Name + "Inset2", panel.Transform.LocalPosition + V(0, -0.5f, 0.012f), V(0.36f, 0.6f, 0.006f), c.Shade(0.96f));
            _ = inset;
        }
        return new Closet(root, left, right, body);
    }

    /// <summary>A TV stand, 1.6 × 0.45 × 0.4 m: doors on the left and right compartments, an open shelf between.</summary>
    public static TvBoard TvBoard(SceneObject parent, string name, Vector3 at, float yaw = 0f, Rgba? color = null)
    {
        var c = color ?? Palette.Walnut;
        var root = PropKit.Root(parent, name, at, yaw);
        var body = PropKit.Carcass(root, name + "Body", 0.06f, 1.6f, 0.4f, 0.4f, c);
        Parts.Box(root, name + "Base", V(0, 0.03f, 0), V(1.56f, 0.06f, 0.36f), Palette.Iron);
        Parts.Box(body, name + "WallL", V(-0.28f, 0.2f, 0), V(0.02f, 0.36f, 0.38f), c);
        Parts.Box(body, name + "WallR", V(0.28f, 0.2f, 0), V(0.02f, 0.36f, 0.38f), c);
        // 0.54 is the middle of a compartment that runs from the partition's outer face at 0.29 to
        // about 0.79. The height of 0.02 matches the lower edge of partitions and doors.
        var leftInside = Parts.Group(body, name + "LeftInside", V(-0.54f, 0.02f, 0));
        var rightInside = Parts.Group(body, name + "RightInside", V(0.54f, 0.02f, 0));
        var front = c.Shade(1.15f);
        // Swung no wider than this, an open door still stands in the picture of its compartment seen
        // close up, clear of what lies inside.
        const float doorsOpen = 80f;
        // The hinge at -0.79 and the width of 0.5 bring the free edge to -0.29, exactly the
        // partition's outer face, so the open middle stays uncovered.
        var left = PropKit.Door(body, name + "LeftDoor", V(-0.79f, 0.02f, 0.2f), 0.5f, 0.36f, front, hingeLeft: true, openDegrees: doorsOpen);
        var right = PropKit.Door(body, name + "RightDoor", V(0.79f, 0.02f, 0.2f), 0.5f, 0.36f, front, hingeLeft: false, openDegrees: doorsOpen);
        // Something in the open middle: a games console.
        Parts.Box(body, name + "Console", V(0, 0.07f, 0.02f), V(0.36f, 0.07f, 0.26f), Palette.Chip);
        Parts.Box(body, name + "ConsoleLight", V(0.12f, 0.07f, 0.151f), V(0.05f, 0.008f, 0.004f), Palette.Water);
        return new TvBoard(root, left, right, leftInside, rightInside);
    }

    /// <summary>A flat television about 1 m wide on a pedestal foot; the screen is a quad that can carry a picture.</summary>
    public static Tv Tv(SceneObject parent, string name, Vector3 at, float yaw = 0f, Picture? screen = null)
    {
        var root = PropKit.Root(parent, name, at, yaw);
        Parts.Box(root, name + "Foot", V(0, 0.01f, 0), V(0.34f, 0.02f, 0.22f), Palette.Iron);
        Parts.Box(root, name + "Neck", V(0, 0.07f, -0.02f), V(0.08f, 0.12f, 0.04f), Palette.Iron);
        Parts.Box(root, name + "Frame", V(0, 0.45f, 0), V(1.0f, 0.6f, 0.05f), Palette.Rubber);
        Parts.Box(root, name + "Back", V(0, 0.42f, -0.05f), V(0.6f, 0.36f, 0.06f), Palette.Rubber.Shade(0.9f));
        // Without a picture the screen is a dark surface lit like the rest of the room, as on a
        // set that is off; with one it is unlit and so independent of the room's light.
        var scr = Parts.Quad(root, name + "Screen", V(0, 0.455f, 0.0255f), new Vector2(0.95f, 0.54f), screen == null ? Palette.Chip : Palette.White, screen, unlit: screen != null);
        // The light sits in the strip of frame below the screen, between the frame's bottom at
        // 0.15 and the screen's at 0.185.
        Parts.Box(root, name + "Led", V(0.44f, 0.16f, 0.026f), V(0.012f, 0.006f, 0.004f), Palette.Red);
        return new Tv(root, scr);
    }

    /// <summary>A three-seat sofa, 1.8 m wide, with cushions.</summary>
    public static SceneObject Sofa(SceneObject parent, string name, Vector3 at, float yaw = 0f, Rgba? color = null)
    {
        var c = color ?? Palette.Sofa;
        var root = PropKit.Root(parent, name, at, yaw);
        PropKit.Legs(root, name + "Leg", 1.7f, 0.8f, 0.08f, 0.06f, 0.05f, Palette.Walnut, round: true);
        Parts.Box(root, name + "Base", V(0, 0.22f, 0), V(1.8f, 0.28f, 0.85f), c.Shade(0.9f));
        Parts.Box(root, name + "Back", V(0, 0.6f, -0.33f), V(1.8f, 0.55f, 0.2f), c);
        Parts.Box(root, name + "ArmL", V(-0.82f, 0.48f, 0.03f), V(0.16f, 0.28f, 0.8f), c.Shade(0.95f));
        Parts.Box(root, name + "ArmR", V(0.82f, 0.48f, 0.03f), V(0.16f, 0.28f, 0.8f), c.Shade(0.95f));
        // Three cushions 0.47 wide at steps of 0.49 span -0.725 to 0.725, which fits between the
        // arms' inner faces at ±0.74.
        for (int i = 0; i < 3; i++)
        {
            Parts.Box(root, name + "Seat" + i, V(-0.49f + i * 0.49f, 0.42f, 0.06f), V(0.47f, 0.13f, 0.62f), c.Shade(1.08f));
            // The tilt of -8 degrees about X leans the cushion's top towards the backrest at -Z.
            Parts.Box(root, name + "BackCushion" + i, V(-0.49f + i * 0.49f, 0.66f, -0.18f), V(0.46f, 0.36f, 0.14f), c.Shade(1.04f), V(-8, 0, 0));
        }
        Parts.Box(root, name + "Pillow", V(0.55f, 0.6f, -0.05f), V(0.3f, 0.3f, 0.1f), Palette.Curtain, V(-10, 0, 12));
        return root;
    }

    /// <summary>A bed, 1.0 × 2.0 m, with headboard, pillow and a folded-back blanket.</summary>
    public static SceneObject Bed(SceneObject parent, string name, Vector3 at, float yaw = 0f, Rgba? blanket = null)
    {
        var root = PropKit.Root(parent, name, at, yaw);
        // The bed's length runs along Z; the headboard stands at −Z.
        PropKit.Legs(root, name + "Leg", 1.0f, 2.0f, 0.15f, 0.04f, 0.06f, Palette.Walnut);
        Parts.Box(root, name + "Frame", V(0, 0.22f, 0), V(1.04f, 0.14f, 2.04f), Palette.Walnut);
        Parts.Box(root, name + "Mattress", V(0, 0.38f, 0.01f), V(0.98f, 0.2f, 1.98f), Palette.Sheet);
        Parts.Box(root, name + "Headboard", V(0, 0.55f, -1.01f), V(1.04f, 0.8f, 0.05f), Palette.Walnut);
        Parts.Box(root, name + "Footboard", V(0, 0.35f, 1.01f), V(1.04f, 0.35f, 0.04f), Palette.Walnut);
        Parts.Box(root, name + "Pillow", V(0, 0.53f, -0.78f), V(0.6f, 0.12f, 0.34f), Palette.White);
        var b = blanket ?? Palette.Blanket;
        // The blanket sinks 0.005 into the mattress, whose top is at 0.48, so no gap shows. It
        // runs from Z = -0.4 to the foot end at 1.0 and leaves the pillow free.
        Parts.Box(root, name + "Blanket", V(0, 0.495f, 0.3f), V(1.02f, 0.04f, 1.4f), b);
        // The side pieces hang outside the mattress edge at ±0.49 and reach down to 0.25, below
        // the frame's top at 0.29, so the blanket looks tucked in.
        Parts.Box(root, name + "BlanketSideL", V(-0.505f, 0.38f, 0.3f), V(0.02f, 0.26f, 1.4f), b.Shade(0.9f));
        Parts.Box(root, name + "BlanketSideR", V(0.505f, 0.38f, 0.3f), V(0.02f, 0.26f, 1.4f), b.Shade(0.9f));
        // The fold spans Z = -0.42 to -0.30 and so covers the blanket's upper edge at -0.4.
        Parts.Box(root, name + "Fold", V(0, 0.525f, -0.36f), V(1.02f, 0.03f, 0.12f), Palette.Sheet.Shade(0.95f));
        return root;
    }

    /// <summary>
    /// A bookshelf, 0.8 × 1.8 × 0.3 m, with rows of books and a magazine standing at the end of the
    /// second shelf (a separate object the house can make tappable).
    /// </summary>
    public static Bookshelf Bookshelf(SceneObject parent, string name, Vector3 at, float yaw = 0f, Rgba? color = null, int seed = 3)
    {
        var c = color ?? Palette.Oak;
        var root = PropKit.Root(parent, name, at, yaw);
        var body = PropKit.Carcass(root, name + "Body", 0f, 0.8f, 1.8f, 0.3f, c);
        // The same seed gives the same books. Each draw shifts those after it, so adding, removing
        // or reordering a call to rng changes the whole shelf from that point on.
        var rng = new Random(seed);
        var spines = new[] { Palette.Red, Palette.Blue, Palette.Green, Palette.Yellow, Palette.Purple, Palette.Walnut, Palette.Paper, Palette.Fabric, Palette.Ink };
        var books = new List<SceneObject>();
        SceneObject? magazine = null;
        for (int s = 0; s < 4; s++)
        {
            // y is the surface the books stand on: 0.02, 0.46, 0.90 and 1.34. The lowest row uses
            // the carcass floor, so a board is added only from the second row up. The tallest
            // book, under 0.34, fits the 0.44 spacing.
            var y = 0.02f + s * 0.44f;
            if (s > 0) PropKit.Shelf(body, name + "Shelf" + s, y - 0.01f, 0.8f, 0.3f, c);
            var x = -0.37f;
            // The second row stops at 0.18 instead of 0.34 to keep room for the magazine at X =
            // 0.27.
            var limit = s == 1 ? 0.18f : 0.34f;
            while (x < limit)
            {
                var w = 0.025f + (float)rng.NextDouble() * 0.03f;
                var h = 0.22f + (float)rng.NextDouble() * 0.12f;
                // A book that would cross the limit ends the row, even if a thinner one might
                // still fit. With x = 0.30 and w = 0.05 the end would be 0.35, past 0.34, so the
                // row stops there.
                if (x + w > limit) break;
                // The number in the name is the book's index in Books and runs on across the
                // shelves. The box is 0.003 narrower than its place, which leaves a thin line
                // between neighbours.
                var book = Parts.Box(body, $"{name}Book{s}_{books.Count}", V(x + w / 2, y + h / 2, 0.01f),
                    V(w - 0.003f, h, 0.2f + (float)rng.NextDouble() * 0.04f), spines[rng.Next(spines.Length)]);
                books.Add(book);
                x += w;
            }
            if (s == 1)
                // The magazine stands on its own, leaning on the last book; its cover faces the room.
                magazine = MagazineOn(body, name + "Magazine", V(0.27f, y, 0.06f));
        }
        // The loop always reaches s == 1, so the magazine has been set by now and the
        // null-forgiving mark holds.
        return new Bookshelf(root, books.ToArray(), magazine!);
    }

    /// <summary>
    /// Builds pages and cover under one group whose origin is the bottom edge, so the magazine
    /// moves and tilts as a unit. Turned by 70 degrees, its 0.21 width takes up only about 0.07 of
    /// the shelf (0.21 × cos 70°).
    /// </summary>
    private static SceneObject MagazineOn(SceneObject parent, string name, Vector3 at)
    {
        var g = Parts.Group(parent, name, at, V(0, -70, 6));
        Parts.Box(g, name + "Pages", V(0, 0.15f, 0), V(0.21f, 0.29f, 0.012f), Palette.Paper);
        Parts.Quad(g, name + "Cover", V(0, 0.15f, 0.0065f), new Vector2(0.21f, 0.29f), Palette.White, MagazineCover.Value);
        return g;
    }

    /// <summary>
    /// Drawn once, when the first shelf is built, and then shared. At 210 × 290 pixels it matches
    /// the 0.21 × 0.29 quad, one pixel per millimetre, so the circles stay round; a change to one
    /// size needs the same change to the other.
    /// </summary>
    private static readonly Lazy<Picture> MagazineCover = new(() =>
    {
        var p = new Picture("magazineCover", 210, 290).Rect(0, 0, 210, 290, Palette.AccentSoft);
        p.Rect(0, 0, 210, 60, Palette.Accent).Say(105, 30, 34, Palette.White, "art.magazine.name", TextAlign.Center);
        p.Circle(105, 170, 70, Palette.Paper).Circle(105, 170, 52, Palette.Green);
        p.Rect(20, 256, 120, 10, Palette.Ink.WithAlpha(0.5f));
        return p;
    });
}
