using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>
/// Owns the one full-screen fade overlay. Every scene change darkens it over a second, loads the
/// next scene and clears it at once. The first manager created survives every load; a manager in
/// a scene loaded later removes its own object, overlay and all.
/// </summary>
public sealed class FadeIOManager : Component
{
    private const float FadeSeconds = 1f;

    public CanvasGroup canvasGroup;

    [ThreadStatic] public static FadeIOManager instance;

    protected override void OnCreate()
    {
        if (instance != null && instance.IsAlive && instance.SceneObject.Scene?.Stage == Stage)
        {
            SceneObject.Destroy();
            return;
        }
        instance = this;
        SceneObject.MarkSurvivesLoads();
        SetAlpha(canvasGroup.Alpha);
    }

    public void FadeIn() => Stage.Tweens.To(() => canvasGroup.Alpha, SetAlpha, 0f, 0f);

    public void FadeOut()
    {
        BlockTaps();
        Stage.Tweens.To(() => canvasGroup.Alpha, SetAlpha, 1f, FadeSeconds);
    }

    public void FadeOutToIn(Action action)
    {
        var manager = this;
        BlockTaps();
        Stage.Tweens.To(() => canvasGroup.Alpha, SetAlpha, 1f, FadeSeconds).OnComplete(() =>
        {
            action();
            manager.Stage.Tweens.To(() => manager.canvasGroup.Alpha, manager.SetAlpha, 0f, 0f);
        });
    }

    // The overlay swallows taps from the moment a fade begins until it is clear again, so a
    // player tapping on through the darkening screen cannot start a second scene change.
    private void BlockTaps() => canvasGroup.BlocksRaycasts = true;

    private void SetAlpha(float alpha)
    {
        canvasGroup.Alpha = alpha;
        canvasGroup.BlocksRaycasts = alpha > 0f;
    }
}
