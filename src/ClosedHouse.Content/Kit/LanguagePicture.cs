using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>
/// A quad whose picture is drawn differently for each language, beyond its words (the note's tally
/// marks): it shows the picture of the language in use, from the first frame and at every change.
/// </summary>
public sealed class LanguagePicture : Component
{
    public IReadOnlyDictionary<string, Picture> pictures = new Dictionary<string, Picture>();
    private MeshRenderer renderer;

    protected override void OnCreate()
    {
        renderer = GetComponent<MeshRenderer>()!;
        Stage.Texts.Changed += Show;
        Show();
    }

    protected override void OnDestroyed()
    {
        if (SceneObject.Scene?.Stage is { } stage) stage.Texts.Changed -= Show;
    }

    private void Show()
    {
        if (pictures.TryGetValue(Stage.Texts.Language, out var picture)) renderer.Picture = picture;
    }
}
