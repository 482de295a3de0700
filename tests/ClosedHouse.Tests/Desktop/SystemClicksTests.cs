using ClosedHouse.Desktop;

namespace ClosedHouse.Tests.Desktop;

/// <summary>
/// Which of the clicks the system saw become taps, frame by frame, as every system's listener
/// feeds them: the same rules on X11, Windows and macOS.
/// </summary>
public sealed class SystemClicksTests
{
    /// <summary>One frame: clicks the system completed, whether the window reported a release, focus, pointer over the window.</summary>
    public readonly record struct F(int Clicks, bool Released = false, bool Focused = true, bool Over = true);

    public static TheoryData<string, F[], int> Frames => new()
    {
        { "a press and release between two polls, which the window never saw", new[] { new F(1), new F(0) }, 1 },
        { "an ordinary click, counted by both in one frame", new[] { new F(1, Released: true), new F(0), new F(0) }, 0 },
        { "the window's release a frame before the system's count", new[] { new F(0, Released: true), new F(1), new F(0), new F(0) }, 0 },
        { "the system's count a frame before the window's release", new[] { new F(1), new F(0, Released: true), new F(0) }, 0 },
        { "two quick clicks in one frame, tapped one after the other", new[] { new F(2), new F(0), new F(0), new F(0) }, 2 },
        { "a quick click while another window has the focus", new[] { new F(1, Focused: false), new F(0, Focused: false), new F(0) }, 0 },
        { "a quick click with the pointer off the window (its title bar, the desktop)", new[] { new F(1, Over: false), new F(0, Over: false), new F(0) }, 0 },
        { "a release the system never counted is forgiven, and a later quick click still taps",
            new[] { new F(0, Released: true), new F(0), new F(0), new F(1), new F(0) }, 1 },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Unseen_clicks_become_taps_only_when_the_window_missed_them_and_they_were_the_games(string why, F[] frames, int taps)
    {
        var unseen = new UnseenClicks();
        var made = frames.Count(f => unseen.Frame(f.Clicks, f.Released, f.Focused, f.Over));
        Assert.True(made == taps, $"{why}: {made} taps, expected {taps}");
    }

    [Fact]
    public void A_click_is_a_press_and_its_release_and_a_held_press_waits()
    {
        var tally = new ClickTally();
        tally.Release();
        Assert.Equal(0, tally.TakeCompleted()); // a release whose press came before the listener
        tally.Press();
        Assert.Equal(0, tally.TakeCompleted());
        tally.Release();
        tally.Press();
        tally.Release();
        Assert.Equal(2, tally.TakeCompleted());
        Assert.Equal(0, tally.TakeCompleted());
    }
}
