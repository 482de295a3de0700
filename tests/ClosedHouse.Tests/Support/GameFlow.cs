using ClosedHouse.Content;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

/// <summary>
/// The title, a stand-in house with the real in-game menu, and the clear scene, on a headless
/// stage whose ad network answers as a test asks.
/// </summary>
public static class GameFlow
{
    /// <summary>The scene flow with the placeholder house, so these tests do not change when the house does.</summary>
    public static SceneRegistry Scenes() => new SceneRegistry()
        .Add("Title", TitleScene.Build)
        .Add("Main", StandInHouse.Build)
        .Add("Clear", ClearScene.Build)
        .Add("Empty", _ => { });

    /// <summary>A stage on a fresh data folder; every reopened stage gets the same ad settings.</summary>
    public static TestStage Open(AdMode mode = AdMode.Instant, Action<AdNetworkSettings>? ads = null, int seed = 1, IFileLayer? files = null) =>
        new(Scenes(), seed: seed, files: files, prepare: stage =>
        {
            var settings = stage.Services.Ads.Settings;
            settings.Mode = mode;
            settings.RewardSeconds = 1f;
            ads?.Invoke(settings);
        });

    /// <summary>Loads never finish while the test runs.</summary>
    public static void NeverLoads(AdNetworkSettings s)
    {
        s.LoadDelay = TimeSpan.FromHours(1);
        s.InitDelay = TimeSpan.FromHours(1);
    }

    /// <summary>Lets the network's thread finish its work and runs frames until its events have reached the main thread.</summary>
    public static void Settle(this Stage stage, int rounds = 40)
    {
        var ads = stage.Services.Ads;
        for (int i = 0; i < rounds; i++)
        {
            Assert.True(ads.WaitIdle(TimeSpan.FromSeconds(5)), "the ad network did not go quiet");
            stage.Frame();
            Assert.DoesNotContain(stage.Log.Lines, l => l.StartsWith("ERROR: ads", StringComparison.Ordinal));
            if (!ads.IsBusy && stage.MainThread.Pending == 0) return;
        }
        throw new TimeoutException("the ad network kept posting work");
    }

    /// <summary>Runs the one-second fade and the load at its end: sixty frames, not one more.</summary>
    public static void FinishFade(this Stage stage) => stage.Advance(1f);

    public static int OneShots(this Stage stage, AudioClip clip) =>
        stage.Audio.History.Count(e => e.Clip == clip && e.Action == AudioAction.OneShot);
}
