/*
 * Checks how taps on the bar's slots select items and open the close-up, and what the bar does
 * when it is full or receives an item directly. Most steps build on the selection left by the step
 * before, since a tap on a slot means something different once that slot is selected. The last
 * test bypasses taps and hands items to Bar.SetItem, comparing the recorded writes with the
 * FirstGet table.
 */
using ClosedHouse.Game;
using ClosedHouse.Platform;
using static ClosedHouse.Tests.SandboxReading;

namespace ClosedHouse.Tests.Items;

public class InventoryBarTests
{
    /// <summary>Bottle and Hammer in slots 0 and 1, back at viewpoint 0, sounds forgotten.</summary>
    private static TestStage WithTwoItems()
    {
        // The open stage passes to the caller, who has to dispose it.
        var t = new ItemSandbox().Open();
        var stage = t.Stage;
        stage.Tap(stage.Get("Bottle"));
        stage.Click("RightButton");
        stage.Tap(stage.Get("Hammer"));
        stage.Click("LeftButton");
        stage.Audio.ClearHistory();
        return t;
    }

    [Fact]
    public void A_first_tap_selects_a_second_opens_the_close_up_and_another_slot_moves_the_selection()
    {
        using var t = WithTwoItems();
        var stage = t.Stage;

        // Only slots 0 and 1 are filled, so this tap hits an empty slot and must neither sound nor
        // select.
        stage.ClickSlot(3);
        Assert.Empty(stage.Audio.Played);
        Assert.Null(Bar.selectSlot);

        stage.ClickSlot(0);
        Assert.True(Highlighted(0));
        Assert.Equal(new[] { "button" }, stage.Audio.Played);
        Assert.False(ZoomPanel.instance.IsOpen);
        Assert.True(Bar.CheckSelectItem(Item.Type.Bottle));

        // The earlier tap on slot 0 does not count for slot 1: this one only moves the selection.
        stage.ClickSlot(1);
        Assert.False(Highlighted(0));
        Assert.True(Highlighted(1));
        Assert.False(ZoomPanel.instance.IsOpen);

        stage.ClickSlot(1);
        Assert.True(ZoomPanel.instance.IsOpen);
        Assert.Equal("HammerModel", ZoomPanel.instance.zoomItem!.Name);
        Assert.True(Bar.CheckShowtItem(Item.Type.Hammer));

        // Each further tap on the same slot opens it again with a fresh model.
        var model = ZoomPanel.instance.zoomItem;
        // Closing leaves slot 1 selected, which is why a single tap is enough to open it again.
        stage.Click("ZoomCloseButton");
        Assert.False(ZoomPanel.instance.IsOpen);
        stage.ClickSlot(1);
        Assert.True(ZoomPanel.instance.IsOpen);
        Assert.NotSame(model, ZoomPanel.instance.zoomItem);
        Assert.True(model.IsDestroyed);
        // Four sounds come from one tap on slot 0 and three on slot 1; the empty slot and the
        // close button add none.
        Assert.Equal(new[] { "button", "button", "button", "button" }, stage.Audio.Played);
    }

    [Fact]
    public void After_the_selected_item_is_used_the_next_tap_selects_again()
    {
        using var t = WithTwoItems();
        var stage = t.Stage;
        stage.ClickSlot(0);
        stage.ClickSlot(0);
        stage.ClickSlot(1);
        stage.TapModel();
        var product = ZoomPanel.instance.zoomItem;
        Assert.Equal(Held(Item.Type.Eraser), Held());

        // Combining cleared the selection, so this tap only selects and the product's model stays;
        // the next one opens a fresh model.
        stage.ClickSlot(0);
        Assert.True(Highlighted(0));
        Assert.Same(product, ZoomPanel.instance.zoomItem);
        stage.ClickSlot(0);
        Assert.NotSame(product, ZoomPanel.instance.zoomItem);
        Assert.Equal("EraserModel", ZoomPanel.instance.zoomItem!.Name);
    }

    [Fact]
    public void A_full_bar_drops_the_new_item_from_view_but_its_rows_are_still_set()
    {
        using var t = new ItemSandbox { Slots = 1, Pickups = new[] { Item.Type.Bottle, Item.Type.Key } }.Open();
        var stage = t.Stage;
        // The Key fills the only slot, so the Bottle finds no room.
        stage.Tap(stage.Get("Key"));
        var mark = stage.Mark();
        stage.Tap(stage.Get("Bottle"));
        Assert.Equal(Held(Item.Type.Key), Held());
        Assert.Equal(new[] { "got Bottle, hint 13" }, stage.WritesSince(mark));
    }

    /// <summary>Checkpoint ordinal recorded on the first receipt of each kind, by ordinal of the kind; −1 for none.</summary>
    private static readonly int[] FirstGet =
    {
        35, 22, 13, 16, 23, 15, 14, 27, 26, 3,   // Baal … iPhoneNew
        38, 37, 36, 41, 40, 39, -1, 32, 2, 0,    // JewelGreen … ScissorsLeft
        1, 7, 5, 28, 30, -1, 20, 19, 21,         // ScissorsRight … WaterGunBottle
    };

    [Fact]
    public void Every_kind_records_its_own_checkpoint_on_first_receipt_and_none_when_already_got()
    {
        using var t = new ItemSandbox { Pickups = Array.Empty<Item.Type>() }.Open();
        var stage = t.Stage;
        // FirstGet is indexed by the kind's ordinal and has 29 entries, so a kind added before Max
        // needs its own entry, in the same order, or the lookup fails.
        for (int kind = 0; kind < (int)Item.Type.Max; kind++)
        {
            var mark = stage.Mark();
            Bar.SetItem(new Item { type = (Item.Type)kind });
            // A −1 expects no write at all, while ordinal 0 expects the single write "hint 35".
            Assert.Equal(FirstGet[kind] < 0 ? Array.Empty<string>() : new[] { "hint " + FirstGet[kind] }, stage.WritesSince(mark));
        }
        // The got flag is set before the mark, so its own write is not counted below.
        SaveManager.instance.SetFlag(Item.Type.Bottle, true);
        var again = stage.Mark();
        Bar.SetItem(new Item { type = Item.Type.Bottle });
        Assert.Empty(stage.WritesSince(again));
    }
}
