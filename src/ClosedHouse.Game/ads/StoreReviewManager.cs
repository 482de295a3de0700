using System.Collections;
using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>
/// Asks the store's review service for its rating prompt as soon as it starts, and again on
/// <see cref="RequestReview"/>. Its object survives scene loads.
/// </summary>
public sealed class StoreReviewManager : Component
{
    [ThreadStatic] private static StoreReviewManager? instance;

    /// <summary>The manager of <paramref name="stage"/>, found in its loaded scenes or made on the spot.</summary>
    public static StoreReviewManager? For(Stage stage)
    {
        if (instance == null || !instance.IsAlive || instance.SceneObject.Scene?.Stage != stage)
            instance = stage.FindAll<StoreReviewManager>(includeInactive: false).FirstOrDefault();
        if (instance == null)
            instance = stage.CreateObject(nameof(StoreReviewManager)).AddComponent<StoreReviewManager>();
        if (instance == null || !instance.IsAlive) stage.Log.Error("Not Found StoreReviewManager.");
        return instance;
    }

    protected override void OnCreate() => SceneObject.MarkSurvivesLoads();

    protected override void OnStart() => Stage.Routines.Start(RequestReviewAndroid(), this);

    public void RequestReview() => Stage.Routines.Start(RequestReviewAndroid(), this);

    private IEnumerator RequestReviewAndroid()
    {
        var client = Stage.Services.Review.CreateClient();
        var request = client.RequestReviewFlow();
        while (!request.IsDone) yield return null;
        if (request.Error != ReviewErrorCode.NoError) yield break;
        var launch = client.LaunchReviewFlow(request.Result!);
        while (!launch.IsDone) yield return null;
    }
}
