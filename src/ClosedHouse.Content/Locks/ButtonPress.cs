using System.Numerics;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>
/// How a press on a lock's button or wheel looks: it sinks a little and darkens, and comes back up
/// within a moment. Every press looks the same, right or wrong, so it tells the player the press
/// was taken and nothing more.
/// </summary>
public sealed class ButtonPress : Component
{
    public const float Seconds = 0.18f;
    private const float SinkPx = 10f, Darker = 0.7f;

    private UiRect? rect;
    private UiImage? image;
    private Vector2 restMin, restMax;
    private Rgba restColor;
    private Tween? rising;

    /// <summary>How far down the button is: 1 at the press, back to 0 once it has come up.</summary>
    public float Depth { get; private set; }

    public void Press()
    {
        rect ??= GetComponent<UiRect>();
        image ??= GetComponent<UiImage>();
        if (rect == null) return;
        rising?.Kill();
        // Where it rests is taken while it is up, so a picture or colour set meanwhile is kept.
        if (Depth == 0f)
        {
            (restMin, restMax) = (rect.OffsetMin, rect.OffsetMax);
            restColor = image?.Color ?? Rgba.White;
        }
        Sink(1f);
        rising = Stage.Tweens.To(() => Depth, Sink, 0f, Seconds);
    }

    private void Sink(float depth)
    {
        Depth = depth;
        rect!.OffsetMin = restMin + new Vector2(SinkPx / 2f, SinkPx) * depth;
        rect.OffsetMax = restMax + new Vector2(-SinkPx / 2f, SinkPx / 2f) * depth;
        if (image != null) image.Color = Rgba.Lerp(restColor, restColor.Shade(Darker), depth);
    }
}
