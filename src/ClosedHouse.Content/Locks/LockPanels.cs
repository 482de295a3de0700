using System.Numerics;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>
/// What a lock panel builder made. The caller puts the lock component on <see cref="Lock"/> (it
/// finds its tap collider and audio source there), binds the buttons to it and wires what opening
/// does: <see cref="ShowOpen"/> and the furniture's own door or lid, through its
/// <c>ClearedAction</c>.
/// </summary>
public sealed class LockPanel
{
    /// <summary>The lock's own object: plate, tap collider (a tap zooms in), audio source, zoom spot.</summary>
    public required SceneObject Lock { get; init; }
    public required Camera ZoomCamera { get; init; }
    public required ZoomCameraSetter ZoomSpot { get; init; }
    /// <summary>The panel's face, taking taps only while <see cref="ZoomCamera"/> is in use.</summary>
    public required Canvas Canvas { get; init; }
    /// <summary>One image per button: a mark lock's <c>buttons</c>, or the pad's kind pictures.</summary>
    public required UiImage[] Buttons { get; init; }
    public required UiButton[] Presses { get; init; }
    /// <summary>A mark lock's <c>markSources</c>, or the pad's pictures by kind value.</summary>
    public required Picture[] Pictures { get; init; }
    /// <summary>A small lamp in the corner: red while locked, green once open.</summary>
    public required UiImage Lamp { get; init; }

    /// <summary>Binds button i to <paramref name="tap"/>(i): a mark lock's position, or a pad's kind value.</summary>
    public LockPanel Bind(Action<int> tap, string? label = null)
    {
        for (int i = 0; i < Presses.Length; i++)
        {
            var value = i;
            Presses[i].OnClick.Add(() => tap(value), $"{label ?? Lock.Name}({value})");
        }
        return this;
    }

    public void ShowOpen() => Lamp.Color = Palette.Green;
}

/// <summary>
/// Lays a lock out as a panel on a piece of furniture: a plate with a row (or two) of buttons on a
/// world canvas, the lock's tap collider and audio source, and a zoom spot camera straight in front
/// of it. From afar a tap on the plate zooms in; zoomed in, the canvas takes the taps, so the plate
/// under it cannot be tapped again until the view goes back.
/// </summary>
public static class LockPanels
{
    private const float ButtonPx = 150, GapPx = 20, MarginPx = 36, LampRowPx = 56, Depth = 0.02f;

    /// <summary>
    /// A mark-cycling lock: <paramref name="positions"/> buttons, each showing the blank tile of
    /// <paramref name="markSources"/> to begin with. More than six positions go on two rows.
    /// </summary>
    public static LockPanel MarkRow(SceneObject parent, string name, Vector3 at, Picture[] markSources, int positions,
        float width = 0.36f, Quaternion? facing = null, Rgba? plate = null)
    {
        var columns = positions <= 6 ? positions : (positions + 1) / 2;
        return Build(parent, name, at, facing ?? Quaternion.Identity, width, plate ?? Palette.MetalDark,
            markSources, positions, columns, _ => markSources[0]);
    }

    /// <summary>A sequence pad: one button per input kind, each showing its kind's picture.</summary>
    public static LockPanel Pad(SceneObject parent, string name, Vector3 at, Picture[] kinds,
        float width = 0.26f, Quaternion? facing = null, Rgba? plate = null) =>
        Build(parent, name, at, facing ?? Quaternion.Identity, width, plate ?? Palette.WoodDark,
            kinds, kinds.Length, kinds.Length <= 3 ? kinds.Length : 2, i => kinds[i]);

    private static LockPanel Build(SceneObject parent, string name, Vector3 at, Quaternion facing, float width,
        Rgba plateColor, Picture[] pictures, int count, int columns, Func<int, Picture> initial)
    {
        var rows = (count + columns - 1) / columns;
        var px = new Vector2(
            2 * MarginPx + columns * ButtonPx + (columns - 1) * GapPx,
            2 * MarginPx + LampRowPx + rows * ButtonPx + (rows - 1) * GapPx);
        var height = width * px.Y / px.X;

        var root = new SceneObject(name, parent.Transform);
        root.Transform.LocalPosition = at;
        root.Transform.LocalRotation = facing;
        // The plate's front face lies on the object's plane; the canvas just in front of it.
        var plateObject = new SceneObject(name + "Plate", root.Transform);
        plateObject.Transform.LocalPosition = new Vector3(0, 0, -Depth / 2);
        plateObject.Transform.LocalScale = new Vector3(width * 1.06f, height * 1.06f, Depth);
        plateObject.AddComponent(new MeshRenderer { Color = plateColor.Shade(0.8f) });
        var collider = root.AddComponent(new BoxCollider { Center = new Vector3(0, 0, -Depth / 2), Size = new Vector3(width * 1.06f, height * 1.06f, Depth) });
        root.AddComponent(new AudioSource());

        // Far enough that the panel fills most of the screen width, or half its height for a tall pad
        // (the HUD keeps the strips above and below).
        var tan = MathF.Tan(30f * MathF.PI / 180f);
        var aspect = Stage.DefaultReferenceSize.X / Stage.DefaultReferenceSize.Y;
        var distance = MathF.Max(width / (2 * 0.86f * tan * aspect), height / (2 * 0.5f * tan));
        var cameraObject = new SceneObject(name + "Zoom", parent.Transform);
        cameraObject.Transform.LocalPosition = at + Vector3.Transform(new Vector3(0, 0, distance), facing);
        cameraObject.Transform.LocalRotation = facing;
        var camera = cameraObject.AddComponent(new Camera { FieldOfView = 60f });
        cameraObject.SetActive(false);
        var spot = root.AddComponent(new ZoomCameraSetter { zoomCamera = camera });
        collider.OnTap.Add(spot.OnClickObj, name + " zoom");

        var canvas = Ui.WorldCanvas(root, name + "Canvas", px, width, eventCamera: camera);
        canvas.Transform.LocalPosition = new Vector3(0, 0, 0.002f);
        var face = canvas.SceneObject;
        // The face catches every tap that misses a button, so the plate behind it stays untouched.
        Ui.Fill(face, name + "Face", plateColor);
        var lamp = Ui.Image(face, name + "Lamp", px.X - MarginPx - 34, MarginPx - 6, 34, 34, Palette.Red, LampPicture, blocksTaps: false)
            .GetComponent<UiImage>()!;

        var images = new UiImage[count];
        var presses = new UiButton[count];
        for (int i = 0; i < count; i++)
        {
            var (col, row) = (i % columns, i / columns);
            // A short last row is centred under the full one.
            var inRow = Math.Min(columns, count - row * columns);
            var rowLeft = (px.X - (inRow * ButtonPx + (inRow - 1) * GapPx)) / 2;
            var x = rowLeft + col * (ButtonPx + GapPx);
            var y = MarginPx + LampRowPx + row * (ButtonPx + GapPx);
            var button = Ui.Node(face, $"{name}Button{i}", x, y, ButtonPx, ButtonPx);
            images[i] = button.AddComponent(new UiImage { Sprite = initial(i) });
            presses[i] = button.AddComponent(new UiButton());
        }

        return new LockPanel
        {
            Lock = root, ZoomCamera = camera, ZoomSpot = spot, Canvas = canvas,
            Buttons = images, Presses = presses, Pictures = pictures, Lamp = lamp,
        };
    }

    private static readonly Picture LampPicture = new Picture("lock-lamp", 64, 64)
        .Circle(32, 32, 30, Rgba.White.WithAlpha(0.35f)).Circle(32, 32, 22, Rgba.White);
}
