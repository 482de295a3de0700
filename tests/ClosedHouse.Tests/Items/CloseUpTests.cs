using System.Numerics;
using ClosedHouse.Content;
using ClosedHouse.Content.House;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Items;

/// <summary>The close-up in the house as a player sees it.</summary>
public sealed class CloseUpTests
{
    [Fact]
    public void The_close_up_names_the_item_it_shows_and_then_the_product_of_a_combination()
    {
        using var t = HouseGame.Open();
        var stage = HouseGame.NewGame(t);
        foreach (var step in Walkthrough.Steps.Take(2)) WalkthroughPlayer.Play(stage, step, settle: 0f);
        var name = stage.Get("ZoomItemName");

        Slot(stage, Item.Type.ScissorsLeft);
        Slot(stage, Item.Type.ScissorsLeft);
        Assert.True(name.ActiveInHierarchy);
        Assert.Equal(stage.Texts.Get(GameTexts.ItemName(Item.Type.ScissorsLeft)), name.GetComponent<UiText>()!.Text);
        Assert.Equal("ハサミの左刃", name.GetComponent<UiText>()!.Text);

        Slot(stage, Item.Type.ScissorsRight);
        stage.Tap(stage.Get("Zoom" + Item.Type.ScissorsLeft));
        Assert.Equal(stage.Texts.Get(GameTexts.ItemName(Item.Type.Scissors)), name.GetComponent<UiText>()!.Text);
    }

    /// <summary>
    /// A turn the player gives one model is not handed on: after a drag, the next item opened
    /// (once the close-up is shut) and the product of a combination both come at the resting pose.
    /// </summary>
    [Fact]
    public void Each_item_opens_in_the_close_up_at_its_resting_turn()
    {
        using var t = HouseGame.Open();
        var stage = HouseGame.NewGame(t);
        foreach (var step in Walkthrough.Steps.Take(2)) WalkthroughPlayer.Play(stage, step, settle: 0f);
        var anchor = stage.Get("ZoomObjParent").Transform;
        var rest = (anchor.LocalPosition, anchor.LocalRotation);
        void Turn() => stage.Drag(new Vector2(400, 900), new Vector2(560, 1000));

        Slot(stage, Item.Type.ScissorsLeft);
        Slot(stage, Item.Type.ScissorsLeft);
        Turn();
        Assert.NotEqual(rest.LocalRotation, anchor.LocalRotation);
        WalkthroughPlayer.Perform(stage, new WalkAction(WalkKind.Click, Hud.ZoomCloseName));
        Slot(stage, Item.Type.ScissorsRight);
        Slot(stage, Item.Type.ScissorsRight);
        Assert.Equal(rest, (anchor.LocalPosition, anchor.LocalRotation));

        Turn();
        Slot(stage, Item.Type.ScissorsLeft);
        stage.Tap(stage.Get("Zoom" + Item.Type.ScissorsRight));
        Assert.NotNull(stage.Find("Zoom" + Item.Type.Scissors));
        Assert.Equal(rest, (anchor.LocalPosition, anchor.LocalRotation));
    }

