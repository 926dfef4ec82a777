/*
 * Measures frame cost when 500 objects share one AnimatorController but each has its own Animator
 * and Stepper. Setup resets the engine, builds the two clips and the controller once, then steps
 * the engine so that HeadlessFrame times animators already in motion. State carries over from one
 * measured frame to the next, so the frames sample different points of the walk and idle cycle.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>One headless frame with 500 animators (two states, a transition every second, a transform curve and an event).</summary>
[MemoryDiagnoser]
public class AnimatorBenchmarks
{
    private const int Animators = 500;

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.ResetForTests();
        var walk = new AnimationClip("walk") { wrapMode = WrapMode.Loop };
        walk.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        walk.SetCurve("", typeof(Transform), "localEulerAngles.y", AnimationCurve.Linear(0f, 0f, 1f, 90f));
        // Set halfway through the one second of curve keys; the name matches Stepper.Step on the
        // same object.
        walk.AddEvent(0.5f, "Step");
        var idle = new AnimationClip("idle") { wrapMode = WrapMode.Loop };
        idle.SetCurve("", typeof(Transform), "localPosition.y", AnimationCurve.Linear(0f, 0f, 0.5f, 1f));
        var controller = new AnimatorController("bench")
            .AddState("Walk", walk)
            .AddState("Idle", idle)
            .AddTransition("Walk", "Idle", t => t.ExitTime(0.9f).Duration(0.1f))
            .AddTransition("Idle", "Walk", t => t.ExitTime(0.9f).Duration(0.1f));
        for (int i = 0; i < Animators; i++)
        {
            var o = new SceneObject("a" + i);
            o.AddComponent<Stepper>();
            o.AddComponent<Animator>().runtimeAnimatorController = controller;
        }

        EngineRuntime.Step(120);
    }

    [Benchmark]
    public void HeadlessFrame() => EngineRuntime.Step(1, 1f / 60f);

    public class Stepper : Behaviour
    {
        public int Steps;

        public void Step() => Steps++;
    }
}
