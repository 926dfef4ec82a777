/*
 * Checks the command-line parser through two tables, one of argument lists that must parse and one
 * of lists that must be refused. An accepted list is compared as one string, which Describe builds
 * from the options that are set, so an option set by mistake fails the row just as a missing one
 * does. A refused list must give null options and an error containing the row's text. The expected
 * text comes first in each row because params gathers the arguments after it.
 */
namespace App.Tests;

public class OptionParserTests
{
    /// <summary>
    /// The value starts after the first equals sign, so "--screenshot=a=b.png" gives "a=b.png".
    /// 8192 is the largest size accepted; the error table holds its neighbour, 8193.
    /// </summary>
    [Theory]
    [InlineData("", new string[0])]
    [InlineData("build=puzzle", "--build", "puzzle")]
    [InlineData("build=puzzle", "--build=puzzle")]
    [InlineData("list", "--list")]
    [InlineData("help", "--help")]
    [InlineData("help", "-h")]
    [InlineData("headless frames=5", "--headless", "--frames", "5")]
    [InlineData("fixed-step frames=600", "--fixed-step", "--frames", "600")]
    [InlineData("frames=300 screenshot=out/last.png", "--frames=300", "--screenshot", "out/last.png")]
    [InlineData("width=800 height=600", "--width", "800", "--height=600")]
    [InlineData("width=8192 height=8192", "--width", "8192", "--height", "8192")]
    [InlineData("screenshot=LAST.PNG", "--screenshot", "LAST.PNG")]
    [InlineData("data=save dir", "--data", "save dir")]
    [InlineData("screenshot=a=b.png", "--screenshot=a=b.png")]
    public void Valid_forms_parse(string expected, params string[] args)
    {
        Assert.True(OptionParser.TryParse(args, out AppOptions? options, out string? error), error);
        Assert.Equal(expected, Describe(options));
    }

    /// <summary>The options that differ from the defaults, in a fixed order.</summary>
    private static string Describe(AppOptions o)
    {
        // Expected strings follow the order of these checks, not that of the command line. An
        // option without a line here is invisible to the table, so a new option needs one.
        var parts = new List<string>();
        if (o.Build is not null) parts.Add("build=" + o.Build);
        if (o.List) parts.Add("list");
        if (o.Help) parts.Add("help");
        if (o.Headless) parts.Add("headless");
        if (o.FixedStep) parts.Add("fixed-step");
        if (o.Frames is not null) parts.Add("frames=" + o.Frames);
        if (o.ScreenshotPath is not null) parts.Add("screenshot=" + o.ScreenshotPath);
        if (o.Width is not null) parts.Add("width=" + o.Width);
        if (o.Height is not null) parts.Add("height=" + o.Height);
        if (o.DataDirectory is not null) parts.Add("data=" + o.DataDirectory);
        return string.Join(' ', parts);
    }

    /// <summary>
    /// A following option is not taken as a value, so "--build --headless" reports a missing one.
    /// 99999999999 overflows an int and is reported as no whole number, while 2147483647 still fits
    /// and meets the pixel limit instead.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fullscreen'", "--fullscreen")]
    [InlineData("unexpected argument 'game'", "game")]
    [InlineData("unexpected argument '-x'", "-x")]
    [InlineData("unexpected argument '--'", "--")]
    [InlineData("'--frames' needs a value", "--frames")]
    [InlineData("'--build' needs a value", "--build", "--headless")]
    [InlineData("'--data' needs a value", "--data=")]
    [InlineData("'--frames' needs a positive whole number, got '0'", "--frames", "0")]
    [InlineData("'--frames' needs a positive whole number, got '-5'", "--frames=-5")]
    [InlineData("'--width' needs a positive whole number, got 'wide'", "--width", "wide")]
    [InlineData("'--height' needs a positive whole number, got '1.5'", "--height", "1.5")]
    [InlineData("'--height' needs a positive whole number, got '99999999999'", "--height", "99999999999")]
    [InlineData("'--headless' takes no value", "--headless=yes")]
    [InlineData("'--width' given more than once", "--width", "10", "--width", "20")]
    [InlineData("--screenshot needs a window", "--headless", "--screenshot", "x.png")]
    [InlineData("'--width' is at most 8192 pixels, got '8193'", "--width", "8193")]
    [InlineData("'--height' is at most 8192 pixels, got '2147483647'", "--height", "2147483647")]
    [InlineData("the name must end in .png, got 'shot.jpg'", "--screenshot", "shot.jpg")]
    [InlineData("the name must end in .png, got 'shots/'", "--screenshot", "shots/")]
    public void Errors_name_the_fault(string expected, params string[] args)
    {
        Assert.False(OptionParser.TryParse(args, out AppOptions? options, out string? error));
        Assert.Null(options);
        Assert.Contains(expected, error, StringComparison.Ordinal);
    }
}
