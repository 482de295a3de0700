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

    public static UiText Text(SceneObject parent, string name, float x, float y, float w, float h, string text,
        float size = 48, Rgba? color = null, TextAlign align = TextAlign.Center)
    {
        var o = Node(parent, name, x, y, w, h);
        return o.AddComponent(new UiText { Text = text, FontSize = size, Color = color ?? Palette.Ink, Align = align });
    }

    /// <summary>A button with a background picture or colour and an optional label; the action runs on tap.</summary>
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
            t.AddComponent(new UiText { Text = label, FontSize = labelSize, Color = labelColor ?? Palette.Ink });
        }
        return button;
    }
}
