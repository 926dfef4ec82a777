using System.Diagnostics;

namespace App.Tests;

/// <summary>The shipped game played in a real window with the pointer, as a player would: the first level won.</summary>
public sealed class WindowPlayTests : IDisposable
{
    private const int Width = 480;
    private const int Height = 800;
    private const string WindowTitle = "Snowball Rush";

    /// <summary>Long enough to drive the first level to its finish line and fade the dialog in, at full speed.</summary>
    private static readonly TimeSpan PlayTime = TimeSpan.FromSeconds(34);

    /// <summary>How long the play goes on, on a machine too busy to draw at full speed, before the dialog counts as missing.</summary>
    private static readonly TimeSpan PlayLimit = TimeSpan.FromMinutes(3);

    // The dialog's title band and button: the framework's green and orange.
    private static readonly Color32 TitleGreen = new(77, 217, 115, 255);
    private static readonly Color32 ButtonOrange = new(242, 140, 38, 255);
    private const int MinimumBandPixels = 4000;

    private readonly string folder = Directory.CreateTempSubdirectory("app-play-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [XdotoolFact]
    public void Holding_and_releasing_throws_balls_through_the_first_level_and_the_complete_dialog_shows()
    {
        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "preferences.json"), "{\"ints\":{\"GDPR.IsConsented\":1},\"floats\":{},\"strings\":{}}");
        using VirtualDisplay display = VirtualDisplay.Start();
        using Process app = AppProcess.Start(display.Name, pipeOutput: false, "--width", Width.ToString(), "--height", Height.ToString(), "--data", data);
        string? shot = null;
        try
        {
            string window = Xdotool.WaitForWindow(display.Name, WindowTitle);
            Thread.Sleep(TimeSpan.FromSeconds(3));

            // The start touch, then one-second holds above the dialogs' area: each grows a ball as tall as the props
            // on the shovel, which breaks what it meets or, thrown, rolls into it.
            Xdotool.Press(display.Name, window, Width / 2, Height / 2, TimeSpan.FromMilliseconds(150));
            var clock = Stopwatch.StartNew();
            while (shot == null && clock.Elapsed < PlayLimit)
            {
                Xdotool.Press(display.Name, window, Width / 2, Height / 8, TimeSpan.FromMilliseconds(1000));
                Thread.Sleep(TimeSpan.FromMilliseconds(350));

                // The level's length is game time: a window drawing slowly beside other runs takes longer to finish it.
                if (clock.Elapsed >= PlayTime)
                {
                    shot = ScreenshotWithTheDialog(display.Name, window, data);
                }
            }
        }
        finally
        {
            if (!app.HasExited)
            {
                app.Kill(entireProcessTree: true);
            }

            app.WaitForExit();
        }

        string errors = app.StandardError.ReadToEnd();
        Assert.Equal(string.Empty, errors);
        string[] shots = Directory.GetFiles(data, "screenshot-*.png");
        Assert.True(shots.Length >= 1, "F12 saved no screenshot");
        Assert.True(shot != null, "no screenshot within " + PlayLimit + " of play shows the complete dialog's green title band and next-level button");
    }

    /// <summary>Saves a screenshot with F12 and returns it when it shows the complete dialog; null otherwise.</summary>
    private static string? ScreenshotWithTheDialog(string display, string window, string data)
    {
        int before = Directory.GetFiles(data, "screenshot-*.png").Length;

        // F12 saves a screenshot; the key reaches the window once it has the keyboard focus.
        for (int attempt = 0; attempt < 5 && Directory.GetFiles(data, "screenshot-*.png").Length == before; attempt++)
        {
            Xdotool.Run(display, "windowfocus", "--sync", window);
            Xdotool.Run(display, "keydown", "F12");
            Thread.Sleep(TimeSpan.FromMilliseconds(200));
            Xdotool.Run(display, "keyup", "F12");
            Thread.Sleep(TimeSpan.FromSeconds(1));
        }

        string[] shots = Directory.GetFiles(data, "screenshot-*.png");
        if (shots.Length == before)
        {
            return null;
        }

        Array.Sort(shots, StringComparer.Ordinal);
        string newest = shots[^1];
        var image = new Texture2D(1, 1);
        Assert.True(image.LoadImage(File.ReadAllBytes(newest)), "the screenshot is not a readable PNG");
        return Count(image, TitleGreen) > MinimumBandPixels && Count(image, ButtonOrange) > MinimumBandPixels ? newest : null;
    }

    private static int Count(Texture2D image, Color32 colour)
    {
        int count = 0;
        foreach (Color32 p in image.GetPixels32())
        {
            if (Math.Abs(p.r - colour.r) <= 10 && Math.Abs(p.g - colour.g) <= 10 && Math.Abs(p.b - colour.b) <= 10)
            {
                count++;
            }
        }

        return count;
    }
}
