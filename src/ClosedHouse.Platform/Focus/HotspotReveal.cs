namespace ClosedHouse.Platform;

/// <summary>One outlined spot of the reveal: where it shows and whether everything it is for is used up.</summary>
public readonly record struct RevealedSpot(SceneObject Object, RectF Rect, bool UsedUp);

/// <summary>
/// While the reveal key (or the pad's Y, or the on-screen reveal button) is held, every spot a tap
/// can reach in the current view is outlined; the interface's own buttons are not spots. The
/// scene says which spots are used up; those are drawn dimmed.
/// </summary>
public sealed class HotspotReveal
{
    private readonly Stage stage;
    private bool wasActive;

    internal HotspotReveal(Stage stage) { this.stage = stage; }

    /// <summary>Whether everything a spot is for is used up; set by the loaded scene, none dims without it.</summary>
    public Func<SceneObject, bool>? UsedUp { get; set; }

    /// <summary>Set each frame by an on-screen button while the pointer holds it down.</summary>
    public bool HeldByButton { get; set; }

    public bool Active => stage.Input.GetKey(Key.Reveal) || HeldByButton;

    /// <summary>Frames for which one finding of the spots is drawn: finding them is a few milliseconds, a frame is sixteen.</summary>
    private const int FramesPerLook = 4;

    private List<RevealedSpot> spots = new();
    private int lookedAt = -1;

    /// <summary>The spots of the current view, each with its used-up state; empty while the reveal is not held.</summary>
    public IReadOnlyList<RevealedSpot> Spots()
    {
        if (!Active) return Array.Empty<RevealedSpot>();
        if (lookedAt >= 0 && stage.FrameCount - lookedAt < FramesPerLook) return spots;
        lookedAt = stage.FrameCount;
        spots = new List<RevealedSpot>();
        foreach (var t in TapTargets.Reachable(stage))
            if (!t.OnScreenCanvas) spots.Add(new RevealedSpot(t.Object, t.Rect, UsedUp?.Invoke(t.Object) ?? false));
        return spots;
    }

    internal void BeginFrame() => HeldByButton = false;

    internal void EndFrame()
    {
        if (Active == wasActive) return;
        wasActive = Active;
        // What a tap may have changed meanwhile is looked at afresh when the reveal comes back.
        lookedAt = -1;
    }

    /// <summary>After a tap the view may differ: the next look finds the spots again.</summary>
    internal void Forget() => lookedAt = -1;
}
