using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>
/// The tap handler of every close-up model: combines the shown item with the selected one when
/// the two make one of the recipes, in either order.
/// </summary>
public sealed class ZoomObj : Component
{
    public void OnClickObj()
    {
        Stage.Log.Write("拡大中のものをクリック:" + SceneObject.Name);
        var box = ItemBox.instance;
        // Every recipe is tried before anything happens; a match empties both slots, so at most one succeeds.
        var recipes = Recipes.All;
        // The product's checkpoint, its got row and the ingredients' used rows in one write.
        using var write = SaveManager.instance.OneWrite();
        var results = new Item?[recipes.Count];
        for (int i = 0; i < recipes.Count; i++)
            results[i] = box.Fusion(recipes[i].Ingredient0, recipes[i].Ingredient1, recipes[i].Product);
        for (int i = 0; i < recipes.Count; i++)
        {
            if (results[i] is not { } product) continue;
            var (a, b, made) = recipes[i];
            // The got row is still false here, so the product records its first-get checkpoint.
            box.SetItem(product);
            // This replaces (destroys) the tapped model; nothing below may need this component's scene.
            ZoomPanel.instance.ShowItem(product);
            // Should these ever be written apart, the got row goes first: a game killed between
            // two writes then holds the product or the ingredients again, never neither.
            var save = SaveManager.instance;
            save.SetFlag(made, true);
            save.SetUsedFlag(a, true);
            save.SetUsedFlag(b, true);
        }
    }
}
