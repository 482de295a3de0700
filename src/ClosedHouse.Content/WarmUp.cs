namespace ClosedHouse.Content;

/// <summary>
/// Builds the content that takes a while to make (the synthesised sounds, the music loop above
/// all) on worker threads, so that a host can have it made while its window opens instead of
/// after. Whatever a scene needs before it is ready, the scene waits for; nothing is built twice.
/// </summary>
public static class WarmUp
{
    public static Task Begin() => Task.Run(() =>
    {
        _ = Sounds.Music;
        _ = HudSounds.Button;
        _ = ScreenArt.TitleBackdrop;
    });
}
