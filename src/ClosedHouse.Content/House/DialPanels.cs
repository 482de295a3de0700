using System.Numerics;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content.House;

/// <summary>What a dial panel builder made: the lock's own object, its zoom, and one wheel per dial.</summary>
internal sealed record DialView(SceneObject Lock, BoxCollider Collider, Camera ZoomCamera, ZoomCameraSetter ZoomSpot,
    UiButton[] Dials, UiText[] Faces, UiImage Lamp)
{
    public void ShowOpen() => Lamp.Color = Palette.Green;
}

/// <summary>
/// Lays out a row of letter or digit wheels on a plate, the way the mark and pad builders lay out
/// theirs: a tap on the plate zooms in, and zoomed in each wheel turns on a tap.
/// </summary>
internal static class DialPanels
{
    private const float WheelW = 140, WheelH = 190, Gap = 22, Margin = 36, LampRow = 56, Depth = 0.02f;

    /// <summary>The frames of the desk's five letter wheels, left to right: the clue names them by colour.</summary>
    public static readonly Rgba[] LetterColours = { Palette.Red, Palette.Blue, Palette.Green, Palette.Yellow, Palette.Purple };

    /// <summary>The Japanese names of <see cref="LetterColours"/>, for the clue and the hint.</summary>
    public static readonly string[] LetterColourNames = { "赤", "青", "緑", "黄", "紫" };

    public static DialView Row(SceneObject parent, string name, Vector3 at, int count, float width, Quaternion facing, Rgba plateColor, Rgba[]? frames)
    {
        var px = new Vector2(2 * Margin + count * WheelW + (count - 1) * Gap, 2 * Margin + LampRow + WheelH);
        var height = width * px.Y / px.X;
        var root = new SceneObject(name, parent.Transform);
        root.Transform.LocalPosition = at;
        root.Transform.LocalRotation = facing;
        Parts.Box(root, name + "Plate", new Vector3(0, 0, -Depth / 2), new Vector3(width * 1.06f, height * 1.06f, Depth), plateColor.Shade(0.8f));
        var collider = root.AddComponent(new BoxCollider { Center = new Vector3(0, 0, -Depth / 2), Size = new Vector3(width * 1.06f, height * 1.06f, Depth) });
        root.AddComponent(new AudioSource());

        var tan = MathF.Tan(30f * MathF.PI / 180f);
        var aspect = Stage.DefaultReferenceSize.X / Stage.DefaultReferenceSize.Y;
        var distance = MathF.Max(width / (2 * 0.86f * tan * aspect), height / (2 * 0.6f * tan));
        var cameraObject = new SceneObject(name + "Zoom", parent.Transform);
        cameraObject.Transform.LocalPosition = at + Vector3.Transform(new Vector3(0, 0, distance), facing);
        cameraObject.Transform.LocalRotation = facing;
        var camera = cameraObject.AddComponent(new Camera { FieldOfView = 60f, Near = 0.02f });
        cameraObject.SetActive(false);
        var spot = root.AddComponent(new ZoomCameraSetter { zoomCamera = camera });

        var canvas = Ui.WorldCanvas(root, name + "Canvas", px, width, eventCamera: camera);
        canvas.Transform.LocalPosition = new Vector3(0, 0, 0.002f);
        var face = canvas.SceneObject;
        Ui.Fill(face, name + "Face", plateColor);
        var lamp = Ui.Image(face, name + "Lamp", px.X - Margin - 34, Margin - 6, 34, 34, Palette.Red, Lamp, blocksTaps: false).GetComponent<UiImage>()!;

        var dials = new UiButton[count];
        var faces = new UiText[count];
        for (int i = 0; i < count; i++)
        {
            var x = Margin + i * (WheelW + Gap);
            var wheel = Ui.Node(face, $"{name}Dial{i}", x, Margin + LampRow, WheelW, WheelH);
            wheel.AddComponent(new UiImage { Sprite = Wheel(frames?[i] ?? Palette.MetalDark) });
            dials[i] = wheel.AddComponent<UiButton>();
            var label = new SceneObject($"{name}Dial{i}Face", wheel.Transform);
            label.AddComponent<UiRect>().Stretch(12);
            faces[i] = label.AddComponent(new UiText { Text = "", FontSize = 110, Color = Palette.Ink });
        }
        return new DialView(root, collider, camera, spot, dials, faces, lamp);
    }

    private static readonly Dictionary<Rgba, Picture> Wheels = new();

    /// <summary>A wheel window: a light drum between two rims of the frame's colour.</summary>
    private static Picture Wheel(Rgba frame)
    {
        lock (Wheels)
        {
            if (Wheels.TryGetValue(frame, out var p)) return p;
            p = new Picture($"dial-wheel-{frame.R:x2}{frame.G:x2}{frame.B:x2}", 140, 190)
                .RoundRect(0, 0, 140, 190, 18, frame)
                .RoundRect(12, 12, 116, 166, 12, Palette.PanelLight)
                .Rect(12, 30, 116, 6, Palette.PlasticShade)
                .Rect(12, 154, 116, 6, Palette.PlasticShade);
            Wheels[frame] = p;
            return p;
        }
    }

    private static readonly Picture Lamp = new Picture("dial-lamp", 64, 64)
        .Circle(32, 32, 30, Rgba.White.WithAlpha(0.35f)).Circle(32, 32, 22, Rgba.White);
}
