using System.Collections;

namespace ClosedHouse.Platform;

public enum ReviewErrorCode { NoError, ServiceUnavailable, InvalidRequest }

/// <summary>A review step in progress; a routine waits frame by frame until it is done.</summary>
public class ReviewOperation
{
    public bool IsDone { get; private set; }
    public ReviewErrorCode Error { get; private set; }

    internal void Complete(ReviewErrorCode error)
    {
        Error = error;
        IsDone = true;
    }
}

public sealed class ReviewOperation<T> : ReviewOperation where T : class
{
    public T? Result { get; private set; }

    internal void Complete(ReviewErrorCode error, T? result)
    {
        Result = result;
        Complete(error);
    }
}

/// <summary>Permission to show the rating prompt once, handed out by a successful request.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo() { }
    internal bool Used;
}

public sealed class ReviewSettings
{
    /// <summary>Every request fails (tests of the failure path).</summary>
    public bool FailRequests { get; set; }
}

/// <summary>
/// The store-review service of the desktop: a small rating prompt inside the game that the player
/// rates or dismisses. The rating stays in memory; nothing is sent anywhere. Like a store, it
/// shows one prompt at a time and none once the player has rated in this run, and it chooses its
/// moment: a launched prompt comes up only after <see cref="PromptDelay"/> seconds, so a request made
/// as a scene opens leaves that scene to be seen first.
/// </summary>
public sealed class ReviewService
{
    public const int SortOrder = 1100;
    /// <summary>Long enough for the clear scene's fade-in and a few seconds of its picture.</summary>
    public const float PromptDelay = 4f;

    private readonly Stage stage;
    private SceneObject? prompt;
    private ReviewOperation? launch;

    internal ReviewService(Stage stage) { this.stage = stage; }

    public ReviewSettings Settings { get; } = new();
    public int Requests { get; private set; }
    public int Launches { get; private set; }
    public int PromptsShown { get; private set; }
    public int? Rating { get; private set; }
    public bool IsPromptShowing => prompt is { IsDestroyed: false };
    /// <summary>A launch is waiting for its prompt to come up, or for the player to answer it.</summary>
    public bool IsLaunchPending => launch != null;

    public ReviewClient CreateClient() => new(this);

    internal ReviewOperation<ReviewInfo> Request()
    {
        Requests++;
        var op = new ReviewOperation<ReviewInfo>();
        var fail = Settings.FailRequests;
        // Answered at the next frame, as a store's service answers a little later.
        stage.MainThread.Post(() =>
        {
            if (fail) op.Complete(ReviewErrorCode.ServiceUnavailable, null);
            else op.Complete(ReviewErrorCode.NoError, new ReviewInfo());
        });
        return op;
    }

    internal ReviewOperation Launch(ReviewInfo info)
    {
        Launches++;
        var op = new ReviewOperation();
        if (info.Used) { op.Complete(ReviewErrorCode.InvalidRequest); return op; }
        info.Used = true;
        if (Rating != null || IsLaunchPending) { op.Complete(ReviewErrorCode.NoError); return op; }
        launch = op;
        stage.Routines.Start(ShowAfterDelay(op));
        return op;
    }

    private IEnumerator ShowAfterDelay(ReviewOperation op)
    {
        var waited = new Elapsed();
        while (!waited.Reached(PromptDelay))
        {
            yield return null;
            waited.Add(stage.DeltaTime);
        }
        if (launch != op) yield break;
        PromptsShown++;
        prompt = BuildPrompt();
        stage.Log.Write("review: rating prompt shown");
    }

    private void Rate(int stars)
    {
        Rating = stars;
        stage.Log.Write($"review: rated {stars} of 5 (kept on this machine only)");
        Finish();
    }

    private void Dismiss()
    {
        stage.Log.Write("review: prompt dismissed");
        Finish();
    }

    private void Finish()
    {
        prompt?.Destroy();
        prompt = null;
        var op = launch;
        launch = null;
        op?.Complete(ReviewErrorCode.NoError);
    }

    private static readonly Rgba Ink = Rgba.Hex("#2b2622");
    private static readonly Rgba Gold = Rgba.Hex("#f2b705");

    private SceneObject BuildPrompt()
    {
        var root = stage.CreateObject("ReviewPrompt");
        root.AddComponent(new Canvas { Mode = CanvasMode.Screen, SortOrder = SortOrder });
        root.MarkSurvivesLoads();
        var shade = Child(root, "ReviewShade", null);
        shade.AddComponent<UiRect>().Stretch();
        shade.AddComponent(new UiImage { Color = Rgba.Hex("#00000080") });

        var card = Child(root, "ReviewCard", new RectF(110, 940, 860, 560));
        card.AddComponent(new UiImage { Sprite = CardPicture });
        Text(card, "ReviewTitle", new RectF(40, 50, 780, 70), "review.title", 50);
        Text(card, "ReviewBody", new RectF(40, 130, 780, 60), "review.body", 36);
        for (int i = 1; i <= 5; i++)
        {
            var stars = i;
            var star = Child(card, "ReviewStar" + i, new RectF(95 + (i - 1) * 140, 220, 120, 120));
            star.AddComponent(new UiImage { Sprite = StarPicture });
            star.AddComponent<UiButton>().OnClick.Add(() => Rate(stars), "rate " + stars);
        }
        var later = Child(card, "ReviewLater", new RectF(250, 400, 360, 110));
        later.AddComponent(new UiImage { Sprite = LaterPicture });
        later.AddComponent<UiButton>().OnClick.Add(Dismiss, "later");
        return root;
    }

    private static SceneObject Child(SceneObject parent, string name, RectF? at)
    {
        var o = new SceneObject(name, parent.Transform);
        if (at is { } r) o.AddComponent<UiRect>().Box(r.X, r.Y, r.W, r.H);
        return o;
    }

    private static void Text(SceneObject parent, string name, RectF at, string text, float size) =>
        Child(parent, name, at).AddComponent(new UiText { Key = text, FontSize = size, Color = Ink });

    private static readonly Picture CardPicture = new Picture("reviewCard", 860, 560)
        .RoundRect(0, 0, 860, 560, 40, Gold)
        .RoundRect(6, 6, 848, 548, 36, Rgba.Hex("#fbf8f1"));

    private static readonly Picture StarPicture = MakeStar();

    private static Picture MakeStar()
    {
        var p = new Picture("reviewStar", 120, 120);
        PromoCard.Star(p, 60, 64, 58, Rgba.Hex("#c9b68a"));
        PromoCard.Star(p, 60, 64, 50, Gold);
        return p;
    }

    private static readonly Picture LaterPicture = new Picture("reviewLater", 360, 110)
        .RoundRect(0, 0, 360, 110, 55, Rgba.Hex("#e8e0d2"))
        .Say(180, 55, 42, Ink, "review.later", TextAlign.Center);
}

/// <summary>A client of the review service, as the store's library hands one out.</summary>
public sealed class ReviewClient
{
    private readonly ReviewService service;
    internal ReviewClient(ReviewService service) { this.service = service; }

    /// <summary>Asks whether a prompt may be shown; completes at the next frame.</summary>
    public ReviewOperation<ReviewInfo> RequestReviewFlow() => service.Request();

    /// <summary>Shows the prompt when the service sees fit; completes when the player has rated or dismissed it (at once when no prompt is shown).</summary>
    public ReviewOperation LaunchReviewFlow(ReviewInfo info) => service.Launch(info);
}
