/*
 * Clicks through the house's menu, its sub panels, the how-to and the message box, and checks what
 * is visible, which sounds were played and what was logged. Most tests start from House, which
 * stores a progress record, loads "Main" and lets it settle. Opening the menu draws a random
 * number, and a three goes by way of an advertisement, so SeedDrawing picks a seed that decides
 * the first draw. FailingWrites stands under the stage's files to make saving fail on demand.
 */
using ClosedHouse.Content;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Screens;

public class MenuTests
{
    /// <summary>A seed whose first menu draw is (or is not) the one that hands over to an advertisement.</summary>
    private static int SeedDrawing(bool three) => Enumerable.Range(1, 500).First(s => (new Random(s).Next(0, 6) == 3) == three);

    /// <summary>
    /// The seed settles only the first draw after opening. By default that draw is not three and
    /// advertisements fail, so a click on the menu button opens the menu at once with its sound.
    /// </summary>
    private static TestStage House(AdMode mode = AdMode.Fail, bool drawThree = false, Action<AdNetworkSettings>? ads = null, IFileLayer? files = null)
    {
        var t = GameFlow.Open(mode, ads, SeedDrawing(drawThree), files);
        // The record must be there before the scene loads: with one the how-to stays closed,
        // without one it opens over the new game.
        t.Stage.Prefs.SetString(SaveManager.SAVE_KEY, "{}");
        t.Stage.Load("Main");
        t.Stage.Settle();
        return t;
    }

    /// <summary>
    /// ActiveInHierarchy also needs the parents to be active, so this means really visible.
    /// ActiveSelf, used directly in some checks, is the object's own switch and can be true under a
    /// hidden backdrop.
    /// </summary>
    private static bool Shown(Stage stage, string name) => stage.Get(name).ActiveInHierarchy;

    [Fact]
    public void At_start_the_backdrop_and_sub_panels_are_hidden_and_the_how_to_follows_the_record()
    {
        using var t = House();
        foreach (var name in new[] { "MenuBG", "HomePanel", "HintPanel", "SettingPanel", "HintMessage", "HintFailedPanel", "MessageBox" })
            Assert.False(t.Stage.Get(name).ActiveSelf, name);
        // The menu panel's own switch is on from the start; hiding MenuBG is what keeps it off the
        // screen.
        Assert.True(t.Stage.Get("MenuPanel").ActiveSelf);
        Assert.False(t.Stage.Get("HowToCanvas").ActiveSelf);
    }

    [Fact]
    public void A_draw_other_than_three_logs_the_number_and_opens_the_menu_with_the_sound()
    {
        using var t = House(drawThree: false);
        // Repeats the game's draw with an equal seed and range. The number must be the last log
        // line, so anything logged after it during the click would break the next check.
        var drawn = new Random(SeedDrawing(false)).Next(0, 6);
        t.Stage.Click("MenuButton");
        Assert.Equal(drawn.ToString(), t.Stage.Log.Lines[^1]);
        Assert.True(Shown(t.Stage, "MenuPanel"));
        Assert.Equal(1, t.Stage.OneShots(Sounds.Button));
    }

    [Fact]
    public void A_draw_of_three_hands_over_silently_and_without_an_advertisement_the_menu_opens_at_once()
    {
        using var t = House(AdMode.Fail, drawThree: true);
        t.Stage.Click("MenuButton");
        Assert.Equal("3", t.Stage.Log.Lines[^1]);
        Assert.True(Shown(t.Stage, "MenuPanel"));
        // The menu is open, yet no button sound was played: the sound belongs to the draws other
        // than three.
        Assert.Equal(0, t.Stage.OneShots(Sounds.Button));
    }

    [Fact]
    public void A_draw_of_three_with_a_loaded_advertisement_opens_the_menu_only_once_it_closes()
    {
        using var t = House(AdMode.Instant, drawThree: true);
        t.Stage.Click("MenuButton");
        Assert.False(Shown(t.Stage, "MenuBG"));
        t.Stage.Settle();
        // Letting time pass is not enough to open the menu; it waits for the advertisement's close
        // button.
        Assert.False(Shown(t.Stage, "MenuBG"));
        t.Stage.Click("AdCloseButton");
        t.Stage.Settle();
        Assert.True(Shown(t.Stage, "MenuPanel"));
        Assert.Equal(0, t.Stage.OneShots(Sounds.Button));
    }

