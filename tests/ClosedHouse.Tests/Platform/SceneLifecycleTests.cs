/*
 * Checks the order in which a stage calls component hooks, what a scene load destroys and when a
 * requested load happens, how Instantiate copies an object tree, and how world placement follows
 * parents. Scenes are registered as callbacks that build their objects when the stage loads them
 * by name. The hook tests record calls in a static list on Probe, which they clear before use.
 */
using System.Numerics;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Platform;

public class SceneLifecycleTests
{
    private sealed class Probe : Component
    {
        /// <summary>
        /// Shared by the tests of this class, which xUnit runs one after another. A test that reads
        /// it has to clear it first, or it sees the calls of an earlier one.
        /// </summary>
        public static readonly List<string> Calls = new();
        /// <summary>
        /// Set in the initializer before AddComponent, so that it is there when OnCreate records
        /// it.
        /// </summary>
        public string Tag = "";
        protected override void OnCreate() => Calls.Add("create " + Tag);
        protected override void OnStart() => Calls.Add("start " + Tag);
        protected override void OnFrame() => Calls.Add("frame " + Tag);
        protected override void OnDestroyed() => Calls.Add("destroy " + Tag);
    }

    /// <summary>
    /// Wakes its target from within its own start hook, that is, while the load is still running
    /// start hooks.
    /// </summary>
    private sealed class Activator : Component
    {
        public SceneObject Target;
        protected override void OnStart() => Target.SetActive(true);
    }

    [Fact]
    public void Every_creation_hook_runs_before_any_start_hook_and_inactive_objects_wait()
    {
        Probe.Calls.Clear();
        var scenes = new SceneRegistry().Add("A", s =>
        {
            s.Create("a").AddComponent(new Probe { Tag = "a" });
            s.Create("b").AddComponent(new Probe { Tag = "b" });
            var hidden = s.Create("hidden");
            hidden.AddComponent(new Probe { Tag = "hidden" });
            // The object was still active when its Probe was added, yet no create call is recorded
            // then: the hooks wait until the scene callback is done, and by that time it is
            // inactive.
            hidden.SetActive(false);
            s.Create("c").AddComponent(new Activator { Target = hidden });
        });
        using var t = new TestStage(scenes);
        t.Stage.Load("A");
        // The Activator on c starts after a and b and switches hidden on, which then gets both its
        // create and its start call before Load returns.
        Assert.Equal(new[] { "create a", "create b", "start a", "start b", "create hidden", "start hidden" }, Probe.Calls);
        Probe.Calls.Clear();
        t.Stage.Frame();
        Assert.Equal(new[] { "frame a", "frame b", "frame hidden" }, Probe.Calls);
    }

    [Fact]
    public void Loading_destroys_the_old_scene_but_keeps_objects_that_survive_loads()
    {
        Probe.Calls.Clear();
        var scenes = new SceneRegistry()
            .Add("A", s =>
            {
                s.Create("keeper").AddComponent(new Probe { Tag = "keeper" });
                s.Create("plain").AddComponent(new Probe { Tag = "plain" });
            })
            .Add("B", s => s.Create("b"));
        using var t = new TestStage(scenes);
        t.Stage.Load("A");
        // Has to come before the next load, which spares only what is marked by then.
        t.Stage.Get("keeper").MarkSurvivesLoads();
        t.Stage.Load("B");
        Assert.NotNull(t.Stage.Find("keeper"));
        Assert.Null(t.Stage.Find("plain"));
        Assert.Contains("destroy plain", Probe.Calls);
        Assert.DoesNotContain("destroy keeper", Probe.Calls);
    }

    [Fact]
    public void A_load_requested_during_a_frame_happens_at_the_end_of_that_frame()
    {
        var scenes = new SceneRegistry().Add("A", s => s.Create("a")).Add("B", s => s.Create("b"));
        using var t = new TestStage(scenes);
        t.Stage.Load("A");
        // The tween's 0.05 s are not up after the single frame, so A still stands. Advancing by
        // 0.1 s passes its end, the callback asks for B, and B is active by the time Advance
        // returns.
        t.Stage.Tweens.To(() => 0, _ => { }, 1, 0.05f).OnComplete(() => t.Stage.RequestLoad("B"));
        t.Stage.Frame();
        Assert.Equal("A", t.Stage.ActiveSceneName);
        t.Stage.Advance(0.1f);
        Assert.Equal("B", t.Stage.ActiveSceneName);
    }

    private sealed class Holder : Component
    {
        public SceneObject Part;
        public SceneObject Outside;
    }

    [Fact]
    public void Instantiate_makes_a_full_copy_with_inner_references_redirected()
    {
        var outside = new SceneObject("outside");
        var template = new SceneObject("model");
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        var part = new SceneObject("part", template.Transform);
        // Part lies inside the template's tree and Outside does not; the copy must point to its
        // own part but to the same outside object.
        template.AddComponent(new Holder { Part = part, Outside = outside });
        var scenes = new SceneRegistry().Add("A", s => { });
        using var t = new TestStage(scenes);
        t.Stage.Load("A");

        var copy = t.Stage.Instantiate(template);

        Assert.NotSame(template, copy);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        var holder = copy.GetComponent<Holder>()!;
        Assert.Same(copy.Child(0), holder.Part);
        Assert.NotSame(part, holder.Part);
        Assert.Same(outside, holder.Outside);
        // Copying must not pull the template itself into the scene.
        Assert.Null(template.Scene);
    }

    private sealed class ListHolder : Component
    {
        public List<SceneObject> Parts = new();
    }

    [Fact]
    public void Instantiate_refuses_a_list_of_scene_references_and_names_the_field()
    {
        // Only arrays can be copied anew without code made at run time; a list would stay shared.
        var template = new SceneObject("model");
        // The braces add to the list the field already holds; no new list is assigned.
        template.AddComponent(new ListHolder { Parts = { new SceneObject("part", template.Transform) } });
        using var t = new TestStage(new SceneRegistry().Add("A", s => { }));
        t.Stage.Load("A");

        var e = Assert.Throws<NotSupportedException>(() => t.Stage.Instantiate(template));
        Assert.Contains("ListHolder.Parts", e.Message);
    }

    [Fact]
    public void World_placement_follows_parents_and_rotation_about_a_point()
    {
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = Transform.Euler(new Vector3(0, 90, 0));
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, -1);
        // The quarter turn about Y takes (0, 0, −1) to (−1, 0, 0), and the parent's position adds
        // 10 on X, which gives (9, 0, 0).
        AssertClose(new Vector3(9, 0, 0), child.Transform.Position);

        var o = new SceneObject("o");
        o.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Turns the object as well as moving it: the position (1, 0, 0) goes to (0, 0, −1), and
        // the forward direction goes from −Z to −X.
        o.Transform.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        AssertClose(new Vector3(0, 0, -1), o.Transform.Position);
        AssertClose(new Vector3(-1, 0, 0), o.Transform.Forward);
    }

    /// <summary>
    /// Compares with a tolerance, as a quarter turn in floats leaves tiny remainders where zeros
    /// are expected.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
