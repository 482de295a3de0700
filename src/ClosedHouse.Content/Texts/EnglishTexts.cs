/*
 * Holds the English wording as a fixed dictionary from dotted text names to strings. GameTexts
 * lists it under Texts.English, copies it together with the hints that House.HintTexts supplies
 * for the language, and installs that merged copy on a stage that has no tables yet. Scenes such
 * as the title then pass only a name, for example "title.continue", and leave the wording to the
 * tables. GameTexts.In reads this table directly, without the hints, and returns the name itself
 * when there is no entry for it.
 */
namespace ClosedHouse.Content;

/// <summary>Every text a player sees, in English, by the same names as <see cref="JapaneseTexts"/>.</summary>
public static class EnglishTexts
{
    /// <summary>
    /// Names are matched exactly, case included, and some are put together at run time:
    /// GameTexts.ItemName joins "item." to the item kind, so the kind IcePick looks up
    /// "item.IcePick" and renaming a kind means renaming its entry here and in the Japanese table.
    /// A name repeated within this initializer silently keeps the later text, whereas one that
    /// collides with a hint's name throws when GameTexts merges the two. Keep {0} in "hint.answer"
    /// and "ad.rewardIn", where a value is filled in: 5 turns the latter into "Reward in 5 s".
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Table = new Dictionary<string, string>
    {
        // The title screen.
        ["title.name"] = "The Closed House",
        ["title.subtitle"] = "― A Room Escape ―",
        ["title.continue"] = "Continue",
        ["title.newGame"] = "New Game",
        ["title.moreGames"] = "More Games",
        ["title.settings"] = "Settings",
        ["title.newGame.question"] = "Start a new game?",
        ["title.newGame.warning"] = "Your progress so far will be erased.",
        ["title.newGame.yes"] = "Start",
        ["title.newGame.no"] = "Cancel",

        // Words more than one panel uses.
        ["common.cancel"] = "Cancel",
        ["common.close"] = "Close",
        ["common.ok"] = "OK",

        // The button that outlines every spot while held.
        ["hud.reveal"] = "?",

        // The in-game menu and its panels.
        ["menu.button"] = "Menu",
        ["menu.title"] = "Menu",
        ["menu.hint"] = "Hint",
        ["menu.howTo"] = "How to Play",
        ["menu.settings"] = "Settings",
        ["menu.home"] = "Title Screen",
        ["menu.back"] = "Back to the Game",
        ["home.title"] = "Back to the Title",
        ["home.body"] = "Go back to the title screen?\nYour progress is saved.",
        ["home.yes"] = "Go Back",
        ["hint.title"] = "Hint",
        ["hint.body"] = "Watch a video ad to see\na hint for what to do next.",
        ["hint.watch"] = "Watch Video",
        ["hint.failed"] = "The hint could not be shown.\nPlease try again in a little while.",
        ["hint.answer"] = "Answer: {0}",
        ["hint.showAnswer"] = "Show the answer",
        ["howTo.title"] = "How to Play",
        ["howTo.body"] =
            "You are locked in a house.\nFind a way out!\n\n" +
            "• Turn with the left and right arrows\n" +
            "• Tap a place to take a closer look\n" +
            "• The arrow at the bottom steps back\n" +
            "• Tap an item you found to select it, then tap where to use it\n" +
            "• Tap the selected item again to look at it closely or combine it\n\n" +
            "Stuck? Open \"Hint\" in the menu.\nYour progress is saved automatically.",
        ["howTo.start"] = "Start",
        ["message.title"] = "Notice",
        ["save.cannot"] = "Your progress could not be saved.\nYou can keep playing, but after closing the game you may not be able to continue where you left off.",
        ["closeUp.caption"] = "Drag to turn · Tap to combine",

        // Settings.
        ["settings.title"] = "Settings",
        ["settings.musicOn"] = "Music: On",
        ["settings.musicOff"] = "Music: Off",
        ["settings.musicVolume"] = "Music volume",
        ["settings.soundVolume"] = "Sound volume",
        ["settings.language"] = "Language",
        ["settings.fullscreen"] = "Fullscreen",
        ["settings.on"] = "On",
        ["settings.off"] = "Off",
        ["language.ja"] = "日本語",
        ["language.en"] = "English",

        // The clear scene.
        ["clear.title"] = "You Escaped!",
        ["clear.message"] = "Congratulations!\nYou finally made it out\nof the closed house.\nThank you for playing.",
        ["clear.home"] = "Title Screen",

        // Advertisements, the studio's cards and the rating prompt.
        ["ad.welcome"] = "Welcome back",
        ["ad.backToGame"] = "Back to the Game",
        ["ad.badge"] = "Ad",
        ["ad.rewardEarned"] = "Reward earned! Close with ×",
        ["ad.rewardIn"] = "Reward in {0} s",
        ["review.title"] = "Are you enjoying the game?",
        ["review.body"] = "Tap a star to rate it",
        ["review.later"] = "Later",
        ["promo.advertiser"] = "Hidamari Window Works",
        ["promo.byline"] = "Escape games by Hidamari Window Works",
        ["promo.callToAction"] = "Learn More",
        ["promo.lighthouse.title"] = "Escape the Foggy Lighthouse",
        ["promo.lighthouse.tagline"] = "A lighthouse lost in fog. Light the lamp and find the way home.",
        ["promo.clockTower.title"] = "The Clockwork Tower",
        ["promo.clockTower.tagline"] = "Set the stopped gears turning and climb to the top.",
        ["promo.library.title"] = "The Stargazers' Library",
        ["promo.library.tagline"] = "A key hidden in a book of stars. Solve the library's night.",
        ["promo.cabin.title"] = "The Snowy Cabin",
        ["promo.cabin.tagline"] = "Snowed in on a stormy night. Spring is too far away!",
        ["promo.greenhouse.title"] = "The Moonlit Greenhouse",
        ["promo.greenhouse.tagline"] = "Flowers that bloom by moonlight tell the door's code.",
        ["promo.station.title"] = "The Seaside Station",
        ["promo.station.tagline"] = "The last train has gone. Get out of the station.",
        ["promo.museum.title"] = "The Sleeping Museum",
        ["promo.museum.tagline"] = "A museum after closing time. Find the clues in the paintings.",

        // Item names.
        ["item.Baal"] = "Crowbar",
        ["item.Bit"] = "Screwdriver bit",
        ["item.Bottle"] = "Bottle",
        ["item.Driver"] = "Screwdriver",
        ["item.DriverBit"] = "Screwdriver with bit",
        ["item.Eraser"] = "Eraser",
        ["item.Hammer"] = "Hammer",
        ["item.Ice"] = "Ice",
        ["item.IcePick"] = "Ice pick",
        ["item.iPhoneNew"] = "Smartphone",
        ["item.JewelGreen"] = "Green jewel",
        ["item.JewelGreenBottom"] = "Green jewel (bottom half)",
        ["item.JewelGreenTop"] = "Green jewel (top half)",
        ["item.JewelRed"] = "Red jewel",
        ["item.JewelRedLeft"] = "Red jewel (left half)",
        ["item.JewelRedRight"] = "Red jewel (right half)",
        ["item.Key"] = "Gate key",
        ["item.Nipper"] = "Wire cutters",
        ["item.Scissors"] = "Scissors",
        ["item.ScissorsLeft"] = "Left scissor blade",
        ["item.ScissorsRight"] = "Right scissor blade",
        ["item.SmartPhoneChargerNew"] = "Phone charger",
        ["item.Spana"] = "Spanner",
        ["item.SSD"] = "SSD",
        ["item.TVRemote"] = "TV remote",
        ["item.VacuumCleaner"] = "Vacuum cleaner",
        ["item.WaterBottle"] = "Bottle of water",
        ["item.WaterGun"] = "Water pistol",
        ["item.WaterGunBottle"] = "Filled water pistol",

        // Words drawn into the house and its clues.
        ["art.magazine.name"] = "Home Monthly",
        ["art.magazine.feature"] = "Special: living with colour",
        ["art.magazine.sofa"] = "Nordic Sofas",
        ["art.magazine.cushion"] = "Now with a free cushion",
        ["art.magazine.colourPlay"] = "Colour Play",
        ["art.magazine.lookAtColours"] = "Look closely at the colours.",
        ["art.postbox"] = "POST",
        ["art.frontDoorNote"] = "Locked from outside…",
        ["art.fragile"] = "FRAGILE",
        ["art.clock.london"] = "London",
        ["art.clock.tokyo"] = "Tokyo",
        ["art.clock.newYork"] = "New York",
        ["art.clock.sydney"] = "Sydney",
        ["art.calendar.month"] = "June",
        ["art.calendar.sun"] = "S",
        ["art.calendar.mon"] = "M",
        ["art.calendar.tue"] = "T",
        ["art.calendar.wed"] = "W",
        ["art.calendar.thu"] = "T",
        ["art.calendar.fri"] = "F",
        ["art.calendar.sat"] = "S",
        ["art.stampCard"] = "Stamp Card",
        ["art.pc.file"] = "opening-the-case.png",
        ["art.pc.inOrder"] = "in order",
        ["art.tv.pleaseWait"] = "Please wait",
        ["art.note.gardenDoor"] = "Garden door",
    };
}
