namespace ClosedHouse.Platform;

/// <summary>A picture in a UI rectangle; tinted by <see cref="Color"/>. Without a picture it is a plain coloured box.</summary>
public sealed class UiImage : Component
{
    public Picture? Sprite;
    public Rgba Color = Rgba.White;
    /// <summary>A disabled image is neither drawn nor catches taps; its object and children stay as they are.</summary>
    public bool Enabled = true;
    /// <summary>Whether the image catches taps (and so blocks what lies behind it).</summary>
    public bool RaycastTarget = true;
    public bool PreserveAspect;
}

/// <summary>A texture-like picture in a UI rectangle, replaced at run time (advertisement images).</summary>
public sealed class UiRawImage : Component
{
    public Picture? Texture;
    public Rgba Color = Rgba.White;
    public bool RaycastTarget = true;
}

/// <summary>
/// Text in a UI rectangle, wrapped to its width. Given by <see cref="Key"/>, it reads from the
/// stage's <see cref="Texts"/> in the language in use; setting <see cref="Text"/> puts a plain text instead.
/// </summary>
public sealed class UiText : Component
{
    private string text = "";

    /// <summary>The name of the text in the tables, or null for a plain text.</summary>
    public string? Key;

    public string Text
    {
        get => Key != null && SceneObject?.Scene?.Stage is { } stage ? stage.Texts.Get(Key) : Key ?? text;
        set { text = value; Key = null; }
    }

    public float FontSize = 48f;
    public Rgba Color = Rgba.Black;
    public TextAlign Align = TextAlign.Center;
    public bool Wrap = true;
    public bool RaycastTarget;
}

/// <summary>A tappable UI element; the tap runs <see cref="OnClick"/>. Its rectangle is the hit area.</summary>
public sealed class UiButton : Component
{
    public readonly ActionList OnClick = new();
    public bool Interactable = true;
}

/// <summary>Opacity of a UI subtree; optionally lets taps pass through it.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha = 1f;
    public bool BlocksRaycasts = true;
}
