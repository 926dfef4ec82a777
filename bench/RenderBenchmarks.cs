/*
 * Builds one demo scene plus a grid of cubes for two benchmarks, one stepping the engine without a
 * window and one running frames of a window session. Each has its own setup, which goes through
 * BuildDemo and then runs 30 frames before timing starts. The windowed setup needs a display in
 * place before it opens the session, and Cleanup undoes whichever of the session and server were
 * created.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Backend;

namespace Bench;

/// <summary>
/// A frame of the engine demo build with 2,000 extra cubes sharing one material: headless (culling, sorting and
/// batching, nothing drawn) against the same frame drawn in a window under a virtual display. Without a DISPLAY
/// the windowed case starts its own Xvfb. The cubes are one draw call per camera.
/// </summary>
[MemoryDiagnoser]
public partial class RenderBenchmarks
{
    private const int Cubes = 2000;
    private const int Columns = 50;
    private const int Width = 540;
    private const int Height = 960;

    private WindowHost.Session? session;
    private Process? xvfb;

    [GlobalSetup(Target = nameof(Headless))]
    public void SetupHeadless()
    {
        BuildDemo(headless: true);
        EngineRuntime.Step(30);
    }

    [GlobalSetup(Target = nameof(Windowed))]
    public void SetupWindowed()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            xvfb = StartXvfb();
        }

        EngineOptions options = BuildDemo(headless: false);
        session = WindowHost.Open(options);
        for (int i = 0; i < 30; i++)
        {
            session.RunFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        session?.Close();
        session = null;
        // Set only when SetupWindowed started the server, so a display supplied by the environment
        // is left running. The session closes first, while its display still exists.
        if (xvfb != null)
        {
            xvfb.Kill();
            xvfb.WaitForExit(10_000);
            xvfb.Dispose();
            xvfb = null;
        }
    }

    [Benchmark(Baseline = true)]
    public void Headless() => EngineRuntime.Step(1, 1f / 60f);

    [Benchmark]
    public void Windowed() => session!.RunFrame();

    private static EngineOptions BuildDemo(bool headless)
    {
        var options = new EngineOptions { Headless = headless, Width = Width, Height = Height, Title = "render benchmark" };
        EngineRuntime.Initialize(options);
        // With vertical sync on, a windowed frame could wait for the display's refresh, and that
        // wait would be timed as work.
        QualitySettings.vSyncCount = 0;
        BuildProfile profile = BuildProfiles.Find("engine-demo") ?? throw new InvalidOperationException("no engine-demo build");
        BuildSettings.Use(profile);
        SceneManager.LoadScene(profile.Scenes[0]);
        EngineRuntime.Step(2);

        var material = new Material(Shader.Find("Standard")) { name = "Shared Cube", color = new Color(0.9f, 0.6f, 0.3f, 1f) };
        for (int i = 0; i < Cubes; i++)
        {
            SceneObject cube = SceneObject.CreatePrimitive(PrimitiveType.Cube);
            // Integer division picks the row and the remainder the column: cube 0 lands at x
            // -12.5, z 6, and cube 1999 (column 49, row 39) at x 12, z 29.4.
            cube.transform.position = new Vector3((i % Columns) * 0.5f - Columns * 0.25f, 0.15f, 6f + (i / Columns) * 0.6f);
            cube.transform.localScale = new Vector3(0.3f, 0.3f, 0.3f);
            cube.GetComponent<MeshRenderer>()!.sharedMaterial = material;
        }

        return options;
    }

    private static Process StartXvfb()
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // With -displayfd 1 the server picks a free display number itself and writes it to
        // standard output, which is why that stream is redirected.
        foreach (string arg in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }

        Process server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        // Blocks until the server writes its number, which it does once it is ready for
        // connections. Null means the output closed first, as when the server exits early.
        string? display = server.StandardOutput.ReadLine();
        if (string.IsNullOrEmpty(display))
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb reported no display");
        }

        // The window library reads the process environment, which Environment.SetEnvironmentVariable leaves alone on Unix.
        string name = ":" + display.Trim();
        Environment.SetEnvironmentVariable("DISPLAY", name);
        SetNativeEnvironment("DISPLAY", name, 1);
        return server;
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNativeEnvironment(string name, string value, int overwrite);
}
