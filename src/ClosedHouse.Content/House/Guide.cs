/*
 * Builds, once per language, an ordered table of walkthrough steps and serves it by language or by
 * checkpoint. Build is handed a text lookup; its local functions turn the lock panels'
 * AnswerForClues values and the item names into words, and E puts these together with the texts
 * keyed by the checkpoint's name. A step's position in the list equals the numeric value of its
 * Hint.HintFlag, which lets For index straight into it. HintTexts reads the tables through In and
 * turns each entry into a nudge and an answer.
 */
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content.House;

/// <summary>
/// What each step of the walkthrough is about, for the player's hints and for the written
/// walkthrough: where it happens, where its clue is and how to read it, a nudge, and the answer.
/// The words come from the text tables (one guide a language, the same steps); answers are spelt
/// out from the locks' own answers and items are named from the catalogue, so hints and
/// documents follow them.
/// </summary>
public static class Guide
{
    /// <summary>
    /// One step: where (場所), the clue and how it reads, a nudge for the hint (which place and which
    /// clue, naming the lock, never the answer), the lock's answer (empty when there is none), and
    /// what the hint tells once the player asks for the answer when the lock's answer alone does not
    /// say it all (empty: the hint spells out the lock's answer and what it releases).
    /// </summary>
    public sealed record Entry(Hint.HintFlag Checkpoint, string Where, string Clue, string Nudge, string Answer, string Tell = "");

    /// <summary>The guide in Japanese, the game's original.</summary>
    public static IReadOnlyList<Entry> Entries { get; } = Build(key => GameTexts.In(Texts.Japanese, key));

    /// <summary>
    /// Static initialisers run from top to bottom, so this must stay below Entries: placed above
    /// it, the Japanese slot would hold null. HintTexts calls In for each of Texts.Languages, so a
    /// language added there needs a line here too.
    /// </summary>
    private static readonly Dictionary<string, IReadOnlyList<Entry>> ByLanguage = new()
    {
        [Texts.Japanese] = Entries,
        [Texts.English] = Build(key => GameTexts.In(Texts.English, key)),
    };

    /// <summary>
    /// There is no fallback: a language without a table throws KeyNotFoundException. For Japanese
    /// this is the same list object as Entries.
    /// </summary>
    public static IReadOnlyList<Entry> In(string language) => ByLanguage[language];

    /// <summary>
    /// Reads the Japanese table whatever language is being played; for another language, index
    /// In(language) the same way. The cast to a position is valid because Build refuses a list that
    /// is out of checkpoint order.
    /// </summary>
    public static Entry For(Hint.HintFlag checkpoint) => Entries[(int)checkpoint];

