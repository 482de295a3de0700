using ClosedHouse.Game;

namespace ClosedHouse.Content.House;

/// <summary>What one action of the walkthrough does: a tap on a named object, a click on a named button, a slot, a turn, back.</summary>
public enum WalkKind { Tap, Click, Slot, TurnLeft, TurnRight, Back }

/// <summary>
/// One action of the walkthrough, resolved against the scene as it stands (by object names, and
/// for a slot by the item it holds). An optional action is skipped when its target cannot be
/// reached now: it covers what an earlier, interrupted try may already have done.
/// </summary>
public sealed record WalkAction(WalkKind Kind, string? Target = null, Item.Type? Item = null, bool Optional = false)
{
    public override string ToString() => Kind switch
    {
        WalkKind.Tap => $"tap {Target}{(Optional ? " (if there)" : "")}",
        WalkKind.Click => $"click {Target}{(Optional ? " (if there)" : "")}",
        WalkKind.Slot => $"slot {Item}{(Optional ? " (if held)" : "")}",
        WalkKind.TurnLeft => "turn left",
        WalkKind.TurnRight => "turn right",
        _ => "back",
    };
}

/// <summary>
/// One step of the walkthrough: what to do, from viewpoint 0 at depth 0 and back there, to reach a
/// checkpoint. A step that opens a lock first goes to look at the lock's clue, as a player would.
/// </summary>
public sealed record WalkStep(Hint.HintFlag Checkpoint, string Title, IReadOnlyList<WalkAction> Actions);

/// <summary>
/// The intended playthrough, in checkpoint order: at every moment, the step of the lowest
/// checkpoint not yet reached is one the player can do, so the hint offered is always about the
/// next thing to do. Every step starts and ends at the first viewpoint with no zoom, so the
/// script can go on from any saved game: skip the steps whose checkpoint is reached and play on.
/// Lock inputs are made from the locks' own answers, so the script follows them when they change.
/// </summary>
public static partial class Walkthrough
{
    /// <summary>Before the first step of a new game: close the how-to-play overlay.</summary>
    public static IReadOnlyList<WalkAction> Prologue { get; } = new[] { Click(HouseMenu.HowToCloseName, optional: true) };

    public static IReadOnlyList<WalkStep> Steps { get; } = BuildSteps();

    private static WalkAction Tap(string name, bool optional = false) => new(WalkKind.Tap, name, Optional: optional);
    private static WalkAction Click(string name, bool optional = false) => new(WalkKind.Click, name, Optional: optional);
    private static WalkAction Slot(Item.Type kind, bool optional = false) => new(WalkKind.Slot, Item: kind, Optional: optional);
    private static WalkAction Right => new(WalkKind.TurnRight);
    private static WalkAction Left => new(WalkKind.TurnLeft);
    private static WalkAction Back => new(WalkKind.Back);

    private static IEnumerable<WalkAction> Backs(int n) => Enumerable.Repeat(Back, n);

    /// <summary>A mark lock from blank: button i pressed as often as its answer mark's ordinal.</summary>
    private static IEnumerable<WalkAction> Marks<TMark>(string lockName, IReadOnlyList<TMark> answer) where TMark : struct, Enum
    {
        for (int i = 0; i < answer.Count; i++)
            for (int k = 0; k < Convert.ToInt32(answer[i]); k++)
                yield return Click(LockPanels.ButtonName(lockName, i));
    }

    /// <summary>A sequence pad: the button of each input kind of the answer, in order.</summary>
    private static IEnumerable<WalkAction> Pad(string lockName, IReadOnlyList<int> answer) =>
        answer.Select(kind => Click(LockPanels.ButtonName(lockName, kind)));

    /// <summary>Combining in the close-up: open <paramref name="a"/>, select <paramref name="b"/>, tap the model, close.</summary>
    private static IEnumerable<WalkAction> Combine(Item.Type a, Item.Type b) => new[]
    {
        Slot(a), Slot(a), Slot(b), Tap(ItemModels.ZoomName(a)), Click(Hud.ZoomCloseName),
    };

    /// <summary>A look at a clue: into the spots given, one inside the other, and back out of them.</summary>
    private static IEnumerable<WalkAction> Look(params string[] spots) => spots.Select(s => Tap(s)).Concat(Backs(spots.Length));

