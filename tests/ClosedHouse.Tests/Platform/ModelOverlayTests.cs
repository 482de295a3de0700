/*
 * Checks who receives a tap when templates are copied and when a 3D model is shown over a screen
 * canvas. The first test instantiates a template twice and counts taps on each copy. The others
 * share a scene from Build with a room box, a full-screen backdrop and a model under an overlay;
 * they tap points or objects, then compare the kind of tap returned and the names that the
 * colliders added to a shared list.
 */
using System.Numerics;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Platform;

public class ModelOverlayTests
{
    /// <summary>
    /// Counts taps per instance, which shows whose component a copied callback reaches.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Taps;
        public void OnTapped() => Taps++;
    }

    [Fact]
    public void Copies_of_a_template_answer_taps_on_their_own_components()
    {
        var template = new SceneObject("model");
        var counter = template.AddComponent<Counter>();
        // The callback is bound to the template's own counter; a copy has to bind it to the
        // counter it carries itself.
        template.AddComponent<BoxCollider>().OnTap.Add(counter.OnTapped);
        var outside = 0;
        // This callback belongs to no component of the template, so the copies keep it as it is
        // and all add to the same variable.
        template.GetComponent<BoxCollider>()!.OnTap.Add(() => outside++, "outside");
        using var t = new TestStage(new SceneRegistry().Add("A", _ => { }));
        t.Stage.Load("A");

        var a = t.Stage.Instantiate(template);
        var b = t.Stage.Instantiate(template);
        a.GetComponent<BoxCollider>()!.OnTap.Invoke(t.Stage.Log);
        a.GetComponent<BoxCollider>()!.OnTap.Invoke(t.Stage.Log);
        b.GetComponent<BoxCollider>()!.OnTap.Invoke(t.Stage.Log);

        Assert.Equal(0, counter.Taps);
        Assert.Equal(2, a.GetComponent<Counter>()!.Taps);
        Assert.Equal(1, b.GetComponent<Counter>()!.Taps);
        // Two taps on a and one on b, all reaching the shared callback.
        Assert.Equal(3, outside);
        // Making and tapping copies must not add callbacks to the template's list.
        Assert.Equal(2, template.GetComponent<BoxCollider>()!.OnTap.Count);
    }

    /// <summary>
    /// A room camera looking at a box straight ahead, and a screen canvas whose full-screen backdrop
    /// carries an overlay with its own model in front of the overlay's eye.
    /// </summary>
    private static (TestStage t, List<string> taps) Build()
    {
        var taps = new List<string>();
        var scenes = new SceneRegistry().Add("A", s =>
        {
            s.Create("camera").AddComponent<Camera>();
            var room = s.Create("roomBox");
            // Straight ahead of the room camera, so a tap at the screen's centre reaches the box
            // once nothing in front takes it.
            room.Transform.LocalPosition = new Vector3(0, 0, -4);
            room.AddComponent<BoxCollider>().OnTap.Add(() => taps.Add("room"));

            var canvas = s.Create("canvas");
            canvas.AddComponent<Canvas>();
            var backdrop = new SceneObject("backdrop", canvas.Transform);
            backdrop.AddComponent<UiRect>().Stretch();
            backdrop.AddComponent(new UiImage());
            var view = new SceneObject("view", backdrop.Transform);
            // Set 50 units aside, which keeps the model in front of the overlay's eye but off the
            // room camera's ray.
            view.Transform.LocalPosition = new Vector3(50, 0, 0);
            view.AddComponent<ModelOverlay>();
            var model = new SceneObject("model", view.Transform);
            model.Transform.LocalPosition = new Vector3(0, 0, -3);
            model.AddComponent<MeshRenderer>();
            model.AddComponent<BoxCollider>().OnTap.Add(() => taps.Add("model"));
        });
        var t = new TestStage(scenes);
        t.Stage.Load("A");
        return (t, taps);
    }

    [Fact]
    public void A_model_over_a_canvas_takes_taps_before_the_backdrop_and_the_room_camera_never_reaches_it()
    {
        var (t, taps) = Build();
        using var _ = t;
        var stage = t.Stage;
        var center = stage.ReferenceSize / 2;

        stage.Tap(stage.Get("model"));
        // Near the corner the tap misses the model and lands on the backdrop, which adds no name
        // to the list.
        Assert.Equal(TapKind.Ui, stage.TapAt(new Vector2(40, 40)).Kind);
        Assert.Equal(new[] { "model" }, taps);

        // Hidden with its canvas, the model cannot be tapped.
        stage.Get("backdrop").SetActive(false);
        Assert.False(stage.CanTap(stage.Get("model")));

        // Placed on the room camera's ray but out of the overlay eye's sight, the model is skipped
        // by the room's ray, which reaches the room box behind it.
        stage.Get("backdrop").SetActive(true);
        // The backdrop would otherwise catch the centre tap before any ray went into the room.
        stage.Get("backdrop").GetComponent<UiImage>()!.RaycastTarget = false;
        stage.Get("view").Transform.LocalPosition = new Vector3(5, 0, -3);
        // The offsets cancel out: 5 - 5 puts the model at x = 0 and z = -3, before the box at -4.
        // Seen from the overlay's eye it is now directly to the side.
        stage.Get("model").Transform.LocalPosition = new Vector3(-5, 0, 0);
        stage.TapAt(center);
        // The list still holds the first tap's "model"; the centre tap has added only "room".
        Assert.Equal(new[] { "model", "room" }, taps);
        Assert.Equal(ModelOverlay.Owning(stage.Get("model")), stage.Get("view").GetComponent<ModelOverlay>());
        Assert.Null(ModelOverlay.Owning(stage.Get("roomBox")));
    }

    [Fact]
    public void A_disabled_image_catches_no_taps()
    {
        var (t, _) = Build();
        using var __ = t;
        // With the model gone, the image alone decides what the corner tap meets.
        t.Stage.Get("model").SetActive(false);
        var corner = new Vector2(40, 40);
        Assert.Equal(TapKind.Ui, t.Stage.TapAt(corner).Kind);
        // Only the component is switched off; its object stays active, so this is a different case
        // from hiding the backdrop.
        t.Stage.Get("backdrop").GetComponent<UiImage>()!.Enabled = false;
        Assert.Equal(TapKind.Nothing, t.Stage.TapAt(corner).Kind);
    }
}
