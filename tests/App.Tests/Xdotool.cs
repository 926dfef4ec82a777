using System.Diagnostics;

namespace App.Tests;

/// <summary>xdotool on a virtual display: the pointer and keyboard of a player at the app's window.</summary>
internal static class Xdotool
{
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(60);

    /// <summary>The id of the first window whose title matches, once it exists.</summary>
    public static string WaitForWindow(string display, string title)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < WindowTimeout)
        {
            (int code, string output) = Run(display, "search", "--name", title);
            if (code == 0 && output.Trim().Length > 0)
            {
                return output.Trim().Split('\n')[0];
            }

            Thread.Sleep(250);
        }

        throw new TimeoutException("no window named " + title + " within " + WindowTimeout);
    }

    /// <summary>A press held for a while at a point of the window.</summary>
    public static void Press(string display, string window, int x, int y, TimeSpan hold)
    {
        Run(display, "mousemove", "--window", window, x.ToString(), y.ToString());
        Run(display, "mousedown", "1");
        Thread.Sleep(hold);
        Run(display, "mouseup", "1");
    }

    /// <summary>An instant click at a point of the window: press and release come within a millisecond.</summary>
    public static void Click(string display, string window, int x, int y) =>
        Run(display, "mousemove", "--window", window, x.ToString(), y.ToString(), "click", "1");

    public static (int Code, string Output) Run(string display, params string[] args)
    {
        var start = new ProcessStartInfo(VirtualDisplay.FindOnPath("xdotool")!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display;
        using Process tool = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        string output = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        return (tool.ExitCode, output);
    }
}
