using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace App.Tests;

/// <summary>A running app process whose output is collected as it comes, so it never blocks on a full pipe.</summary>
internal sealed partial class AppRun : IDisposable
{
    public const string ConsentedPreferences = "{\"ints\":{\"GDPR.IsConsented\":1},\"floats\":{},\"strings\":{}}";

    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(60);

    private readonly StringBuilder output = new();
    private readonly StringBuilder errors = new();

    private AppRun(Process process)
    {
        Process = process;
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(errors, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public Process Process { get; }

    public string Output
    {
        get
        {
            lock (output)
            {
                return output.ToString();
            }
        }
    }

    public string Errors
    {
        get
        {
            lock (errors)
            {
                return errors.ToString();
            }
        }
    }

    /// <summary>Starts the app on the display ("" for none).</summary>
    public static AppRun Start(string display, params string[] args) => new(AppProcess.Start(display, pipeOutput: true, args));

    /// <summary>Runs the app to its end; the exit code with everything it wrote.</summary>
    public static (int Code, string Output, string Errors) Run(string display, params string[] args)
    {
        using AppRun run = Start(display, args);
        int code = run.WaitForExit();
        return (code, run.Output, run.Errors);
    }

    /// <summary>A data folder in which the consent was already given, so the build goes straight to its game.</summary>
    public static void SeedConsent(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        File.WriteAllText(Path.Combine(dataFolder, "preferences.json"), ConsentedPreferences);
    }

    /// <summary>Waits until the condition holds, failing with what the app wrote when it exits or the time runs out.</summary>
    public void WaitUntil(Func<bool> condition, string what, TimeSpan? timeout = null)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (Process.HasExited || clock.Elapsed > (timeout ?? ExitTimeout))
            {
                Assert.Fail("no " + what + "; the app " + (Process.HasExited ? "exited with " + Process.ExitCode : "still runs") + "\nstdout:\n" + Output + "\nstderr:\n" + Errors);
            }

            Thread.Sleep(50);
        }
    }

    public void Signal(int signal)
    {
        if (Kill(Process.Id, signal) != 0)
        {
            throw new InvalidOperationException("kill(" + Process.Id + ", " + signal + ") failed: " + Marshal.GetLastPInvokeError());
        }
    }

    public int WaitForExit()
    {
        if (!Process.WaitForExit(ExitTimeout))
        {
            Process.Kill(entireProcessTree: true);
            Assert.Fail("the app did not exit within " + ExitTimeout + "\nstdout:\n" + Output + "\nstderr:\n" + Errors);
        }

        Process.WaitForExit();
        return Process.ExitCode;
    }

    public void Dispose()
    {
        if (!Process.HasExited)
        {
            Process.Kill(entireProcessTree: true);
            Process.WaitForExit();
        }

        Process.Dispose();
    }

    private static void Append(StringBuilder into, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (into)
        {
            into.AppendLine(line);
        }
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
