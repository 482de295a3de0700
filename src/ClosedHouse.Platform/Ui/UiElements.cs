namespace ClosedHouse.Platform;

/// <summary>A picture in a UI rectangle; tinted by <see cref="Color"/>. Without a picture it is a plain coloured box.</summary>
public sealed class UiImage : Component
{
    private Picture? sprite;
    private Rgba color = Rgba.White;
    private bool enabled = true;
    private bool preserveAspect;

    public Picture? Sprite { get => sprite; set => Redraw(ref sprite, value); }
    public Rgba Color { get => color; set => Redraw(ref color, value); }
    /// <summary>A disabled image is neither drawn nor catches taps; its object and children stay as they are.</summary>
    public bool Enabled { get => enabled; set => Redraw(ref enabled, value); }
    /// <summary>Whether the image catches taps (and so blocks what lies behind it).</summary>
    public bool RaycastTarget = true;
    public bool PreserveAspect { get => preserveAspect; set => Redraw(ref preserveAspect, value); }
}

/// <summary>A texture-like picture in a UI rectangle, replaced at run time (advertisement images).</summary>
public sealed class UiRawImage : Component
{
    private Picture? texture;
    private Rgba color = Rgba.White;

    public Picture? Texture { get => texture; set => Redraw(ref texture, value); }
    public Rgba Color { get => color; set => Redraw(ref color, value); }
    public bool RaycastTarget = true;
}

/// <summary>
/// Text in a UI rectangle, wrapped to its width. Given by <see cref="Key"/>, it reads from the
/// stage's <see cref="Texts"/> in the language in use; setting <see cref="Text"/> puts a plain text instead.
/// </summary>
public sealed class UiText : Component
{
    private string text = "";
    private string? key;
    private float fontSize = 48f;
    private Rgba color = Rgba.Black;
    private TextAlign align = TextAlign.Center;
    private bool wrap = true;

    /// <summary>The name of the text in the tables, or null for a plain text.</summary>
    public string? Key { get => key; set => Redraw(ref key, value); }

    public string Text
    {
        get => Key != null && SceneObject?.Scene?.Stage is { } stage ? stage.Texts.Get(Key) : Key ?? text;
        set
        {
            if (key == null && text == value) return;
            text = value;
            key = null;
            PictureChanged();
        }
    }

    public float FontSize { get => fontSize; set => Redraw(ref fontSize, value); }
    public Rgba Color { get => color; set => Redraw(ref color, value); }
    public TextAlign Align { get => align; set => Redraw(ref align, value); }
    public bool Wrap { get => wrap; set => Redraw(ref wrap, value); }
    public bool RaycastTarget;

    /// <summary>A text meant to be read (a hint, a message, an item's name): the larger-text option enlarges it by <see cref="Stage.TextScale"/>.</summary>
    public bool Grows;

    /// <summary>The size it is drawn at on this stage, the larger-text option taken in.</summary>
    public float ShownSize => Grows && SceneObject?.Scene?.Stage is { } stage ? fontSize * stage.TextScale : fontSize;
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
    private float alpha = 1f;

    public float Alpha { get => alpha; set => Redraw(ref alpha, value); }
    public bool BlocksRaycasts = true;
}
