/*
 * Drives the real app on a virtual display with synthetic clicks and key taps, and judges the
 * result by the app's console lines and its saved preferences. A test starts the display, then a
 * PlayedApp on it, and calls WaitUntilDrawn before any input, which returns the window to aim at
 * once frames run. Output handlers fill PlayedApp's queues in the background while Wait polls them
 * from the test thread.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace App.Tests;

/// <summary>
/// Instant clicks and key taps in the real window, as a trackpad tap or a quick finger gives them: the press and the
/// release reach the window between two frames, and each must still count.
/// </summary>
public sealed class QuickTapWindowTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    /// <summary>
    /// Searched for as raw text, so it depends on the space the app writes after the colon.
    /// </summary>
    private const string ConsentKey = "\"GDPR.IsConsented\": 1";
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(2);
    /// <summary>
    /// Applies to each Wait on its own, not to a whole test.
    /// </summary>
    private static readonly TimeSpan OutcomeTimeout = TimeSpan.FromSeconds(30);

    // The consent dialog's "I agree" row and OK button, and a spot clear of both, in the 540x960 window.
    private static readonly (int X, int Y) ConsentRow = (270, 567);
    private static readonly (int X, int Y) ConsentOk = (270, 654);
    private static readonly (int X, int Y) StartTap = (270, 480);

    private readonly string data = Directory.CreateTempSubdirectory("app-quick-tap-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [XdotoolFact]
    public void Instant_clicks_tick_the_consent_confirm_it_and_start_the_level()
    {
        using VirtualDisplay display = VirtualDisplay.Start();
        // Declared after the display so that it is disposed first: the app is stopped while its
        // display still runs.
        using var app = new PlayedApp(display.Name, "framework-demo", data);

        // A fresh data folder: the consent dialog shows first.
        string window = app.WaitUntilDrawn("Framework demo");

        Xdotool.Click(display.Name, window, ConsentRow.X, ConsentRow.Y);
        // Leaves time for frames between the two clicks, so the row is ticked before OK is
        // pressed.
        Thread.Sleep(TimeSpan.FromMilliseconds(500));
        Xdotool.Click(display.Name, window, ConsentOk.X, ConsentOk.Y);
        string preferences = Path.Combine(data, "preferences.json");
        // The data folder starts empty, so the file's existence is checked before reading, which
        // would otherwise throw.
        Wait(() => File.Exists(preferences) && File.ReadAllText(preferences).Contains(ConsentKey), "the consent saved");

        Thread.Sleep(Settle);
        Xdotool.Click(display.Name, window, StartTap.X, StartTap.Y);
        Wait(() => app.Printed("Mallow.OnGameStarted("), "the level started by the tap");
        app.AssertNoErrors();
    }

    [XdotoolFact]
    public void Instant_key_taps_hop_the_path_tile_ball_through_its_first_level()
    {
        // Written before the app starts, so it finds the consent already given and the first click
        // can start the level.
        File.WriteAllText(Path.Combine(data, "preferences.json"), "{\"ints\":{\"GDPR.IsConsented\":1},\"floats\":{},\"strings\":{}}");
        using VirtualDisplay display = VirtualDisplay.Start();
        using var app = new PlayedApp(display.Name, "path-tile", data);
        string window = app.WaitUntilDrawn("Path Tiles");

        Xdotool.Click(display.Name, window, StartTap.X, StartTap.Y);
        Wait(() => app.Printed("Mallow.OnGameStarted("), "the level started by the tap");
        Thread.Sleep(TimeSpan.FromSeconds(1));

        // The garden's picture: right, right, left.
        Xdotool.Run(display.Name, "windowfocus", "--sync", window);
        foreach (string key in new[] { "Right", "Right", "Left" })
        {
            Xdotool.Run(display.Name, "key", key);
            Thread.Sleep(TimeSpan.FromMilliseconds(800));
        }

        // The prefix stops after the first argument, so whatever follows "True" in the call is
        // left open.
        Wait(() => app.Printed("Mallow.OnGameFinished(True"), "the level won by the three hops");
        app.AssertNoErrors();
    }

    /// <summary>
    /// Tests the condition before the clock, so an outcome already reached passes at once; a
    /// timeout fails the test with the missing outcome's name.
    /// </summary>
    private static void Wait(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < OutcomeTimeout, "no sign of " + what + " within " + OutcomeTimeout);
            Thread.Sleep(100);
        }
    }

    /// <summary>The app in the window with its console read as it comes.</summary>
    private sealed class PlayedApp : IDisposable
    {
        private readonly Process process;
        private readonly ConcurrentQueue<string> lines = new();
        private readonly ConcurrentQueue<string> errors = new();

        public PlayedApp(string display, string build, string data)
        {
            process = AppProcess.Start(display, pipeOutput: true, "--build", build, "--data", data,
                "--width", Width.ToString(), "--height", Height.ToString());
            // Handlers are attached before reading begins so that no line is lost. Both pipes are
            // drained, since a full one would block the app.
            process.OutputDataReceived += (_, e) => Keep(lines, e.Data);
            process.ErrorDataReceived += (_, e) => Keep(errors, e.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            Display = display;
        }

        private string Display { get; }

        /// <summary>The window, once the app runs frames (F12 saves a screenshot then) and has settled.</summary>
        public string WaitUntilDrawn(string title)
        {
            string window = Xdotool.WaitForWindow(Display, title);
            Xdotool.Run(Display, "windowfocus", "--sync", window);
            // Each poll presses F12 again, because a press before frames run may have no effect.
            // At 400 ms here plus 100 ms in Wait, that allows about 60 tries in 30 seconds.
            Wait(
                () =>
                {
                    Xdotool.Run(Display, "key", "F12");
                    Thread.Sleep(TimeSpan.FromMilliseconds(400));
                    return Printed("Screenshot saved to");
                },
                "frames running");
            Thread.Sleep(Settle);
            return window;
        }

        /// <summary>
        /// Searches everything printed since the start, so a line that came before the wait began
        /// also counts.
        /// </summary>
        public bool Printed(string start)
        {
            foreach (string line in lines)
            {
                if (line.StartsWith(start, StringComparison.Ordinal))
                {
                    return true;
                }
            }

            return false;
        }

        public void AssertNoErrors() => Assert.True(errors.IsEmpty, "errors logged: " + string.Join('\n', errors));

        public void Dispose()
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }

            // Also waits for the redirected output to end, and lets the process finish before the
            // test's Dispose deletes its data folder.
            process.WaitForExit();
            process.Dispose();
        }

        private static void Keep(ConcurrentQueue<string> queue, string? line)
        {
            // A null line marks the end of the stream; an empty line is kept, and on standard
            // error it counts as an error.
            if (line is not null)
            {
                queue.Enqueue(line);
            }
        }
    }
}
