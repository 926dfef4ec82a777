using System.Buffers.Binary;
using System.Diagnostics;

namespace App.Tests;

public sealed class WindowSmokeTests : IDisposable
{
    private const int Width = 480;
    private const int Height = 800;
    private const int MinimumColours = 64;
    private const double MaximumShareOfOneColour = 0.5;
    private const double MaximumShareOfOneColourInALevel = 0.8;
    private static readonly TimeSpan RunTimeout = TimeSpan.FromMinutes(2);

    // Where the widgets demo draws: its overlay panel's height, the debug window's right edge, the legend's swatches.
    private const int PanelHeight = 330;
    private const int DebugWindowRight = 262;
    private const int LegendMargin = 10;
    private const int SwatchSize = 18;
    private const int SwatchGap = 6;
    private const int SwatchTop = 40;
    private const int LegendBottom = 62;

    /// <summary>How far inside a glyph edge's blend from the background to the text colour a pixel may lie.</summary>
    private const int MaximumBlendDepth = 2;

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

        // The overlay band along the bottom has faded in: its panel at the left edge, the orange skin button at its centre.
        AssertNear(new Color32(31, 36, 56, 255), image.GetPixel(8, 120), "the overlay panel");
        AssertNear(new Color32(242, 140, 38, 255), image.GetPixel((Width / 2) - 90, 36), "the skin button");

        // Debug drawing keeps its colours: the legend's swatches at the top right, drawn with the GUI's plain copy.
        Color32[] swatches = [new(255, 64, 64, 255), new(51, 255, 77, 255), new(64, 128, 255, 255)];
        for (int i = 0; i < swatches.Length; i++)
        {
            int left = Width - LegendMargin - ((i + 1) * SwatchSize) - (i * SwatchGap);
            AssertNear(swatches[i], image.GetPixel(left + (SwatchSize / 2), Height - 1 - (SwatchTop + (SwatchSize / 2))), "debug swatch " + i);
        }

