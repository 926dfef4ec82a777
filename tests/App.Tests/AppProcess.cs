using System.Diagnostics;

namespace App.Tests;

/// <summary>The built app started as a separate process on a display.</summary>
internal static class AppProcess
{
    /// <summary>Starts the app with its arguments on the X display; standard error (and output when asked) are piped.</summary>
    public static Process Start(string display, bool pipeOutput, params string[] args)
    {
        string appDll = Path.Combine(AppContext.BaseDirectory, "App.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = pipeOutput,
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
        return Process.Start(start) ?? throw new InvalidOperationException("the app did not start");
    }
}