    /// <summary>
    /// Every item's close-up model, turned any way the player drags it, stays on the close-up
    /// card between the item's name and the caption: the ball it sweeps about its centre, as the
    /// close-up's eye sees it, lies inside that part of the card.
    /// </summary>
    [Fact]
    public void Every_close_up_model_fits_the_card_in_every_turn()
    {
        using var t = HouseGame.Open();
        var stage = HouseGame.NewGame(t);
        var eye = stage.FindFirst<ModelOverlay>()!;
        var anchor = stage.Get("ZoomObjParent").Transform.Position;
        var screen = new Vector2(1080, 1920);
        var centre = eye.WorldToScreenPoint(anchor, screen)!.Value;
        RectF Rect(string name) => UiLayout.Locate(stage.Get(name), stage)!.Value.Rect;
        var card = Rect("ZoomCard");
        var room = new[] { centre.X - card.X, card.Right - centre.X, centre.Y - Rect("ZoomItemName").Bottom, Rect("ZoomCaption").Y - centre.Y }.Min();
        var distance = Vector3.Distance(eye.EyePosition, anchor);
        var pixelsPerTan = screen.Y / 2f / MathF.Tan(eye.FieldOfView * MathF.PI / 360f);
        var faults = new List<string>();
        foreach (var item in ItemCatalogue.Build().items)
        {
            var reach = Reach(item.zoomTemplate!);
            var seen = MathF.Tan(MathF.Asin(reach / distance)) * pixelsPerTan;
            if (seen > room) faults.Add($"{item.type} reaches {seen:0} px from the centre; the card holds {room:0}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// A close-up model is one object: each of its shapes meets the others, so nothing (a cap over
    /// a bottle, a blade beside its handle) hangs apart in the air. Shapes meet when their boxes,
    /// squared to the model's axes, overlap; the water a filled pistol squirts is the one thing
    /// meant to fly free.
    /// </summary>
    [Fact]
    public void Every_close_up_model_is_one_piece()
    {
        var faults = new List<string>();
        foreach (var kind in ItemCatalogue.Kinds)
        {
            var model = ItemModels.Build(kind);
            Matrix4x4.Invert(model.Transform.WorldMatrix, out var toModel);
            var shapes = model.SelfAndDescendants().Where(d => d.GetComponent<MeshRenderer>() != null && d.Name != "Drop").ToList();
            var boxes = shapes.Select(d => Corners(d, toModel).ToList()).Select(c => (Min: c.Aggregate(Vector3.Min), Max: c.Aggregate(Vector3.Max))).ToList();
            const float touch = 0.002f;
            bool Meet(int a, int b) =>
                Vector3.Max(boxes[a].Min, boxes[b].Min) is var lo && Vector3.Min(boxes[a].Max, boxes[b].Max) is var hi
                && lo.X <= hi.X + touch && lo.Y <= hi.Y + touch && lo.Z <= hi.Z + touch;
            var reached = new HashSet<int> { 0 };
            var queue = new Queue<int>(reached);
            while (queue.TryDequeue(out var a))
                for (int b = 0; b < boxes.Count; b++)
                    if (!reached.Contains(b) && Meet(a, b)) { reached.Add(b); queue.Enqueue(b); }
            var apart = shapes.Where((_, i) => !reached.Contains(i)).Select(d => d.Name).ToList();
            if (apart.Count > 0) faults.Add($"{kind}: {string.Join(", ", apart)} apart from {shapes[0].Name}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The farthest any corner of the model's shapes lies from its centre.</summary>
    private static float Reach(SceneObject model)
    {
        Matrix4x4.Invert(model.Transform.WorldMatrix, out var toModel);
        return model.SelfAndDescendants().Where(d => d.GetComponent<MeshRenderer>() != null).SelectMany(d => Corners(d, toModel)).Max(p => p.Length());
    }

    /// <summary>The corners of a shape's unit box in the model's space; a quad is flat, its corners in its own plane.</summary>
    private static IEnumerable<Vector3> Corners(SceneObject shape, Matrix4x4 toModel)
    {
        var depth = shape.GetComponent<MeshRenderer>()!.Shape == Shape.Quad ? 0f : 1f;
        return Enumerable.Range(0, 8).Select(i => Vector3.Transform(new Vector3((i & 1) - 0.5f, (i >> 1 & 1) - 0.5f, ((i >> 2 & 1) - 0.5f) * depth), shape.Transform.WorldMatrix * toModel));
    }

    private static void Slot(Stage stage, Item.Type kind)
    {
        WalkthroughPlayer.Perform(stage, new WalkAction(WalkKind.Slot, Item: kind));
        stage.Frame();
    }
}
