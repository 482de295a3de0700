/*
 * Holds fixed colours as static readonly values, parsed from hex strings once when the type is
 * initialised, so drawing code reads them without parsing again. `ColourMarks` finds a puzzle
 * colour's shape by comparing values, not field names, so a literal typed in elsewhere matches
 * only if it is exactly equal. Changing a value here therefore recolours the art and can also
 * change how its mark is drawn.
 */
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>The house's colours, shared by the UI, the rooms and the clue art so they match.</summary>
public static class Palette
{
    /// <summary>
    /// Also the default rim of a `Pen` and the mark colour `ColourMarks.InkOn` picks for light
    /// fields, so it has to stay dark.
    /// </summary>
    public static readonly Rgba Ink = Rgba.Hex("#2b2622");
    public static readonly Rgba Paper = Rgba.Hex("#f4efe4");
    /// <summary>
    /// Eight digits carry alpha in the last pair: e6 is 230 of 255, about 90% opaque.
    /// </summary>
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
    /// <summary>
    /// The eight colours in the `ColourMarks` table must stay distinct: its lookup returns the
    /// first equal entry, so a duplicate would take the earlier colour's shape.
    /// </summary>
    public static readonly Rgba Red = Rgba.Hex("#d64541");
    /// <summary>
    /// Weighted lightness is about 131, just under the 140 limit in `InkOn`, so its diamond is
    /// white; a slightly lighter green would turn it to ink.
    /// </summary>
    public static readonly Rgba Green = Rgba.Hex("#3f9b5a");
    public static readonly Rgba Blue = Rgba.Hex("#3d6fc8");
    public static readonly Rgba Yellow = Rgba.Hex("#f2c230");
    public static readonly Rgba Purple = Rgba.Hex("#8a59b8");
    public static readonly Rgba Pink = Rgba.Hex("#ee8fb0");
    public static readonly Rgba Brown = Rgba.Hex("#8a5a35");
    // Materials of items and furniture.
    public static readonly Rgba Steel = Rgba.Hex("#b7bec6");
    public static readonly Rgba SteelLight = Rgba.Hex("#e8edf2");
    public static readonly Rgba SteelDark = Rgba.Hex("#6c747d");
    public static readonly Rgba Gold = Rgba.Hex("#e2b53c");
    public static readonly Rgba GoldDark = Rgba.Hex("#a67c1c");
    public static readonly Rgba GoldLight = Rgba.Hex("#f7e08a");
    public static readonly Rgba Rubber = Rgba.Hex("#2f3136");
    public static readonly Rgba Plastic = Rgba.Hex("#f6f5f1");
    public static readonly Rgba PlasticShade = Rgba.Hex("#d3d2cc");
    /// <summary>
    /// Lightness is about 151, above 140, so its star is drawn in ink.
    /// </summary>
    public static readonly Rgba Orange = Rgba.Hex("#f0882a");
    public static readonly Rgba OrangeDark = Rgba.Hex("#b85e14");
    public static readonly Rgba Water = Rgba.Hex("#4aa3e8");
    public static readonly Rgba WaterLight = Rgba.Hex("#bfe3fb");
    public static readonly Rgba Glass = Rgba.Hex("#3f8f6a");
    public static readonly Rgba GlassLight = Rgba.Hex("#8fd1ae");
    public static readonly Rgba Ice = Rgba.Hex("#c4ecf7");
    public static readonly Rgba IceLight = Rgba.Hex("#eefbff");
    public static readonly Rgba IceDark = Rgba.Hex("#8fcde3");
    public static readonly Rgba Emerald = Rgba.Hex("#2fae62");
    public static readonly Rgba EmeraldLight = Rgba.Hex("#86e3ab");
    public static readonly Rgba EmeraldDark = Rgba.Hex("#18703d");
    public static readonly Rgba Ruby = Rgba.Hex("#d8324a");
    public static readonly Rgba RubyLight = Rgba.Hex("#ff8a98");
    public static readonly Rgba RubyDark = Rgba.Hex("#8f1a2e");
    public static readonly Rgba Circuit = Rgba.Hex("#1f7a4a");
    public static readonly Rgba Chip = Rgba.Hex("#23262d");
    public static readonly Rgba Screen = Rgba.Hex("#1b2a4a");
    public static readonly Rgba ScreenGlow = Rgba.Hex("#3b6fb8");
    /// <summary>
    /// The digits of `Ink` plus alpha 26, which is 38 of 255 or about 15%, so what lies beneath
    /// shows through.
    /// </summary>
    public static readonly Rgba Shadow = Rgba.Hex("#2b262226");
    public static readonly Rgba White = Rgba.White;
    public static readonly Rgba Black = Rgba.Black;
}
