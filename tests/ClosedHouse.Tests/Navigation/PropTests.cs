/*
 * Checks two props in a running stage: a plate lid that flips between open and closed on each tap,
 * and a chest that replays its animation on each request. Each test opens an item sandbox with no
 * pickups, fetches the scene objects by name, drives them by taps or by an action list, and reads
 * back component state, played sounds and saved data.
 */
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Navigation;

public class PropTests
{
    [Fact]
    public void A_plate_opens_and_closes_on_each_tap_and_starts_closed_after_reopening()
    {
        using var t = new ItemSandbox { Pickups = Array.Empty<Item.Type>() }.Open();
        var stage = t.Stage;
        stage.Click("RightButton");
        var lid = stage.Get("Lid");
        var plate = lid.GetComponent<Plate>()!;
        var animator = lid.GetComponent<Animator>()!;

        stage.Tap(lid);
        // State and clip are compared as one pair, so the flag cannot change without its
        // animation.
        Assert.Equal((true, "PlateOpenAnim"), (plate.isOpen, animator.CurrentState));
        stage.Frame();
        // A tap while the lid still moves switches at once.
        stage.Tap(lid);
        Assert.Equal((false, "PlateCloseAnim"), (plate.isOpen, animator.CurrentState));
        stage.Tap(lid);
        // Half a second lets the opening clip turn the lid, which the rotation check below relies
        // on.
        stage.Advance(0.5f);
        Assert.True(plate.isOpen);
        Assert.NotEqual(System.Numerics.Quaternion.Identity, lid.Transform.LocalRotation);
        // The one sound is the RightButton click; the three taps on the lid add none.
        Assert.Equal(new[] { "button" }, stage.Audio.Played);
        Assert.False(stage.Prefs.HasKey(SaveManager.SAVE_KEY));

        stage = t.Reopen();
        stage.Load("Main");
        Assert.False(stage.Get("Lid").GetComponent<Plate>()!.isOpen);
    }

    [Fact]
    public void A_chest_plays_its_default_clip_each_time_it_is_asked_to_open()
    {
        var opened = new ActionList();
        var sandbox = new ItemSandbox
        {
            Pickups = Array.Empty<Item.Type>(),
            Extra = s =>
            {
                var door = s.Create("ChestDoor");
                var animation = door.AddComponent(new Animation());
                animation.Clip = new AnimationClip("open", 0.4f).Turn(door.Transform, Transform.Euler(new System.Numerics.Vector3(0, 100, 0)));
                // Only the delegate is kept, so the test can open the chest later without a tap.
                opened.Add(door.AddComponent<Chest>().Open);
            },
        };
        using var t = sandbox.Open();
        var animation = t.Stage.Get("ChestDoor").GetComponent<Animation>()!;
        Assert.Same(animation, t.Stage.Get("ChestDoor").GetComponent<Chest>()!.anim);

        opened.Invoke(t.Stage.Log);
        t.Stage.Advance(0.5f);
        opened.Invoke(t.Stage.Log);
        // The second request comes after 0.5 s, past the 0.4 s clip, and must start it again.
        Assert.Equal(2, animation.PlayCount);
        Assert.Empty(t.Stage.Audio.Played);
    }
}