    [Theory]
    [InlineData("HintMenuButton", "HintNoButton", "HintPanel")]
    [InlineData("SettingButton", "SettingBackButton", "SettingPanel")]
    [InlineData("HomeMenuButton", "HomeNoButton", "HomePanel")]
    public void Each_sub_panel_opens_and_closes_with_the_sound_and_leaves_the_menu_panel_alone(string open, string close, string panel)
    {
        using var t = House();
        t.Stage.Click("MenuButton");
        t.Stage.Click(open);
        Assert.True(Shown(t.Stage, panel));
        t.Stage.Click(close);
        Assert.False(t.Stage.Get(panel).ActiveSelf);
        Assert.True(t.Stage.Get("MenuPanel").ActiveSelf);
        // Three sounds: one for opening the menu, one for the sub panel and one for closing it.
        Assert.Equal(3, t.Stage.OneShots(Sounds.Button));
    }

    [Fact]
    public void Closing_the_menu_hides_only_the_backdrop_and_the_next_open_shows_what_was_left_open()
    {
        using var t = House();
        t.Stage.Click("MenuButton");
        t.Stage.Click("SettingButton");
        t.Stage.Click("BackMenuButton");
        Assert.False(t.Stage.Get("MenuBG").ActiveSelf);
        // The setting panel keeps its own switch on while the backdrop is hidden, which is why it
        // is back at the next open.
        Assert.True(t.Stage.Get("SettingPanel").ActiveSelf);
        // This second draw is not fixed by the seed, but with failing advertisements even a three
        // opens the menu at once.
        t.Stage.Click("MenuButton");
        Assert.True(Shown(t.Stage, "SettingPanel"));
        Assert.True(Shown(t.Stage, "MenuPanel"));
    }

    [Fact]
    public void The_menu_opens_the_how_to_with_the_sound_and_the_overlay_closes_it_silently()
    {
        using var t = House();
        t.Stage.Click("MenuButton");
        t.Stage.Click("HowToButton");
        Assert.True(Shown(t.Stage, "HowToCanvas"));
        // Two sounds come from the menu button and the how-to button; the count must still be two
        // after the overlay is closed.
        Assert.Equal(2, t.Stage.OneShots(Sounds.Button));
        t.Stage.Click("HowToCloseButton");
        Assert.False(t.Stage.Get("HowToCanvas").ActiveSelf);
        Assert.Equal(2, t.Stage.OneShots(Sounds.Button));
    }

    [Fact]
    public void The_how_to_begins_a_new_game_and_only_closes_when_opened_from_the_menu()
    {
        // Opened without House because House stores a record, and the how-to shows by itself only
        // when there is none.
        using var t = GameFlow.Open(AdMode.Fail, null, SeedDrawing(false), null);
        t.Stage.Load("Main");
        t.Stage.Settle();
        Assert.True(Shown(t.Stage, "HowToCanvas"));
        // The close button's text depends on how the how-to was opened, so the same label is read
        // again after opening it from the menu.
        Assert.Equal(t.Stage.Texts.Get(InGameMenu.HowToCloseAtStart), CloseLabel(t.Stage));
        t.Stage.Click("HowToCloseButton");

        t.Stage.Click("MenuButton");
        t.Stage.Click("HowToButton");
        Assert.True(Shown(t.Stage, "HowToCanvas"));
        Assert.Equal(t.Stage.Texts.Get(InGameMenu.HowToCloseFromMenu), CloseLabel(t.Stage));
    }

    private static string CloseLabel(Stage stage) => stage.Get("HowToCloseButtonLabel").GetComponent<UiText>()!.Text;

    [Fact]
    public void Music_stops_and_restarts_from_its_beginning_and_a_reload_shows_the_on_button_again()
    {
        using var t = House();
        var music = t.Stage.Get("Music").GetComponent<AudioSource>()!;
        Assert.True(music.IsPlaying);
        t.Stage.Click("MenuButton");
        t.Stage.Click("SettingButton");
        t.Stage.Click("MusicOnButton");
        Assert.False(music.IsPlaying);
        Assert.True(Shown(t.Stage, "MusicOffButton"));
        Assert.False(t.Stage.Get("MusicOnButton").ActiveSelf);
        t.Stage.Click("MusicOffButton");
        Assert.True(music.IsPlaying);
        // The history also holds the button sounds, so it is filtered by source. The first Play
        // comes from loading the house, the Stop and the second Play from the two buttons.
        Assert.Equal(new[] { AudioAction.Play, AudioAction.Stop, AudioAction.Play },
            t.Stage.Audio.History.Where(e => e.Source == music).Select(e => e.Action));

        // Music is switched off before the reload, so the checks below show that the button's
        // state is not carried over.
        t.Stage.Click("MusicOnButton");
        t.Stage.Load("Main");
        Assert.True(t.Stage.Get("MusicOnButton").ActiveSelf);
        Assert.False(t.Stage.Get("MusicOffButton").ActiveSelf);
    }

