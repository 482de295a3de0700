/*
 * Covers the advertisements that sit within a scene: the native panel on the title, and the banner
 * strips at the top and bottom edges. A native advertisement arrives on the network's thread and
 * only raises a flag, and the next frame fills the panel and shows it. The banners are found by
 * name among the live objects and measured in reference units. The last test checks the layout of
 * the drawn cards, then that of the panel itself.
 */
using ClosedHouse.Content;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Ads;

public class PanelAdTests
{
    [Fact]
    public void The_native_panel_stays_hidden_until_an_advertisement_arrives_and_fills_on_the_next_frame()
    {
        // This delay runs in real time, so the half second of stage time below does not bring the
        // advertisement.
        using var t = GameFlow.Open(AdMode.Normal, s => s.LoadDelay = TimeSpan.FromMilliseconds(150));
        t.Stage.Load("Title");
        var native = t.Stage.FindAll<AdNative>().Single();
        var panel = t.Stage.Get("AdNativePanel");
        Assert.False(panel.ActiveSelf);
        t.Stage.Advance(0.5f);
        Assert.False(panel.ActiveSelf);

        // The network hands the advertisement over on its own thread; the panel is filled by the frame hook.
        Assert.True(SpinWait.SpinUntil(() => native.NativeAdLoaded, TimeSpan.FromSeconds(5)));
        // The flag is up but no frame has run since, so the panel must still be hidden.
        Assert.False(panel.ActiveSelf);
        t.Stage.Frame();
        Assert.True(panel.ActiveSelf);
        // Filling the panel takes the flag down again; it is up only between arrival and the next
        // frame.
        Assert.False(native.NativeAdLoaded);
        var ad = native.NativeAdShown!;
        Assert.Equal(ad.GetHeadlineText(), native.adHeadline.Text);
        Assert.Equal(ad.GetAdvertiserText(), native.adAdvertiser.Text);
        Assert.Equal(ad.GetCallToActionText(), native.adCallToAction.Text);
        Assert.Same(ad.GetIconTexture(), native.adIcon.Texture);
        Assert.Same(ad.GetAdChoicesLogoTexture(), native.adChoices.Texture);
        // As many registered objects as the parts compared above: three texts and two pictures.
        Assert.Equal(5, ad.Registered.Count);
        t.Stage.Click("AdHeadline");
        // The tap on the headline is counted by the advertisement itself.
        Assert.Equal(1, ad.Clicks);
    }

    [Fact]
    public void A_native_load_failure_logs_one_line_and_leaves_the_panel_hidden()
    {
        using var t = GameFlow.Open(AdMode.Fail);
        t.Stage.Load("Title");
        t.Stage.Settle();
        // Frames after the failure, in which a panel filled by mistake would show.
        t.Stage.Advance(0.5f);
        Assert.False(t.Stage.Get("AdNativePanel").ActiveSelf);
        Assert.Single(t.Stage.Log.Lines, l => l.StartsWith("Native ad failed to load: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_banner_shows_once_at_its_own_edge_and_goes_with_its_scene()
    {
        using var t = GameFlow.Open(AdMode.Instant);
        t.Stage.Load("Title");
        t.Stage.Settle();
        Assert.Single(t.Stage.FindAll<AdTopBanner>());
        Strip(t.Stage, "AdBannerTop", 0f);
        // The top of the lower strip is the reference height less its own 140, so a height of 1000
        // would put it at 860.
        Strip(t.Stage, "AdBannerBottom", t.Stage.ReferenceSize.Y - 140f);
        // Held by reference, because the next scene has a strip of the same name and a lookup
        // would find that one.
        var titleStrip = t.Stage.Get("AdBannerTop");

        t.Stage.Load("Clear");
        t.Stage.Settle();
        Assert.True(titleStrip.IsDestroyed);
        Strip(t.Stage, "AdBannerTop", 0f);
        Strip(t.Stage, "AdBannerBottom", t.Stage.ReferenceSize.Y - 140f);
    }

    /// <summary>
    /// Finds the one live strip of that name, failing on none or on two, and checks its top edge,
    /// height and centring. Destroyed strips are left out, so one from an earlier scene does not
    /// count.
    /// </summary>
    private static void Strip(Stage stage, string name, float top)
    {
        var strips = stage.LoadedScenes.SelectMany(s => s.AllObjects()).Where(o => o.Name == name && !o.IsDestroyed).ToList();
        var (_, rect) = UiLayout.Locate(Assert.Single(strips), stage)!.Value;
        Assert.Equal(top, rect.Y);
        Assert.Equal(140f, rect.H);
        Assert.Equal(stage.ReferenceSize.X / 2f, rect.Center.X);
    }

    /// <summary>
    /// The words of every card keep to boxes of their own, in which the painter and the fit check
    /// shrink them; on the banner, the title's and the advertiser's boxes end before the button.
    /// </summary>
    [Fact]
    public void Every_cards_words_have_boxes_and_the_banners_stay_left_of_its_button()
    {
        foreach (var card in StudioCards.All)
        {
            foreach (var picture in new[] { card.Banner, card.Poster })
                Assert.All(picture.Ops.OfType<DrawText>().Where(t => t.Keyed && t.Text != card.TaglineKey),
                    t => Assert.True(t.Width > 0 && t.Height > 0, $"{picture.Name}: '{t.Text}' has no box to fit in"));
            // The button is known by its colour, so each banner must have exactly one rounded
            // rectangle in it.
            var button = card.Banner.Ops.OfType<FillRoundRect>().Single(r => r.Color == PromoCard.Lamp);
            // A box may touch the button but not pass it: one at 100 and 200 wide fits a button
            // starting at 300.
            Assert.All(card.Banner.Ops.OfType<DrawText>().Where(t => t.Text is not PromoCard.CallToActionKey && t.Keyed),
                t => Assert.True(t.X + t.Width <= button.X, $"{card.Banner.Name}: '{t.Text}' runs to {t.X + t.Width}, the button starts at {button.X}"));
        }

        using var stage = GameFlow.Open(AdMode.Fail);
        stage.Stage.Load("Title");
        // The panel stays hidden in this mode, but its parts can still be located and measured.
        RectF At(string name) => UiLayout.Locate(stage.Stage.Get(name), stage.Stage)!.Value.Rect;
        var pill = At("AdCallToActionPill");
        foreach (var name in new[] { "AdHeadline", "AdAdvertiser" })
            Assert.True(At(name).X + At(name).W <= pill.X, $"{name} runs under the call to action");
    }
}
