using System.Buffers.Binary;
using System.Diagnostics;

namespace App.Tests;

public sealed class WindowSmokeTests : IDisposable
{
    private const int Width = 480;
    private const int Height = 800;
    private const int MinimumColours = 64;
    private const double MaximumShareOfOneColour = 0.5;
    private static readonly TimeSpan RunTimeout = TimeSpan.FromMinutes(2);

    private readonly string folder = Directory.CreateTempSubdirectory("app-smoke-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [XvfbFact]
    public void App_renders_the_engine_demo_in_a_window_and_writes_the_last_frame()
    {
        string screenshot = Path.Combine(folder, "shots", "last.png");
        using VirtualDisplay display = VirtualDisplay.Start();

        (int code, string output, string errors) = RunApp(display.Name, "--build", "engine-demo",
            "--frames", "300", "--screenshot", screenshot, "--width", Width.ToString(), "--height", Height.ToString(), "--data", Path.Combine(folder, "data"));

        Assert.True(code == 0, "exit code " + code + "\nstdout:\n" + output + "\nstderr:\n" + errors);
        Assert.Equal(string.Empty, errors);
        Assert.True(File.Exists(screenshot), "no screenshot at " + screenshot);
        byte[] png = File.ReadAllBytes(screenshot);
        Assert.Equal((Width, Height), PngSize(png));
        AssertShowsAScene(png);
        AssertShowsTheDemoUi(png);
    }

    [XvfbFact]
    public void App_renders_the_framework_widgets_over_the_level_camera()
    {
        string screenshot = Path.Combine(folder, "widgets.png");
        using VirtualDisplay display = VirtualDisplay.Start();

        // Enough frames for the 0.75 s fade-in even where a virtual display draws a few hundred frames a second.
        (int code, string output, string errors) = RunApp(display.Name, "--build", "framework-widgets",
            "--frames", "900", "--screenshot", screenshot, "--width", Width.ToString(), "--height", Height.ToString(), "--data", Path.Combine(folder, "data"));

        Assert.True(code == 0, "exit code " + code + "\nstdout:\n" + output + "\nstderr:\n" + errors);
        Assert.Equal(string.Empty, errors);
        var image = new Texture2D(1, 1);
        Assert.True(image.LoadImage(File.ReadAllBytes(screenshot)), "the screenshot is not a readable PNG");
        Color32 sky = image.GetPixel(4, Height - 4);
        Assert.True(sky.b > sky.g && sky.g > sky.r, "the top row is not the level camera's sky: " + sky);

        // The overlay band along the bottom has faded in: its panel at the left edge, the orange button at its centre.
        AssertNear(new Color32(31, 36, 56, 255), image.GetPixel(8, 120), "the overlay panel");
        AssertNear(new Color32(242, 140, 38, 255), image.GetPixel((Width / 2) - 90, 36), "the button");
    }

    /// <summary>The demo's overlay canvas sits at the upper-right corner: its pink image, then its blue button.</summary>
    private static void AssertShowsTheDemoUi(byte[] png)
    {
        var image = new Texture2D(1, 1);
        Assert.True(image.LoadImage(png));
        AssertNear(new Color32(242, 64, 153, 255), image.GetPixel(Width - 20 - 70, Height - 20 - 40), "the UI image");
        AssertNear(new Color32(51, 115, 217, 255), image.GetPixel(Width - 160 + 6, Height - 120 - 8), "the UI button");
    }

    private static void AssertNear(Color32 expected, Color32 actual, string what) =>
        Assert.True(Math.Abs(expected.r - actual.r) <= 12 && Math.Abs(expected.g - actual.g) <= 12 && Math.Abs(expected.b - actual.b) <= 12,
            what + " should be " + expected + " but is " + actual);

    /// <summary>A rendered scene has many colours and no colour covering almost all of it.</summary>
    private static void AssertShowsAScene(byte[] png)
    {
        var image = new Texture2D(1, 1);
        Assert.True(image.LoadImage(png), "the screenshot is not a readable PNG");
        Color32[] pixels = image.GetPixels32();
        var counts = new Dictionary<int, int>();
        foreach (Color32 p in pixels)
        {
            int key = p.r | (p.g << 8) | (p.b << 16);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }

        // The demo's sky is at the top and its floor at the bottom: a capture read upside down would swap them.
        Color32 top = image.GetPixel(0, image.height - 1);
        Color32 bottom = image.GetPixel(0, 0);
        Assert.True(top.b > top.g && top.b > top.r, "the top row is not the blue sky: " + top);
        Assert.True(bottom.g > bottom.b, "the bottom row is not the green floor: " + bottom);

        int largest = counts.Values.Max();
        Assert.True(counts.Count >= MinimumColours, "only " + counts.Count + " colours in the screenshot");
        Assert.True(largest < pixels.Length * MaximumShareOfOneColour,
            "one colour covers " + (100.0 * largest / pixels.Length).ToString("F1") + "% of the screenshot");
    }

    private static (int Code, string Output, string Errors) RunApp(string display, params string[] args)
    {
        string appDll = Path.Combine(AppContext.BaseDirectory, "App.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(appDll);
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display;
        start.Environment.Remove("WAYLAND_DISPLAY");

        using Process app = Process.Start(start) ?? throw new InvalidOperationException("the app did not start");
        Task<string> output = app.StandardOutput.ReadToEndAsync();
        Task<string> errors = app.StandardError.ReadToEndAsync();
        if (!app.WaitForExit(RunTimeout))
        {
            app.Kill(entireProcessTree: true);
            app.WaitForExit();
            Assert.Fail("the app did not stop within " + RunTimeout + "\nstdout:\n" + output.Result + "\nstderr:\n" + errors.Result);
        }

        app.WaitForExit();
        return (app.ExitCode, output.Result, errors.Result);
    }

    private static (int Width, int Height) PngSize(byte[] png)
    {
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        Assert.True(png.Length >= 24 && png.AsSpan(0, 8).SequenceEqual(signature), "not a PNG file");
        Assert.True(png.AsSpan(12, 4).SequenceEqual("IHDR"u8), "PNG without a header chunk");
        return (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }
}
