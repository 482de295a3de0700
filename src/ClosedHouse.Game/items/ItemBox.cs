using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>
/// The inventory bar. Holds what the player has got and not used, keeps the selected slot (what a
/// gimmick tap will try to use) and the shown slot (what the close-up shows; combinations pair the
/// two), and records the checkpoint of an item kind's first arrival.
/// </summary>
public sealed class ItemBox : Component
{
    /// <summary>No slot is selected.</summary>
    private const int None = 10;

    /// <summary>The checkpoint recorded when a kind first enters the bar.</summary>
    private static readonly Dictionary<Item.Type, Hint.HintFlag> FirstGetCheckpoint = new()
    {
        [Item.Type.Baal] = Hint.HintFlag.HintStoreRoom,
        [Item.Type.Bit] = Hint.HintFlag.HintFireWater,
        [Item.Type.Bottle] = Hint.HintFlag.HintCoolerBoxNew,
        [Item.Type.Driver] = Hint.HintFlag.HintCupboardLeft,
        [Item.Type.DriverBit] = Hint.HintFlag.HintDriverBit,
        [Item.Type.Eraser] = Hint.HintFlag.HintBottleHammer,
        [Item.Type.Hammer] = Hint.HintFlag.HintDuskBox,
        [Item.Type.Ice] = Hint.HintFlag.HintRefriBottom,
        [Item.Type.IcePick] = Hint.HintFlag.HintWashRoomRight,
        [Item.Type.iPhoneNew] = Hint.HintFlag.HintTVBoardLeft,
        [Item.Type.JewelGreen] = Hint.HintFlag.HintJewelyGreen,
        [Item.Type.JewelGreenBottom] = Hint.HintFlag.HintTVBoardRight,
        [Item.Type.JewelGreenTop] = Hint.HintFlag.HintWoodBoxNail,
        [Item.Type.JewelRed] = Hint.HintFlag.HintJewelyRed,
        [Item.Type.JewelRedLeft] = Hint.HintFlag.HintChestTVRoom,
        [Item.Type.JewelRedRight] = Hint.HintFlag.HintDularuminCase,
        [Item.Type.Nipper] = Hint.HintFlag.HintWashRoomLeft,
        [Item.Type.Scissors] = Hint.HintFlag.HintScissord,
        [Item.Type.ScissorsLeft] = Hint.HintFlag.HintDeskCase,
        [Item.Type.ScissorsRight] = Hint.HintFlag.HintChestPCRoom,
        [Item.Type.SmartPhoneChargerNew] = Hint.HintFlag.HintSIdeboardPCRoom,
        [Item.Type.Spana] = Hint.HintFlag.HintDeskCoolerBox,
        [Item.Type.SSD] = Hint.HintFlag.HintIcePickIce,
        [Item.Type.TVRemote] = Hint.HintFlag.HintCaseWashRoom,
        [Item.Type.WaterBottle] = Hint.HintFlag.HintPost,
        [Item.Type.WaterGun] = Hint.HintFlag.HintCloset,
        [Item.Type.WaterGunBottle] = Hint.HintFlag.HintWaterGun,
    };

    [ThreadStatic] public static ItemBox instance;

    public Slot[] slots = Array.Empty<Slot>();
    public ZoomPanel zoom;
    public AudioClip pushButton;
    public Hint hint;
    private AudioSource audioSource;

