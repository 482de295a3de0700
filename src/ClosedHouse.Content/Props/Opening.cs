using System.Numerics;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>
/// A moving part of a prop: a door or lid turning on its hinge, or a drawer sliding out. It knows
/// its closed and open poses and makes the clips and animation components that move between them,
/// with the state names the openable-prop components expect.
/// </summary>
public sealed class Opening
{
    public Opening(SceneObject part, Vector3 openPosition, Quaternion openRotation)
    {
        Part = part;
        ClosedPosition = part.Transform.LocalPosition;
        ClosedRotation = part.Transform.LocalRotation;
        OpenPosition = openPosition;
        OpenRotation = openRotation;
    }

    /// <summary>A part turning about its own origin (the hinge) to the given local angles.</summary>
    public static Opening Swing(SceneObject hinge, Vector3 openEuler) =>
        new(hinge, hinge.Transform.LocalPosition, Quaternion.Normalize(Quaternion.Concatenate(Transform.Euler(openEuler), hinge.Transform.LocalRotation)));

    /// <summary>A part sliding by <paramref name="offset"/> in its parent's space (a drawer).</summary>
    public static Opening Slide(SceneObject part, Vector3 offset) =>
        new(part, part.Transform.LocalPosition + offset, part.Transform.LocalRotation);

    /// <summary>The object that moves: a hinge whose children are the panel, or the drawer itself.</summary>
    public SceneObject Part { get; }
    public Vector3 ClosedPosition { get; }
    public Quaternion ClosedRotation { get; }
    public Vector3 OpenPosition { get; }
    public Quaternion OpenRotation { get; }

    public AnimationClip OpenClip(float seconds = 0.6f, string? name = null) =>
        new AnimationClip(name ?? Part.Name + "Open", seconds).Move(Part.Transform, OpenPosition).Turn(Part.Transform, OpenRotation);

    public AnimationClip CloseClip(float seconds = 0.6f, string? name = null) =>
        new AnimationClip(name ?? Part.Name + "Close", seconds).Move(Part.Transform, ClosedPosition).Turn(Part.Transform, ClosedRotation);

    /// <summary>Puts the part straight into its open or closed pose (a restored solved state).</summary>
    public void Snap(bool open)
    {
        Part.Transform.LocalPosition = open ? OpenPosition : ClosedPosition;
        Part.Transform.LocalRotation = open ? OpenRotation : ClosedRotation;
    }

    /// <summary>An animator on the part with the states "PlateOpenAnim" and "PlateCloseAnim", for a lid the player opens and closes at will.</summary>
    public Animator AddPlateAnimator(float seconds = 0.4f)
    {
        var animator = Part.GetComponent<Animator>() ?? Part.AddComponent<Animator>();
        animator.States["PlateOpenAnim"] = OpenClip(seconds, "PlateOpenAnim");
        animator.States["PlateCloseAnim"] = CloseClip(seconds, "PlateCloseAnim");
        return animator;
    }

    /// <summary>An animation on <paramref name="owner"/> (by default the part) whose default clip opens the given parts together.</summary>
    public static Animation AddOpenAnimation(SceneObject owner, float seconds, params Opening[] parts)
    {
        var animation = owner.GetComponent<Animation>() ?? owner.AddComponent<Animation>();
        animation.Clip = Together(owner.Name + "Open", seconds, parts);
        return animation;
    }

    public Animation AddOpenAnimation(float seconds = 0.6f) => AddOpenAnimation(Part, seconds, this);

    /// <summary>One clip that opens several parts at once (both doors of a cupboard).</summary>
    public static AnimationClip Together(string name, float seconds, params Opening[] parts)
    {
        var clip = new AnimationClip(name, seconds);
        foreach (var p in parts) clip.Move(p.Part.Transform, p.OpenPosition).Turn(p.Part.Transform, p.OpenRotation);
        return clip;
    }
}
