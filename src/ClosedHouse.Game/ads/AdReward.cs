using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>
/// Releases hints through a rewarded advertisement: the game's canvases step aside while it plays,
/// and the reward opens the hint message. With no advertisement ready the hint comes at once.
/// After every close the next advertisement is requested.
/// </summary>
public sealed class AdReward : Component
{
    public string adUnitId;
    public RewardedAd? rewardedAd;
    public SceneObject menuCanvas;
    public SceneObject itemBoxCanvas;
    public SceneObject CameraMoveCanvas;
    public SceneObject HintMessage;
    public Hint hint;
    public SceneObject MenuPanel;
    public SceneObject HintPanel;
    private MainThreadRelay relay;

    protected override void OnStart()
    {
        relay = new MainThreadRelay(this);
        Stage.Services.Ads.Initialize(_ => { });
        RequestReward();
    }

    private void RequestReward()
    {
        adUnitId = GameSettings.Of(Stage).AdUnits.Rewarded;
        rewardedAd = Stage.Services.Ads.CreateRewarded(adUnitId);
        rewardedAd.OnUserEarnedReward += relay.Handler<Reward>(HandleUserEarnedReward);
        rewardedAd.LoadAd(new AdRequest.Builder().Build());
        rewardedAd.OnAdClosed += relay.Handler<EventArgs>(HandleRewardedAdClosed);
        rewardedAd.OnAdFailedToShow += relay.Handler<AdErrorEventArgs>(HandleRewardedAdFailedToShow);
    }

    public void ShowReward()
    {
        if (rewardedAd != null && rewardedAd.IsLoaded())
        {
            menuCanvas.SetActive(false);
            itemBoxCanvas.SetActive(false);
            CameraMoveCanvas.SetActive(false);
            HintPanel.SetActive(false);
            rewardedAd.Show();
            return;
        }
        GiveHintWithoutAdvertisement();
    }

    private void GiveHintWithoutAdvertisement()
    {
        HintPanel.SetActive(false);
        HintMessage.SetActive(true);
        hint.Hintshow();
    }

    /// <summary>
    /// A loaded advertisement that could not be shown after all would leave the canvases hidden
    /// for good; they come back, and the hint is given as when none is loaded.
    /// </summary>
    public void HandleRewardedAdFailedToShow(object? sender, AdErrorEventArgs args)
    {
        itemBoxCanvas.SetActive(true);
        CameraMoveCanvas.SetActive(true);
        menuCanvas.SetActive(true);
        MenuPanel.SetActive(true);
        GiveHintWithoutAdvertisement();
    }

    public void HandleUserEarnedReward(object? sender, Reward args)
    {
        Stage.Log.Write("報酬獲得！");
        itemBoxCanvas.SetActive(true);
        CameraMoveCanvas.SetActive(true);
        menuCanvas.SetActive(true);
        MenuPanel.SetActive(true);
        HintMessage.SetActive(true);
        hint.Hintshow();
    }

    public void HandleRewardedAdClosed(object? sender, EventArgs args)
    {
        RequestReward();
        itemBoxCanvas.SetActive(true);
        CameraMoveCanvas.SetActive(true);
        menuCanvas.SetActive(true);
        MenuPanel.SetActive(true);
    }
}