    public int SelectSlotnumber = None;
    public Slot? selectSlot;
    public Slot? showSlot;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed() => Unpublish(ref instance, this);

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>()!;
        var save = SaveManager.instance;
        // Made only by combination, so no pickup object puts them back; the bar does, in recipe order.
        foreach (var kind in Recipes.Products)
            if (save.GetItemFlag(kind) && !save.GetUseItemFlag(kind))
                SetItem(ItemDatabase.instance.Spawn(kind));
        // Rebuilds the hint component's reached list; each call also saves and logs the record it
        // read. Those lines tell of nothing new, so they go to the log file in one write.
        using var lines = Stage.Log.Together();
        for (int n = 0; n < (int)Hint.HintFlag.Max; n++)
            if (save.GetHintFlag(n)) hint.Checkpoint(n);
    }

    public void SetItem(Item? item)
    {
        if (item == null) return;
        // A kind already got is one held before the game was reopened, coming back.
        var restoring = SaveManager.instance.GetItemFlag(item.type);
        (restoring ? SlotToRestore(item.type) : FirstEmpty())?.Set(item);
        if (restoring) return;
        ItemHint(item);
        RememberOrder();
    }

    // ---- keeping the bar's order over a reopen ----

    // During play an item takes the first empty cell and a used one leaves a gap, so the order
    // depends on the history of the play, which the progress record does not hold. The order is
    // kept beside it after each action that changes it, and the restores at start follow it.
    private const string OrderKey = "inventoryBar";
    private string[]? rememberedOrder;

    private Slot? FirstEmpty() => slots.FirstOrDefault(s => s.IsEmpty());

    /// <summary>
    /// The cell a held kind goes back to: the one it had, or else the first empty one that no other
    /// held kind had (the restores come in no fixed order, so those cells are kept for their kinds).
    /// </summary>
    private Slot? SlotToRestore(Item.Type kind)
    {
        rememberedOrder ??= (Stage.Arrangement.GetString(OrderKey) ?? "").Split(',');
        var name = kind.ToString();
        var had = Array.IndexOf(rememberedOrder, name);
        if (had >= 0 && had < slots.Length && slots[had].IsEmpty()) return slots[had];
        for (int i = 0; i < slots.Length; i++)
            if (slots[i].IsEmpty() && !(i < rememberedOrder.Length && rememberedOrder[i] != name && Held(rememberedOrder[i])))
                return slots[i];
        return FirstEmpty();
    }

    /// <summary>A name from the kept order is trusted only for a kind the progress says is held.</summary>
    private static bool Held(string name)
    {
        var save = SaveManager.instance;
        return Enum.TryParse<Item.Type>(name, out var kind) && kind.ToString() == name && save.GetItemFlag(kind) && !save.GetUseItemFlag(kind);
    }

    private void RememberOrder()
    {
        rememberedOrder = slots.Select(s => s.GetItem() is { } item ? item.type.ToString() : "").ToArray();
        // An action that changes the bar several times (a combination takes two and gives one)
        // writes the order once, with the record.
        SaveManager.instance.WriteBeside(WriteOrder);
    }

    private void WriteOrder() => Stage.Arrangement.SetString(OrderKey, string.Join(",", rememberedOrder!));

    private void ItemHint(Item item)
    {
        if (FirstGetCheckpoint.TryGetValue(item.type, out var n)) hint.Checkpoint((int)n);
    }

    public void OnSlotClick(int position)
    {
        var slot = slots[position];
        if (slot.IsEmpty()) return;
        foreach (var s in slots) s.HideBackPanel();
        slot.OnSelect();
        selectSlot = slot;
        if (position == SelectSlotnumber)
        {
            zoom.OnClickZoom();
            return;
        }
        SelectSlotnumber = position;
    }

    public bool CheckSelectItem(Item.Type useItemType) => Holds(selectSlot, useItemType);

    public bool CheckShowtItem(Item.Type useItemType) => Holds(showSlot, useItemType);

    private static bool Holds(Slot? slot, Item.Type kind) => slot?.GetItem() is { } item && item.type == kind;

    public void UseSelectItem()
    {
        selectSlot?.RemoveItem();
        selectSlot = null;
        SelectSlotnumber = None;
        RememberOrder();
    }

    public void UseShowItem()
    {
        showSlot?.RemoveItem();
        showSlot = null;
        SelectSlotnumber = None;
        RememberOrder();
    }

    public Item? GetSelectItem() => selectSlot?.GetItem();

    public void SetShowSlot() => showSlot = selectSlot;

    public Item? Fusion(Item.Type item0, Item.Type item1, Item.Type spawnItem)
    {
        var match = (CheckShowtItem(item0) && CheckSelectItem(item1)) || (CheckShowtItem(item1) && CheckSelectItem(item0));
        if (!match) return null;
        audioSource.PlayOneShot(pushButton);
        UseSelectItem();
        UseShowItem();
        return ItemDatabase.instance.Spawn(spawnItem);
    }
}
