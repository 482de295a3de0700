/*
 * Supplies the string identifiers that Place's builders take for scene objects, sorted into nested
 * classes by the kind of object. Each constant's value is its class name, a dot and the constant's
 * own name, so one thing can appear in several groups without its strings colliding. Pickup and
 * OvenKnob instead join a prefix to their argument at run time: a pickup's name follows the text
 * of its kind, and OvenKnob(2) gives "Dial.OvenKnob2" with no range check. Nothing here holds
 * state, so the order of calls does not matter.
 */
using ClosedHouse.Game;

namespace ClosedHouse.Content.House;

/// <summary>
/// The names of the objects the walkthrough taps, shared by the room builders that make them and
/// the script that plays them, so a renamed or removed object is a compile error in both places.
/// </summary>
public static class Names
{
    /// <summary>Clues that take taps.</summary>
    public static class Clue
    {
        public const string FridgeBottles = "Clue.FridgeBottles";
    }

    /// <summary>Passages into another room (<see cref="Place.Doorway"/>).</summary>
    public static class Doorway
    {
        /// <summary>
        /// Place.Doorway uses this string for the tap box, and extends it for the box's gate and
        /// the camera in the far room ("Doorway.BedroomCamera"). The Place it returns is named
        /// after the room it leads into, so its Name is not this string.
        /// </summary>
        public const string Bedroom = "Doorway.Bedroom";
        public const string Garden = "Doorway.Garden";
        public const string Genkan = "Doorway.Genkan";
        public const string StoreRoom = "Doorway.StoreRoom";
        public const string WashRoom = "Doorway.WashRoom";
    }

    /// <summary>Targets of the item-use gimmicks (<see cref="Place.Target"/>).</summary>
    public static class Gimmick
    {
        /// <summary>
        /// Place.Target gives this name to the tap box alone; the behaviour arrives separately
        /// through Place.Gimmick, which labels the tap binding with the component's type and not
        /// with this string.
        /// </summary>
        public const string ChargeStand = "Gimmick.ChargeStand";
        public const string CounterBolt = "Gimmick.CounterBolt";
        /// <summary>
        /// Shares its last part with Spot.Crate: that one names the box that zooms in, this one the
        /// target an item is used on. The prefix is what tells them apart.
        /// </summary>
        public const string Crate = "Gimmick.Crate";
        public const string Fire = "Gimmick.Fire";
        public const string GateLock = "Gimmick.GateLock";
        public const string Magazine = "Gimmick.Magazine";
        public const string Note = "Gimmick.Note";
        public const string PcSlot = "Gimmick.PcSlot";
        public const string Safe = "Gimmick.Safe";
        public const string Screws = "Gimmick.Screws";
        public const string SmallCase = "Gimmick.SmallCase";
        public const string Socket = "Gimmick.Socket";
        public const string Tv = "Gimmick.Tv";
    }

    /// <summary>Lock panels (<see cref="Place.Lock{T}"/>); their buttons and wheels are named after them.</summary>
    public static class Lock
    {
        /// <summary>
        /// Place.Lock uses the string twice: through Site.Name for the panel it builds, and
        /// unchanged as the Name of the lock's own zoom level, one deeper than the place it was
        /// called on.
        /// </summary>
        public const string BedroomDoor = "Lock.BedroomDoor";
        public const string Chest = "Lock.Chest";
        public const string Closet = "Lock.Closet";
        public const string CoolerBox = "Lock.CoolerBox";
        public const string CupboardLeft = "Lock.CupboardLeft";
        public const string DeskCase = "Lock.DeskCase";
        public const string DeskDrawer = "Lock.DeskDrawer";
        public const string DuraluminCase = "Lock.DuraluminCase";
        public const string DustBin = "Lock.DustBin";
        public const string FolderCase = "Lock.FolderCase";
        public const string Freezer = "Lock.Freezer";
        public const string FridgeTop = "Lock.FridgeTop";
        /// <summary>
        /// Not interchangeable with Doorway.Garden or Spot.GardenDoor. The builders take plain
        /// strings, so the compiler accepts a name from the wrong group.
        /// </summary>
        public const string GardenDoor = "Lock.GardenDoor";
        public const string GenkanDoor = "Lock.GenkanDoor";
        public const string Mailbox = "Lock.Mailbox";
        public const string Sideboard = "Lock.Sideboard";
        public const string SmallChest = "Lock.SmallChest";
        public const string ToolCabinet = "Lock.ToolCabinet";
        public const string TvBoardLeft = "Lock.TvBoardLeft";
        public const string TvBoardRight = "Lock.TvBoardRight";
        public const string WallCabinet = "Lock.WallCabinet";
        public const string WashRoomDoor = "Lock.WashRoomDoor";
        public const string WashstandLeft = "Lock.WashstandLeft";
        public const string WashstandRight = "Lock.WashstandRight";
    }