    /// <summary>Using a held item on a gimmick: select it, tap the gimmick.</summary>
    private static IEnumerable<WalkAction> Use(Item.Type kind, string target) => new[] { Slot(kind), Tap(target) };

    private static WalkStep Step(Hint.HintFlag checkpoint, string title, params IEnumerable<WalkAction>[] parts) =>
        new(checkpoint, title, parts.SelectMany(p => p).ToArray());

    private static WalkAction[] A(params WalkAction[] actions) => actions;

    /// <summary>The desk's letter wheels from load: wheel i turned until it shows its letter (an untouched wheel never counts, so the first letter takes a full turn).</summary>
    private static IEnumerable<WalkAction> Letters(string lockName, IReadOnlyList<string> answer)
    {
        var chars = DeskNewStrings.AlphabetForClues;
        for (int i = 0; i < answer.Count; i++)
        {
            var at = chars.IndexOf(answer[i], StringComparison.Ordinal);
            for (int k = 0; k < (at == 0 ? chars.Length : at); k++) yield return Click(DialLockViews.WheelName(lockName, i));
        }
    }

    /// <summary>Digit wheels from 0: wheel i turned as often as its digit.</summary>
    private static IEnumerable<WalkAction> Digits(string lockName, IReadOnlyList<int> answer)
    {
        for (int i = 0; i < answer.Count; i++)
            for (int k = 0; k < answer[i]; k++) yield return Click(DialLockViews.WheelName(lockName, i));
    }

    // Ways from the first viewpoint (the PC corner) and back.
    private static WalkAction[] ToTv => A(Right);
    private static WalkAction[] FromTv => A(Left);
    private static WalkAction[] ToKitchen => A(Right, Right);
    private static WalkAction[] FromKitchen => A(Left, Left);
    private static WalkAction[] ToDoors => A(Left);
    private static WalkAction[] FromDoors => A(Right);
    private static WalkAction[] ToBedroom => A(Left, Tap(Names.Doorway.Bedroom));
    private static WalkAction[] ToWashRoom => A(Left, Tap(Names.Doorway.WashRoom));
    private static WalkAction[] ToGenkan => A(Left, Tap(Names.Doorway.Genkan));
    private static WalkAction[] ToStoreRoom => A(Left, Tap(Names.Doorway.Genkan), Tap(Names.Doorway.StoreRoom));
    private static WalkAction[] ToGarden => A(Right, Tap(Names.Spot.GardenDoor), Tap(Names.Doorway.Garden));

