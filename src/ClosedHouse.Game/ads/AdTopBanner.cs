using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>A banner at the top edge of the screen, requested once when the scene starts.</summary>
public sealed class AdTopBanner : Component
{
    public BannerView bannerView;

    protected override void OnStart()
    {
        Stage.Services.Ads.Initialize(_ => { });
        RequestBanner();
    }

    private void RequestBanner()
    {
        bannerView = Stage.Services.Ads.CreateBanner(GameSettings.Of(Stage).AdUnits.TopBanner, AdSize.Banner, AdPosition.Top);
        bannerView.LoadAd(new AdRequest.Builder().Build());
    }
}
