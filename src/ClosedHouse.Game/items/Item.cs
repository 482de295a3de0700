using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>One catalogue entry or one held item: kind, picture, and (catalogue only) close-up model.</summary>
[Serializable]
public sealed class Item
{
    /// <summary>Item kinds. Ordinals index the stored got and used rows, so they never change.</summary>
    public enum Type
    {
        Baal, Bit, Bottle, Driver, DriverBit, Eraser, Hammer, Ice, IcePick, iPhoneNew,
        JewelGreen, JewelGreenBottom, JewelGreenTop, JewelRed, JewelRedLeft, JewelRedRight,
        Key, Nipper, Scissors, ScissorsLeft, ScissorsRight, SmartPhoneChargerNew, Spana, SSD,
        TVRemote, VacuumCleaner, WaterBottle, WaterGun, WaterGunBottle,
        Max,
    }

    public Type type;
    /// <summary>The name of the item's name in the text tables, which the close-up shows.</summary>
    public string name = "";
    public Picture? sprite;
    public SceneObject? zoomTemplate;

    public Item() { }

    /// <summary>Copies kind, name and picture only: held items look their close-up model up again by kind.</summary>
    public Item(Item item)
    {
        type = item.type;
        name = item.name;
        sprite = item.sprite;
    }
}
