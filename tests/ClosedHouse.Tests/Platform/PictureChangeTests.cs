/*
 * Builds a stage holding a range of drawable components and checks when it calls its composed
 * picture stale. Build loads the scene and hands out its objects in a Room; the theory takes each
 * name in Changes, lets Apply make that change after PictureComposed has cleared the signal, and
 * expects it raised again. The facts cover the quiet cases, the list of moved transforms, and the
 * world matrices that transforms keep between reads.
 */
using System.Numerics;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Platform;

/// <summary>
/// The signal that lets the window show its last picture again: every change of what is drawn
/// raises it, a value set to what it already was does not, and moves are listed for the backend
/// to judge. A change that slips past it would leave an old picture on screen.
/// </summary>
public class PictureChangeTests
{
    /// <summary>
    /// The scene callback fills these fields while the stage loads, so they are null until Load has
    /// run.
    /// </summary>
    private sealed class Room
    {
        public SceneObject Root = null!, Child = null!, Ui = null!;
        public MeshRenderer Mesh = null!;
        public SpriteRenderer Sprite = null!;
        public UiImage Image = null!;
        public UiRawImage Raw = null!;
        public UiText Text = null!;
        public UiRect Rect = null!;
        public CanvasGroup Group = null!;
        public Canvas Canvas = null!;
        public Camera Camera = null!;
        public ModelOverlay Overlay = null!;
        public BoxCollider Collider = null!;
        /// <summary>
        /// Belongs to no component at first; the picture and texture changes assign it.
        /// </summary>
        public Picture Picture = new("p", 8, 8);
    }

    private static (TestStage Stage, Room Room) Build()
    {
        var room = new Room();
        var scenes = new SceneRegistry().Add("A", s =>
        {
            room.Root = s.Create("root");
            room.Camera = room.Root.AddComponent<Camera>();
            room.Child = new SceneObject("child", room.Root.Transform);
            room.Mesh = room.Child.AddComponent<MeshRenderer>();
            room.Sprite = room.Child.AddComponent<SpriteRenderer>();
            room.Collider = room.Child.AddComponent<BoxCollider>();
            var canvas = s.Create("canvas");
            room.Canvas = canvas.AddComponent<Canvas>();
            room.Ui = new SceneObject("ui", canvas.Transform);
            room.Rect = room.Ui.AddComponent<UiRect>();
            room.Image = room.Ui.AddComponent<UiImage>();
            room.Raw = room.Ui.AddComponent<UiRawImage>();
            room.Text = room.Ui.AddComponent<UiText>();
            room.Group = room.Ui.AddComponent<CanvasGroup>();
            room.Overlay = new SceneObject("overlay", canvas.Transform).AddComponent<ModelOverlay>();
        });
        var t = new TestStage(scenes);
        t.Stage.Load("A");
        return (t, room);
    }

