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

    /// <summary>The name shown to the player.</summary>
    public static string Name(Item.Type kind) => Names[kind];

    public static readonly IReadOnlyDictionary<Item.Type, string> Names = new Dictionary<Item.Type, string>
    {
        [Item.Type.Baal] = "バール",
        [Item.Type.Bit] = "ドライバーのビット",
        [Item.Type.Bottle] = "ビン",
        [Item.Type.Driver] = "ドライバー",
        [Item.Type.DriverBit] = "ビット付きドライバー",
        [Item.Type.Eraser] = "消しゴム",
        [Item.Type.Hammer] = "ハンマー",
        [Item.Type.Ice] = "氷",
        [Item.Type.IcePick] = "アイスピック",
        [Item.Type.iPhoneNew] = "スマートフォン",
        [Item.Type.JewelGreen] = "緑の宝石",
        [Item.Type.JewelGreenBottom] = "緑の宝石（下半分）",
        [Item.Type.JewelGreenTop] = "緑の宝石（上半分）",
        [Item.Type.JewelRed] = "赤の宝石",
        [Item.Type.JewelRedLeft] = "赤の宝石（左半分）",
        [Item.Type.JewelRedRight] = "赤の宝石（右半分）",
        [Item.Type.Key] = "門の鍵",
        [Item.Type.Nipper] = "ニッパー",
        [Item.Type.Scissors] = "ハサミ",
        [Item.Type.ScissorsLeft] = "ハサミの左刃",
        [Item.Type.ScissorsRight] = "ハサミの右刃",
        [Item.Type.SmartPhoneChargerNew] = "スマホの充電器",
        [Item.Type.Spana] = "スパナ",
        [Item.Type.SSD] = "SSD",
        [Item.Type.TVRemote] = "テレビのリモコン",
        [Item.Type.VacuumCleaner] = "掃除機",
        [Item.Type.WaterBottle] = "水のペットボトル",
        [Item.Type.WaterGun] = "水鉄砲",
        [Item.Type.WaterGunBottle] = "水の入った水鉄砲",
    };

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