    /// <summary>Spots of interest, a zoom level each (<see cref="Place.Spot"/>).</summary>
    public static class Spot
    {
        /// <summary>
        /// One spot name yields three requested names: "Spot.Bookshelf" for the tap box,
        /// "Spot.BookshelfGate" for the object that shows and hides it, and "Spot.BookshelfCamera"
        /// for its view.
        /// </summary>
        public const string Bookshelf = "Spot.Bookshelf";
        public const string CactusShelf = "Spot.CactusShelf";
        public const string Calendar = "Spot.Calendar";
        public const string Chest = "Spot.Chest";
        public const string Closet = "Spot.Closet";
        public const string Clothesline = "Spot.Clothesline";
        public const string CoolerBox = "Spot.CoolerBox";
        public const string Counter = "Spot.Counter";
        public const string Crate = "Spot.Crate";
        public const string Desk = "Spot.Desk";
        public const string DuraluminCase = "Spot.DuraluminCase";
        public const string DustBin = "Spot.DustBin";
        public const string Fire = "Spot.Fire";
        public const string FlowerBed = "Spot.FlowerBed";
        public const string FolderCase = "Spot.FolderCase";
        public const string Footprints = "Spot.Footprints";
        public const string Fridge = "Spot.Fridge";
        /// <summary>
        /// A level of its own beside Fridge, with its own box and camera. The shared wording does
        /// not nest them: a spot's parent is the Place on which Spot is called.
        /// </summary>
        public const string FridgeInside = "Spot.FridgeInside";
        public const string GardenDoor = "Spot.GardenDoor";
        /// <summary>
        /// Here the suffix rule doubles the word: the tap box is "Spot.Gate" and the object that
        /// shows and hides it is requested as "Spot.GateGate".
        /// </summary>
        public const string Gate = "Spot.Gate";
        public const string Lamps = "Spot.Lamps";
        public const string MagazinePage = "Spot.MagazinePage";
        public const string Mailbox = "Spot.Mailbox";
        public const string Mirror = "Spot.Mirror";
        public const string Nightstand = "Spot.Nightstand";
        public const string Note = "Spot.Note";
        public const string Pencils = "Spot.Pencils";
        public const string Cartons = "Spot.Cartons";
        public const string Oven = "Spot.Oven";
        public const string OvenInside = "Spot.OvenInside";
        public const string OvenKnobs = "Spot.OvenKnobs";
        public const string Palette = "Spot.Palette";
        public const string PcScreen = "Spot.PcScreen";
        public const string PcTower = "Spot.PcTower";
        public const string Pennants = "Spot.Pennants";
        public const string PerfumeShelf = "Spot.PerfumeShelf";
        public const string Phone = "Spot.Phone";
        public const string Safe = "Spot.Safe";
        public const string ShoeCabinet = "Spot.ShoeCabinet";
        public const string SideTable = "Spot.SideTable";
        public const string Sideboard = "Spot.Sideboard";
        public const string SmallCase = "Spot.SmallCase";
        public const string StampCard = "Spot.StampCard";
        public const string ToolCabinet = "Spot.ToolCabinet";
        public const string Tv = "Spot.Tv";
        public const string TvBoardLeft = "Spot.TvBoardLeft";
        public const string TvBoardRight = "Spot.TvBoardRight";
        public const string WallCabinet = "Spot.WallCabinet";
        public const string WallCabinetInside = "Spot.WallCabinetInside";
        public const string WashRoomBoard = "Spot.WashRoomBoard";
        public const string Washstand = "Spot.Washstand";
        public const string WorldClocks = "Spot.WorldClocks";
    }

    /// <summary>An item lying in the house (<see cref="Place.Pickup"/>).</summary>
    public static string Pickup(Item.Type kind) => "Pickup." + kind;

    /// <summary>Knob <paramref name="i"/> of the oven, counted from the left.</summary>
    public static string OvenKnob(int i) => "Dial.OvenKnob" + i;
}
