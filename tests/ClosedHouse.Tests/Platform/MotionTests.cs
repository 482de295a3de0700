using System.Numerics;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Platform;

/// <summary>
/// What tells the window that more changed frames follow this one, so that the first frame of a
/// movement is composed at the frame rate and the smooth picture waits for the view to rest: it
/// must hold from the frame a movement starts to its end, and fall once nothing plays on, or a
/// view at rest would be composed at the quick size over and over.
/// </summary>
public class MotionTests
{
    private static (TestStage Stage, Transform Lid) Build()
    {
        Transform lid = null!;
        var scenes = new SceneRegistry().Add("A", s => lid = s.Create("lid").Transform);
        var t = new TestStage(scenes);
        t.Stage.Load("A");
        return (t, lid);
    }

    public static TheoryData<string> Movements => new() { "tween", "clip", "state clip" };

    [Theory]
    [MemberData(nameof(Movements))]
    public void A_movement_is_known_from_the_frame_it_starts_to_its_end(string movement)
    {
        var (t, lid) = Build();
        using var _ = t;
        var stage = t.Stage;
        stage.Frame();
        Assert.False(stage.InMotion);
        var clip = new AnimationClip("open", 0.25f).Move(lid, new Vector3(0, 1, 0));
        switch (movement)
        {
            case "tween": stage.Tweens.To(() => lid.LocalPosition.Y, y => lid.LocalPosition = new Vector3(0, y, 0), 1f, 0.25f); break;
            case "clip":
                var animation = lid.SceneObject.AddComponent<Animation>();
                animation.Clip = clip;
                animation.Play();
                break;
            default:
                var animator = lid.SceneObject.AddComponent<Animator>();
                animator.States["Open"] = clip;
                animator.Play("Open");
                break;
        }
        // Started from outside the frame's hooks (a tap's handler runs in them, a script here).
        Assert.True(stage.InMotion);
        var frames = 0;
        while (lid.LocalPosition.Y < 1f && frames < 100)
        {
            Assert.True(stage.InMotion, $"the {movement} stopped being known at frame {frames}");
            stage.Frame();
            frames++;
        }
        Assert.Equal(1f, lid.LocalPosition.Y);
        Assert.False(stage.InMotion);
        stage.Frame();
        Assert.False(stage.InMotion);
    }

    [Fact]
    public void A_drag_is_motion_while_the_pointer_moves_and_a_press_or_a_held_pointer_is_not()
    {
        var (t, _) = Build();
        using var __ = t;
        var stage = t.Stage;
        var steps = new (bool Held, Vector2 At, bool Motion)[]
        {
            (false, new(10, 10), false),
            (true, new(10, 10), false), // pressed
            (true, new(30, 12), true),  // dragged
            (true, new(30, 12), false), // held still
            (false, new(40, 12), false), // let go elsewhere
        };
        foreach (var (held, at, motion) in steps)
        {
            stage.Input.SetPointer(held, at);
            stage.Frame();
            Assert.True(motion == stage.InMotion, $"held {held} at {at}: expected motion {motion}");
        }
    }
}
