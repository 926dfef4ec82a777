/*
 * Holds fixed colours as static fields, filled once when the class is initialised. The lower-case
 * set comes mainly from 0-255 components, the grey helper and the engine's own constants, while
 * the capitalised set comes mainly from hexadecimal codes parsed by ColorUtil. Names that differ
 * only in case are distinct fields, so a slip in capitals compiles and may change the colour. A
 * malformed code makes FromHexa throw during initialisation, which surfaces as a type
 * initialisation error and leaves the whole palette unusable.
 */
namespace Framework;

/// <summary>Named colours. The lower-case and the capitalised families are separate sets; some namesakes differ.</summary>
public static class ColorPalette
{
    /// <summary>
    /// White with alpha 0, so interpolating from a colour to this one lightens it while it fades,
    /// rather than darkening it.
    /// </summary>
    public static readonly Color transparent = new(1f, 1f, 1f, 0f);

    /// <summary>
    /// These greys are fractions from 0 to 1 in ascending order, and each differs from its
    /// capitalised namesake where one exists: darkGray is 0.35, while DarkGray is 128 / 255, about
    /// 0.5.
    /// </summary>
    public static readonly Color darkDarkGray = Grey(0.15f);
    public static readonly Color darkGray = Grey(0.35f);
    public static readonly Color gray = Grey(0.5f);
    public static readonly Color midLightGray = Grey(0.65f);
    public static readonly Color lightGray = Grey(0.75f);
    public static readonly Color lightLightGray = Grey(0.875f);

    public static readonly Color lightGreen = ColorUtil.FromRgb(128, 255, 128);
    public static readonly Color darkDarkGreen = ColorUtil.FromRgb(0, 150, 0);
    public static readonly Color darkGreen = ColorUtil.FromRgb(0, 200, 0);
    /// <summary>
    /// Full-strength green; the capitalised Green has only 128 of 255 in that channel.
    /// </summary>
    public static readonly Color green = Color.green;
    public static readonly Color limeGreen = ColorUtil.FromRgb(200, 235, 70);
    public static readonly Color mintGreen = ColorUtil.FromRgb(152, 251, 152);
    /// <summary>
    /// The same components as GreenYellow below, ADFF2F, despite the reversed name.
    /// </summary>
    public static readonly Color yellowGreen = ColorUtil.FromRgb(173, 255, 47);
    public static readonly Color red = Color.red;
    public static readonly Color blue = Color.blue;
    public static readonly Color cyan = Color.cyan;
    public static readonly Color magenta = Color.magenta;
    public static readonly Color indianRed = ColorUtil.FromRgb(205, 92, 92);
    public static readonly Color redRuby = ColorUtil.FromRgb(224, 17, 95);
    public static readonly Color darkRed = ColorUtil.FromRgb(139, 0, 0);
    public static readonly Color redCinnabar = ColorUtil.FromRgb(228, 77, 48);
    /// <summary>
    /// Equal to the capitalised Orange, since FFA500 is 255, 165, 0; yellow, pink and indianRed
    /// match their namesakes in the same way.
    /// </summary>
    public static readonly Color orange = ColorUtil.FromRgb(255, 165, 0);
    public static readonly Color orangeBlood = ColorUtil.FromRgb(255, 65, 0);
    public static readonly Color yellowOrange = ColorUtil.FromRgb(255, 192, 0);
    public static readonly Color yellow = ColorUtil.FromRgb(255, 255, 0);
    public static readonly Color whiteYellow = ColorUtil.FromRgb(255, 255, 128);
    public static readonly Color pink = ColorUtil.FromRgb(255, 192, 203);
    public static readonly Color purple = ColorUtil.FromRgb(165, 0, 255);
    public static readonly Color olive = ColorUtil.FromRgb(128, 128, 0);
    /// <summary>
    /// Half of olive's components, 64 against 128, so the hue is the same and the lightness is
    /// halved.
    /// </summary>
    public static readonly Color oliveDark = ColorUtil.FromRgb(64, 64, 0);
    public static readonly Color navy = ColorUtil.FromRgb(0, 0, 128);
    /// <summary>
    /// A paler, less saturated tone than Gold, which is 255, 215, 0.
    /// </summary>
    public static readonly Color gold = ColorUtil.FromRgb(237, 218, 116);
    public static readonly Color brown = ColorUtil.FromRgb(102, 51, 0);
    public static readonly Color brownRust = ColorUtil.FromRgb(165, 93, 53);
    public static readonly Color maroon = ColorUtil.FromRgb(152, 57, 30);

