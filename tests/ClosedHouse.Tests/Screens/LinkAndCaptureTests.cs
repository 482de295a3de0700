using ClosedHouse.Content;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Screens;

public class LinkAndCaptureTests
{
    /// <summary>Notes, at each open, which sound was played last.</summary>
    private sealed class Opener(Stage stage) : IUrlOpener
    {
        /// <summary>
        /// LastSound is null when nothing has been played yet or the last entry has no clip.
        /// </summary>
        public readonly List<(string Url, string? LastSound)> Opened = new();
        public void Open(string url) => Opened.Add((url, stage.Audio.History.LastOrDefault()?.Clip?.Name));
    }

    public static TheoryData<string, string> Links => new()
    {
        { "MoreGamesButton", Settings.StoreLinks.Games },
        { "GameButton1", Settings.StoreLinks.Game1 },
        { "GameButton2", Settings.StoreLinks.Game2 },
        { "GameButton3", Settings.StoreLinks.Game3 },
        { "GameButton4", Settings.StoreLinks.Game4 },
        { "GameButton5", Settings.StoreLinks.Game5 },
        { "GameButton6", Settings.StoreLinks.Game6 },
        { "GameButton7", Settings.StoreLinks.Game7 },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void Each_link_plays_the_button_sound_before_opening_its_store_page(string button, string url)
    {
        using var t = GameFlow.Open(AdMode.Fail);
        var opener = new Opener(t.Stage);
        t.Stage.Services.UrlOpener = opener;
        t.Stage.Load("Title");
        t.Stage.Click(button);
        t.Stage.Click(button);
        // The clip is read at the moment of opening, so a sound played after the link would leave
        // a different name or null in the first entry.
        Assert.Equal(new[] { (url, (string?)Sounds.Button.Name), (url, Sounds.Button.Name) }, opener.Opened);
        Assert.StartsWith("https://", url);
        Assert.Contains("?id=", url);
    }

    [Fact]
    public void The_eight_links_are_distinct()
    {
        // Column 1 of a row is the address; column 0 is the button name.
        var links = Links.Select(row => (string)row[1]).ToList();
        Assert.Equal(8, links.Distinct().Count());
    }

    [Fact]
    public void Space_captures_the_screen_to_the_same_file_each_time()
    {
        using var t = GameFlow.Open(AdMode.Fail);
        t.Stage.Load("Title");
        var capture = (RecordingScreenCapture)t.Stage.Services.ScreenCapture;
        // A frame without a key press must capture nothing; further down, Enter must add nothing
        // to the two captures from Space.
        t.Stage.Frame();
        Assert.Empty(capture.Captured);
        t.Stage.PressKey(Key.Space);
        t.Stage.PressKey(Key.Space);
        t.Stage.PressKey(Key.Enter);
        Assert.Equal(new[] { "ScreenShot.png", "ScreenShot.png" }, capture.Captured);
    }
}
