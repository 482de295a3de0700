using System.Numerics;
using ClosedHouse.Platform;

namespace ClosedHouse.Content.House;

/// <summary>
/// Shows where a bottle of the fridge has just gone: a pale ghost of it swells and fades where it
/// stood, for a moment. The bottles go at once, and not always the one tapped, so without this a
/// player can miss which one it was. It only looks: what is hidden is the counter's business, and
/// the ghost is gone again before anything is saved or restored.
/// </summary>
public sealed class VanishPuff : Component
{
    public const float Seconds = 0.45f;
    // Faint enough to count as see-through wherever a tap is held to the picture: it never stands
    // in front of the bottles the next tap is aimed at.
    private const float StartAlpha = 0.24f, Swell = 0.35f;

    /// <summary>The bottles in the order they go, and the ghost (beside them under one parent, hidden while at rest).</summary>
    public SceneObject[] bottles;
    public SceneObject ghost;
    public Rgba ghostColor;

    private Vector3 ghostScale;
    private Tween? fading;
    private float fade;

    protected override void OnCreate()
    {
        ghostScale = ghost.Transform.LocalScale;
        ghost.SetActive(false);
    }

    /// <summary>After the counter's tap: the last bottle hidden, if the tap hid one, is the one shown going.</summary>
    public void AfterTap()
    {
        var gone = bottles.Count(b => !b.ActiveSelf);
        if (gone == 0) return;
        var bottle = bottles[gone - 1];
        fading?.Kill();
        ghost.Transform.LocalPosition = bottle.Transform.LocalPosition + new Vector3(0, ghostScale.Y / 2f, 0);
        ghost.SetActive(true);
        Fade(1f);
        fading = Stage.Tweens.To(() => fade, Fade, 0f, Seconds).OnComplete(() => ghost.SetActive(false));
    }

    private void Fade(float amount)
    {
        fade = amount;
        ghost.Transform.LocalScale = ghostScale * (1f + Swell * (1f - amount));
        ghost.GetComponent<MeshRenderer>()!.Color = ghostColor.WithAlpha(StartAlpha * amount);
    }
}
