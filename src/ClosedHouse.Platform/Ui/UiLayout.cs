using System.Numerics;

namespace ClosedHouse.Platform;

/// <summary>One UI object of a canvas as it is drawn this frame: its rectangle and its opacity.</summary>
public readonly record struct UiNode(SceneObject Object, RectF Rect, float Alpha, bool TakesTaps);

/// <summary>
/// Resolves the UI tree of a canvas into draw order (parents before children, siblings in order;
/// later nodes lie on top). Used both by picking and by the backend that draws.
/// </summary>
public static class UiLayout
{
    public static List<UiNode> Nodes(Canvas canvas, Stage stage)
    {
        var list = new List<UiNode>();
        var size = canvas.PixelSize(stage);
        var root = new RectF(0, 0, size.X, size.Y);
        var group = canvas.GetComponent<CanvasGroup>();
        Walk(canvas.SceneObject, root, group?.Alpha ?? 1f, group?.BlocksRaycasts ?? true, list, isCanvas: true);
        return list;
    }

    private static void Walk(SceneObject o, RectF parent, float alpha, bool blocks, List<UiNode> list, bool isCanvas)
    {
        if (!o.ActiveSelf) return;
        var rect = parent;
        if (!isCanvas)
        {
            var r = o.GetComponent<UiRect>();
            if (r != null) rect = r.Resolve(parent);
            var g = o.GetComponent<CanvasGroup>();
            if (g != null) { alpha *= g.Alpha; blocks &= g.BlocksRaycasts; }
            list.Add(new UiNode(o, rect, alpha, blocks));
        }
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            // A nested canvas is a tree of its own, and a model overlay is 3D, not UI.
            if (child.GetComponent<Canvas>() != null || child.GetComponent<ModelOverlay>() != null) continue;
            Walk(child, rect, alpha, blocks, list, false);
        }
    }

    /// <summary>The canvas that holds a UI object, and the object's rectangle in that canvas.</summary>
    public static (Canvas Canvas, RectF Rect)? Locate(SceneObject o, Stage stage)
    {
        var chain = new List<SceneObject>();
        Canvas? canvas = null;
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            canvas = t.SceneObject.GetComponent<Canvas>();
            if (canvas != null) break;
            chain.Add(t.SceneObject);
        }
        if (canvas == null) return null;
        var size = canvas.PixelSize(stage);
        var rect = new RectF(0, 0, size.X, size.Y);
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            var r = chain[i].GetComponent<UiRect>();
            if (r != null) rect = r.Resolve(rect);
        }
        return (canvas, rect);
    }

    /// <summary>
    /// The topmost node under a canvas pixel that catches taps, and the button it belongs to (its
    /// own, or the nearest one among its ancestors inside the canvas).
    /// </summary>
    internal static (UiNode Node, UiButton? Button)? HitTest(Canvas canvas, Stage stage, Vector2 px) =>
        HitTest(canvas, Nodes(canvas, stage), px);

    /// <summary>The same, over nodes already laid out.</summary>
    internal static (UiNode Node, UiButton? Button)? HitTest(Canvas canvas, List<UiNode> nodes, Vector2 px)
    {
        for (int i = nodes.Count - 1; i >= 0; i--)
        {
            var n = nodes[i];
            if (!n.TakesTaps || !n.Rect.Contains(px)) continue;
            if (!CatchesTaps(n.Object)) continue;
            for (var t = n.Object.Transform; t != null && t.SceneObject != canvas.SceneObject; t = t.Parent)
            {
                var b = t.SceneObject.GetComponent<UiButton>();
                if (b != null) return (n, b);
            }
            return (n, null);
        }
        return null;
    }

    private static bool CatchesTaps(SceneObject o)
    {
        if (o.GetComponent<UiButton>() != null) return true;
        var img = o.GetComponent<UiImage>();
        if (img != null && img.Enabled && img.RaycastTarget) return true;
        var raw = o.GetComponent<UiRawImage>();
        if (raw != null && raw.RaycastTarget) return true;
        var text = o.GetComponent<UiText>();
        return text != null && text.RaycastTarget;
    }
}
