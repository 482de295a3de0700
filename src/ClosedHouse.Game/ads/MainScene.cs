using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>
/// Shows an app-open advertisement whenever the game comes back to the foreground, once the
/// network has finished starting.
/// </summary>
public sealed class MainScene : Component
{
    private AdNetwork ads;
    private Action<AppState>? subscription;

    protected override void OnStart()
    {
        ads = Stage.Services.Ads;
        var relay = new MainThreadRelay(this);
        ads.Initialize(relay.Action<InitializationStatus>(OnInitialized));
    }

    private void OnInitialized(InitializationStatus status)
    {
        ads.AppOpen.LoadAd(GameSettings.Of(Stage).AdUnits.AppOpen);
        // The notification comes on the network's thread and may outlive this scene: it is
        // handed to the main thread, dropped there once this component is gone, and removed
        // when the component is destroyed.
        subscription = new MainThreadRelay(this).Action<AppState>(OnAppStateChanged);
        ads.AppStateChanged += subscription;
    }

    public void OnAppStateChanged(AppState state)
    {
        if (state == AppState.Foreground) ads.AppOpen.ShowAdIfAvailable();
    }

    protected override void OnDestroyed()
    {
        if (subscription != null) ads.AppStateChanged -= subscription;
        subscription = null;
    }
}
