/*
 * Assembles a self-contained 3D scene with a canvas over it, drawing its pictures and synthesising
 * its sounds in code. Build places the camera, ground, house and moon, then the texts, music and
 * button. The button's callback captures the house, caption, music source and tap count, so that
 * state lives as long as the button and starts afresh with each Build. BuildHouse composes the
 * house from Part calls, all under one root, which is why a single rotation turns everything.
 */
using System.Numerics;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>
/// A stand-in title screen until the real scenes land: a small lit house under a night sky, the
/// game's name and one button. Tapping the button turns the house and changes the caption, so a
/// player (or the window smoke test) can see that taps arrive.
/// </summary>
public static class PlaceholderTitle
{
    /// <summary>
    /// Entry 0 is the caption before any tap; the callback cycles through the rest by tap count
    /// modulo the length, so lines can be added without touching it.
    /// </summary>
    private static readonly string[] Captions = { "タップしてください", "扉は固く閉ざされている…", "鍵はどこにあるのだろう？" };

    public static void Build(Scene scene)
    {
        var cameraObject = scene.Create("Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0f, 2.4f, 9.5f);
        // Tilts the view down 4 degrees: over the 9.5 to the house that drops about 0.66, so the
        // camera aims at a height near 1.74, around the top of the walls.
        cameraObject.Transform.LocalRotation = Transform.Euler(new Vector3(-4f, 0f, 0f));
        cameraObject.AddComponent(new Camera { FieldOfView = 55f, Background = Rgba.Hex("#1c2340") });

        var ground = scene.Create("Ground");
        ground.Transform.LocalPosition = new Vector3(0f, -0.01f, 0f);
        // Lays the upright quad flat with its face up, so its local Y scale of 30 becomes depth.
        // The ground sits 0.01 below zero to keep clear of the undersides of walls and door.
        ground.Transform.LocalRotation = Transform.Euler(new Vector3(-90f, 0f, 0f));
        ground.Transform.LocalScale = new Vector3(30f, 30f, 1f);
        ground.AddComponent(new MeshRenderer { Shape = Shape.Quad, Color = Rgba.Hex("#4d6b45") });

        var house = BuildHouse(scene);

        // Created on the scene and not under the house, so it stays put when taps turn the house.
        var moon = scene.Create("Moon");
        moon.Transform.LocalPosition = new Vector3(2.9f, 5.4f, -6f);
        moon.AddComponent(new SpriteRenderer { Picture = MoonPicture(), Size = new Vector2(1.6f, 1.6f) });

        var canvas = Ui.ScreenCanvas(scene, "TitleCanvas", 0);
        Ui.Text(canvas, "TitleText", 60, 220, 960, 200, "閉ざされた家", size: 150, color: Palette.Paper);
        Ui.Text(canvas, "SubTitle", 60, 420, 960, 80, "― 脱出ゲーム ―", size: 54, color: Palette.AccentSoft);
        var caption = Ui.Text(canvas, "Caption", 90, 1500, 900, 120, Captions[0], size: 60, color: Palette.Paper);

        // A quiet music-box loop and a click, so the sound path has something to play.
        var music = canvas.AddComponent(new AudioSource { Clip = MusicLoop(), Loop = true, PlayOnAwake = true, Volume = 0.35f });
        var click = Synth.Clip("Click", Synth.Note(880f, 0.12f, Synth.Wave.Triangle, 0.5f, decay: 30f));
        var taps = 0;
        Ui.Button(canvas, "StartButton", 240, 1660, 600, 150, () =>
        {
            // Counted before use, so the first tap shows entry 1 in Highlight, the second entry 2
            // in Paper, the third entry 0 in Highlight. With three captions and two colours the
            // pairing repeats after six taps, while the house needs twelve for a full turn.
            taps++;
            music.PlayOneShot(click);
            caption.Text = Captions[taps % Captions.Length];
            caption.Color = taps % 2 == 1 ? Palette.Highlight : Palette.Paper;
            house.Transform.Rotate(new Vector3(0f, 30f, 0f));
        }, label: "はじめる", sprite: ButtonPicture(), labelSize: 64, labelColor: Palette.Ink);
    }

    private static SceneObject BuildHouse(Scene scene)
    {
        var house = scene.Create("House");
        house.Transform.LocalRotation = Transform.Euler(new Vector3(0f, -25f, 0f));

        // Walls with a gable: a square turned 45 degrees whose lower half hides inside the walls.
        Part(house, "Walls", Shape.Box, new Vector3(0f, 0.9f, 0f), new Vector3(2.6f, 1.8f, 2.2f), Palette.Wall);
        // The side is the wall width over the square root of two: 1.838 × 1.414 is about 2.6, so
        // the turned square's corners meet the wall tops at 1.8 and its peak reaches 3.1. Changing
        // the wall width means changing this and the roof.
        var gable = Part(house, "Gable", Shape.Box, new Vector3(0f, 1.8f, 0f), new Vector3(1.838f, 1.838f, 2.2f), Palette.Wall);
        gable.Transform.LocalRotation = Transform.Euler(new Vector3(0f, 0f, 45f));
        // The slope's midpoint is (-0.65, 2.45); the extra 0.04 each way lifts the slab by about
        // half its 0.12 thickness so it rests on the gable. At 2.15 against 1.838 it overhangs
        // both ends.
        var roofLeft = Part(house, "RoofLeft", Shape.Box, new Vector3(-0.69f, 2.49f, 0f), new Vector3(2.15f, 0.12f, 2.5f), Palette.Accent);
        roofLeft.Transform.LocalRotation = Transform.Euler(new Vector3(0f, 0f, 45f));
        var roofRight = Part(house, "RoofRight", Shape.Box, new Vector3(0.69f, 2.49f, 0f), new Vector3(2.15f, 0.12f, 2.5f), Palette.Accent);
        roofRight.Transform.LocalRotation = Transform.Euler(new Vector3(0f, 0f, -45f));
        Part(house, "Chimney", Shape.Cylinder, new Vector3(0.75f, 2.75f, -0.5f), new Vector3(0.3f, 0.9f, 0.3f), Palette.MetalDark);
        Part(house, "Door", Shape.Box, new Vector3(0f, 0.55f, 1.11f), new Vector3(0.6f, 1.1f, 0.05f), Palette.WoodDark);
        Part(house, "Knob", Shape.Sphere, new Vector3(0.2f, 0.55f, 1.15f), new Vector3(0.08f, 0.08f, 0.08f), Palette.Yellow);

        // The wall's front is at z = 1.1, half its depth of 2.2; the quad stands 0.005 before it
        // so the two surfaces don't fight for the same depth. The sign does the same.
        var window = Part(house, "Window", Shape.Quad, new Vector3(-0.85f, 1.1f, 1.105f), new Vector3(0.55f, 0.55f, 1f), Rgba.White);
        var windowRenderer = window.GetComponent<MeshRenderer>()!;
        windowRenderer.Picture = WindowPicture();
        // Keeps the panes at their drawn brightness whatever the scene's lighting, so the window
        // seems to glow.
        windowRenderer.Unlit = true;

        var sign = Part(house, "Sign", Shape.Quad, new Vector3(0.85f, 1.15f, 1.105f), new Vector3(0.6f, 0.3f, 1f), Rgba.White);
        sign.GetComponent<MeshRenderer>()!.Picture = SignPicture();

        Part(house, "Tree", Shape.Sphere, new Vector3(-2.1f, 1.3f, 0.6f), new Vector3(1.1f, 1.3f, 1.1f), Palette.Green);
        Part(house, "Trunk", Shape.Cylinder, new Vector3(-2.1f, 0.35f, 0.6f), new Vector3(0.22f, 0.7f, 0.22f), Palette.Brown);
        return house;
    }

    /// <summary>
    /// Position and size are local to the parent. Size goes into the part's own scale, so hanging
    /// one part under another would stretch it; BuildHouse keeps them siblings. The renderer is
    /// always added, which is what the callers' null-forgiving lookups rely on.
    /// </summary>
    private static SceneObject Part(SceneObject parent, string name, Shape shape, Vector3 at, Vector3 size, Rgba color)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = size;
        o.AddComponent(new MeshRenderer { Shape = shape, Color = color });
        return o;
    }

