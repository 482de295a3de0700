using System.Numerics;
using ClosedHouse.Content;
using ClosedHouse.Content.House;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Access;

/// <summary>
/// The hotspot reveal: what it outlines, and which spots it dims as used up, checked after every
/// step of the walkthrough against what the rest of the escape still needs.
/// </summary>
public sealed class RevealTests
{
    /// <summary>Every object of the house a tap can act on (in any view), with its collider or button.</summary>
    private static List<SceneObject> Tappables(Stage stage) =>
        stage.FindAll<BoxCollider>().Where(c => c.OnTap.Count > 0).Select(c => c.SceneObject)
            .Concat(stage.FindAll<UiButton>().Select(b => b.SceneObject)
                .Where(o => UiLayout.Locate(o, stage) is { Canvas.Mode: CanvasMode.World }))
            .ToList();

    [Fact]
    public void After_every_step_what_the_rest_still_needs_is_bright_and_what_it_does_not_is_dimmed()
    {
        using var t = HouseGame.Open();
        var stage = HouseGame.NewGame(t);
        var steps = Walkthrough.Steps;
        var usedUp = stage.Reveal.UsedUp!;
        var faults = new List<string>();
        for (int s = -1; s < steps.Count - 1; s++)
        {
            if (s >= 0) WalkthroughPlayer.Play(stage, steps[s], settle: 0f);
            var after = s < 0 ? "at the start" : $"after \"{steps[s].Title}\"";
            var needed = steps.Skip(s + 1).SelectMany(x => x.Actions).Select(a => a.Target).OfType<string>().ToHashSet();
            foreach (var o in Tappables(stage))
            {
                var dimmed = usedUp(o);
                // A lock's buttons go with their lock, the ones its answer leaves alone included.
                var owner = Owner(o);
                if (needed.Contains(owner) && dimmed) faults.Add($"{after}: '{o.Name}' is dimmed, yet a later step taps it");
                // Whatever no later step taps is used up, unless it is an item still lying there that no step needs.
                if (!needed.Contains(owner) && !StillToTake(o) && !dimmed) faults.Add($"{after}: '{o.Name}' is bright, yet nothing later taps it");
                if (StillToTake(o) && dimmed) faults.Add($"{after}: '{o.Name}' can still be taken, yet it is dimmed");
            }
        }
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults.Take(40)));
    }

    /// <summary>The nearest of the object and its parents that the walkthrough names (a lock for its buttons), or the object's own name.</summary>
    private static string Owner(SceneObject o)
    {
        var named = Walkthrough.Steps.SelectMany(x => x.Actions).Select(a => a.Target).OfType<string>().ToHashSet();
        for (var tr = o.Transform; tr != null; tr = tr.Parent)
            if (named.Contains(tr.SceneObject.Name)) return tr.SceneObject.Name;
        return o.Name;
    }

    /// <summary>A pickup lying there, shown and tappable: its item is still to be taken.</summary>
    private static bool StillToTake(SceneObject o) =>
        o.GetComponent<PickupObj>() != null && o.ActiveInHierarchy && o.GetComponent<BoxCollider>() is { Enabled: true };

    [Fact]
    public void Holding_the_key_or_the_button_outlines_the_spots_of_the_view_and_not_the_interface()
    {
        using var t = HouseGame.Open();
        var stage = HouseGame.NewGame(t);
        stage.Frame();
        Assert.Empty(stage.Reveal.Spots());

        stage.Input.SetKeyHeld(Key.Reveal, true);
        stage.Frame();
        var spots = stage.Reveal.Spots();
        Assert.Contains(spots, x => x.Object.Name == "Spot.Desk" && !x.UsedUp);
        Assert.DoesNotContain(spots, x => x.Object.Name is "MenuButton" or "LeftButton" or "Slot0");
        Assert.All(spots, x => Assert.True(stage.CanTap(x.Object) && x.Rect.W > 0 && x.Rect.H > 0, x.Object.Name));
        stage.Input.SetKeyHeld(Key.Reveal, false);
        stage.Frame();
        Assert.Empty(stage.Reveal.Spots());

        // The on-screen button, held: the outlines stay while it is held and go when it is let go.
        var button = TapTargets.Find(stage, stage.Get("RevealButton"))!.Value.Rect.Center;
        stage.Input.SetPointer(true, button);
        for (int i = 0; i < 30; i++) stage.Frame();
        Assert.NotEmpty(stage.Reveal.Spots());
        stage.Input.SetPointer(false, button);
        stage.Frame();
        Assert.Empty(stage.Reveal.Spots());
        // A pointer that went down elsewhere and slid onto it reveals nothing.
        stage.Input.SetPointer(true, new Vector2(540, 900));
        stage.Frame();
        stage.Input.SetPointer(true, button);
        stage.Frame();
        Assert.Empty(stage.Reveal.Spots());
        stage.Input.SetPointer(false, button);
        stage.Frame();

        // A click shows them a short while.
        stage.Click("RevealButton");
        stage.Frame();
        Assert.NotEmpty(stage.Reveal.Spots());
        stage.Advance(RevealButton.ShowSeconds + 0.1f);
        Assert.Empty(stage.Reveal.Spots());
    }

    /// <summary>
    /// A 「？」 on the button read as "hint": its face is a drawn picture with no letters on it, the
    /// how-to names it in every language, and in both it is the button drawn beside the menu.
    /// </summary>
    [Fact]
    public void The_reveal_button_wears_a_drawn_face_and_the_how_to_names_it()
    {
        using var t = HouseGame.Open();
        var stage = HouseGame.NewGame(t);
        var button = stage.Get("RevealButton");
        Assert.Null(button.GetComponentInChildren<UiText>(includeInactive: true));
        var face = button.GetComponent<UiImage>()!.Sprite!;
        Assert.DoesNotContain(face.Ops, op => op is DrawText);
        Assert.Same(HudArt.Reveal, face);
        foreach (var (language, words) in new[] { ("ja", "目のボタン"), ("en", "eye button") })
        {
            stage.Texts.Use(language);
            Assert.Contains(words, stage.Get("HowToBody").GetComponent<UiText>()!.Text);
        }
    }
}
