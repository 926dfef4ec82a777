using BenchmarkDotNet.Attributes;
using Engine;
using Framework;
using Game;

namespace Bench;

/// <summary>
/// A headless frame of the runner's heaviest level while the vehicle drives: the whole game (both scenes of the
/// flow, the level, physics, particles, UI) stepped at 1/60 s. Each iteration starts the level afresh and plays the
/// first stretch, before the first props.
/// </summary>
[SimpleJob(invocationCount: 1, iterationCount: 20, warmupCount: 3)]
[MemoryDiagnoser]
public class SnowballFrameBenchmarks
{
    private const int Frames = 90;
    private const float FrameTime = 1f / 60f;

    private readonly string data = Path.Combine(Path.GetTempPath(), "studio-bench", Guid.NewGuid().ToString("N"));
    private GameBuildProfile? profile;

    [GlobalSetup]
    public void Setup()
    {
        Directory.CreateDirectory(data);
        profile = Quorl_SnowballProfile.OneLevel(Quorl_Levels.Cycling[^1].Name);
    }

    [IterationSetup]
    public void StartTheLevel()
    {
        EngineRuntime.Shutdown();
        BuildLauncher.Launch(profile, new EngineOptions { Headless = true, Width = 540, Height = 960, PersistentDataPath = data });
        TestInput.Use();
        for (int i = 0; i < 600 && !Snowball.StartupRunner.IsWaitingForTheStart(); i++)
        {
            EngineRuntime.Step(1, FrameTime);
        }

        TestInput.SetMousePosition(new Vector2(270f, 480f));
        TestInput.SetMouseButton(0, true);
        EngineRuntime.Step(1, FrameTime);
        TestInput.SetMouseButton(0, false);
        for (int i = 0; i < 120 && GameStateMachine.Instance!.State != GameState.Playing; i++)
        {
            EngineRuntime.Step(1, FrameTime);
        }

        if (GameStateMachine.Instance!.State != GameState.Playing)
        {
            throw new InvalidOperationException("the level did not start");
        }
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void PlayingFrame() => EngineRuntime.Step(Frames, FrameTime);

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineRuntime.Shutdown();
        Directory.Delete(data, recursive: true);
    }
}