    private static AudioClip MusicLoop()
    {
        var notes = new[] { 523.3f, 659.3f, 784f, 659.3f, 587.3f, 698.5f, 880f, 698.5f };
        // Note i starts at i × 0.5 seconds and lasts 0.5, so each ends as the next begins; eight
        // notes fill four seconds and the loop restarts on the beat.
        return Synth.Clip("TitleLoop", Synth.Mix(notes.Select((f, i) => (i * 0.5f, Synth.Note(f, 0.5f, Synth.Wave.Sine, 0.25f, decay: 5f))).ToArray()));
    }

    /// <summary>
    /// Drawn at the button's own 600 × 150, so the corners aren't stretched; the inner rectangle,
    /// inset by 8, leaves the outer one showing as a border.
    /// </summary>
    private static Picture ButtonPicture() => new Picture("ButtonBack", 600, 150)
        .RoundRect(0, 0, 600, 150, 40, Palette.Highlight)
        .RoundRect(8, 8, 584, 134, 34, Palette.Paper);

    private static Picture WindowPicture() => new Picture("Window", 64, 64)
        .Rect(0, 0, 64, 64, Palette.WoodDark)
        .Rect(5, 5, 54, 54, Rgba.Hex("#ffd98a"))
        .Rect(30, 5, 4, 54, Palette.WoodDark)
        .Rect(5, 30, 54, 4, Palette.WoodDark);

    /// <summary>
    /// Twice as wide as high, like the 0.6 × 0.3 quad that carries it, so the lettering keeps its
    /// proportions.
    /// </summary>
    private static Picture SignPicture() => new Picture("Sign", 240, 120)
        .RoundRect(0, 0, 240, 120, 16, Palette.WoodLight)
        .Frame(6, 6, 228, 108, 4, Palette.WoodDark)
        .Text(120, 60, 52, Palette.Ink, "出口なし", TextAlign.Center);

    private static Picture MoonPicture() => new Picture("Moon", 128, 128)
        .Circle(64, 64, 60, Rgba.Hex("#f6f0c8"))
        .Circle(46, 78, 10, Rgba.Hex("#e4dcae"))
        .Circle(70, 92, 6, Rgba.Hex("#e4dcae"));
}
