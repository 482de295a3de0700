using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>The house's colours, shared by the UI, the rooms and the clue art so they match.</summary>
public static class Palette
{
    public static readonly Rgba Ink = Rgba.Hex("#2b2622");
    public static readonly Rgba Paper = Rgba.Hex("#f4efe4");
    public static readonly Rgba PanelDark = Rgba.Hex("#1d1b22e6");
    public static readonly Rgba PanelLight = Rgba.Hex("#fbf8f1");
    public static readonly Rgba Accent = Rgba.Hex("#c8553d");
    public static readonly Rgba AccentSoft = Rgba.Hex("#e9a66b");
    public static readonly Rgba Highlight = Rgba.Hex("#ffd54a");
    public static readonly Rgba Wood = Rgba.Hex("#9b6b43");
    public static readonly Rgba WoodDark = Rgba.Hex("#6e4a2d");
    public static readonly Rgba WoodLight = Rgba.Hex("#c9a27a");
    public static readonly Rgba Wall = Rgba.Hex("#e8e0d2");
    public static readonly Rgba Floor = Rgba.Hex("#b08b66");
    public static readonly Rgba Metal = Rgba.Hex("#a9adb3");
    public static readonly Rgba MetalDark = Rgba.Hex("#5d6168");
    public static readonly Rgba Red = Rgba.Hex("#d64541");
    public static readonly Rgba Green = Rgba.Hex("#3f9b5a");
    public static readonly Rgba Blue = Rgba.Hex("#3d6fc8");
    public static readonly Rgba Yellow = Rgba.Hex("#f2c230");
    public static readonly Rgba Purple = Rgba.Hex("#8a59b8");
    public static readonly Rgba Pink = Rgba.Hex("#ee8fb0");
    public static readonly Rgba Brown = Rgba.Hex("#8a5a35");
    public static readonly Rgba White = Rgba.White;
    public static readonly Rgba Black = Rgba.Black;
}
