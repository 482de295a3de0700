using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content.House;

/// <summary>
/// Plays the walkthrough on a stage through taps only, the way a player would: every action is
/// found by name in the scene as it stands and goes through the stage's picking, so a target that
/// is hidden, switched off or covered stops the play with the reason. The tests play it frame by
/// frame; the desktop's autoplay plays it in a window.
/// </summary>
public static class WalkthroughPlayer
{
    // The names the HUD gives its turn and back buttons.
    private const string LeftButton = "LeftButton", RightButton = "RightButton", BackButton = "BackButton";

    /// <summary>The steps still to do: those whose checkpoint the loaded game has not reached.</summary>
    public static IEnumerable<WalkStep> Remaining() =>
        Walkthrough.Steps.Where(s => !SaveManager.instance.GetHintFlag((int)s.Checkpoint));

    /// <summary>
    /// Does one action. Returns false when an optional action was skipped because its target is
    /// not there; throws <see cref="TapMissedException"/> when a required one cannot be done.
    /// </summary>
    public static bool Perform(Stage stage, WalkAction action)
    {
        var target = Resolve(stage, action);
        if (target == null || (action.Optional && !stage.CanTap(target)))
        {
            if (action.Optional) return false;
            throw new TapMissedException($"{action}: nothing of that name in the scene");
        }
        stage.Tap(target);
        return true;
    }

    /// <summary>The object an action taps, or null when there is none.</summary>
    public static SceneObject? Resolve(Stage stage, WalkAction action) => action.Kind switch
    {
        WalkKind.Tap or WalkKind.Click => stage.Find(action.Target!),
        WalkKind.Slot => ItemBox.instance.slots.FirstOrDefault(s => s.GetItem()?.type == action.Item)?.SceneObject,
        WalkKind.TurnLeft => stage.Find(LeftButton),
        WalkKind.TurnRight => stage.Find(RightButton),
        _ => stage.Find(BackButton),
    };

    /// <summary>Plays one step, with <paramref name="settle"/> seconds of frames after each action (one frame at least).</summary>
    public static void Play(Stage stage, WalkStep step, float settle = 0.1f)
    {
        foreach (var action in step.Actions)
        {
            try { Perform(stage, action); }
            catch (TapMissedException e) { throw new TapMissedException($"Step \"{step.Title}\" ({step.Checkpoint}), {action}: {e.Message}"); }
            if (settle > 0) stage.Advance(settle);
            else stage.Frame();
        }
    }
}
