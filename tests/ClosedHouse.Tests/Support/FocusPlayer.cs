using ClosedHouse.Content.House;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

/// <summary>What a player without a pointer does: turn, go back, bring the focus ring onto a target and tap it.</summary>
public interface IFocusControls
{
    void Turn(Stage stage, bool left);
    void Back(Stage stage);
    void FocusOn(Stage stage, SceneObject target);
    void Tap(Stage stage);
}

/// <summary>Plays walkthrough actions through the focus ring, with whichever controls are in hand.</summary>
public static class FocusPlayer
{
    public static void Perform(Stage stage, WalkAction action, IFocusControls controls)
    {
        switch (action.Kind)
        {
            case WalkKind.TurnLeft: controls.Turn(stage, left: true); return;
            case WalkKind.TurnRight: controls.Turn(stage, left: false); return;
            case WalkKind.Back: controls.Back(stage); return;
        }
        var target = WalkthroughPlayer.Resolve(stage, action);
        if (action.Optional && (target == null || !stage.CanTap(target))) return;
        if (target == null) throw new TapMissedException($"{action}: nothing of that name in the scene");
        controls.FocusOn(stage, target);
        controls.Tap(stage);
    }
}