    /// <summary>
    /// Six digits are read as red, green and blue pairs and give an opaque colour: D3 is 211, so
    /// each channel is 211 / 255, about 0.83.
    /// </summary>
    public static readonly Color LightGray = ColorUtil.FromHexa("D3D3D3");
    /// <summary>
    /// Lighter than DarkGray on the next line. CSS assigns these two codes the other way round, its
    /// darkgray being A9A9A9, so check the value and not the name when copying from there.
    /// </summary>
    public static readonly Color Gray = ColorUtil.FromHexa("A9A9A9");
    public static readonly Color DarkGray = ColorUtil.FromHexa("808080");
    public static readonly Color DarkDarkGray = ColorUtil.FromHexa("404040");
    public static readonly Color Green = ColorUtil.FromHexa("008000");
    public static readonly Color Yellow = ColorUtil.FromHexa("FFFF00");
    public static readonly Color Orange = ColorUtil.FromHexa("FFA500");
    /// <summary>
    /// Half as bright as the lower-case darkGreen: hexadecimal 64 is 100, against 200 there.
    /// </summary>
    public static readonly Color DarkGreen = ColorUtil.FromHexa("006400");
    public static readonly Color WhiteGreen = ColorUtil.FromRgb(240, 255, 230);
    public static readonly Color BrightGreen = ColorUtil.FromRgb(220, 255, 90);
    public static readonly Color WhiteSmoke = ColorUtil.FromHexa("F5F5F5");
    public static readonly Color GreenYellow = ColorUtil.FromHexa("ADFF2F");
    /// <summary>
    /// A deeper green, 50, 205, 50, than the yellowish limeGreen, 200, 235, 70.
    /// </summary>
    public static readonly Color LimeGreen = ColorUtil.FromHexa("32CD32");
    public static readonly Color LightCyan = ColorUtil.FromHexa("E0FFFF");
    public static readonly Color Cyan = ColorUtil.FromHexa("00FFFF");
    public static readonly Color DeepSkyBlue = ColorUtil.FromHexa("00BFFF");
    public static readonly Color DodgerBlue = ColorUtil.FromHexa("1E90FF");
    public static readonly Color Gold = ColorUtil.FromHexa("FFD700");
    public static readonly Color DarkGoldenrod = ColorUtil.FromHexa("B8860B");
    public static readonly Color Chocolate = ColorUtil.FromHexa("D2691E");
    public static readonly Color Pink = ColorUtil.FromHexa("FFC0CB");
    public static readonly Color HotPink = ColorUtil.FromHexa("FF69B4");
    public static readonly Color LightCoral = ColorUtil.FromHexa("F08080");
    public static readonly Color MediumPurple = ColorUtil.FromHexa("9370DB");
    public static readonly Color OrangeRed = ColorUtil.FromHexa("FF4500");
    public static readonly Color IndianRed = ColorUtil.FromHexa("CD5C5C");
    public static readonly Color LightSteelBlue = ColorUtil.FromHexa("B0C4DE");
    public static readonly Color SteelBlue = ColorUtil.FromHexa("4682B4");
    public static readonly Color RosyBrown = ColorUtil.FromHexa("BC8F8F");
    public static readonly Color LightSlateGray = ColorUtil.FromHexa("778899");
    public static readonly Color SlateGray = ColorUtil.FromHexa("708090");
    public static readonly Color LightSkyBlue = ColorUtil.FromHexa("87CEFA");
    public static readonly Color CornflowerBlue = ColorUtil.FromHexa("6495ED");

    /// <summary>
    /// Takes a fraction from 0 to 1, unlike ColorUtil.FromGray, which takes a whole number from 0
    /// to 255. Being a method, it can be called by the field initialisers above whatever its place
    /// in the class.
    /// </summary>
    private static Color Grey(float v) => new(v, v, v, 1f);
}
