using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>
/// What the boxes of texts meant to be read may come to hold besides what they hold when built:
/// the close-up's caption takes any item's name, the message box the messages the game gives. The
/// larger-text check fits each of them, in every language, at its enlarged size, and the fit check
/// at a scene's load at their own size.
/// </summary>
public static class ReadingTexts
{
    public static IEnumerable<string> Keys(string box) => box switch
    {
        "ZoomItemName" => ItemCatalogue.Kinds.Select(GameTexts.ItemName),
        "MessageText" => new[] { InGameMenu.CannotSaveMessage, InGameMenu.RecoveredMessage, InGameMenu.PartlyLostMessage },
        // The native panel shows whichever card the network serves.
        "AdHeadline" => StudioCards.All.Select(c => c.TitleKey),
        "AdAdvertiser" => new[] { PromoCard.AdvertiserKey },
        "AdCallToAction" => new[] { PromoCard.CallToActionKey },
        _ => Array.Empty<string>(),
    };
}
