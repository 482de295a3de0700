using ClosedHouse.Content;
using ClosedHouse.Content.House;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Items;

/// <summary>The close-up in the house as a player sees it.</summary>
public sealed class CloseUpTests
{
    [Fact]
    public void The_close_up_names_the_item_it_shows_and_then_the_product_of_a_combination()
    {
        using var t = HouseGame.Open();
        var stage = HouseGame.NewGame(t);
        foreach (var step in Walkthrough.Steps.Take(2)) WalkthroughPlayer.Play(stage, step, settle: 0f);
        var name = stage.Get("ZoomItemName");

        Slot(stage, Item.Type.ScissorsLeft);
        Slot(stage, Item.Type.ScissorsLeft);
        Assert.True(name.ActiveInHierarchy);
        Assert.Equal(stage.Texts.Get(GameTexts.ItemName(Item.Type.ScissorsLeft)), name.GetComponent<UiText>()!.Text);
        Assert.Equal("ハサミの左刃", name.GetComponent<UiText>()!.Text);

        Slot(stage, Item.Type.ScissorsRight);
        stage.Tap(stage.Get("Zoom" + Item.Type.ScissorsLeft));
        Assert.Equal(stage.Texts.Get(GameTexts.ItemName(Item.Type.Scissors)), name.GetComponent<UiText>()!.Text);
    }

    private static void Slot(Stage stage, Item.Type kind)
    {
        WalkthroughPlayer.Perform(stage, new WalkAction(WalkKind.Slot, Item: kind));
        stage.Frame();
    }
}
