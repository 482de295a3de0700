using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>
/// Where the screens sit on the 1080 × 1920 portrait layout. The top and bottom strips stay free
/// for the banners; overlays stack above the HUD and the menu.
/// </summary>
public static class ScreenLayout
{
    public const float Width = 1080;
    public const float Height = 1920;
    public const float BannerStrip = 140;

    public const int MenuOrder = 40;
    public const int HowToOrder = 45;
    public const int MessageOrder = 60;
    /// <summary>The fade lies above everything, advertisements and rating prompt included.</summary>
    public const int FadeOrder = 5000;
}

/// <summary>What every scene of the game holds besides its own content: the pieces that tie the scenes together.</summary>
public sealed record CommonParts(FadeIOManager Fade, SceneTransitionManager Transitions, MainScene AppOpen, AdTopBanner TopBanner, AdBottomBanner BottomBanner);

/// <summary>Builders of the scene-flow pieces that the title, the house and the clear scene share.</summary>
public static class SceneKit
{
    /// <summary>
    /// The fade manager (the first one survives every load; later ones remove themselves), the
    /// transitions, the app-open placement, both banners and the screenshot key. Also puts the
    /// studio's settings on the stage if a test has not put others there.
    /// </summary>
    public static CommonParts Common(Scene scene)
    {
        StudioCards.Install(scene.Stage);
        Settings.Install(scene.Stage);
        var fade = FadeManager(scene);
        var transitions = Transitions(scene, "SceneTransition");
        var appOpen = scene.Create("AppOpen").AddComponent<MainScene>();
        var banners = scene.Create("Banners");
        var top = banners.AddComponent<AdTopBanner>();
        var bottom = banners.AddComponent<AdBottomBanner>();
        scene.Create("ScreenShot").AddComponent<ScreenShotCapturer>();
        return new CommonParts(fade, transitions, appOpen, top, bottom);
    }

    public static FadeIOManager FadeManager(Scene scene)
    {
        var root = Ui.ScreenCanvas(scene, "FadeIOManager", ScreenLayout.FadeOrder);
        var overlay = Ui.Fill(root, "FadeOverlay", Palette.Black);
        var group = overlay.AddComponent(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false });
        return root.AddComponent(new FadeIOManager { canvasGroup = group });
    }

    public static SceneTransitionManager Transitions(Scene scene, string name)
    {
        var o = scene.Create(name);
        o.AddComponent<AudioSource>();
        return o.AddComponent(new SceneTransitionManager { pushButton = Sounds.Button });
    }

    /// <summary>A looping music source that starts with the scene.</summary>
    public static AudioSource Music(SceneObject holder, AudioClip clip, float volume = 0.35f) =>
        holder.AddComponent(new AudioSource { Clip = clip, Loop = true, PlayOnAwake = true, Volume = volume });
}