    /// <summary>The guide with its words taken from <paramref name="t"/> (a text's name to its words).</summary>
    public static IReadOnlyList<Entry> Build(Func<string, string> t)
    {
        string W(string word) => t("guide.word." + word);
        // Keeps the order of the items, which is the order of the lock's answer, and takes the
        // separator from the language's own table.
        string Join<T>(IEnumerable<T> items, Func<T, string> name) => string.Join(t("guide.word.separator"), items.Select(name));
        // Stands for a position left unset, so that it still takes its place in the spoken answer
        // and the player can count along the buttons.
        string Blank() => W("blank");
        // Counts quarter turns from 0. Callers holding a Mark pass its value less one, so mark 1
        // reads as up, 2 as right, 3 as down and 4 as left. Whatever is not 0, 1 or 2 reads as
        // left, -1 included, so a blank mark must not be passed.
        string Arrow(int clockwiseFromUp) => clockwiseFromUp switch { 0 => W("up"), 1 => W("right"), 2 => W("down"), _ => W("left") };
        string Column(int k) => k switch { 0 => W("left"), 1 => W("middle"), _ => W("right") };
        string Length(int k) => k switch { 0 => W("short"), 1 => W("medium"), _ => W("long") };
        // Only the hour goes into the text; the minutes just choose the wording. A knob time of
        // (3, 0) uses the o'clock text with 3 and (3, 30) the half-past text with 3. Any minutes
        // other than 0 count as half past, so this holds only for knobs that step by half hours.
        string Time(int position)
        {
            var (h, m) = MarkClues.KnobTime(position);
            return string.Format(t(m == 0 ? "guide.word.oClock" : "guide.word.halfPast"), h);
        }
        string N(Item.Type kind) => t(GameTexts.ItemName(kind));
        // Symbols instead of words, so the row looks alike in each language apart from the
        // separator: filled for ObjYellow, hollow for any other mark.
        string Lamps(IEnumerable<DoorWashROomNewPanel.Mark> marks) => Join(marks, m => m == DoorWashROomNewPanel.Mark.ObjYellow ? "●" : "○");

        // The text keys contain the flag's name, as in "guide.HintDeskCase.clue", so renaming a
        // flag means renaming its texts. The clue goes through string.Format even when no values
        // are given, so a literal brace in it must be doubled; where and nudge are used as they
        // stand. Clue values come after tell, so a step that has them but no tell passes "" first,
        // as HintDeskCoolerBox does. A step with an empty answer needs a tell, because HintTexts
        // otherwise builds its sentence around the answer.
        Entry E(Hint.HintFlag c, string answer, string tell = "", params object[] clueValues) =>
            new(c, t($"guide.{c}.where"), string.Format(t($"guide.{c}.clue"), clueValues), t($"guide.{c}.nudge"), answer, tell);
        // The order of the values is a contract with the texts of all languages: for HintFireWater
        // {0} is the filled water gun and {1} the bit. A placeholder numbered beyond the values
        // throws FormatException.
        string Tell(Hint.HintFlag c, params object[] values) => string.Format(t($"guide.{c}.tell"), values);
        // Combining in the close-up, told with the items' names: open a, select b, tap.
        string Combine(Item.Type a, Item.Type b, Item.Type product) => string.Format(t("guide.combine"), N(a), N(b), N(product));

        // Keep the entries in the numeric order of Hint.HintFlag, and put a new step at its flag's
        // position. Lock steps derive their answer from the panel, so a changed combination
        // carries over by itself, but a new mark or input kind needs its own switch arm, or it
        // takes the wording of the last one. Zero-based values are shifted where the player counts
        // from one: a 0 in RefriTopPanel's answer is told as tier 1.
        var e = new List<Entry>
        {
            E(Hint.HintFlag.HintDeskCase, Join(DeskCasePanel.AnswerForClues, m => m switch
            {
                DeskCasePanel.Mark.Short => W("short"), DeskCasePanel.Mark.Normal => W("medium"), DeskCasePanel.Mark.Long => W("long"), _ => Blank(),
            })),
            E(Hint.HintFlag.HintChestPCRoom, Join(ChestNewBuildPanel.AnswerForClues, k => k switch
            {
                0 => W("blueRed"), 1 => W("blueYellow"), 2 => W("yellowRed"), _ => W("yellowYellow"),
            })),
            E(Hint.HintFlag.HintScissord, "", Combine(Item.Type.ScissorsLeft, Item.Type.ScissorsRight, Item.Type.Scissors)),
            E(Hint.HintFlag.HintTVBoardLeft, Join(TVBoardLeftNewBuildPanel.AnswerForClues, m => m switch
            {
                TVBoardLeftNewBuildPanel.Mark.Small => W("small"), TVBoardLeftNewBuildPanel.Mark.Normal => W("medium"), TVBoardLeftNewBuildPanel.Mark.Large => W("large"), _ => Blank(),
            })),
            E(Hint.HintFlag.HintMagazineCut, "", Tell(Hint.HintFlag.HintMagazineCut, N(Item.Type.Scissors))),
            E(Hint.HintFlag.HintDeskCoolerBox, string.Concat(DeskNewPanel.AnswerForClues), "",
                Join(MagazineClue.WheelColourNames, W)),
            E(Hint.HintFlag.HintCupboardBolt, "", Tell(Hint.HintFlag.HintCupboardBolt, N(Item.Type.Spana))),
            E(Hint.HintFlag.HintSIdeboardPCRoom, Join(SideboardNewPanel.AnswerForClues, Column)),
            E(Hint.HintFlag.HintConcent, "", Tell(Hint.HintFlag.HintConcent, N(Item.Type.SmartPhoneChargerNew))),
            E(Hint.HintFlag.HintSmartPhone, "", Tell(Hint.HintFlag.HintSmartPhone, N(Item.Type.iPhoneNew))),
            E(Hint.HintFlag.HintKitchenBoard, string.Concat(KitchenBoardPanel.AnswerForClues), "",
                Join(ScreenClues.FruitNames, W)),
            E(Hint.HintFlag.HintRefriTop, Join(RefriTopPanel.AnswerForClues, k => string.Format(t("guide.word.tiers"), k + 1))),
            E(Hint.HintFlag.HintDoorBedRoom, Join(DoorBedRoomNewPanel.AnswerForClues, m => m switch
            {
                DoorBedRoomNewPanel.Mark.Float1 => W("low"), DoorBedRoomNewPanel.Mark.Float2 => W("middle"), DoorBedRoomNewPanel.Mark.Float3 => W("high"), _ => Blank(),
            })),
            E(Hint.HintFlag.HintCoolerBoxNew, Join(CoolerBoxNewPanel.AnswerForClues, Length)),
            E(Hint.HintFlag.HintDuskBox, Join(DuskBoxNewPanel.AnswerForClues, m => Arrow((int)m - 1)),
                Tell(Hint.HintFlag.HintDuskBox, string.Join(t("guide.word.separator"), OvenPanel.AnswerForClues.Select(Time)),
                    Join(DuskBoxNewPanel.AnswerForClues, m => Arrow((int)m - 1)), N(Item.Type.Hammer))),
            E(Hint.HintFlag.HintBottleHammer, "", Combine(Item.Type.Bottle, Item.Type.Hammer, Item.Type.Eraser)),
            E(Hint.HintFlag.HintCupboardLeft, Join(CupboardNewBuildPanel.AnswerForClues, k => k switch
            {
                0 => W("halfCircle"), 1 => W("triangle"), _ => W("thinTriangle"),
            })),
            E(Hint.HintFlag.HintNotePad, "", Tell(Hint.HintFlag.HintNotePad, N(Item.Type.Eraser))),
            E(Hint.HintFlag.HintDoorGarden, string.Concat(DoorGardenNewPanel.AnswerForClues)),
            E(Hint.HintFlag.HintCloset, Join(ClosetNewPanel.AnswerForClues, Column)),
            E(Hint.HintFlag.HintPost, Join(PostNewPanel.AnswerForClues, m => m == PostNewPanel.Mark.Nothing ? Blank() : string.Format(t("guide.word.bulbs"), (int)m))),
            E(Hint.HintFlag.HintWaterGun, "", Combine(Item.Type.WaterBottle, Item.Type.WaterGun, Item.Type.WaterGunBottle)),
            E(Hint.HintFlag.HintFireWater, "", Tell(Hint.HintFlag.HintFireWater, N(Item.Type.WaterGunBottle), N(Item.Type.Bit))),
            E(Hint.HintFlag.HintDriverBit, "", Combine(Item.Type.Driver, Item.Type.Bit, Item.Type.DriverBit)),
            E(Hint.HintFlag.HintWoodScrew, "", Tell(Hint.HintFlag.HintWoodScrew, N(Item.Type.DriverBit))),
            E(Hint.HintFlag.HintDoorTVRoom, Lamps(DoorWashROomNewPanel.AnswerForClues),
                Tell(Hint.HintFlag.HintDoorTVRoom, Lamps(DoorWashROomNewPanel.AnswerForClues))),
            E(Hint.HintFlag.HintWashRoomRight, Join(WashROomRightPanel.AnswerForClues, m => Arrow((int)m - 1))),
            E(Hint.HintFlag.HintRefriBottom, Join(SuitscaseNewPanel.AnswerForClues, m => m switch
            {
                SuitscaseNewPanel.Mark.Perfume1 => W("roundPink"), SuitscaseNewPanel.Mark.Perfume2 => W("thinPurple"), SuitscaseNewPanel.Mark.Perfume3 => W("blueDiamond"), _ => Blank(),
            })),
            E(Hint.HintFlag.HintIcePickIce, "", Combine(Item.Type.Ice, Item.Type.IcePick, Item.Type.SSD)),
            E(Hint.HintFlag.HintPCSSD, "", Tell(Hint.HintFlag.HintPCSSD, N(Item.Type.SSD))),
            E(Hint.HintFlag.HintCaseWashRoom, Join(FolderCasePanel.AnswerForClues, k => k switch
            {
                0 => W("up"), 1 => W("left"), 2 => W("centre"), _ => W("right"),
            })),
            E(Hint.HintFlag.HintTVRemoteOn, "", Tell(Hint.HintFlag.HintTVRemoteOn, N(Item.Type.TVRemote))),
            E(Hint.HintFlag.HintWashRoomLeft, Join(WashRoomLeftNewPanel.AnswerForClues, m => m switch
            {
                WashRoomLeftNewPanel.Mark.Blue => W("blue"), WashRoomLeftNewPanel.Mark.Pink => W("pink"), WashRoomLeftNewPanel.Mark.Yellow => W("yellow"), _ => Blank(),
            })),
            E(Hint.HintFlag.HintSmallBoxTVRoom, "", Tell(Hint.HintFlag.HintSmallBoxTVRoom, N(Item.Type.Nipper))),
            E(Hint.HintFlag.HintDoorGenkan, Join(DoorGenkanNewPanel.AnswerForClues, k => k switch
            {
                0 => W("circle"), 1 => W("star"), _ => W("diamond"),
            })),
            E(Hint.HintFlag.HintStoreRoom, Join(BoardNewPanel.AnswerForClues, m => string.Format(t("guide.word.nails"), (int)m))),
            E(Hint.HintFlag.HintWoodBoxNail, "", Tell(Hint.HintFlag.HintWoodBoxNail, N(Item.Type.Baal), N(Item.Type.JewelGreenTop))),
            E(Hint.HintFlag.HintTVBoardRight, Join(TVBoardRightNewPanel.AnswerForClues, Column)),
            E(Hint.HintFlag.HintJewelyGreen, "", Combine(Item.Type.JewelGreenBottom, Item.Type.JewelGreenTop, Item.Type.JewelGreen)),
            E(Hint.HintFlag.HintDularuminCase, Join(DUraluminNewPanel.AnswerForClues, m => m switch
            {
                DUraluminNewPanel.Mark.Blue => W("blue"), DUraluminNewPanel.Mark.Brown => W("brown"), DUraluminNewPanel.Mark.Green => W("green"),
                DUraluminNewPanel.Mark.Purple => W("purple"), DUraluminNewPanel.Mark.Yellow => W("yellow"), _ => Blank(),
            })),
            E(Hint.HintFlag.HintChestTVRoom, Join(SmallChestNewPanel.AnswerForClues, m => m switch
            {
                SmallChestNewPanel.Mark.Two => "2", SmallChestNewPanel.Mark.Three => "3", SmallChestNewPanel.Mark.Five => "5", _ => Blank(),
            })),
            E(Hint.HintFlag.HintJewelyRed, "", Combine(Item.Type.JewelRedLeft, Item.Type.JewelRedRight, Item.Type.JewelRed)),
            E(Hint.HintFlag.HintSafeJewelyGreen, "", Tell(Hint.HintFlag.HintSafeJewelyGreen, N(Item.Type.JewelGreen))),
            E(Hint.HintFlag.HintSafeJewelyRed, "", Tell(Hint.HintFlag.HintSafeJewelyRed, N(Item.Type.JewelRed))),
            E(Hint.HintFlag.HintGate, "", Tell(Hint.HintFlag.HintGate, N(Item.Type.Key))),
        };
        // Stops at the first entry whose flag does not match its position: with the first two
        // steps swapped, it throws at 0. A step left out or doubled in the middle shows up at the
        // next mismatch; one missing from the very end does not, since only entries present are
        // compared. As Build runs in the static initialisers, the exception reaches the first user
        // of Guide wrapped in a TypeInitializationException.
        for (int i = 0; i < e.Count; i++)
            if ((int)e[i].Checkpoint != i) throw new InvalidOperationException($"Guide entry {i} is {e[i].Checkpoint}");
        return e;
    }
}
