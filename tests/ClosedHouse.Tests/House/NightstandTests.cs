using System.Numerics;
using ClosedHouse.Content.House;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

/// <summary>The pencils by the bedroom note, whose lengths and cap tags are the cooler box's clue.</summary>
public sealed class NightstandTests
{
    /// <summary>
    /// From the nightstand the pencils have a zoom of their own, in
    /// which every cap tag shows large enough to read its shape and every pencil is seen to its
    /// tip, none of them under the note, which is still reached from the nightstand.
    /// </summary>
    [Fact]
    public void The_pencils_zoom_shows_every_tag_large_and_every_pencil_to_its_tip()
    {
        using var t = HouseGame.Open();
        var stage = HouseGame.NewGame(t);
        foreach (var step in Walkthrough.Steps.TakeWhile(s => s.Checkpoint != Hint.HintFlag.HintCoolerBoxNew)) WalkthroughPlayer.Play(stage, step, settle: 0f);
        foreach (var action in new[] { new WalkAction(WalkKind.TurnLeft), new WalkAction(WalkKind.Tap, Names.Doorway.Bedroom), new WalkAction(WalkKind.Tap, Names.Spot.Nightstand) })
            WalkthroughPlayer.Perform(stage, action);
        Assert.True(stage.CanTap(stage.Get(Names.Gimmick.Note)), "the note is still reached from the nightstand");
        WalkthroughPlayer.Perform(stage, new WalkAction(WalkKind.Tap, Names.Spot.Pencils));
        stage.Advance(1f);

        var camera = stage.CameraInUse!;
        var screen = new Vector2(1080, 1920);
        Vector2 Seen(Vector3 p) => camera.WorldToScreenPoint(p, screen)!.Value;
        var pencils = Enumerable.Range(0, 6).Select(r => stage.Get("Pencil" + r)).ToList();
        var notePad = stage.Get("NotePad");
        foreach (var pencil in pencils)
        {
            var tag = pencil.Transform.Find("CapMark")!;
            var width = Vector2.Distance(Seen(tag.TransformPoint(new Vector3(-0.5f, 0, 0))), Seen(tag.TransformPoint(new Vector3(0.5f, 0, 0))));
            Assert.True(width >= 60, $"{pencil.Name}'s tag is {width:0} px wide");
            var tip = pencil.Transform.Find("Tip")!;
            var end = new[] { 0.5f, -0.5f }.Select(y => tip.TransformPoint(new Vector3(0, y, 0))).MaxBy(p => p.X);
            Assert.InRange(Seen(end).X, 0, screen.X);
            Matrix4x4.Invert(notePad.Transform.WorldMatrix, out var toPad);
            var onPad = Vector3.Transform(end, toPad);
            Assert.False(MathF.Abs(onPad.X) <= 0.5f && MathF.Abs(onPad.Z) <= 0.5f, $"{pencil.Name}'s tip lies under the note");
        }
    }

    /// <summary>
    /// Once the note is erased, a tap anywhere on the note as the nightstand's zoom draws it
    /// (the pad and its page) zooms onto the note.
    /// </summary>
    [Fact]
    public void A_tap_anywhere_on_the_erased_note_zooms_onto_it()
    {
        using var t = HouseGame.Open();
        var stage = HouseGame.NewGame(t);
        foreach (var step in Walkthrough.Steps.TakeWhile(s => s.Checkpoint != Hint.HintFlag.HintDoorGarden)) WalkthroughPlayer.Play(stage, step, settle: 0f);
        foreach (var action in new[] { new WalkAction(WalkKind.TurnLeft), new WalkAction(WalkKind.Tap, Names.Doorway.Bedroom), new WalkAction(WalkKind.Tap, Names.Spot.Nightstand) })
            WalkthroughPlayer.Perform(stage, action);
        stage.Advance(1f);

        var camera = stage.CameraInUse!;
        var screen = new Vector2(1080, 1920);
        var note = stage.Get("NotePad").Transform.Parent!.SceneObject;
        var drawn = Rays.Of(stage.FindAll<MeshRenderer>(includeInactive: false).Where(r => r.Shape is Shape.Box or Shape.Quad));
        var misses = new List<string>();
        var onNote = 0;
        for (float y = 150; y < 1600; y += 12)
            for (float x = 8; x < screen.X; x += 12)
            {
                var point = new Vector2(x, y);
                var ray = camera.ScreenPointToRay(point, screen);
                if (Rays.Nearest(ray, drawn) is not { } nearest || !Rays.IsUnder(nearest.Part, note)) continue;
                onNote++;
                var tap = stage.Picker.Pick(point);
                if (!tap.Reaches(stage.Get(Names.Spot.Note))) misses.Add($"{point} ({nearest.Part.Name}) reaches {tap}");
            }
        Assert.True(onNote > 100, $"the note shows at {onNote} points only");
        Assert.True(misses.Count == 0, $"{misses.Count} of {onNote} points on the note do not reach its zoom:\n" + string.Join("\n", misses.Take(15)));
    }
}
