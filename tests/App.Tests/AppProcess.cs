using System.Diagnostics;

namespace App.Tests;

/// <summary>The built app started as a separate process on a display.</summary>
internal static class AppProcess
{
    /// <summary>
    /// Windowed runs at once: one per core, each rendering on one thread of the software GL, so the windowed tests
    /// take about their total work divided by the cores. APP_TESTS_PARALLEL overrides the count.
    /// </summary>
    public static readonly int Parallelism = int.TryParse(Environment.GetEnvironmentVariable("APP_TESTS_PARALLEL"), out int wanted) && wanted > 0
        ? wanted
        : Environment.ProcessorCount;

    private static readonly SemaphoreSlim Slots = new(Parallelism, Parallelism);

    /// <summary>Starts the app with its arguments on the X display; standard error (and output when asked) are piped.</summary>
    public static Process Start(string display, bool pipeOutput, params string[] args) => Start(display, pipeOutput, sharesCores: false, args);

    /// <summary>As above; an app that shares the cores with other runs renders on one thread.</summary>
    private static Process Start(string display, bool pipeOutput, bool sharesCores, string[] args)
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

        if (sharesCores)
        {
            // A renderer thread per core in each of the runs would only contend.
            start.Environment["LP_NUM_THREADS"] = "1";
        }

        return Process.Start(start) ?? throw new InvalidOperationException("the app did not start");
    }

    /// <summary>
    /// Runs the app to its end on a virtual display of its own once one of the <see cref="Parallelism"/> slots is
    /// free; a run still going after <paramref name="timeout"/> (counted from its start) is killed and reported.
    /// </summary>
    public static async Task<Run> RunAsync(TimeSpan timeout, params string[] args)
    {
        await Slots.WaitAsync().ConfigureAwait(false);
        try
        {
            using VirtualDisplay display = VirtualDisplay.Start();
            using Process app = Start(display.Name, pipeOutput: true, sharesCores: true, args);
            Task<string> output = app.StandardOutput.ReadToEndAsync();
            Task<string> errors = app.StandardError.ReadToEndAsync();
            using var expiry = new CancellationTokenSource(timeout);
            bool timedOut = false;
            try
            {
                await app.WaitForExitAsync(expiry.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                timedOut = true;
                app.Kill(entireProcessTree: true);
                await app.WaitForExitAsync().ConfigureAwait(false);
            }

            return new Run(timedOut ? null : app.ExitCode, await output.ConfigureAwait(false), await errors.ConfigureAwait(false), timeout);
        }
        finally
        {
            Slots.Release();
        }
    }

    /// <summary>A finished run: its exit code (null when it was killed at the timeout) and what it wrote.</summary>
    public sealed record Run(int? Code, string Output, string Errors, TimeSpan Timeout)
    {
        /// <summary>Fails unless the app stopped by itself with exit code 0 and wrote nothing to standard error.</summary>
        public void AssertCleanExit()
        {
            Assert.True(Code != null, "the app did not stop within " + Timeout + Describe());
            Assert.True(Code == 0, "exit code " + Code + Describe());
            Assert.Equal(string.Empty, Errors);
        }

        private string Describe() => "\nstdout:\n" + Output + "\nstderr:\n" + Errors;
    }
}