    /// <summary>
    /// Each name needs a case of the same spelling in Apply, or its test fails with an
    /// ArgumentException. A case added there without a name here is not run.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "hide", "show", "destroy", "add component", "reparent", "instantiate", "picture edited", "reference size",
        "mesh colour", "mesh shape", "mesh off", "mesh picture", "mesh unlit",
        "sprite colour", "sprite size", "sprite picture", "sprite off",
        "image colour", "image sprite", "image off", "image aspect", "raw texture", "raw colour",
        "text", "text key", "language", "text size", "text colour", "text align", "text wrap",
        "rect anchor", "rect offset", "group alpha", "canvas order", "canvas mode", "canvas size", "canvas pixels",
        "camera view", "camera depth", "camera background", "camera clip", "overlay view", "collider off",
    };

    private static void Apply(string change, Stage stage, Room r)
    {
        switch (change)
        {
            case "hide": r.Child.SetActive(false); break;
            // The child starts out active, so it is hidden first. Hiding raises the signal too,
            // hence the PictureComposed in between: only the showing can raise it again.
            case "show": r.Child.SetActive(false); stage.PictureComposed(); r.Child.SetActive(true); break;
            case "destroy": r.Child.Destroy(); break;
            case "add component": r.Root.AddComponent<SpriteRenderer>(); break;
            // Moves the child from under root to no parent at all.
            case "reparent": r.Child.Transform.SetParent(null); break;
            case "instantiate":
                var template = new SceneObject("template");
                template.AddComponent<MeshRenderer>();
                // Clears whatever building the template may have raised, so that the result rests
                // on Instantiate alone.
                stage.PictureComposed();
                stage.Instantiate(template);
                break;
            // No component shows this picture at this point, yet editing its pixels is expected to
            // raise the signal all the same.
            case "picture edited": r.Picture.Rect(0, 0, 1, 1, Rgba.Black); break;
            case "reference size": stage.ReferenceSize = new Vector2(1000, 2000); break;
            case "mesh colour": r.Mesh.Color = Rgba.Black; break;
            case "mesh shape": r.Mesh.Shape = Shape.Sphere; break;
            case "mesh off": r.Mesh.Enabled = false; break;
            case "mesh picture": r.Mesh.Picture = r.Picture; break;
            case "mesh unlit": r.Mesh.Unlit = true; break;
            case "sprite colour": r.Sprite.Color = Rgba.Black; break;
            case "sprite size": r.Sprite.Size = new Vector2(2, 1); break;
            case "sprite picture": r.Sprite.Picture = r.Picture; break;
            case "sprite off": r.Sprite.Enabled = false; break;
            case "image colour": r.Image.Color = Rgba.Black; break;
            case "image sprite": r.Image.Sprite = r.Picture; break;
            case "image off": r.Image.Enabled = false; break;
            case "image aspect": r.Image.PreserveAspect = true; break;
            case "raw texture": r.Raw.Texture = r.Picture; break;
            case "raw colour": r.Raw.Color = Rgba.Black; break;
            case "text": r.Text.Text = "はい"; break;
            case "text key": r.Text.Key = "title"; break;
            // No component is touched here: the signal has to come from the change of language in
            // the stage's texts.
            case "language": stage.Texts.Use(Texts.English); break;
            case "text size": r.Text.FontSize = 20; break;
            case "text colour": r.Text.Color = Rgba.White; break;
            case "text align": r.Text.Align = TextAlign.Left; break;
            case "text wrap": r.Text.Wrap = false; break;
            case "rect anchor": r.Rect.AnchorMax = Vector2.One; break;
            case "rect offset": r.Rect.Box(1, 2, 3, 4); break;
            case "group alpha": r.Group.Alpha = 0.5f; break;
            case "canvas order": r.Canvas.SortOrder = 3; break;
            case "canvas mode": r.Canvas.Mode = CanvasMode.World; break;
            case "canvas size": r.Canvas.Size = new Vector2(10, 10); break;
            case "canvas pixels": r.Canvas.PixelsPerUnit = 10; break;
            case "camera view": r.Camera.FieldOfView = 40; break;
            case "camera depth": r.Camera.Depth = 2; break;
            case "camera background": r.Camera.Background = Rgba.White; break;
            case "camera clip": r.Camera.Far = 10; break;
            case "overlay view": r.Overlay.FieldOfView = 10; break;
            // A collider's switch counts as a change here, just as a renderer's does.
            case "collider off": r.Collider.Enabled = false; break;
            default: throw new ArgumentException(change);
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_of_what_is_drawn_makes_the_picture_stale(string change)
    {
        var (t, room) = Build();
        using var _ = t;
        // One frame runs before composing, so that anything the load left to the first frame is
        // done with. The check for false then proves that a later true comes from the change and
        // not from loading.
        t.Stage.Frame();
        t.Stage.PictureComposed();
        Assert.False(t.Stage.PictureStale);
        Apply(change, t.Stage, room);
        // The name serves as the failure message, which tells which change slipped past.
        Assert.True(t.Stage.PictureStale, change);
    }

    [Fact]
    public void Setting_what_is_already_there_and_running_still_frames_keep_the_picture()
    {
        var (t, r) = Build();
        using var _ = t;
        t.Stage.Frame();
        t.Stage.PictureComposed();
        r.Mesh.Color = r.Mesh.Color;
        r.Text.Text = r.Text.Text;
        // These literals equal what the group and the child hold already: alpha starts at 1 and
        // the child starts active. Were a default to change, this would become a real change and
        // the test would fail.
        r.Group.Alpha = 1f;
        r.Child.SetActive(true);
        r.Child.Transform.LocalPosition = r.Child.Transform.LocalPosition;
        r.Rect.AnchorMin = r.Rect.AnchorMin;
        // Frames in which nothing changes must neither raise the signal nor list a move, or the
        // kept picture would be of no use.
        for (int i = 0; i < 10; i++) t.Stage.Frame();
        Assert.False(t.Stage.PictureStale);
        Assert.Empty(t.Stage.Moved);
    }

    [Fact]
    public void Moves_are_listed_once_each_until_the_next_picture_and_a_scene_load_makes_a_new_picture()
    {
        var (t, r) = Build();
        using var _ = t;
        t.Stage.PictureComposed();
        // The child is changed twice but listed once, at the place of its first change, so it
        // comes before root.
        r.Child.Transform.LocalPosition = new Vector3(1, 0, 0);
        r.Child.Transform.LocalScale = new Vector3(2, 2, 2);
        r.Root.Transform.LocalRotation = Transform.Euler(new Vector3(0, 90, 0));
        Assert.Equal(new[] { r.Child.Transform, r.Root.Transform }, t.Stage.Moved);
        // Moves alone leave the signal down; whoever draws has to look at Moved as well as
        // PictureStale.
        Assert.False(t.Stage.PictureStale);
        t.Stage.PictureComposed();
        Assert.Empty(t.Stage.Moved);
        // Composing emptied the list, so a transform listed before can be listed again.
        r.Child.Transform.LocalPosition = new Vector3(2, 0, 0);
        Assert.Equal(new[] { r.Child.Transform }, t.Stage.Moved);

        // The child's move is still pending here. The load drops it from the list and raises the
        // signal instead, as the moved object belongs to the scene being replaced.
        t.Stage.Load("A");
        Assert.True(t.Stage.PictureStale);
        Assert.Empty(t.Stage.Moved);
    }

    [Fact]
    public void A_kept_world_matrix_follows_every_change_above_it()
    {
        var (t, r) = Build();
        using var _ = t;
        var child = r.Child.Transform;
        var grandchild = new SceneObject("grandchild", child).Transform;
        grandchild.LocalPosition = new Vector3(0, 1, 0);
        // Works the matrix out anew from local matrices only, so it cannot pick up an outdated
        // kept one. The local matrix stands on the left: for the grandchild this gives grandchild
        // * (child * root).
        Matrix4x4 Fresh(Transform x) => x.Parent == null ? x.LocalMatrix : x.LocalMatrix * Fresh(x.Parent);
        // The comparison is exact, without a tolerance. Float products depend on how they are
        // grouped, so WorldMatrix has to multiply in the same grouping as Fresh. Reading it here
        // also makes the transforms hold a current matrix before the next change.
        void Same() { Assert.Equal(Fresh(grandchild), grandchild.WorldMatrix); Assert.Equal(Fresh(child), child.WorldMatrix); }

        // This first read matters: without a matrix already kept, the next change would have
        // nothing to outdate and the test would prove less.
        Same();
        // Root is two levels above the grandchild, so the change has to reach past the child.
        r.Root.Transform.LocalPosition = new Vector3(5, 0, 0);
        Same();
        child.LocalRotation = Transform.Euler(new Vector3(0, 0, 90));
        Same();
        r.Root.Transform.LocalScale = new Vector3(2, 1, 1);
        Same();
        var other = new SceneObject("other").Transform;
        other.LocalPosition = new Vector3(0, 0, 7);
        // With keepWorld false the local values stay as they are, so the world matrices of child
        // and grandchild must change with the new parent.
        child.SetParent(other, keepWorld: false);
        Same();
        // Shows that the child now follows its new parent after the switch, not just at the moment
        // of it.
        other.LocalPosition = new Vector3(0, 0, 8);
        Same();
        // The former parent moves. Fresh climbs through other by now, so neither matrix may take
        // up this change.
        r.Root.Transform.LocalPosition = Vector3.Zero;
        Same();
    }
}
