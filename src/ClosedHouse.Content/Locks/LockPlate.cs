using System.Numerics;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>
/// What every lock panel stands on: a plate on a piece of furniture with the lock's tap collider
/// and audio source, a zoom camera straight in front of it, and a world canvas over the plate's
/// face with the lamp in its corner. From afar a tap on the plate zooms in; zoomed in, the face
/// takes every tap that misses a button or a dial, so the plate is not tapped again until the view
/// goes back. The families lay their buttons, wheels or knobs out on <see cref="Face"/>.
/// </summary>
public sealed class LockPlate
{
    public const float MarginPx = 36, LampRowPx = 56, Depth = 0.02f;
    /// <summary>How much of the screen's width a zoomed-in plate may take.</summary>
    private const float WidthShare = 0.86f;

    /// <summary>The lock's own object: plate, tap collider, audio source and zoom spot. The lock component goes here.</summary>
    public SceneObject Lock { get; private init; }
    public BoxCollider Collider { get; private init; }
    public Camera ZoomCamera { get; private init; }
    public ZoomCameraSetter ZoomSpot { get; private init; }
    /// <summary>The plate's face, taking taps only while <see cref="ZoomCamera"/> is in use.</summary>
    public Canvas Canvas { get; private init; }
    public SceneObject Face => Canvas.SceneObject;
    /// <summary>A small lamp in the corner: red while locked, green once open.</summary>
    public UiImage Lamp { get; private init; }
    /// <summary>The face's size in canvas pixels.</summary>
    public Vector2 Px { get; private init; }

    public void ShowOpen() => Lamp.Color = Palette.Green;

    /// <summary>A canvas pixel in the lock root's local plane.</summary>
    public Vector2 PixelToLocal(float x, float y) => new((x - Px.X / 2) / Canvas.PixelsPerUnit, (Px.Y / 2 - y) / Canvas.PixelsPerUnit);

    /// <summary>
    /// A plate <paramref name="width"/> metres wide with a face of <paramref name="px"/> canvas
    /// pixels, at <paramref name="at"/> on <paramref name="parent"/> facing +Z turned by
    /// <paramref name="facing"/>. The zoom camera stands far enough back that the plate fills most
    /// of the screen's width, or <paramref name="heightShare"/> of its height for a tall plate (the
    /// HUD keeps the strips above and below).
    /// </summary>
    public static LockPlate Build(SceneObject parent, string name, Vector3 at, Quaternion facing, float width, Rgba plateColor,
        Vector2 px, float heightShare)
    {
        var height = width * px.Y / px.X;
        var root = new SceneObject(name, parent.Transform);
        root.Transform.LocalPosition = at;
        root.Transform.LocalRotation = facing;
        // The plate's front face lies on the object's plane; the canvas just in front of it.
        var plateSize = new Vector3(width * 1.06f, height * 1.06f, Depth);
        Parts.Box(root, name + "Plate", new Vector3(0, 0, -Depth / 2), plateSize, plateColor.Shade(0.8f));
        var collider = root.AddComponent(new BoxCollider { Center = new Vector3(0, 0, -Depth / 2), Size = plateSize });
        root.AddComponent(new AudioSource());

        var distance = Framing.Distance(width, height, 60f, WidthShare, heightShare);
        var cameraObject = new SceneObject(name + "Zoom", parent.Transform);
        cameraObject.Transform.LocalPosition = at + Vector3.Transform(new Vector3(0, 0, distance), facing);
        cameraObject.Transform.LocalRotation = facing;
        var camera = cameraObject.AddComponent(new Camera { FieldOfView = 60f });
        cameraObject.SetActive(false);
        var spot = root.AddComponent(new ZoomCameraSetter { zoomCamera = camera });
        collider.OnTap.Add(spot.OnClickObj, name + " zoom");

        var canvas = Ui.WorldCanvas(root, name + "Canvas", px, width, eventCamera: camera);
        canvas.Transform.LocalPosition = new Vector3(0, 0, 0.002f);
        Ui.Fill(canvas.SceneObject, name + "Face", plateColor);
        var lamp = Ui.Image(canvas.SceneObject, name + "Lamp", px.X - MarginPx - 34, MarginPx - 6, 34, 34, Palette.Red, LampPicture, blocksTaps: false)
            .GetComponent<UiImage>()!;
        return new LockPlate { Lock = root, Collider = collider, ZoomCamera = camera, ZoomSpot = spot, Canvas = canvas, Lamp = lamp, Px = px };
    }

    private static readonly Picture LampPicture = new Picture("lock-lamp", 64, 64)
        .Circle(32, 32, 30, Rgba.White.WithAlpha(0.35f)).Circle(32, 32, 22, Rgba.White);
}
