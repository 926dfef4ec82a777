/*
 * Runs the app's entry point inside the test process for five headless frames, then reads the
 * engine's static state to check that the command-line options reached it.
 */
namespace App.Tests;

[Collection("Engine")]
public sealed class HeadlessRunTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("app-tests-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [Fact]
    public void Headless_run_steps_the_given_frames_and_exits_0()
    {
        // The engine keeps static state, so the run needs a reset first for the frame count below
        // to be exactly 5.
        EngineRuntime.ResetForTests();
        var output = new StringWriter();
        var errors = new StringWriter();

        int code = AppHost.Run(["--headless", "--frames", "5", "--width", "320", "--height", "480", "--data", dataFolder], output, errors, new ProfileCatalog());

        Assert.Equal(string.Empty, errors.ToString());
        Assert.Equal(AppHost.ExitOk, code);
        Assert.Equal(5, Time.frameCount);
        Assert.True(EngineRuntime.Options.Headless);
        Assert.Equal((320, 480), (Screen.width, Screen.height));
        Assert.Equal(dataFolder, Application.persistentDataPath);
    }
}
