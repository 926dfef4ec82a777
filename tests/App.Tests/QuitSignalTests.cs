using System.Text.Json;

namespace App.Tests;

/// <summary>
/// Ctrl+C, a closed terminal and a logout end the app through its quit: the save on quit runs after the signal,
/// and the exit code is the signal's convention.
/// </summary>
public sealed class QuitSignalTests : IDisposable
{
    private const int SigHup = 1;
    private const int SigInt = 2;
    private const int SigTerm = 15;

    private readonly string folder = Directory.CreateTempSubdirectory("app-signal-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(SigInt, "SIGINT")]
    [InlineData(SigTerm, "SIGTERM")]
    [InlineData(SigHup, "SIGHUP")]
    public void A_signal_to_a_headless_run_saves_on_quit_and_exits_with_its_code(int signal, string name) =>
        SignalRunningApp(string.Empty, signal, name, "--headless");

    [XvfbTheory]
    [InlineData(SigInt, "SIGINT")]
    [InlineData(SigTerm, "SIGTERM")]
    public void A_signal_to_a_windowed_run_saves_on_quit_and_exits_with_its_code(int signal, string name)
    {
        using VirtualDisplay display = VirtualDisplay.Start();
        SignalRunningApp(display.Name, signal, name, "--width", "240", "--height", "400");
    }

    private void SignalRunningApp(string display, int signal, string name, params string[] args)
    {
        string data = Path.Combine(folder, "data");
        AppRun.SeedConsent(data);
        string record = Path.Combine(data, "application.json");
        using AppRun app = AppRun.Start(display, [.. args, "--build", "framework-demo", "--data", data]);
        app.WaitUntil(() => File.Exists(record), "application record");
        Thread.Sleep(500);
        long playtimeBefore = Playtime(record);

        long signalled = DateTime.UtcNow.ToFileTimeUtc();
        app.Signal(signal);
        int code = app.WaitForExit();

        Assert.True(code == 128 + signal, "exit code " + code + "\nstdout:\n" + app.Output + "\nstderr:\n" + app.Errors);
        Assert.Contains("Quit on " + name + ".", app.Output, StringComparison.Ordinal);
        Assert.Equal(string.Empty, app.Errors);

        // Only the save on quit can have written the record after the signal.
        using JsonDocument saved = JsonDocument.Parse(File.ReadAllText(record));
        Assert.True(saved.RootElement.GetProperty("lastKnownLiveFileTime").GetInt64() >= signalled, "the record was not saved on quit");
        // Play time is the app's own clock (on a headless host, its frames), so it only has to have grown.
        Assert.True(saved.RootElement.GetProperty("playtime").GetInt64() > playtimeBefore, "the play time since the last save was not saved on quit");
    }

    private static long Playtime(string record)
    {
        using JsonDocument before = JsonDocument.Parse(File.ReadAllText(record));
        return before.RootElement.GetProperty("playtime").GetInt64();
    }
}
