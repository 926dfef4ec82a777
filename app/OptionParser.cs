/*
 * Walks the arguments once, left to right, and stops at the first problem with a message for the
 * user. Each argument is split into a name and an optional inline value, checked against the known
 * names and against repeats, then stored by SetFlag or SetValue. Rules that involve two options
 * are checked after the loop, so the order of the arguments doesn't matter to them. The caller
 * gets options only when everything passed.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace App;

/// <summary>Reads the command line into <see cref="AppOptions"/>.</summary>
internal static class OptionParser
{
    public const string Usage =
        "usage: App [--build NAME] [--list] [--headless] [--fixed-step] [--frames N] [--screenshot FILE] [--width N] [--height N] [--data DIR] [--help]";

    /// <summary>Largest window width or height accepted, in pixels.</summary>
    public const int MaxWindowSize = 8192;

    /// <summary>
    /// The size limit is repeated here as text, so a change to MaxWindowSize needs an edit here as
    /// well.
    /// </summary>
    public const string Help =
        "  --build NAME       play the build profile NAME instead of the default build\n" +
        "  --list             list the build profiles and their scenes, then exit\n" +
        "  --headless         run without a window, with a fixed frame time\n" +
        "  --fixed-step       in the window too, advance every frame by the fixed frame time, whatever the real time\n" +
        "  --frames N         stop after N frames\n" +
        "  --screenshot FILE  write the last frame to FILE as PNG before exiting (windowed only)\n" +
        "  --width N          window width in pixels (default 540, at most 8192)\n" +
        "  --height N         window height in pixels (default 960, at most 8192)\n" +
        "  --data DIR         persistent data folder (default: the per-user application data folder)\n" +
        "  --help             show this help\n";

    /// <summary>Parses <paramref name="args"/>; on failure <paramref name="error"/> says what was wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, [NotNullWhen(true)] out AppOptions? options, [NotNullWhen(false)] out string? error)
    {
        ArgumentNullException.ThrowIfNull(args);
        var result = new AppOptions();
        // Holds names after -h has become --help, so giving both counts as a repeat.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        options = null;

        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i] == "-h" ? "--help" : args[i];
            // Rejects bare words, single-dash forms other than -h, and a lone "--".
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
            {
                error = "unexpected argument '" + arg + "'";
                return false;
            }

            string name = arg;
            string? inlineValue = null;
            // Only the first '=' splits: "--data=a=b" gives the name "--data" and the value "a=b".
            int equals = arg.IndexOf('=', StringComparison.Ordinal);
            if (equals >= 0)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }

            if (!IsKnown(name))
            {
                error = "unknown option '" + name + "'";
                return false;
            }

            if (!seen.Add(name))
            {
                error = "option '" + name + "' given more than once";
                return false;
            }

            if (IsFlag(name))
            {
                if (inlineValue is not null)
                {
                    error = "option '" + name + "' takes no value";
                    return false;
                }

                SetFlag(result, name);
                continue;
            }

            string? value = inlineValue;
            // "--frames --headless" leaves --frames without a value instead of swallowing the next
            // option. A single dash is let through, so "--frames -5" fails later, in SetValue. A
            // value that starts with "--" has to be given inline, as in "--build=--x".
            if (value is null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                // Advances the loop's index too, so the value isn't read again as an option.
                value = args[++i];
            }

            // Catches both a missing value and an empty inline one, such as "--build=".
            if (string.IsNullOrEmpty(value))
            {
                error = "option '" + name + "' needs a value";
                return false;
            }

            if (!SetValue(result, name, value, out error))
            {
                return false;
            }
        }

        if (result.Headless && result.ScreenshotPath is not null)
        {
            error = "--screenshot needs a window and cannot be used with --headless";
            return false;
        }

        options = result;
        error = null;
        return true;
    }

    /// <summary>
    /// A new option must be listed here or in IsFlag and also get a case in SetValue or SetFlag,
    /// because their last switches have catch-all defaults: an unhandled flag would turn on Help
    /// and an unhandled number would set Height.
    /// </summary>
    private static bool IsKnown(string name) => IsFlag(name) || name is "--build" or "--frames" or "--screenshot" or "--width" or "--height" or "--data";

    private static bool IsFlag(string name) => name is "--list" or "--headless" or "--fixed-step" or "--help";

    private static void SetFlag(AppOptions result, string name)
    {
        switch (name)
        {
            case "--list":
                result.List = true;
                break;
            case "--headless":
                result.Headless = true;
                break;
            case "--fixed-step":
                result.FixedStep = true;
                break;
            default:
                result.Help = true;
                break;
        }
    }

    /// <summary>
    /// Text options return from the first switch; the names left over all take a number and share
    /// the checks below it.
    /// </summary>
    private static bool SetValue(AppOptions result, string name, string value, [NotNullWhen(false)] out string? error)
    {
        error = null;
        switch (name)
        {
            case "--build":
                result.Build = value;
                return true;
            case "--screenshot":
                if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                {
                    error = "--screenshot writes PNG files: the name must end in .png, got '" + value + "'";
                    return false;
                }

                result.ScreenshotPath = value;
                return true;
            case "--data":
                result.DataDirectory = value;
                return true;
        }

        // NumberStyles.None accepts digits only, so "+5", "-5", " 5" and "1,000" fail, as do 0 and
        // anything above int.MaxValue.
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number <= 0)
        {
            error = "option '" + name + "' needs a positive whole number, got '" + value + "'";
            return false;
        }

        // The "or" belongs to the name pattern, so the limit applies to both sizes: 8192 passes
        // and 8193 fails. Frames have no such limit.
        if (name is "--width" or "--height" && number > MaxWindowSize)
        {
            error = "option '" + name + "' is at most " + MaxWindowSize.ToString(CultureInfo.InvariantCulture) + " pixels, got '" + value + "'";
            return false;
        }

        switch (name)
        {
            case "--frames":
                result.Frames = number;
                break;
            case "--width":
                result.Width = number;
                break;
            default:
                result.Height = number;
                break;
        }

        return true;
    }
}
