using ClosedHouse.Platform;

namespace ClosedHouse.Bench;

/// <summary>
/// What the desktop renderer builds from the stage each frame before it draws a pixel, walked the
/// same way: the camera in use, the screen canvases in draw order with their UI node lists and
/// model overlays, and the sets of renderers and world canvases of the room (once to prepare
/// textures, once to draw, as the renderer does).
/// </summary>
public static class DrawWalk
{
    public static int Walk(Stage stage)
    {
        int count = 0;
        var camera = stage.CameraInUse;
        var layers = stage.Picker.ScreenCanvasesInDrawOrder()
            .Select(c => (Nodes: UiLayout.Nodes(c, stage), Overlays: ModelOverlay.OverlaysOn(c, stage).ToList()))
            .ToList();
        foreach (var layer in layers)
        {
            foreach (var n in layer.Nodes)
            {
                // The UI renderer asks each node for what it draws.
                if (n.Object.GetComponent<UiText>() != null) count++;
                if (n.Object.GetComponent<UiImage>() != null) count++;
                if (n.Object.GetComponent<UiRawImage>() != null) count++;
            }
            foreach (var overlay in layer.Overlays) count += overlay.Renderers().Count() * 2;
        }
        if (camera != null)
            for (int pass = 0; pass < 2; pass++)
            {
                var anyOverlay = stage.FindAll<ModelOverlay>(includeInactive: false).Any();
                foreach (var r in stage.FindAll<MeshRenderer>(includeInactive: false))
                    if (!anyOverlay || ModelOverlay.Owning(r.SceneObject) == null) count++;
                foreach (var s in stage.FindAll<SpriteRenderer>(includeInactive: false))
                    if (!anyOverlay || ModelOverlay.Owning(s.SceneObject) == null) count++;
                foreach (var c in stage.FindAll<Canvas>(includeInactive: false))
                    if (c.Mode == CanvasMode.World && (!anyOverlay || ModelOverlay.Owning(c.SceneObject) == null)) count++;
            }
        return count;
    }
}
