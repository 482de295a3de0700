using System.Numerics;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>
/// The joinery every piece of furniture shares: an open-fronted carcass, hinged doors, drawers
/// that slide out, legs. Props stand with their origin at the floor under their middle and their
/// front towards +Z; one unit is one metre.
/// </summary>
public static class PropKit
{
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>The root of a prop, placed in its parent and turned about the vertical by <paramref name="yaw"/> degrees.</summary>
    public static SceneObject Root(SceneObject parent, string name, Vector3 at, float yaw = 0f) =>
        Parts.Group(parent, name, at, yaw == 0f ? null : V(0, yaw, 0));

    /// <summary>
    /// A box open at the front: sides, top, bottom and back as boards, so an opened door shows a
    /// real inside. <paramref name="bottom"/> is the height of its underside.
    /// </summary>
    public static SceneObject Carcass(SceneObject parent, string name, float bottom, float w, float h, float d, Rgba color,
        Rgba? inside = null, float t = 0.02f)
    {
        var g = Parts.Group(parent, name, V(0, bottom, 0));
        var inner = inside ?? color.Shade(0.62f);
        Parts.Box(g, "Left", V(-w / 2 + t / 2, h / 2, 0), V(t, h, d), color);
        Parts.Box(g, "Right", V(w / 2 - t / 2, h / 2, 0), V(t, h, d), color);
        Parts.Box(g, "Top", V(0, h - t / 2, 0), V(w, t, d), color);
        Parts.Box(g, "Bottom", V(0, t / 2, 0), V(w - 2 * t, t, d), color);
        Parts.Box(g, "Back", V(0, h / 2, -d / 2 + t / 2), V(w - 2 * t, h - 2 * t, t), inner);
        return g;
    }

    /// <summary>A shelf board across a carcass at height <paramref name="y"/> (in the carcass's space).</summary>
    public static SceneObject Shelf(SceneObject carcass, string name, float y, float w, float d, Rgba color, float t = 0.02f) =>
        Parts.Box(carcass, name, V(0, y, 0), V(w - 2 * t, t, d - t), color);

    /// <summary>
    /// A door on a vertical hinge at <paramref name="hingeAt"/> (its lower hinge corner). A door hinged on
    /// the left swings open towards +Z by turning to −<paramref name="openDegrees"/>; one on the right the other way.
    /// </summary>
    public static Opening Door(SceneObject parent, string name, Vector3 hingeAt, float w, float h, Rgba color,
        bool hingeLeft, float t = 0.02f, Rgba? handle = null, float openDegrees = 100f, bool knob = false)
    {
        var hinge = Parts.Group(parent, name, hingeAt);
        var dir = hingeLeft ? 1f : -1f;
        Parts.Box(hinge, name + "Panel", V(dir * w / 2, h / 2, t / 2), V(w, h, t), color);
        var hx = dir * (w - 0.05f);
        if (knob) Parts.Ball(hinge, name + "Handle", V(hx, h / 2, t + 0.015f), 0.035f, handle ?? Palette.Brass);
        else Parts.Box(hinge, name + "Handle", V(hx, h / 2, t + 0.012f), V(0.015f, MathF.Min(0.14f, h * 0.4f), 0.02f), handle ?? Palette.Brass);
        return Opening.Swing(hinge, V(0, -dir * openDegrees, 0));
    }

    /// <summary>
    /// A lid hinged along its back edge: <paramref name="hingeAt"/> is the middle of that edge.
    /// Opening lifts the front by <paramref name="openDegrees"/>.
    /// </summary>
    public static Opening Lid(SceneObject parent, string name, Vector3 hingeAt, float w, float d, float thickness, Rgba color,
        float openDegrees = 105f)
    {
        var hinge = Parts.Group(parent, name, hingeAt);
        Parts.Box(hinge, name + "Panel", V(0, thickness / 2, d / 2), V(w, thickness, d), color);
        return Opening.Swing(hinge, V(-openDegrees, 0, 0));
    }

    /// <summary>A flap hinged along its bottom edge that falls open towards +Z (an oven door, a mailbox flap).</summary>
    public static Opening Flap(SceneObject parent, string name, Vector3 hingeAt, float w, float h, float t, Rgba color, float openDegrees = 85f)
    {
        var hinge = Parts.Group(parent, name, hingeAt);
        Parts.Box(hinge, name + "Panel", V(0, h / 2, t / 2), V(w, h, t), color);
        return Opening.Swing(hinge, V(openDegrees, 0, 0));
    }

    /// <summary>
    /// A drawer whose front face sits at <paramref name="frontAt"/> (the middle of the front); it slides
    /// out towards +Z by <paramref name="pull"/> of its depth (most of it unless told). The front is
    /// the child named <c>name + "Front"</c>.
    /// </summary>
    public static Opening Drawer(SceneObject parent, string name, Vector3 frontAt, float w, float h, float d, Rgba color,
        Rgba? handle = null, float t = 0.018f, float pull = 0.7f)
    {
        var drawer = Parts.Group(parent, name, frontAt);
        // Dark inside, with sides and back as high as the front all but a hair: seen from across
        // the room, a drawer pulled out shows a dark band over its front, which is what tells it
        // open from shut at that distance.
        var inner = color.Shade(0.55f);
        var wall = h - 0.012f;
        Parts.Box(drawer, name + "Front", V(0, 0, -t / 2), V(w, h, t), color);
        Parts.Box(drawer, name + "Floor", V(0, -h / 2 + 0.02f, -d / 2), V(w - 0.03f, 0.012f, d - t), inner);
        Parts.Box(drawer, name + "SideL", V(-w / 2 + 0.02f, -0.006f, -d / 2), V(0.012f, wall, d - t), inner);
        Parts.Box(drawer, name + "SideR", V(w / 2 - 0.02f, -0.006f, -d / 2), V(0.012f, wall, d - t), inner);
        Parts.Box(drawer, name + "BackBoard", V(0, -0.006f, -d + 0.01f), V(w - 0.03f, wall, 0.012f), inner);
        Parts.Box(drawer, name + "Handle", V(0, 0, 0.012f), V(MathF.Min(0.16f, w * 0.4f), 0.018f, 0.02f), handle ?? Palette.Brass);
        return Opening.Slide(drawer, V(0, 0, d * pull));
    }

    /// <summary>Four legs under a rectangle of <paramref name="w"/> × <paramref name="d"/>, inset from its corners.</summary>
    public static void Legs(SceneObject parent, string name, float w, float d, float h, float inset, float thickness, Rgba color, bool round = false)
    {
        var i = 0;
        foreach (var sx in new[] { -1f, 1f })
            foreach (var sz in new[] { -1f, 1f })
            {
                var at = V(sx * (w / 2 - inset), h / 2, sz * (d / 2 - inset));
                if (round) Parts.Cylinder(parent, name + i++, at, thickness, h, color);
                else Parts.Box(parent, name + i++, at, V(thickness, h, thickness), color);
            }
    }
}
