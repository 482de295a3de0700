namespace ClosedHouse.Game;

/// <summary>One combination: two kinds that, shown and selected together in the close-up, make a third.</summary>
public readonly record struct Recipe(Item.Type Ingredient0, Item.Type Ingredient1, Item.Type Product);

/// <summary>Every combination of the game, in the order the close-up tries them.</summary>
public static class Recipes
{
    public static IReadOnlyList<Recipe> All { get; } = new Recipe[]
    {
        new(Item.Type.ScissorsLeft, Item.Type.ScissorsRight, Item.Type.Scissors),
        new(Item.Type.Bottle, Item.Type.Hammer, Item.Type.Eraser),
        new(Item.Type.WaterBottle, Item.Type.WaterGun, Item.Type.WaterGunBottle),
        new(Item.Type.Driver, Item.Type.Bit, Item.Type.DriverBit),
        new(Item.Type.Ice, Item.Type.IcePick, Item.Type.SSD),
        new(Item.Type.JewelGreenBottom, Item.Type.JewelGreenTop, Item.Type.JewelGreen),
        new(Item.Type.JewelRedLeft, Item.Type.JewelRedRight, Item.Type.JewelRed),
    };

    /// <summary>What the combinations make, in recipe order: kinds no pickup object stands for.</summary>
    public static IReadOnlyList<Item.Type> Products { get; } = All.Select(r => r.Product).ToArray();
}
