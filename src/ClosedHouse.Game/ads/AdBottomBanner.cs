using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>A banner at the bottom edge of the screen, requested once when the scene starts.</summary>
public sealed class AdBottomBanner : Component
{
    public BannerView bannerView;

    protected override void OnStart()
    {
        Stage.Services.Ads.Initialize(_ => { });
        RequestBanner();
    }

    private void RequestBanner()
    {
        bannerView = Stage.Services.Ads.CreateBanner(GameSettings.Of(Stage).AdUnits.BottomBanner, AdSize.Banner, AdPosition.Bottom);
        bannerView.LoadAd(new AdRequest.Builder().Build());
    }
}
