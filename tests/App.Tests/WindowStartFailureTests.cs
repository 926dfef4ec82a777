/*
 * Runs the app as a separate command line through AppRun and checks how it ends when a window or
 * screenshot is impossible. Each case reads the exit code and error text: 1 for a failure at run
 * time, 2 for a refused option. xUnit builds a new instance per case, so each has its own
 * temporary folder, which Dispose removes with the app's data in it.
 */
namespace App.Tests;

/// <summary>A window that can't be opened or a last frame that can't be written ends the app with a clear error, never a crash.</summary>
public sealed class WindowStartFailureTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("app-window-start-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Data => Path.Combine(folder, "data");

    [Theory]
    [InlineData(":97")]
    [InlineData("unix:nowhere:3")]
    public void A_display_with_no_server_is_named_in_an_error_and_exits_1(string display)
    {
        (int code, string output, string errors) = AppRun.Run(display, "--build", "engine-demo", "--frames", "5", "--data", Data);

        Assert.True(code == 1, "exit code " + code + "\nstdout:\n" + output + "\nstderr:\n" + errors);
        Assert.StartsWith("error: Can't open the display '" + display + "'", errors, StringComparison.Ordinal);
        // Stack trace lines in .NET begin with this text, so its absence shows the exception was
        // reported as a message.
        Assert.DoesNotContain("   at ", errors, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--width", "2147483647")]
    [InlineData("--height", "20000")]
    public void An_oversized_window_is_refused_with_the_usage_line(string option, string size)
    {
        (int code, _, string errors) = AppRun.Run(string.Empty, option, size, "--frames", "5", "--data", Data);

        Assert.Equal(2, code);
        Assert.Contains("at most 8192 pixels", errors, StringComparison.Ordinal);
        Assert.Contains("usage:", errors, StringComparison.Ordinal);
    }

    public static TheoryData<string> UnwritableShots => ["/proc/shot.png", "{folder}/file.txt/shot.png", "{folder}/taken.png"];

    [XvfbTheory]
    [MemberData(nameof(UnwritableShots))]
    public void A_screenshot_that_cannot_be_written_exits_non_zero_saying_why(string path)
    {
        // Two of the paths fail because of what is put here: file.txt is a plain file, so nothing
        // can be created beneath it, and taken.png is a directory, so no file can be written under
        // that name.
        File.WriteAllText(Path.Combine(folder, "file.txt"), "x");
        Directory.CreateDirectory(Path.Combine(folder, "taken.png"));
        // The theory data is static and the folder belongs to the instance, so the placeholder is
        // filled in only here.
        string shot = path.Replace("{folder}", folder, StringComparison.Ordinal);
        using VirtualDisplay display = VirtualDisplay.Start();

        (int code, string output, string errors) = AppRun.Run(display.Name, "--build", "engine-demo", "--frames", "10", "--width", "240", "--height", "400",
            "--screenshot", shot, "--data", Data);

        Assert.True(code == 1, "exit code " + code + "\nstdout:\n" + output + "\nstderr:\n" + errors);
        Assert.Contains("error: Could not save the screenshot " + shot, errors, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", errors, StringComparison.Ordinal);
    }
}
