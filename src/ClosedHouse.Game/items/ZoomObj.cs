using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>
/// The tap handler of every close-up model: combines the shown item with the selected one when
/// the two make one of the recipes, in either order.
/// </summary>
public sealed class ZoomObj : Component
{
    /// <summary>The combinations, in the order they are tried.</summary>
    private static readonly (Item.Type Ingredient0, Item.Type Ingredient1, Item.Type Product)[] Recipes =
    {
        (Item.Type.ScissorsLeft, Item.Type.ScissorsRight, Item.Type.Scissors),
        (Item.Type.Bottle, Item.Type.Hammer, Item.Type.Eraser),
        (Item.Type.WaterBottle, Item.Type.WaterGun, Item.Type.WaterGunBottle),
        (Item.Type.Driver, Item.Type.Bit, Item.Type.DriverBit),
        (Item.Type.Ice, Item.Type.IcePick, Item.Type.SSD),
        (Item.Type.JewelGreenBottom, Item.Type.JewelGreenTop, Item.Type.JewelGreen),
        (Item.Type.JewelRedLeft, Item.Type.JewelRedRight, Item.Type.JewelRed),
    };

    public void OnClickObj()
    {
        Stage.Log.Write("拡大中のものをクリック:" + SceneObject.Name);
        var box = ItemBox.instance;
        // Every recipe is tried before anything happens; a match empties both slots, so at most one succeeds.
        var results = new Item?[Recipes.Length];
        for (int i = 0; i < Recipes.Length; i++)
            results[i] = box.Fusion(Recipes[i].Ingredient0, Recipes[i].Ingredient1, Recipes[i].Product);
        for (int i = 0; i < Recipes.Length; i++)
        {
            if (results[i] is not { } product) continue;
            var (a, b, made) = Recipes[i];
            // The got row is still false here, so the product records its first-get checkpoint.
            box.SetItem(product);
            // This replaces (destroys) the tapped model; nothing below may need this component's scene.
            ZoomPanel.instance.ShowItem(product);
            var save = SaveManager.instance;
            save.SetUsedFlag(a, true);
            save.SetUsedFlag(b, true);
            save.SetFlag(made, true);
        }
    }
}
