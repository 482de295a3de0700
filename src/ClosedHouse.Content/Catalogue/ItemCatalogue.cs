using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>
/// The item catalogue: one entry per kind with its inventory picture and close-up template, and
/// the Japanese names the house's messages use. Pictures and templates are built once per run
/// and shared by every load of a scene; each call hands out a fresh list around them.
/// </summary>
public static class ItemCatalogue
{
    /// <summary>Every kind the player can hold: all of <see cref="Item.Type"/> but its count.</summary>
    public static IReadOnlyList<Item.Type> Kinds { get; } = Enum.GetValues<Item.Type>().Where(k => k != Item.Type.Max).ToArray();

    private static readonly Lazy<Dictionary<Item.Type, SceneObject>> Templates = new(() =>
        Kinds.ToDictionary(k => k, ItemModels.Template));

    /// <summary>The catalogue asset for an <see cref="ItemDatabase"/>.</summary>
    public static ItemDatabaseEntity Build()
    {
        var entity = new ItemDatabaseEntity();
        foreach (var kind in Kinds)
            entity.items.Add(new Item { type = kind, name = GameTexts.ItemName(kind), sprite = ItemPictures.Of(kind), zoomTemplate = Templates.Value[kind] });
        return entity;
    }

    /// <summary>The inventory picture of a kind.</summary>
    public static Picture Picture(Item.Type kind) => ItemPictures.Of(kind);

    /// <summary>A model of the kind to lie in a room as a pickup, <paramref name="size"/> metres at its longest.</summary>
    public static SceneObject RoomModel(Item.Type kind, float size) => ItemModels.Build(kind, size);

    /// <summary>The kind's Japanese name (the player reads the one of the language in use, by <see cref="GameTexts.ItemName"/>).</summary>
    public static string Name(Item.Type kind) => GameTexts.In(Texts.Japanese, GameTexts.ItemName(kind));

    /// <summary>
    /// The pieces drawn to fit together, and what they make: the pictures and models of each pair
    /// are painted as parts of their product.
    /// </summary>
    public static readonly IReadOnlyList<(Item.Type A, Item.Type B, Item.Type Product)> Pieces = new[]
    {
        (Item.Type.ScissorsLeft, Item.Type.ScissorsRight, Item.Type.Scissors),
        (Item.Type.JewelGreenBottom, Item.Type.JewelGreenTop, Item.Type.JewelGreen),
        (Item.Type.JewelRedLeft, Item.Type.JewelRedRight, Item.Type.JewelRed),
    };
}
