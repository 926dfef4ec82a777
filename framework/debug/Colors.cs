/*
 * Gives the debug tools fixed colours under two kinds of name: by hue, with brighter and dimmed
 * variants, and by state, such as warning or error. Nearly all are taken from ColorPalette or
 * Color, and a few shades are mixed with ColorUtil.FromRgb. The fields are readonly and set once
 * when the class is initialised. Because they are opaque, BaseColoredWriter treats text in them as
 * coloured, which it would not do for (0, 0, 0, 0).
 */
namespace Framework;

/// <summary>The named colours of the debug tools, all opaque.</summary>
public static class Colors
{
    public static readonly Color White = Color.white;
    public static readonly Color BrightGray = ColorPalette.WhiteSmoke;
    /// <summary>
    /// The grays do not line up with the palette by name: Gray takes LightGray and DarkGray takes
    /// Gray. Picking the palette entry of the same name would change the shade.
    /// </summary>
    public static readonly Color Gray = ColorPalette.LightGray;
    /// <summary>
    /// Console starts with this colour and returns to it in ResetForTests, so changing it recolours
    /// plain items written before any colour item.
    /// </summary>
    public static readonly Color DarkGray = ColorPalette.Gray;
    public static readonly Color DimmedDarkGray = ColorPalette.DarkGray;

    public static readonly Color WhiteGreen = ColorPalette.WhiteGreen;
    public static readonly Color BrightGreen = ColorUtil.FromRgb(220, 255, 90);
    public static readonly Color Green = ColorPalette.GreenYellow;
    public static readonly Color DimmedGreen = ColorPalette.LimeGreen;
    public static readonly Color DarkGreen = ColorPalette.Green;
    public static readonly Color DimmedDarkGreen = ColorPalette.DarkGreen;

    public static readonly Color WhiteBlue = ColorPalette.LightCyan;
    public static readonly Color BrightBlue = ColorPalette.Cyan;
    public static readonly Color Blue = ColorPalette.DeepSkyBlue;
    public static readonly Color DimmedBlue = ColorPalette.DodgerBlue;
    public static readonly Color DarkBlue = ColorUtil.FromRgb(32, 32, 128);
    /// <summary>
    /// Half of DarkBlue in each channel: 32, 32, 128 becomes 16, 16, 64.
    /// </summary>
    public static readonly Color DimmedDarkBlue = ColorUtil.FromRgb(16, 16, 64);

    public static readonly Color BrightYellow = ColorPalette.Yellow;
    public static readonly Color Yellow = ColorPalette.Gold;
    public static readonly Color DimmedYellow = ColorPalette.DarkGoldenrod;

    public static readonly Color Orange = ColorPalette.Orange;
    public static readonly Color DimmedOrange = ColorPalette.Chocolate;

    public static readonly Color BrightRed = ColorUtil.FromRgb(255, 180, 200);
    public static readonly Color Red = Color.red;
    public static readonly Color DimmedRed = ColorPalette.IndianRed;
    public static readonly Color DarkRed = ColorUtil.FromRgb(128, 0, 0);

    public static readonly Color WhitePink = ColorPalette.Pink;
    public static readonly Color BrightPink = ColorPalette.HotPink;
    public static readonly Color Pink = ColorPalette.LightCoral;
    public static readonly Color DimmedPink = ColorPalette.MediumPurple;

    /// <summary>
    /// Several state colours equal a hue above, such as Warning and Orange or Active and Green.
    /// Each reads the palette itself, so changing one leaves its twin as it was.
    /// </summary>
    public static readonly Color Warning = ColorPalette.Orange;
    public static readonly Color DimmedWarning = ColorPalette.Chocolate;
    public static readonly Color Error = ColorPalette.OrangeRed;
    public static readonly Color DimmedError = ColorPalette.IndianRed;
    public static readonly Color Active = ColorPalette.GreenYellow;
    public static readonly Color DimmedActive = ColorPalette.LimeGreen;
    public static readonly Color Paused = ColorPalette.LightSteelBlue;
    public static readonly Color DimmedPaused = ColorPalette.SteelBlue;
    public static readonly Color Deleted = ColorPalette.LightCoral;
    public static readonly Color DimmedDeleted = ColorPalette.RosyBrown;
    public static readonly Color Archived = ColorPalette.LightSlateGray;
    public static readonly Color DimmedArchived = ColorPalette.SlateGray;
    public static readonly Color Processing = ColorPalette.Gold;
    public static readonly Color DimmedProcessing = ColorPalette.DarkGoldenrod;
}
