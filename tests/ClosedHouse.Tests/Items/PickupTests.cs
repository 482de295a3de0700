/*
 * Covers the way of an item from a tap in the room to the bar and the saved record, and back again
 * after reopening. Tests either tap pickups or set flags on SaveManager directly, then call Reopen
 * and load "Main" to see what is restored from the got and used flags. After a reopen the old
 * stage variable must be replaced, and the static instances are read afresh. The last test checks
 * which drawings each tap handler of PickupObj hides.
 */
using ClosedHouse.Game;
using ClosedHouse.Platform;
using static ClosedHouse.Tests.SandboxReading;

namespace ClosedHouse.Tests.Items;

public class PickupTests
{
    [Theory]
    [InlineData(Item.Type.Bottle, new[] { "got Bottle, hint 13" })]
    [InlineData(Item.Type.Key, new[] { "got Key" })]
    [InlineData(Item.Type.VacuumCleaner, new[] { "got VacuumCleaner" })]
    public void Taking_a_pickup_fills_the_first_slot_then_records_its_checkpoint_and_its_got_row_in_one_write(Item.Type kind, string[] writes)
    {
        using var t = new ItemSandbox { Pickups = new[] { kind } }.Open();
        var stage = t.Stage;
        // The sandbox's pickup is looked up by the name of its kind.
        var o = stage.Get(kind.ToString());
        var mark = stage.Mark();

        stage.Tap(o);

        Assert.Equal(Held(kind), Held());
        // One array element stands for one write, so "got Bottle, hint 13" means that both changes
        // were saved together.
        Assert.Equal(writes, stage.WritesSince(mark));
        Assert.Equal(new[] { "pickup" }, stage.Audio.Played);
        // Still active, so its sound plays on, but neither drawn nor tappable.
        Assert.True(o.ActiveSelf);
        Assert.False(o.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(stage.CanTap(o));
    }

    [Fact]
    public void A_fresh_record_starts_with_an_empty_bar_and_writes_nothing()
    {
        using var t = new ItemSandbox().Open();
        // Letting time run gives a late start-up write the chance to show.
        t.Stage.Advance(0.2f);
        Assert.Equal(Held(), Held());
        Assert.False(t.Stage.Prefs.HasKey(SaveManager.SAVE_KEY));
        Assert.All(new[] { "Bottle", "Hammer", "ScissorsLeft" }, n => Assert.True(t.Stage.Get(n).ActiveSelf));
    }

    [Fact]
    public void Reopening_restores_held_items_and_products_and_the_hint_that_was_due()
    {
        using var t = new ItemSandbox().Open();
        var stage = t.Stage;
        stage.Tap(stage.Get("Bottle"));
        stage.Tap(stage.Get("Shelf"));
        stage.Tap(stage.Get("Drawer"));
        stage.Tap(stage.Get("ScissorsLeft"));
        // Two steps back leave the drawer and the shelf, so that the view can turn to the hammer.
        stage.Click("BackButton");
        stage.Click("BackButton");
        stage.Click("RightButton");
        stage.Tap(stage.Get("Hammer"));
        stage.ClickSlot(0);
        stage.ClickSlot(0);
        // The order of pickups puts the scissors in slot 1 and the Hammer in slot 2.
        stage.ClickSlot(2);
        stage.TapModel();
        Assert.Equal(Held(Item.Type.Eraser, Item.Type.ScissorsLeft), Held());
        Hint.instance.Hintshow();
        // The value is kept before reopening, since Hint.instance is read again from the reloaded
        // scene.
        var due = Hint.instance.m;

        stage = t.Reopen();
        stage.Load("Main");

        // Empty slots are dropped and the rest sorted by ordinal, so the test does not depend on
        // which slot each item returns to.
        Assert.Equal(new Item.Type?[] { Item.Type.Eraser, Item.Type.ScissorsLeft }, Held().Where(k => k != null).OrderBy(k => k));
        // A pickup taken earlier comes back inactive, unlike one just taken, which stays active
        // for its sound.
        Assert.All(new[] { "Bottle", "Hammer", "ScissorsLeft" }, n => Assert.False(stage.Get(n).ActiveSelf));
        // Reopening starts at a viewpoint with nothing selected, even though the items are back.
        Assert.Equal(0, CameraManager.instance.zoomcount);
        Assert.Null(Bar.selectSlot);
        Hint.instance.Hintshow();
        Assert.Equal(due, Hint.instance.m);
        Assert.True(Hint.instance.hints[due].ActiveSelf);
    }

    [Theory]
    // got, used → held after reopening
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void A_restore_only_holder_puts_its_kind_back_while_it_is_held(bool got, bool used, bool held)
    {
        // The holder has no collider and there are no pickups, so the WaterGun can only reach the
        // bar through the restore.
        var sandbox = new ItemSandbox { Pickups = Array.Empty<Item.Type>(), Extra = s => s.Create("Holder").AddComponent(new FusionItem { type = Item.Type.WaterGun }) };
        using var t = sandbox.Open();
        if (got) SaveManager.instance.SetFlag(Item.Type.WaterGun, true);
        if (used) SaveManager.instance.SetUsedFlag(Item.Type.WaterGun, true);
        var stage = t.Reopen();
        stage.Load("Main");
        Assert.Equal(held ? Held(Item.Type.WaterGun) : Held(), Held());
    }

    [Fact]
    public void The_bar_restores_held_combination_products_and_replays_every_reached_checkpoint()
    {
        using var t = new ItemSandbox { Pickups = Array.Empty<Item.Type>() }.Open();
        var save = SaveManager.instance;
        // Eraser is got and not used, so it must return; Scissors is got but also used, so it must
        // stay away.
        save.SetFlag(Item.Type.Eraser, true);
        save.SetFlag(Item.Type.Scissors, true);
        save.SetUsedFlag(Item.Type.Scissors, true);
        Hint.instance.Checkpoint(3);
        Hint.instance.Checkpoint(15);

        var stage = t.Reopen();
        // The mark comes before the load so that writes made while restoring are counted.
        var mark = stage.Mark();
        stage.Load("Main");

        Assert.Equal(Held(Item.Type.Eraser), Held());
        // The load echoes the stored text once; then each replayed checkpoint rewrites the unchanged
        // record once, and the restore itself records nothing.
        Assert.Equal(new[] { "rewrite", "rewrite", "rewrite" }, stage.WritesSince(mark));
        // The scan covers indices 0 to 53 and must find the two checkpoints set above and no
        // others.
        Assert.Equal(new[] { 3, 15 }, Enumerable.Range(0, 54).Where(i => Hint.instance.Clearhint[i]));
    }

    [Theory]
    // handler, 3D parts hidden, picture parts hidden (first children, in child order)
    [InlineData("OnClickObj", 0, 0)]
    [InlineData("OnClickBook", 1, 0)]
    [InlineData("OnClickCasset", 0, 2)]
    [InlineData("OnClickWine", 2, 0)]
    [InlineData("OnClickWineKoto", 3, 0)]
    public void Each_tap_handler_hides_its_own_drawing_and_its_listed_parts(string handler, int meshes, int pictures)
    {
        var sandbox = new ItemSandbox
        {
            Pickups = Array.Empty<Item.Type>(),
            Extra = s =>
            {
                var o = s.Create("Wine");
                o.Transform.LocalPosition = new System.Numerics.Vector3(0, 1.2f, -3f);
                o.Transform.LocalScale = new System.Numerics.Vector3(0.3f);
                o.AddComponent<SpriteRenderer>();
                o.AddComponent<AudioSource>();
                var pickup = o.AddComponent(new PickupObj { type = Item.Type.Bottle });
                // Each part carries both kinds of renderer, so hiding the wrong kind shows up.
                // Four parts are one more than the largest count in the rows, so at least one must
                // stay visible in every row.
                for (int i = 0; i < 4; i++)
                {
                    var part = new SceneObject("Part" + i, o.Transform);
                    part.AddComponent<MeshRenderer>();
                    part.AddComponent<SpriteRenderer>();
                }
                var method = typeof(PickupObj).GetMethod(handler)!;
                // The handler is found by name and runs on the tap itself, so a renamed method
                // fails here and not at compile time.
                o.AddComponent<BoxCollider>().OnTap.Add(() => method.Invoke(pickup, null), handler);
            },
        };
        using var t = sandbox.Open();
        var stage = t.Stage;
        var wine = stage.Get("Wine");

        stage.Tap(wine);

        Assert.False(wine.GetComponent<SpriteRenderer>()!.Enabled);
        for (int i = 0; i < 4; i++)
        {
            // Parts below the count are hidden and the rest stay: with OnClickBook, part 0 loses
            // its mesh, parts 1 to 3 keep theirs, and all four keep their pictures.
            Assert.Equal(i >= meshes, wine.Child(i)!.GetComponent<MeshRenderer>()!.Enabled);
            Assert.Equal(i >= pictures, wine.Child(i)!.GetComponent<SpriteRenderer>()!.Enabled);
        }
        Assert.Equal(Held(Item.Type.Bottle), Held());
        Assert.True(SaveManager.instance.GetItemFlag(Item.Type.Bottle));
    }
}
