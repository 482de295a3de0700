/*
 * Compares the version read from Directory.Build.props at test time with three places that give
 * it: the executable's --version output, GameVersion.Text and the title screen's label. Declared
 * supplies the expected value each time, so a new version number needs no change here.
 */
using System.Text.RegularExpressions;
using ClosedHouse.Content;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Desktop;

/// <summary>The one version number of Directory.Build.props is what the game says and shows.</summary>
[Collection(Serial.Name)]
public sealed class VersionTests
{
    /// <summary>
    /// Takes the first Version element's text as written, and fails with a message of its own if
    /// there is none.
    /// </summary>
    private static string Declared()
    {
        var props = Path.Combine(DesktopProcess.RepositoryRoot(), "Directory.Build.props");
        var m = Regex.Match(File.ReadAllText(props), @"<Version>([^<]+)</Version>");
        Assert.True(m.Success, "Directory.Build.props declares no <Version>");
        return m.Groups[1].Value;
    }

    [Fact]
    public void The_executable_prints_the_declared_version_without_a_display()
    {
        // Both display variables are passed as null, so the answer has to come without opening a
        // window.
        var r = DesktopProcess.Run(DesktopProcess.Executable(), new[] { "--version" },
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Equal("closed-house " + Declared(), r.Stdout.Trim());
        Assert.Equal(Declared(), GameVersion.Text);
    }

    [Fact]
    public void The_title_screen_shows_it_small_in_its_top_corner()
    {
        using var t = new TestStage(GameContent.CreateScenes());
        t.Stage.Load(TitleScene.Name);
        t.Stage.Advance(1f);
        // Searches every screen canvas for text that is exactly "v" and the version, so a second
        // copy elsewhere on the screen fails the count below.
        var labels = t.Stage.Picker.ScreenCanvasesInDrawOrder()
            .SelectMany(c => UiLayout.Nodes(c, t.Stage))
            .Where(n => n.Object.GetComponent<UiText>()?.Text == "v" + Declared())
            .ToList();
        Assert.True(labels.Count == 1, $"{labels.Count} texts on the title screen show the version, not one");
        var label = labels[0];
        var text = label.Object.GetComponent<UiText>()!;
        Assert.True(text.FontSize <= 32, $"the version is {text.FontSize} px, not small");
        // The corner means starting in the top 200 units and ending within 40 of the screen's
        // right edge.
        Assert.True(label.Rect.Y < 200 && label.Rect.Right > ScreenLayout.Width - 40, $"the version is not in the top right corner: {label.Rect}");
    }
}
