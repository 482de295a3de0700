using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>
/// Switches off what draws an object while the object itself stays active, so that a sound it
/// started plays on and its children keep their own state.
/// </summary>
public static class Drawing
{
    /// <summary>The object's own drawing, whichever kind it has.</summary>
    public static void HideOwn(SceneObject o)
    {
        Hide3D(o);
        HidePicture(o);
    }

    public static void Hide3D(SceneObject? o)
    {
        if (o?.GetComponent<MeshRenderer>() is { } mesh) mesh.Enabled = false;
    }

    /// <summary>A flat picture: standing in the room, or a UI image.</summary>
    public static void HidePicture(SceneObject? o)
    {
        if (o?.GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = false;
        if (o?.GetComponent<UiImage>() is { } image) image.Enabled = false;
    }
}
