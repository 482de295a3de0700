using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>Links to the studio's store page and to seven of its other titles; each plays the button sound first.</summary>
public sealed class OpenUrlButton : Component
{
    public AudioClip pushButton;
    private AudioSource audioSource;

    protected override void OnStart() => audioSource = GetComponent<AudioSource>()!;

    public void OnClickGames() => Open(Links.Games);
    public void OnClickGame1() => Open(Links.Game1);
    public void OnClickGame2() => Open(Links.Game2);
    public void OnClickGame3() => Open(Links.Game3);
    public void OnClickGame4() => Open(Links.Game4);
    public void OnClickGame5() => Open(Links.Game5);
    public void OnClickGame6() => Open(Links.Game6);
    public void OnClickGame7() => Open(Links.Game7);

    private StoreLinks Links => GameSettings.Of(Stage).StoreLinks;

    private void Open(string url)
    {
        audioSource.PlayOneShot(pushButton);
        Stage.Services.UrlOpener.Open(url);
    }
}
