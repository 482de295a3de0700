using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>Opens and closes the how-to-play overlay without a sound (the overlay's own buttons).</summary>
public sealed class HowToPanel : Component
{
    public SceneObject HowToCanvas;

    public void OnClickHowTo() => HowToCanvas.SetActive(true);

    public void OnDestroyHowToPanel() => HowToCanvas.SetActive(false);
}