    private static IReadOnlyList<WalkStep> BuildSteps() => new[]
    {
        Step(Hint.HintFlag.HintDeskCase, "机の上の小箱を開けて、ハサミの左刃を取る",
            Look(Names.Spot.Bookshelf), A(Tap(Names.Spot.Desk), Tap(Names.Lock.DeskCase)), Marks(Names.Lock.DeskCase, DeskCasePanel.AnswerForClues),
            A(Tap(Names.Pickup(Item.Type.ScissorsLeft))), Backs(1)),
        Step(Hint.HintFlag.HintChestPCRoom, "チェストの引き出しを開けて、ハサミの右刃を取る",
            Look(Names.Spot.Pennants), A(Tap(Names.Spot.Chest), Tap(Names.Lock.Chest)), Pad(Names.Lock.Chest, ChestNewBuildPanel.AnswerForClues),
            A(Tap(Names.Pickup(Item.Type.ScissorsRight))), Backs(1)),
        Step(Hint.HintFlag.HintScissord, "ハサミの刃を組み合わせる",
            Combine(Item.Type.ScissorsLeft, Item.Type.ScissorsRight)),
        Step(Hint.HintFlag.HintTVBoardLeft, "テレビ台の左の扉を開けて、スマートフォンを取る",
            ToTv, Look(Names.Spot.CactusShelf), FromTv, ToTv, A(Tap(Names.Spot.TvBoardLeft), Tap(Names.Lock.TvBoardLeft)), Marks(Names.Lock.TvBoardLeft, TVBoardLeftNewBuildPanel.AnswerForClues),
            A(Tap(Names.Pickup(Item.Type.iPhoneNew))), Backs(1), FromTv),
        Step(Hint.HintFlag.HintMagazineCut, "サイドテーブルの雑誌の包みをハサミで切る",
            ToTv, A(Tap(Names.Spot.SideTable)), Use(Item.Type.Scissors, Names.Gimmick.Magazine), Backs(1), FromTv),
        Step(Hint.HintFlag.HintDeskCoolerBox, "机の引き出しの文字錠を開けて、スパナを取る",
            ToTv, Look(Names.Spot.SideTable, Names.Spot.MagazinePage), FromTv, A(Tap(Names.Spot.Desk), Tap(Names.Lock.DeskDrawer)), Letters(Names.Lock.DeskDrawer, DeskNewPanel.AnswerForClues),
            A(Tap(Names.Pickup(Item.Type.Spana))), Backs(1)),
        Step(Hint.HintFlag.HintCupboardBolt, "キッチンの右の戸のボルトをスパナで外す",
            ToKitchen, A(Tap(Names.Spot.Counter)), Use(Item.Type.Spana, Names.Gimmick.CounterBolt), Backs(1), FromKitchen),
        Step(Hint.HintFlag.HintSIdeboardPCRoom, "サイドボードの扉を開けて、充電器を取る",
            ToKitchen, Look(Names.Spot.Counter), FromKitchen, A(Tap(Names.Spot.Sideboard), Tap(Names.Lock.Sideboard)), Pad(Names.Lock.Sideboard, SideboardNewPanel.AnswerForClues),
            A(Tap(Names.Pickup(Item.Type.SmartPhoneChargerNew))), Backs(1)),
        Step(Hint.HintFlag.HintConcent, "充電器をコンセントに差す",
            A(Tap(Names.Spot.Sideboard)), Use(Item.Type.SmartPhoneChargerNew, Names.Gimmick.Socket), Backs(1)),
        Step(Hint.HintFlag.HintSmartPhone, "スマートフォンを充電台に置く",
            A(Tap(Names.Spot.Sideboard)), Use(Item.Type.iPhoneNew, Names.Gimmick.ChargeStand), A(Tap(Names.Spot.Phone)), Backs(2)),
        Step(Hint.HintFlag.HintKitchenBoard, "キッチンの吊り戸棚の数字錠を開ける",
            Look(Names.Spot.Sideboard, Names.Spot.Phone), ToKitchen, A(Tap(Names.Spot.WallCabinet), Tap(Names.Lock.WallCabinet)), Digits(Names.Lock.WallCabinet, KitchenBoardPanel.AnswerForClues),
            Backs(1), FromKitchen),
        Step(Hint.HintFlag.HintRefriTop, "冷蔵庫の上の扉のボタンを押して開ける",
            ToKitchen, Look(Names.Spot.WallCabinet, Names.Spot.WallCabinetInside), FromKitchen, ToKitchen, A(Tap(Names.Spot.Fridge), Tap(Names.Lock.FridgeTop)), Pad(Names.Lock.FridgeTop, RefriTopPanel.AnswerForClues),
            Backs(1), FromKitchen),
        Step(Hint.HintFlag.HintDoorBedRoom, "冷蔵庫のビンが消える順に、寝室のドアのウキを合わせる",
            ToKitchen, A(Tap(Names.Spot.Fridge), Tap(Names.Spot.FridgeInside)), Enumerable.Repeat(Tap(Names.Clue.FridgeBottles), 6), Backs(2), FromKitchen,
            ToDoors, A(Tap(Names.Lock.BedroomDoor)), Marks(Names.Lock.BedroomDoor, DoorBedRoomNewPanel.AnswerForClues), FromDoors),
        Step(Hint.HintFlag.HintCoolerBoxNew, "寝室のクーラーボックスを開けて、ビンを取る",
            ToBedroom, Look(Names.Spot.Nightstand), Backs(1), FromDoors, ToBedroom, A(Tap(Names.Spot.CoolerBox), Tap(Names.Lock.CoolerBox)), Pad(Names.Lock.CoolerBox, CoolerBoxNewPanel.AnswerForClues),
            A(Tap(Names.Pickup(Item.Type.Bottle))), Backs(2), FromDoors),
        Step(Hint.HintFlag.HintDuskBox, "オーブンを開けて中を見てから、寝室のゴミ箱を開けてハンマーを取る",
            ToKitchen, Look(Names.Spot.WorldClocks), FromKitchen, ToKitchen, A(Tap(Names.Spot.Oven), Tap(Names.Spot.OvenKnobs, optional: true)), OvenKnobs(), A(Tap(Names.Spot.OvenInside)), Backs(2), FromKitchen,
            ToBedroom, A(Tap(Names.Spot.DustBin), Tap(Names.Lock.DustBin)), Marks(Names.Lock.DustBin, DuskBoxNewPanel.AnswerForClues),
            A(Tap(Names.Pickup(Item.Type.Hammer))), Backs(2), FromDoors),
        Step(Hint.HintFlag.HintBottleHammer, "ビンをハンマーで割って、中の消しゴムを出す",
            Combine(Item.Type.Bottle, Item.Type.Hammer)),
        Step(Hint.HintFlag.HintCupboardLeft, "キッチンの左の戸を開けて、ドライバーを取る",
            ToBedroom, Look(Names.Spot.Calendar), Backs(1), FromDoors, ToKitchen, A(Tap(Names.Spot.Counter), Tap(Names.Lock.CupboardLeft)), Pad(Names.Lock.CupboardLeft, CupboardNewBuildPanel.AnswerForClues),
            A(Tap(Names.Pickup(Item.Type.Driver))), Backs(1), FromKitchen),
        Step(Hint.HintFlag.HintNotePad, "寝室のメモの落書きを消しゴムで消す",
            ToBedroom, A(Tap(Names.Spot.Nightstand)), Use(Item.Type.Eraser, Names.Gimmick.Note), A(Tap(Names.Spot.Note)), Backs(3), FromDoors),
        Step(Hint.HintFlag.HintDoorGarden, "庭へのガラス戸の数字錠を開ける",
            ToBedroom, Look(Names.Spot.Nightstand, Names.Spot.Note), Backs(1), FromDoors, ToTv, A(Tap(Names.Spot.GardenDoor), Tap(Names.Lock.GardenDoor)), Digits(Names.Lock.GardenDoor, DoorGardenNewPanel.AnswerForClues),
            Backs(1), FromTv),
        Step(Hint.HintFlag.HintCloset, "寝室のクローゼットを開けて、水鉄砲を取る",
            ToGarden, Look(Names.Spot.FlowerBed), Backs(2), FromTv, ToBedroom, A(Tap(Names.Spot.Closet), Tap(Names.Lock.Closet)), Pad(Names.Lock.Closet, ClosetNewPanel.AnswerForClues),
            A(Tap(Names.Pickup(Item.Type.WaterGun))), Backs(2), FromDoors),
        Step(Hint.HintFlag.HintPost, "庭の郵便受けを開けて、水のペットボトルを取る",
            ToGarden, Look(Names.Spot.Lamps), Backs(2), FromTv, ToGarden, A(Tap(Names.Spot.Gate), Tap(Names.Spot.Mailbox), Tap(Names.Lock.Mailbox)), Marks(Names.Lock.Mailbox, PostNewPanel.AnswerForClues),
            A(Tap(Names.Pickup(Item.Type.WaterBottle))), Backs(4), FromTv),
        Step(Hint.HintFlag.HintWaterGun, "水鉄砲にペットボトルの水を入れる",
            Combine(Item.Type.WaterBottle, Item.Type.WaterGun)),
        Step(Hint.HintFlag.HintFireWater, "庭の火を水鉄砲で消して、ビットを拾う",
            ToGarden, A(Tap(Names.Spot.Fire), Slot(Item.Type.WaterGunBottle, optional: true), Tap(Names.Gimmick.Fire, optional: true), Tap(Names.Pickup(Item.Type.Bit))),
            Backs(3), FromTv),
        Step(Hint.HintFlag.HintDriverBit, "ドライバーにビットを付ける",
            Combine(Item.Type.Driver, Item.Type.Bit)),
        Step(Hint.HintFlag.HintWoodScrew, "洗面所のドアの板のネジを外す",
            ToDoors, A(Tap(Names.Spot.WashRoomBoard)), Use(Item.Type.DriverBit, Names.Gimmick.Screws), FromDoors),
        Step(Hint.HintFlag.HintDoorTVRoom, "洗面所のドアのランプを物干しのとおりに灯す",
            ToGarden, Look(Names.Spot.Clothesline), Backs(2), FromTv, ToDoors, A(Tap(Names.Lock.WashRoomDoor)), Marks(Names.Lock.WashRoomDoor, DoorWashROomNewPanel.AnswerForClues), FromDoors),
        Step(Hint.HintFlag.HintWashRoomRight, "洗面台の右の扉を開けて、アイスピックを取る",
            ToWashRoom, Look(Names.Spot.Mirror), Backs(1), FromDoors, ToWashRoom, A(Tap(Names.Spot.Washstand), Tap(Names.Lock.WashstandRight)), Marks(Names.Lock.WashstandRight, WashROomRightPanel.AnswerForClues),
            A(Tap(Names.Pickup(Item.Type.IcePick))), Backs(2), FromDoors),
        Step(Hint.HintFlag.HintRefriBottom, "冷蔵庫の冷凍室を開けて、氷を取る",
            ToWashRoom, Look(Names.Spot.PerfumeShelf), Backs(1), FromDoors, ToKitchen, A(Tap(Names.Spot.Fridge), Tap(Names.Lock.Freezer)), Marks(Names.Lock.Freezer, SuitscaseNewPanel.AnswerForClues),
            A(Tap(Names.Pickup(Item.Type.Ice))), Backs(1), FromKitchen),
        Step(Hint.HintFlag.HintIcePickIce, "氷をアイスピックで割って、中のSSDを出す",
            Combine(Item.Type.Ice, Item.Type.IcePick)),
        Step(Hint.HintFlag.HintPCSSD, "パソコンにSSDを差す",
            A(Tap(Names.Spot.Desk), Tap(Names.Spot.PcTower)), Use(Item.Type.SSD, Names.Gimmick.PcSlot), A(Tap(Names.Spot.PcScreen)), Backs(2)),
        Step(Hint.HintFlag.HintCaseWashRoom, "洗面所のファイルケースを開けて、リモコンを取る",
            Look(Names.Spot.Desk, Names.Spot.PcScreen), ToWashRoom, A(Tap(Names.Spot.FolderCase), Tap(Names.Lock.FolderCase)), Pad(Names.Lock.FolderCase, FolderCasePanel.AnswerForClues),
            A(Tap(Names.Pickup(Item.Type.TVRemote))), Backs(2), FromDoors),
        Step(Hint.HintFlag.HintTVRemoteOn, "リモコンでテレビをつける",
            ToTv, A(Tap(Names.Spot.Tv)), Use(Item.Type.TVRemote, Names.Gimmick.Tv), Backs(1), FromTv),
        Step(Hint.HintFlag.HintWashRoomLeft, "洗面台の左の扉を開けて、ニッパーを取る",
            ToTv, Look(Names.Spot.Tv), FromTv, ToWashRoom, A(Tap(Names.Spot.Washstand), Tap(Names.Lock.WashstandLeft)), Marks(Names.Lock.WashstandLeft, WashRoomLeftNewPanel.AnswerForClues),
            A(Tap(Names.Pickup(Item.Type.Nipper))), Backs(2), FromDoors),
        Step(Hint.HintFlag.HintSmallBoxTVRoom, "テレビ台の小箱の針金をニッパーで切る",
            ToTv, A(Tap(Names.Spot.TvBoardLeft)), Use(Item.Type.Nipper, Names.Gimmick.SmallCase), A(Tap(Names.Spot.SmallCase), Tap(Names.Spot.StampCard)), Backs(3), FromTv),
        Step(Hint.HintFlag.HintDoorGenkan, "玄関へのドアのボタンをスタンプカードの順に押す",
            ToTv, Look(Names.Spot.TvBoardLeft, Names.Spot.SmallCase, Names.Spot.StampCard), FromTv, ToDoors, A(Tap(Names.Lock.GenkanDoor)), Pad(Names.Lock.GenkanDoor, DoorGenkanNewPanel.AnswerForClues), FromDoors),
        Step(Hint.HintFlag.HintStoreRoom, "物置の工具棚を開けて、バールを取る",
            ToStoreRoom, Look(Names.Spot.Crate), Backs(2), FromDoors, ToStoreRoom, A(Tap(Names.Spot.ToolCabinet), Tap(Names.Lock.ToolCabinet)), Marks(Names.Lock.ToolCabinet, BoardNewPanel.AnswerForClues),
            A(Tap(Names.Pickup(Item.Type.Baal))), Backs(3), FromDoors),
        Step(Hint.HintFlag.HintWoodBoxNail, "物置の木箱の釘をバールで抜いて、緑の宝石の上半分を取る",
            ToStoreRoom, A(Tap(Names.Spot.Crate), Slot(Item.Type.Baal, optional: true), Tap(Names.Gimmick.Crate, optional: true), Tap(Names.Pickup(Item.Type.JewelGreenTop))),
            Backs(3), FromDoors),
        Step(Hint.HintFlag.HintTVBoardRight, "テレビ台の右の扉を開けて、緑の宝石の下半分を取る",
            ToGenkan, Look(Names.Spot.Footprints), Backs(1), FromDoors, ToTv, A(Tap(Names.Spot.TvBoardRight), Tap(Names.Lock.TvBoardRight)), Pad(Names.Lock.TvBoardRight, TVBoardRightNewPanel.AnswerForClues),
            A(Tap(Names.Pickup(Item.Type.JewelGreenBottom))), Backs(1), FromTv),
        Step(Hint.HintFlag.HintJewelyGreen, "緑の宝石を組み合わせる",
            Combine(Item.Type.JewelGreenBottom, Item.Type.JewelGreenTop)),
        Step(Hint.HintFlag.HintDularuminCase, "物置のアルミケースを開けて、赤の宝石の右半分を取る",
            ToStoreRoom, Look(Names.Spot.Palette), Backs(2), FromDoors, ToStoreRoom, A(Tap(Names.Spot.DuraluminCase), Tap(Names.Lock.DuraluminCase)), Marks(Names.Lock.DuraluminCase, DUraluminNewPanel.AnswerForClues),
            A(Tap(Names.Pickup(Item.Type.JewelRedRight))), Backs(3), FromDoors),
        Step(Hint.HintFlag.HintChestTVRoom, "サイドテーブルの下の小さな宝箱を開けて、赤の宝石の左半分を取る",
            ToGenkan, Look(Names.Spot.ShoeCabinet), Backs(1), FromDoors, ToTv, A(Tap(Names.Spot.SideTable), Tap(Names.Lock.SmallChest)), Marks(Names.Lock.SmallChest, SmallChestNewPanel.AnswerForClues),
            A(Tap(Names.Pickup(Item.Type.JewelRedLeft))), Backs(1), FromTv),
        Step(Hint.HintFlag.HintJewelyRed, "赤の宝石を組み合わせる",
            Combine(Item.Type.JewelRedLeft, Item.Type.JewelRedRight)),
        Step(Hint.HintFlag.HintSafeJewelyGreen, "物置の金庫に緑の宝石をはめる",
            ToStoreRoom, A(Tap(Names.Spot.Safe)), Use(Item.Type.JewelGreen, Names.Gimmick.Safe), Backs(3), FromDoors),
        Step(Hint.HintFlag.HintSafeJewelyRed, "金庫に赤の宝石をはめて開ける",
            ToStoreRoom, A(Tap(Names.Spot.Safe)), Use(Item.Type.JewelRed, Names.Gimmick.Safe), Backs(2), FromDoors),
        Step(Hint.HintFlag.HintGate, "金庫の鍵を取って、庭の門を開ける",
            ToStoreRoom, A(Tap(Names.Spot.Safe), Tap(Names.Pickup(Item.Type.Key), optional: true)), Backs(3), FromDoors,
            ToGarden, A(Tap(Names.Spot.Gate)), Use(Item.Type.Key, Names.Gimmick.GateLock)),
    };

    /// <summary>The oven's four knobs turned to their positions from load; skipped once the oven is open.</summary>
    private static IEnumerable<WalkAction> OvenKnobs()
    {
        var positions = OvenPanel.AnswerForClues;
        for (int i = 0; i < positions.Count; i++)
            for (int k = 0; k < positions[i]; k++) yield return Tap(Names.OvenKnob(i), optional: true);
    }
}
