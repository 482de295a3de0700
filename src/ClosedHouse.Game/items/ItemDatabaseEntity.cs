namespace ClosedHouse.Game;

/// <summary>The authored catalogue: one entry per item kind, kept with the game's content, not in a scene.</summary>
public sealed class ItemDatabaseEntity
{
    public List<Item> items;

    public ItemDatabaseEntity() { items = new List<Item>(); }
}
