using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>
/// The title's two ways into the house, as the stored progress allows them. With nothing stored
/// there is nothing to continue: 「つづきから」 is shown dimmed and takes no tap (nor the focus
/// ring), and 「はじめから」 starts at once, since its warning about losing progress would be
/// untrue. With progress stored, continuing is offered and a new game asks first.
/// </summary>
public sealed class TitleChoices : Component
{
    public UiButton continueButton;
    /// <summary>The continue button's opacity, lowered while it cannot be used.</summary>
    public CanvasGroup continueLook;
    /// <summary>What 「はじめから」 does over stored progress: the confirmation panel.</summary>
    public readonly ActionList askFirst = new();
    /// <summary>What it does with nothing stored: what the panel's confirm button does.</summary>
    public readonly ActionList startAtOnce = new();

    public const float UnavailableAlpha = 0.4f;

    private bool saved;

    protected override void OnStart()
    {
        // The title is always loaded afresh, and only the house changes the record, so this holds
        // for the title's whole life.
        saved = SaveManager.HasStoredProgress(Stage.Prefs);
        continueButton.Interactable = saved;
        continueLook.Alpha = saved ? 1f : UnavailableAlpha;
    }

    public void OnClickNewGame() => (saved ? askFirst : startAtOnce).Invoke(Stage.Log);
}
