using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>
/// Tells the player, once, through the message box, when progress could not be written (a full
/// disk, a read-only folder): the game plays on, but the player should know that closing it may
/// lose the progress since. At the start it also says in one line when a damaged record was
/// recovered, or when some of it could not be.
/// </summary>
public sealed class SaveNotice : Component
{
    public string message;
    public string recoveredMessage;
    public string partlyLostMessage;
    private Prefs prefs;
    private bool told;

    // Subscribed in the creation hook: the house's start hooks already write the record.
    protected override void OnCreate()
    {
        prefs = Stage.Prefs;
        prefs.CannotSave += OnCannotSave;
    }

    protected override void OnStart()
    {
        // A failure before this scene (the new game's delete, say) was reported to nobody.
        if (!prefs.LastWriteSucceeded) { Tell(); return; }
        var said = SaveManager.instance?.recovery switch
        {
            SaveManager.Recovery.Recovered => recoveredMessage,
            SaveManager.Recovery.PartlyLost => partlyLostMessage,
            _ => null,
        };
        if (said != null) MessagePanel.instance.ShowPanel(said);
    }

    private void OnCannotSave(string why) => Tell();

    private void Tell()
    {
        if (told || !IsAlive) return;
        told = true;
        MessagePanel.instance.ShowPanel(message);
    }

    protected override void OnDestroyed() => prefs.CannotSave -= OnCannotSave;
}
