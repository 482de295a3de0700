using System.Numerics;

namespace ClosedHouse.Platform;

/// <summary>
/// Puts the network's advertisements on screen as ordinary scene objects: full-screen formats on
/// a canvas that survives loads, above the game; banners on a canvas of the scene they belong to,
/// in the strips that the game's layout leaves free at the top and bottom edge.
/// </summary>
internal sealed class AdOverlay
{
    public const int FullScreenSortOrder = 1000;
    public const int BannerSortOrder = 900;
    public const float BannerStrip = 140f;

    private static readonly Rgba Backdrop = Rgba.Hex("#0c0b10f2");
    private static readonly Rgba Label = Rgba.Hex("#fff6e0");

    private readonly AdNetwork network;
    private SceneObject? canvas;
    private SceneObject? screen;

    internal AdOverlay(AdNetwork network) { this.network = network; }

    public FullScreenAd? Current { get; private set; }

    /// <summary>Shows an advertisement over everything; runs on the main thread.</summary>
    public void Present(FullScreenAd ad, PromoCard card)
    {
        Current = ad;
        var stage = network.Stage;
        if (canvas == null || canvas.IsDestroyed)
        {
            canvas = stage.CreateObject("AdOverlayCanvas");
            canvas.AddComponent(new Canvas { Mode = CanvasMode.Screen, SortOrder = FullScreenSortOrder });
            canvas.MarkSurvivesLoads();
        }
        screen = Fill(canvas, "AdScreen", Backdrop);
        var view = screen.AddComponent(new AdScreenView { Ad = ad, Overlay = this });

        var badge = Box(screen, "AdBadge", 40, 56, 120, 60);
        badge.AddComponent(new UiImage { Sprite = Badge, RaycastTarget = false });

        if (ad.Format == AdFormat.AppOpen)
            Text(screen, "AdWelcome", 90, 150, 900, 90, "ad.welcome", 64);

        var poster = Box(screen, "AdPoster", 90, 260, 900, 1300);
        poster.AddComponent(new UiImage { Sprite = card.Poster });
        poster.AddComponent<UiButton>().OnClick.Add(() => stage.Log.Write($"ads: {ad.Format} clicked: {card.Title}"), "ad click");

        if (ad.Format == AdFormat.Rewarded)
            view.Countdown = Text(screen, "AdCountdown", 90, 1600, 900, 100, "", 48);
        else if (ad.Format == AdFormat.AppOpen)
            Button(screen, "AdContinueButton", 290, 1620, 500, 130, ContinuePicture, () => view.Close());

        Button(screen, "AdCloseButton", 930, 40, 120, 120, ClosePicture, () => view.Close());
        stage.Log.Write($"ads: showing {ad.Format} '{card.Title}'");
    }

    /// <summary>Takes an advertisement off the screen.</summary>
    public void Dismiss(FullScreenAd ad)
    {
        if (Current != ad) return;
        screen?.Destroy();
        screen = null;
        Current = null;
    }

    /// <summary>
    /// The player closed the advertisement. It leaves the screen at once, but an empty pane keeps
    /// catching taps until the game has heard of the close: the closed event reaches the game on
    /// another thread, and a tap in between would reach the buttons that the advertisement stood
    /// in front of, before their continuation has run.
    /// </summary>
    internal void CloseTapped(FullScreenAd ad)
    {
        if (Current != ad || screen == null) return;
        var pane = screen;
        screen = null;
        Current = null;
        foreach (var child in pane.Transform.Children.ToArray()) child.SceneObject.Destroy();
        pane.GetComponent<UiImage>()!.Color = Rgba.Clear;
        ad.Closed(() => network.Stage.MainThread.Post(pane.Destroy));
    }

