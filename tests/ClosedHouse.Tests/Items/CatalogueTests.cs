/*
 * Loads a one-scene stage holding an item database with two entries of the same kind, then checks
 * what its lookups hand out: separate item copies, separate models, and null where no entry
 * matches.
 */
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Items;

public class CatalogueTests
{
    [Fact]
    public void Copies_carry_kind_and_picture_only_and_never_share_the_entry()
    {
        var first = new Picture("first", 4, 4);
        var template = new SceneObject("EraserModel");
        var entity = new ItemDatabaseEntity();
        entity.items.Add(new Item { type = Item.Type.Eraser, sprite = first, zoomTemplate = template });
        // A second Eraser entry with another picture and model, so the checks below also show that
        // the first match wins.
        entity.items.Add(new Item { type = Item.Type.Eraser, sprite = new Picture("second", 4, 4), zoomTemplate = new SceneObject("Other") });
        using var t = new TestStage(new SceneRegistry().Add("Main", s => s.Create("Db").AddComponent(new ItemDatabase { ItemDatabaseEntity = entity })));
        // Loading builds the scene that adds the database, so it must come before the static
        // instance is read.
        t.Stage.Load("Main");
        var db = ItemDatabase.instance;

        var a = db.Spawn(Item.Type.Eraser)!;
        var b = db.Spawn(Item.Type.Eraser)!;
        Assert.NotSame(a, b);
        Assert.Same(first, a.sprite);
        Assert.Null(a.zoomTemplate);
        // Turning the copy into a Key must leave the entry an Eraser.
        a.type = Item.Type.Key;
        Assert.Equal(Item.Type.Eraser, entity.items[0].type);

        var model = db.CreateZoomItem(Item.Type.Eraser)!;
        Assert.NotSame(template, model);
        Assert.Equal("EraserModel", model.Name);
        Assert.Null(model.Transform.Parent);
        Assert.Same(t.Stage.ActiveScene, model.Scene);

        Assert.Null(db.Spawn(Item.Type.Bottle));
        Assert.Null(db.CreateZoomItem(Item.Type.Bottle));
        // Emptying the list after the load shows that lookups read the entity's current items, not
        // a snapshot.
        entity.items.Clear();
        Assert.Null(db.Spawn(Item.Type.Eraser));
        Assert.Null(db.CreateZoomItem(Item.Type.Eraser));
    }
}