    [Fact]
    public void The_message_box_shows_any_text_even_an_empty_one()
    {
        using var t = House();
        MessagePanel.instance.ShowPanel("");
        Assert.True(Shown(t.Stage, "MessageBox"));
        Assert.Equal("", t.Stage.Get("MessageText").GetComponent<UiText>()!.Text);
        t.Stage.Click("MessageOkButton");
        Assert.False(t.Stage.Get("MessageBox").ActiveSelf);
    }

    [Fact]
    public void When_progress_cannot_be_saved_the_player_is_told_once()
    {
        var files = new FailingWrites();
        using var t = House(files: files);
        // Switched on only now, so that the house loads and stores its first record on a working
        // disk.
        files.Failing = true;
        SaveManager.instance.SetFlag(Item.Type.Bottle, true);
        // Two saves fail before the message is dismissed and a third after it; the box must stay
        // closed after the third.
        SaveManager.instance.SetFlag(Item.Type.Hammer, true);
        Assert.True(Shown(t.Stage, "MessageBox"));
        Assert.Equal(t.Stage.Texts.Get(InGameMenu.CannotSaveMessage), t.Stage.Get("MessageText").GetComponent<UiText>()!.Text);
        t.Stage.Click("MessageOkButton");
        SaveManager.instance.SetFlag(Item.Type.Ice, true);
        Assert.False(t.Stage.Get("MessageBox").ActiveSelf);

        // Reloading the house after the failure tells the player again, once.
        t.Stage.Load("Main");
        Assert.True(t.Stage.Get("MessageBox").ActiveSelf);
    }

    /// <summary>The real file system, until writes start failing as on a full disk.</summary>
    private sealed class FailingWrites : IFileLayer
    {
        private readonly IFileLayer real = RealFileLayer.Instance;
        public bool Failing;
        public bool FileExists(string path) => real.FileExists(path);
        public bool DirectoryExists(string path) => real.DirectoryExists(path);
        public byte[] ReadAll(string path) => real.ReadAll(path);
        public long Length(string path) => real.Length(path);
        /// <summary>
        /// Creating a file is the only operation that fails. Reading, renaming and deleting still
        /// reach the real disk, so what was stored earlier stays readable.
        /// </summary>
        public IWriteHandle Create(string path) => Failing ? throw new IOException("No space left on device") : real.Create(path);
        public void Rename(string from, string to) => real.Rename(from, to);
        public void FlushDirectory(string path) => real.FlushDirectory(path);
        public void Delete(string path) => real.Delete(path);
        public void MoveAside(string path, string to) => real.MoveAside(path, to);
        public void CreateDirectory(string path) => real.CreateDirectory(path);
    }

    /// <summary>
    /// A dialog opened over the menu covers each of the menu's buttons wholly or keeps well clear of
    /// it: a menu button half under a dialog, or right against its edge, reads as the dialog's own.
    /// </summary>
    [Theory]
    [InlineData("HintMenuButton", "HintPanel")]
    [InlineData("HomeMenuButton", "HomePanel")]
    [InlineData("SettingButton", "SettingPanel")]
    public void A_dialog_over_the_menu_covers_its_buttons_whole_or_leaves_them_clear(string opener, string dialog)
    {
        using var t = House();
        t.Stage.Click("MenuButton");
        t.Stage.Click(opener);
        Assert.True(Shown(t.Stage, dialog));
        // Locate can return null, and Value then throws, so a dialog without a place on the screen
        // fails the test here.
        var over = UiLayout.Locate(t.Stage.Get(dialog), t.Stage)!.Value.Rect;
        var menu = t.Stage.Get("MenuPanel");
        // Takes the buttons from the panel's direct children instead of a list of names, so a
        // button added there is checked too. One nested deeper would not be.
        foreach (var button in menu.Transform.Children.Select(c => c.SceneObject).Where(o => o.GetComponent<UiButton>() != null))
        {
            var r = UiLayout.Locate(button, t.Stage)!.Value.Rect;
            const float gap = 40;
            // One side with 40 units of room is enough. With a dialog whose Bottom is 1400, a
            // button starting at 1440 is clear; one starting at 1430 is neither clear nor covered
            // and fails.
            var clear = r.Right + gap <= over.X || r.X >= over.Right + gap || r.Bottom + gap <= over.Y || r.Y >= over.Bottom + gap;
            // Edges may coincide: a button exactly as wide as the dialog still counts as covered.
            var covered = r.X >= over.X && r.Right <= over.Right && r.Y >= over.Y && r.Bottom <= over.Bottom;
            Assert.True(clear || covered, $"{dialog} {over} covers only part of, or lies against, the menu's {button.Name} {r}");
        }
    }
}
