using System.Numerics;
using ClosedHouse.Platform;

namespace ClosedHouse.Content.House;

/// <summary>
/// Shows where a bottle of the fridge has just gone and how many have gone: a pale ghost of it
/// swells and fades where it stood, and its count in the round (1 for the first to go) rises over
/// it and fades, for a moment. The bottles go at once, and not always the one tapped, so without
/// this a player misses which one it was and takes it for a fault. It only looks: what is hidden
/// is the counter's business, and both are gone again before anything is saved or restored.
/// </summary>
public sealed class VanishPuff : Component
{
    public const float Seconds = 0.9f;
    // The ghost is faint enough to count as see-through wherever a tap is held to the picture: it
    // never stands in front of the bottles the next tap is aimed at. The count rises above them.
    private const float GhostAlpha = 0.24f, Swell = 0.35f, Rise = 0.06f;

    /// <summary>The bottles in the order they go; the ghost and the count beside them under one parent, hidden while at rest.</summary>
    public SceneObject[] bottles;
    public SceneObject ghost;
    public Rgba ghostColor;
    public SceneObject count;
    /// <summary>The count's pictures, for 1 to as many bottles as there are.</summary>
    public Picture[] counts;
    /// <summary>Where the count starts, above a bottle's foot.</summary>
    public float countHeight;

    private Vector3 ghostScale, countFrom;
    private Tween? fading;
    private float fade;

    protected override void OnCreate()
    {
        ghostScale = ghost.Transform.LocalScale;
        ghost.SetActive(false);
        count.SetActive(false);
    }

    /// <summary>After the counter's tap: the last bottle hidden, if the tap hid one, is the one shown going.</summary>
    public void AfterTap()
    {
        var gone = bottles.Count(b => !b.ActiveSelf);
        if (gone == 0) return;
        var foot = bottles[gone - 1].Transform.LocalPosition;
        fading?.Kill();
        ghost.Transform.LocalPosition = foot + new Vector3(0, ghostScale.Y / 2f, 0);
        countFrom = foot + new Vector3(0, countHeight, 0);
        count.GetComponent<MeshRenderer>()!.Picture = counts[Math.Min(gone, counts.Length) - 1];
        ghost.SetActive(true);
        count.SetActive(true);
        Fade(1f);
        fading = Stage.Tweens.To(() => fade, Fade, 0f, Seconds).OnComplete(() =>
        {
            ghost.SetActive(false);
            count.SetActive(false);
        });
    }

    private void Fade(float amount)
    {
        fade = amount;
        ghost.Transform.LocalScale = ghostScale * (1f + Swell * (1f - amount));
        ghost.GetComponent<MeshRenderer>()!.Color = ghostColor.WithAlpha(GhostAlpha * amount);
        count.Transform.LocalPosition = countFrom + new Vector3(0, Rise * (1f - amount), 0);
        // The count stays clear for most of its moment and fades at the end.
        count.GetComponent<MeshRenderer>()!.Color = Rgba.White.WithAlpha(MathF.Min(1f, amount * 3f));
    }
}
