using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>
/// Small builders for the portrait UI (1080 × 1920 reference pixels, y down), so scene code reads
/// as a layout rather than as component plumbing.
/// </summary>
public static class Ui
{
    /// <summary>
    /// A flat panel of UI in the room, <paramref name="pixels"/> large and <paramref name="width"/>
    /// world units wide, facing its parent's +Z. With an event camera it takes (and blocks) taps
    /// only while that camera is in use, so furniture panels answer only when zoomed in on.
    /// </summary>
    public static Canvas WorldCanvas(SceneObject parent, string name, System.Numerics.Vector2 pixels, float width, Camera? eventCamera = null)
    {
        var o = new SceneObject(name, parent.Transform);
        return o.AddComponent(new Canvas { Mode = CanvasMode.World, Size = pixels, PixelsPerUnit = pixels.X / width, EventCamera = eventCamera });
    }

    public static SceneObject ScreenCanvas(Scene scene, string name, int sortOrder)
    {
        var o = scene.Create(name);
        o.AddComponent(new Canvas { Mode = CanvasMode.Screen, SortOrder = sortOrder });
        return o;
    }

    /// <summary>A plain element placed at (x, y, w, h) inside its parent; no graphic.</summary>
    public static SceneObject Node(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, parent.Transform);
        o.AddComponent<UiRect>().Box(x, y, w, h);
        return o;
    }

    /// <summary>An element that fills its parent.</summary>
    public static SceneObject Fill(SceneObject parent, string name, Rgba? color = null, bool blocksTaps = true)
    {
        var o = new SceneObject(name, parent.Transform);
        o.AddComponent<UiRect>().Stretch();
        if (color != null) o.AddComponent(new UiImage { Color = color.Value, RaycastTarget = blocksTaps });
        return o;
    }

    public static SceneObject Image(SceneObject parent, string name, float x, float y, float w, float h, Rgba color, Picture? sprite = null, bool blocksTaps = true)
    {
        var o = Node(parent, name, x, y, w, h);
        o.AddComponent(new UiImage { Color = color, Sprite = sprite, RaycastTarget = blocksTaps });
        return o;
    }

    /// <summary>A text given by its name in the text tables (<paramref name="key"/>), so it reads in the language in use; empty for a text set later.</summary>
    public static UiText Text(SceneObject parent, string name, float x, float y, float w, float h, string key,
        float size = 48, Rgba? color = null, TextAlign align = TextAlign.Center)
    {
        var o = Node(parent, name, x, y, w, h);
        return o.AddComponent(Said(key, size, color ?? Palette.Ink, align));
    }

    private static UiText Said(string key, float size, Rgba color, TextAlign align = TextAlign.Center) =>
        new() { Key = key.Length > 0 ? key : null, FontSize = size, Color = color, Align = align };

    /// <summary>A button with a background picture or colour and an optional label (a name in the text tables); the action runs on tap.</summary>
    public static UiButton Button(SceneObject parent, string name, float x, float y, float w, float h,
        Action onClick, string? label = null, Picture? sprite = null, Rgba? color = null, float labelSize = 48, Rgba? labelColor = null)
    {
        var o = Node(parent, name, x, y, w, h);
        o.AddComponent(new UiImage { Sprite = sprite, Color = color ?? Rgba.White });
        var button = o.AddComponent<UiButton>();
        button.OnClick.Add(onClick, name);
        if (label != null)
        {
            var t = new SceneObject(name + "Label", o.Transform);
            t.AddComponent<UiRect>().Stretch();
            t.AddComponent(Said(label, labelSize, labelColor ?? Palette.Ink));
        }
        return button;
    }

    /// <summary>A rounded card picture with a thin rim, painted once per size and colour.</summary>
    public static Picture Card(float w, float h, Rgba face, Rgba? rim = null, float radius = 40)
    {
        var key = (w, h, face, rim, radius);
        lock (Cards)
        {
            if (Cards.TryGetValue(key, out var p)) return p;
            p = new Picture($"card{w}x{h}", (int)w, (int)h);
            if (rim is { } r) p.RoundRect(0, 0, w, h, radius, r).RoundRect(6, 6, w - 12, h - 12, Math.Max(4, radius - 6), face);
            else p.RoundRect(0, 0, w, h, radius, face);
            Cards[key] = p;
            return p;
        }
    }

    private static readonly Dictionary<(float, float, Rgba, Rgba?, float), Picture> Cards = new();

    /// <summary>How a menu button looks: a pill in one of three tones.</summary>
    public enum Tone { Primary, Plain, Quiet }

    /// <summary>A pill-shaped menu button with a label (a name in the text tables).</summary>
    public static UiButton Pill(SceneObject parent, string name, float x, float y, float w, float h, string label, Action onClick,
        Tone tone = Tone.Plain, float labelSize = 52)
    {
        var (face, rim, ink) = tone switch
        {
            Tone.Primary => (Palette.Accent, Palette.AccentSoft, Palette.White),
            Tone.Quiet => (Palette.Wall, Palette.WoodLight, Palette.Ink),
            _ => (Palette.Paper, Palette.Highlight, Palette.Ink),
        };
        return Button(parent, name, x, y, w, h, onClick, label, Card(w, h, face, rim, h / 2f), labelSize: labelSize, labelColor: ink);
    }

    /// <summary>A full-screen shade that dims what lies behind and catches the taps meant for it.</summary>
    public static SceneObject Shade(SceneObject parent, string name, float opacity = 0.6f) =>
        Fill(parent, name, Rgba.Black.WithAlpha(opacity));
}
