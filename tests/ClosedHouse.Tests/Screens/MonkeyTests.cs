using System.Numerics;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Screens;

[Collection(Serial.Name)]
public class MonkeyTests
{
    /// <summary>
    /// Taps all over the screen, several times a frame, through the title, the house's menu,
    /// advertisements, the rating prompt and the clear scene: nothing throws, and every change of
    /// scene is a full fade apart from the one before it, so no tap ever started a second one.
    /// </summary>
    [Theory]
    [InlineData(AdMode.Instant, 7)]
    [InlineData(AdMode.Fail, 11)]
    public void Hammering_taps_never_starts_two_scene_changes_at_once(AdMode mode, int seed)
    {
        using var t = GameFlow.Open(mode, seed: seed);
        var stage = t.Stage;
        var loads = new List<(string Scene, float Time)>();
        stage.SceneLoaded += s => loads.Add((s.Name, stage.Time));
        stage.Load("Title");
        var rng = new Random(seed);
        var size = stage.ReferenceSize;
        for (int frame = 0; frame < 1500; frame++)
        {
            for (int i = 0; i < 3; i++)
                stage.TapAt(new Vector2((float)rng.NextDouble() * size.X, (float)rng.NextDouble() * size.Y));
            if (frame % 5 == 0) stage.Services.Ads.WaitIdle(TimeSpan.FromSeconds(2));
            if (frame % 300 == 150) { stage.Services.Ads.NotifyFocus(false); stage.Services.Ads.NotifyFocus(true); }
            stage.Frame();
        }
        Assert.True(loads.Count >= 3, "the monkey never left the title: " + string.Join(", ", loads));
        for (int i = 1; i < loads.Count; i++)
            Assert.True(loads[i].Time - loads[i - 1].Time >= 0.99f, $"{loads[i - 1]} then {loads[i]}");
        Assert.DoesNotContain(stage.Log.Lines, l => l.StartsWith("ERROR", StringComparison.Ordinal));
    }
}
