using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>Puts one kind back into the bar at start while it is held; it does nothing else.</summary>
public sealed class FusionItem : Component
{
    public Item.Type type;

    protected override void OnStart()
    {
        var save = SaveManager.instance;
        if (save.GetItemFlag(type) && !save.GetUseItemFlag(type))
            ItemBox.instance.SetItem(ItemDatabase.instance.Spawn(type));
    }
}
