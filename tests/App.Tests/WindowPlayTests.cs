using System.Diagnostics;

namespace App.Tests;

/// <summary>The shipped game played in a real window with the pointer, as a player would: the first level won.</summary>
public sealed class WindowPlayTests : IDisposable
{
    private const int Width = 480;
    private const int Height = 800;
    private const string WindowTitle = "Snowball Rush";

    /// <summary>Long enough to drive the first level to its finish line and fade the dialog in.</summary>
    private static readonly TimeSpan PlayTime = TimeSpan.FromSeconds(34);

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
        try
        {
            string window = Xdotool.WaitForWindow(display.Name, WindowTitle);
            Thread.Sleep(TimeSpan.FromSeconds(3));

            // The start touch, then one-second holds above the dialogs' area: each grows a ball as tall as the props
            // on the shovel, which breaks what it meets or, thrown, rolls into it.
            Xdotool.Press(display.Name, window, Width / 2, Height / 2, TimeSpan.FromMilliseconds(150));
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < PlayTime)
            {
                Xdotool.Press(display.Name, window, Width / 2, Height / 8, TimeSpan.FromMilliseconds(1000));
                Thread.Sleep(TimeSpan.FromMilliseconds(350));
            }

            Thread.Sleep(TimeSpan.FromSeconds(2));

            // F12 saves a screenshot; the key reaches the window once it has the keyboard focus.
            for (int attempt = 0; attempt < 5 && Directory.GetFiles(data, "screenshot-*.png").Length == 0; attempt++)
            {
                Xdotool.Run(display.Name, "windowfocus", "--sync", window);
                Xdotool.Run(display.Name, "keydown", "F12");
                Thread.Sleep(TimeSpan.FromMilliseconds(200));
                Xdotool.Run(display.Name, "keyup", "F12");
                Thread.Sleep(TimeSpan.FromSeconds(1));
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
        var image = new Texture2D(1, 1);
        Assert.True(image.LoadImage(File.ReadAllBytes(shots[0])), "the screenshot is not a readable PNG");
        Assert.True(Count(image, TitleGreen) > MinimumBandPixels, "no complete dialog's green title band in the screenshot");
        Assert.True(Count(image, ButtonOrange) > MinimumBandPixels, "no next-level button in the screenshot");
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