    /// <summary>A banner strip on the banner canvas of <paramref name="scene"/>; runs on the main thread.</summary>
    public SceneObject PlaceBanner(Scene scene, BannerView banner, PromoCard card)
    {
        var host = scene.Roots.FirstOrDefault(r => r.Name == "AdBannerCanvas" && !r.IsDestroyed);
        if (host == null)
        {
            host = scene.Create("AdBannerCanvas");
            host.AddComponent(new Canvas { Mode = CanvasMode.Screen, SortOrder = BannerSortOrder });
        }
        var scale = BannerStrip / banner.Size.Height;
        var w = banner.Size.Width * scale;
        var top = banner.Position == AdPosition.Top;
        var strip = new SceneObject(top ? "AdBannerTop" : "AdBannerBottom", host.Transform);
        var rect = strip.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, top ? 0f : 1f);
        rect.OffsetMin = new Vector2(-w / 2f, top ? 0f : -BannerStrip);
        rect.OffsetMax = new Vector2(w / 2f, top ? BannerStrip : 0f);
        strip.AddComponent(new UiImage { Sprite = card.Banner });
        strip.AddComponent<UiButton>().OnClick.Add(() => network.Stage.Log.Write($"ads: banner clicked: {card.Title}"), "ad click");
        return strip;
    }

    private static SceneObject Box(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, parent.Transform);
        o.AddComponent<UiRect>().Box(x, y, w, h);
        return o;
    }

    private static SceneObject Fill(SceneObject parent, string name, Rgba color)
    {
        var o = new SceneObject(name, parent.Transform);
        o.AddComponent<UiRect>().Stretch();
        o.AddComponent(new UiImage { Color = color });
        return o;
    }

    private static UiText Text(SceneObject parent, string name, float x, float y, float w, float h, string text, float size) =>
        Box(parent, name, x, y, w, h).AddComponent(new UiText { Key = text.Length > 0 ? text : null, FontSize = size, Color = Label });

    private static void Button(SceneObject parent, string name, float x, float y, float w, float h, Picture picture, Action onClick)
    {
        var o = Box(parent, name, x, y, w, h);
        o.AddComponent(new UiImage { Sprite = picture });
        o.AddComponent<UiButton>().OnClick.Add(onClick, name);
    }

    private static readonly Picture ClosePicture = new Picture("adClose", 120, 120)
        .Circle(60, 60, 56, Rgba.Hex("#ffffffe6"))
        .Line(38, 38, 82, 82, 10, Rgba.Hex("#1d1b22"))
        .Line(82, 38, 38, 82, 10, Rgba.Hex("#1d1b22"));

    private static readonly Picture ContinuePicture = new Picture("adContinue", 500, 130)
        .RoundRect(0, 0, 500, 130, 65, Rgba.Hex("#fff6e0"))
        .Say(250, 65, 48, Rgba.Hex("#1d1b22"), "ad.backToGame", TextAlign.Center);

    private static readonly Picture Badge = new Picture("adBadge", 120, 60)
        .RoundRect(0, 0, 120, 60, 12, Rgba.Hex("#ffd54a"))
        .Say(60, 30, 34, Rgba.Hex("#1d1b22"), "ad.badge", TextAlign.Center);
}

/// <summary>Runs one shown advertisement: the rewarded countdown, and the close button.</summary>
internal sealed class AdScreenView : Component
{
    internal FullScreenAd Ad = null!;
    internal AdOverlay Overlay = null!;
    internal UiText? Countdown;
    private Elapsed watched;
    private bool granted;
    private bool closed;

    protected internal override void OnStart()
    {
        if (Ad is not RewardedAd) return;
        ShowRemaining();
    }

    protected internal override void OnFrame()
    {
        if (Ad is not RewardedAd || granted || closed) return;
        watched.Add(Stage.DeltaTime);
        if (!watched.Reached(Ad.Network.Settings.RewardSeconds)) { ShowRemaining(); return; }
        granted = true;
        Ad.Watched();
        if (Countdown != null) Countdown.Key = "ad.rewardEarned";
    }

    private void ShowRemaining()
    {
        var remaining = Ad.Network.Settings.RewardSeconds - watched.Seconds;
        if (Countdown != null) Countdown.Text = Stage.Texts.Format("ad.rewardIn", Math.Ceiling(remaining - 1e-6).ToString("0"));
    }

    internal void Close()
    {
        if (closed) return;
        closed = true;
        Overlay.CloseTapped(Ad);
    }
}
