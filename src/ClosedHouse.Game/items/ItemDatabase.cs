/*
 * Answers lookups by item kind with a scan of the entry list in order, so the first entry of a
 * kind hides later duplicates.
 */
using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>Hands out copies of catalogue entries and fresh close-up models; never its own entries.</summary>
public sealed class ItemDatabase : Component
{
    /// <summary>
    /// Set per thread: code on a thread other than the one that ran the creation hook reads null
    /// here.
    /// </summary>
    [ThreadStatic] public static ItemDatabase instance;

    public ItemDatabaseEntity ItemDatabaseEntity = new();

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed() => Unpublish(ref instance, this);

    public Item? Spawn(Item.Type type)
    {
        foreach (var entry in ItemDatabaseEntity.items)
            if (entry.type == type) return new Item(entry);
        // Null for an uncatalogued kind; ItemBox.SetItem ignores it.
        return null;
    }

    public SceneObject? CreateZoomItem(Item.Type itemType)
    {
        foreach (var entry in ItemDatabaseEntity.items)
        {
            if (entry.type != itemType) continue;
            return entry.zoomTemplate == null ? null : Stage.Instantiate(entry.zoomTemplate);
        }
        return null;
    }
}
