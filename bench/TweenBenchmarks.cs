/*
 * Times one engine step in two scenes that move 5,000 objects up and back by the same offset, so
 * the tween system's cost can be read against a plain loop. Each benchmark has its own setup,
 * which resets the engine, builds the objects and runs 30 frames before anything is measured. The
 * measured methods only step the engine; the work happens in the tween runner or in
 * HandTweens.Update.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// A headless frame with 5,000 running position tweens against the same frame in which one behaviour does the same
/// interpolation by hand: ping-pong passes, the same ease, the same position writes. As in a game, the objects
/// exist first (a scene's content) and the tweens are started on them afterwards.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int Count = 5_000;
    private static readonly Vector3 Rise = new(0f, 5f, 0f);

    [GlobalSetup(Target = nameof(HandWrittenLoop))]
    public void SetupHandWritten()
    {
        EngineRuntime.ResetForTests();
        Transform[] targets = MakeObjects();
        new SceneObject("host").AddComponent<HandTweens>().Use(targets);
        EngineRuntime.Step(30);
    }

    [GlobalSetup(Target = nameof(RunningTweens))]
    public void SetupTweens()
    {
        EngineRuntime.ResetForTests();
        Transform[] targets = MakeObjects();
        // One config serves all the tweens; only the target and the duration differ per call.
        var config = new PropertyTweenConfig { loopCount = -1, loopType = LoopType.PingPong, easeType = EaseType.QuadInOut }
            .position(Rise, isRelative: true);
        for (int i = 0; i < Count; i++)
        {
            PropertyTweenRunner.to(targets[i], Duration(i), config);
        }

        EngineRuntime.Step(30);
    }

    [Benchmark(Baseline = true)]
    public void HandWrittenLoop() => EngineRuntime.Step(1, 1f / 60f);

    [Benchmark]
    public void RunningTweens() => EngineRuntime.Step(1, 1f / 60f);

    /// <summary>
    /// Gives both setups the same mix of seven pass lengths, 0.5 s to 1.1 s, so the passes do not
    /// all turn round in the same frame: i = 9 gives 0.5 + 2 * 0.1 = 0.7 s.
    /// </summary>
    private static float Duration(int i) => 0.5f + i % 7 * 0.1f;

    private static Transform[] MakeObjects()
    {
        var targets = new Transform[Count];
        for (int i = 0; i < Count; i++)
        {
            targets[i] = new SceneObject("moved" + i).transform;
        }

        return targets;
    }

    public sealed class HandTweens : Behaviour
    {
        private Transform[] targets = [];
        private Vector3[] starts = [];
        private float[] durations = [];
        private double[] elapsed = [];

        /// <summary>
        /// Start positions are captured once and Update writes start plus offset, so rounding
        /// errors do not build up in the positions. Until this is called the arrays are empty and
        /// Update does nothing.
        /// </summary>
        public void Use(Transform[] moved)
        {
            targets = moved;
            starts = new Vector3[moved.Length];
            durations = new float[moved.Length];
            elapsed = new double[moved.Length];
            for (int i = 0; i < moved.Length; i++)
            {
                starts[i] = moved[i].position;
                durations[i] = Duration(i);
            }
        }

        protected override void Update()
        {
            float dt = Time.deltaTime;
            for (int i = 0; i < targets.Length; i++)
            {
                double time = elapsed[i] += dt;
                float d = durations[i];
                double whole = Math.Floor(time / d);
                float local = (float)(time - whole * d);
                // An odd pass runs backwards. With d = 0.5 and time = 0.6, whole is 1 and local is
                // 0.1, mirrored to 0.4, so the object is on its way down.
                if (((long)whole & 1L) == 1L)
                {
                    local = d - local;
                }

                targets[i].position = starts[i] + Rise * Easing.QuadInOut(local, 0f, 1f, d);
            }
        }
    }
}
