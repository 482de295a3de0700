using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>
/// The boxes of the texts meant to be read (the hint card, the message box) in two layouts: the
/// authored one, and a larger one in which the enlarged texts keep their size. Laid out for the
/// text size in use when the scene starts, and again whenever the larger-text setting changes.
/// </summary>
internal sealed class ReadingBoxes : Component
{
    private readonly List<(UiRect Rect, RectF Normal, RectF Large)> places = new();
    private readonly List<(UiImage Image, Picture Normal, Picture Large)> cards = new();
    private float laidFor = -1f;

    /// <summary>Puts an element at one of two rectangles of its parent.</summary>
    public void Place(SceneObject o, RectF normal, RectF large) => places.Add((o.GetComponent<UiRect>()!, normal, large));

    /// <summary>A card's picture, drawn for each of its two sizes.</summary>
    public void Card(UiImage image, Picture normal, Picture large) => cards.Add((image, normal, large));

    protected override void OnStart() => Lay();

    protected override void OnFrame()
    {
        if (Stage.TextScale != laidFor) Lay();
    }

    private void Lay()
    {
        laidFor = Stage.TextScale;
        var large = laidFor > 1f;
        foreach (var (rect, normal, big) in places)
        {
            var r = large ? big : normal;
            rect.Box(r.X, r.Y, r.W, r.H);
        }
        foreach (var (image, normal, big) in cards) image.Sprite = large ? big : normal;
    }
}