        // World text is crisp at several sizes: the track's title on the sky, right of the debug window, and the block
        // numbers on the grass left of the track.
        int horizon = FirstRowUnlike(image, Width - 5, image.GetPixel(Width - 5, Height - 1 - LegendBottom));
        AssertCrispText(image, "the track's title", DebugWindowRight, Width, LegendBottom, horizon);
        AssertCrispText(image, "the block numbers", 0, (int)(Width * 0.43), horizon + 2, Height - PanelHeight - 2);
    }

    /// <summary>
    /// Every build with a level: played from its start-up with the consent already given, so the frame shows a level;
    /// with a save prefix, from the saved level of that index (a later, cycling level).
    /// </summary>
    public static TheoryData<string, string, int> Builds => new()
    {
        { "framework-demo", "", 0 },
        { "mine-train", "", 0 },
        { "mine-train", "MineTrain", 1 },
        { "ai-race", "", 0 },
        { "ai-race", "AiRace", 1 },
        { "nitro-race", "", 0 },
        { "parking", "", 0 },
        { "cube-fill", "", 0 },
        { "snowball", "", 0 },
        { "snowball", "Snowball", 1 },
        { "snowball", "Snowball", 4 },
        { "rocket-runner", "", 0 },
        { "rocket-runner", "Gaspel", 1 },
        { "raft", "", 0 },
        { "taxi", "", 0 },
        { "taxi", "Bruvel", 1 },
        { "traffic-road", "", 0 },
        { "lawn-mower", "", 0 },
        { "lawn-mower", "Parfek", 1 },
        { "reactor-runner", "", 0 },
        { "car-train", "", 0 },
        { "hover-craft", "", 0 },
        { "cube-throw", "", 0 },
        { "ball-chain", "", 0 },
        { "cube-slots", "", 0 },
        { "piece-slots", "", 0 },
        { "sliding-blocks", "", 0 },
        { "colouring", "", 0 },
        { "repair", "", 0 },
        { "key-arena", "", 0 },
        { "deposit-rack", "", 0 },
        { "ball-grid", "", 0 },
        { "ball-grid", "Kodrel", 1 },
        { "dark-maze", "", 0 },
        { "dark-maze", "Gondrel", 1 },
        { "path-tile", "", 0 },
        { "stack-flip", "", 0 },
        { "sand-pouring", "", 0 },
        { "sand-pouring", "Zantel", 1 },
        { "face-runner", "", 0 },
        { "face-runner", "Juvant", 1 },
        { "typing-shooter", "", 0 },
        { "typing-runner", "", 0 },
        { "rolling-bomb", "", 0 },
        { "rolling-bomb", "Yarvik", 1 },
        { "ball-multiply", "", 0 },
        { "ball-multiply", "Tavik", 1 },
        { "conveyor-toy", "", 0 },
        { "missile-gate", "", 0 },
        { "missile-gate", "Tolvane", 1 },
        { "star-planet", "", 0 },
        { "pearl-planet", "", 0 },
        { "falling-ball", "", 0 },
        { "ice-floe", "", 0 },
        { "jetpack-runner", "", 0 },
        { "jetpack-runner", "Sarvok", 1 },
        { "sheep-herding", "", 0 },
        { "sheep-herding", "Drasko", 1 },
        { "growing-tower", "", 0 },
        { "stickman-line", "", 0 },
        { "shard-toy", "", 0 },
        { "football-runner", "", 0 },
        { "football-runner", "Tembol", 1 },
        { "riddle-gate", "", 0 },
        { "riddle-gate", "Holvek", 1 },
        { "bee-swarm", "", 0 },
        { "humanoid-race", "", 0 },
        { "humanoid-race", "Drumel", 1 },
        { "inflatable", "", 0 },
        { "trap-course", "", 0 },
        { "scene-helpers", "", 0 },
        { "input-controllers", "", 0 },
        { "crane-puppet", "", 0 },
        { "test-scenes", "", 0 },
        { "gel-body", "", 0 },
        { "money-ball", "", 0 },
        { "dice-growth", "", 0 },
        { "fruit-pieces", "", 0 },
        { "castle-defence", "", 0 },
        { "dice-slingshot", "", 0 },
        { "multiplying-bees", "", 0 },
        { "slingshot-flags", "", 0 },
        { "slingshot-flags", "Kelvo", 1 },
    };

    [XvfbTheory]
    [MemberData(nameof(Builds))]
    public void Every_build_renders_a_level_in_a_window_without_errors(string build, string savePrefix, int levelIndex)
    {
        string run = build + "-" + levelIndex;
        string screenshot = Path.Combine(folder, run + ".png");
        string data = Path.Combine(folder, "data-" + run);
        Directory.CreateDirectory(data);
        string level = savePrefix.Length == 0 ? string.Empty : ",\"" + savePrefix + ".LevelFlow.LevelIndex\":" + levelIndex;
        File.WriteAllText(Path.Combine(data, "preferences.json"), "{\"ints\":{\"GDPR.IsConsented\":1" + level + "},\"floats\":{},\"strings\":{}}");
        using VirtualDisplay display = VirtualDisplay.Start();

        (int code, string output, string errors) = RunApp(display.Name, "--build", build,
            "--frames", "600", "--screenshot", screenshot, "--width", Width.ToString(), "--height", Height.ToString(), "--data", data);

        Assert.True(code == 0, "exit code " + code + "\nstdout:\n" + output + "\nstderr:\n" + errors);
        Assert.Equal(string.Empty, errors);
        Assert.True(File.Exists(screenshot), "no screenshot at " + screenshot);
        byte[] png = File.ReadAllBytes(screenshot);
        Assert.Equal((Width, Height), PngSize(png));
        AssertIsNotFlat(png);
    }

    /// <summary>The first GUI row (from the top) below <paramref name="fromRow"/> whose pixel at x differs from the colour.</summary>
    private static int FirstRowUnlike(Texture2D image, int x, Color32 colour, int fromRow = LegendBottom)
    {
        for (int row = fromRow; row < Height; row++)
        {
            Color32 p = image.GetPixel(x, Height - 1 - row);
            if (Math.Abs(p.r - colour.r) + Math.Abs(p.g - colour.g) + Math.Abs(p.b - colour.b) > 24)
            {
                return row;
            }
        }

        return Height;
    }

    /// <summary>
    /// In the area (columns, GUI rows from the top), white text on the area's background colour (its bottom-left
    /// pixel) has sharp glyph edges: every pixel blended between the two lies, along its row or its column, within
    /// <see cref="MaximumBlendDepth"/> pixels of one that is not blended.
    /// </summary>
    private static void AssertCrispText(Texture2D image, string what, int x0, int x1, int row0, int row1)
    {
        Color32 background = image.GetPixel(x0 + 2, Height - row1);
        int w = x1 - x0;
        int h = row1 - row0;
        var blended = new bool[w, h];
        int full = 0;
        for (int row = 0; row < h; row++)
        {
            for (int x = 0; x < w; x++)
            {
                float t = WhiteShare(image.GetPixel(x0 + x, Height - 1 - (row0 + row)), background);
                full += t >= 0.85f ? 1 : 0;
                blended[x, row] = t > 0.15f && t < 0.85f;
            }
        }

        int deepest = 0;
        (int X, int Row) at = default;
        for (int row = 0; row < h; row++)
        {
            for (int x = 0; x < w; x++)
            {
                if (!blended[x, row])
                {
                    continue;
                }

                int depth = int.MaxValue;
                foreach ((int dx, int dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                {
                    int d = 1;
                    while (x + (d * dx) is >= 0 and var cx && cx < w && row + (d * dy) is >= 0 and var cy && cy < h && blended[cx, cy])
                    {
                        d++;
                    }

                    depth = Math.Min(depth, d);
                }

                if (depth > deepest)
                {
                    deepest = depth;
                    at = (x0 + x, row0 + row);
                }
            }
        }

        Assert.True(full >= 40, what + ": no white text found (" + full + " white pixels)");
        Assert.True(deepest <= MaximumBlendDepth, what + ": a glyph edge blurs " + deepest + " pixels deep at " + at + " on " + background);
    }

    /// <summary>How far a pixel is from the background towards white, when it lies between the two; else -1.</summary>
    private static float WhiteShare(Color32 p, Color32 background)
    {
        float tr = Share(p.r, background.r);
        float tg = Share(p.g, background.g);
        float tb = Share(p.b, background.b);
        float low = Math.Min(tr, Math.Min(tg, tb));
        float high = Math.Max(tr, Math.Max(tg, tb));
        return high - low <= 0.15f ? (tr + tg + tb) / 3f : -1f;
    }

    private static float Share(byte value, byte background) => background >= 250 ? 1f : (value - background) / (255f - background);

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

    /// <summary>A level on screen: many colours, none of them (a sky, a floor) covering nearly all of it.</summary>
    private static void AssertIsNotFlat(byte[] png)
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

        int largest = counts.Values.Max();
        Assert.True(counts.Count >= MinimumColours, "only " + counts.Count + " colours in the screenshot");
        Assert.True(largest < pixels.Length * MaximumShareOfOneColourInALevel,
            "one colour covers " + (100.0 * largest / pixels.Length).ToString("F1") + "% of the screenshot");
    }

    private static (int Code, string Output, string Errors) RunApp(string display, params string[] args)
    {
        using Process app = AppProcess.Start(display, pipeOutput: true, args);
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
