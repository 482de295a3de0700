/*
 * Checks where a tap lands when several targets lie under one screen point, and that projecting to
 * the screen and casting a ray back agree. Each test gets its own stage from Build, along with a
 * list to which the tap handlers append names, so the list records both which targets were hit and
 * in what order. The caller has to dispose the stage.
 */
using System.Numerics;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Platform;

public class PickingTests
{
    /// <summary>A camera at the origin looking down −Z, a near and a far box on its axis, and a screen button.</summary>
    private static (TestStage t, List<string> taps) Build()
    {
        var taps = new List<string>();
        var scenes = new SceneRegistry().Add("A", s =>
        {
            s.Create("camera").AddComponent<Camera>();
            foreach (var (name, z) in new[] { ("near", -3f), ("far", -6f) })
            {
                // Both boxes sit on the camera's axis, so both lie under the screen centre and the
                // one at −3 covers the one at −6.
                var box = s.Create(name);
                box.Transform.LocalPosition = new Vector3(0, 0, z);
                box.AddComponent<BoxCollider>().OnTap.Add(() => taps.Add(name));
            }
            var canvas = s.Create("canvas");
            canvas.AddComponent<Canvas>();
            var button = new SceneObject("button", canvas.Transform);
            button.AddComponent<UiRect>().Box(0, 0, 200, 200);
            button.AddComponent<UiButton>().OnClick.Add(() => taps.Add("button"));
        });
        var t = new TestStage(scenes);
        t.Stage.Load("A");
        return (t, taps);
    }

    [Fact]
    public void Taps_reach_UI_first_then_the_nearest_enabled_collider()
    {
        var (t, taps) = Build();
        using var _ = t;
        var center = t.Stage.ReferenceSize / 2;
        t.Stage.TapAt(new Vector2(100, 100));
        t.Stage.TapAt(center);
        // Disabling the component alone uncovers the far box; switching off the whole far object
        // then leaves nothing to hit, although the button is still active elsewhere on the screen.
        t.Stage.Get("near").GetComponent<BoxCollider>()!.Enabled = false;
        t.Stage.TapAt(center);
        t.Stage.Get("far").SetActive(false);
        Assert.Equal(TapKind.Nothing, t.Stage.TapAt(center).Kind);
        Assert.Equal(new[] { "button", "near", "far" }, taps);
    }

    [Fact]
    public void Scripted_taps_refuse_covered_and_hidden_targets_with_a_reason()
    {
        var (t, taps) = Build();
        using var _ = t;
        var e = Assert.Throws<TapMissedException>(() => t.Stage.Tap(t.Stage.Get("far")));
        Assert.Contains("covered", e.Message);
        t.Stage.Get("button").SetActive(false);
        e = Assert.Throws<TapMissedException>(() => t.Stage.Tap(t.Stage.Get("button")));
        Assert.Contains("hidden", e.Message);
        t.Stage.Tap(t.Stage.Get("near"));
        // The two refused taps must not have run a handler, so only the last one is listed.
        Assert.Equal(new[] { "near" }, taps);
    }

    [Fact]
    public void Projection_and_ray_agree()
    {
        var (t, _) = Build();
        using var __ = t;
        var cam = t.Stage.CameraInUse!;
        var world = new Vector3(0.7f, -0.4f, -5f);
        var screen = cam.WorldToScreenPoint(world, t.Stage.ReferenceSize)!.Value;
        var ray = cam.ScreenPointToRay(screen, t.Stage.ReferenceSize);
        // Walking the ray for the distance from its origin to the point ends at that point only if
        // the ray really passes through it.
        var along = ray.At(Vector3.Distance(ray.Origin, world));
        Assert.True(Vector3.Distance(world, along) < 1e-3f);
    }
}
