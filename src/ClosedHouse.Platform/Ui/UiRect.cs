using System.Numerics;

namespace ClosedHouse.Platform;

/// <summary>A rectangle in canvas pixels, y down.</summary>
public readonly record struct RectF(float X, float Y, float W, float H)
{
    public float Right => X + W;
    public float Bottom => Y + H;
    public Vector2 Center => new(X + W / 2f, Y + H / 2f);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;
}

/// <summary>
/// Placement of a UI element inside its parent element (or its canvas): anchors as fractions of
/// the parent rectangle, offsets in pixels added to the anchored corners.
/// </summary>
public sealed class UiRect : Component
{
    private Vector2 anchorMin, anchorMax, offsetMin, offsetMax;

    public Vector2 AnchorMin { get => anchorMin; set => Redraw(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => Redraw(ref anchorMax, value); }
    public Vector2 OffsetMin { get => offsetMin; set => Redraw(ref offsetMin, value); }
    public Vector2 OffsetMax { get => offsetMax; set => Redraw(ref offsetMax, value); }

    /// <summary>Fills the parent.</summary>
    public UiRect Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One;
        OffsetMin = new(inset, inset); OffsetMax = new(-inset, -inset);
        return this;
    }

    /// <summary>A fixed box at (x, y) from the parent's top-left corner.</summary>
    public UiRect Box(float x, float y, float w, float h)
    {
        AnchorMin = AnchorMax = Vector2.Zero;
        OffsetMin = new(x, y); OffsetMax = new(x + w, y + h);
        return this;
    }

    /// <summary>A fixed box centred at (cx, cy) from the parent's top-left corner.</summary>
    public UiRect Centered(float cx, float cy, float w, float h) => Box(cx - w / 2f, cy - h / 2f, w, h);

    public RectF Resolve(RectF parent)
    {
        var x0 = parent.X + AnchorMin.X * parent.W + OffsetMin.X;
        var y0 = parent.Y + AnchorMin.Y * parent.H + OffsetMin.Y;
        var x1 = parent.X + AnchorMax.X * parent.W + OffsetMax.X;
        var y1 = parent.Y + AnchorMax.Y * parent.H + OffsetMax.Y;
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }
}
