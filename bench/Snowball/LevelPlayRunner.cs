using System.Diagnostics;
using System.Globalization;
using Engine;
using Framework;
using Game;
using Game.Tests.Shared;
using TestSupport;
using Console = System.Console;

namespace Bench.Snowball;

/// <summary>
/// `play`: the shipped game's heaviest level played from the start tap to the finish by the level tests' careful
/// player, headless at 1/60 s, after a warm-up play: every frame timed and weighed, then the level change that
/// follows Next. Beside them, in the same process, the bare costs they stand on: a physics step of the same level's
/// bodies alone (no frame, no behaviour's update, no rendering) and an empty engine frame.
/// </summary>
internal static class LevelPlayRunner
{
    private const int FrameCapacity = 20000;
    private const int PhysicsSteps = 120;
    private const int EmptyBatches = 21;
    private const int EmptyBatch = 2000;

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Whether every frame that allocated is listed after a play.</summary>
    private static bool allocating;

    /// <summary>`play [--level N] [--plays N] [--worst N] [--allocating] [--all]`.</summary>
    public static int Run(string[] args)
    {
        int level = 10;
        int plays = 3;
        int worst = 0;
        bool all = false;
        allocating = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--level" && i + 1 < args.Length && int.TryParse(args[++i], Inv, out int l))
            {
                level = l;
            }
            else if (args[i] == "--plays" && i + 1 < args.Length && int.TryParse(args[++i], Inv, out int p) && p > 0)
            {
                plays = p;
            }
            else if (args[i] == "--worst" && i + 1 < args.Length && int.TryParse(args[++i], Inv, out int w))
            {
                worst = w;
            }
            else if (args[i] == "--allocating")
            {
                allocating = true;
            }
            else if (args[i] == "--all")
            {
                all = true;
            }
            else
            {
                Console.Error.WriteLine("usage: play [--level N] [--plays N] [--worst N] [--allocating] [--all]");
                return 2;
            }
        }

        if (all)
        {
            foreach (Quorl_LevelPlan plan in Quorl_Levels.All)
            {
                Play(plan, 1, worst, summaryOnly: true);
            }

            return 0;
        }

        return Play(Quorl_Levels.Find(Quorl_Levels.NamePrefix + level), plays, worst, summaryOnly: false) ? 0 : 1;
    }

    private static bool Play(Quorl_LevelPlan plan, int plays, int worst, bool summaryOnly)
    {
        double emptyBefore = EmptyFrameMicroseconds();
        var record = new FrameRecord(FrameCapacity);
        var change = new FrameRecord(FrameCapacity);
        if ((worst > 0 || allocating) && !summaryOnly)
        {
            // The worst frames are told by phase: the marks cost a little in every frame.
            FramePhases.Install(FrameCapacity);
            record.Phases = true;
        }

        bool met = true;
        using (Playthrough play = Playthrough.Start(Quorl_SnowballProfile.OneLevel(plan.Name)))
        {
            play.FrameLimit = 60 * 180;
            Transform? vehicle = null;
            float frameTime = play.FrameTime;
            Action frame = () => EngineRuntime.Step(1, frameTime);
            Action recorded = () => record.Run(frame, vehicle != null ? vehicle.position.z : float.NaN);
            Action changing = () => change.Run(frame, 0f);

            // The warm-up play: every path of the level runs once, and its methods reach their final tier.
            play.StartLevel();
            new RunnerBot(play, plan).Win();
            play.TapOn(GameScene.NextButtonName);
            play.WaitForStart();

            for (int p = 1; p <= plays; p++)
            {
                record.Clear();
                vehicle = null;
                play.FrameRunner = recorded;
                play.StartLevel();
                vehicle = play.Find("Player").transform;
                new RunnerBot(play, plan).Win();
                play.FrameRunner = null;
                double physics = PhysicsStepMilliseconds();
                double withoutTriggers = PhysicsStepWithoutTriggersMilliseconds();

                change.Clear();
                play.FrameRunner = changing;
                play.TapOn(GameScene.NextButtonName);
                play.WaitForStart();
                play.FrameRunner = null;
                if (play.Errors.Any())
                {
                    Console.WriteLine("errors: " + string.Join("; ", play.Errors));
                    met = false;
                }

                met &= Report(plan, p, record, change, physics, withoutTriggers, emptyBefore, worst, summaryOnly);
            }
        }

        double emptyAfter = EmptyFrameMicroseconds();
        if (!summaryOnly)
        {
            Console.WriteLine(string.Create(Inv, $"empty engine frame {emptyBefore:F2} us before the plays, {emptyAfter:F2} us after"));
        }

        return met;
    }

    private static bool Report(Quorl_LevelPlan plan, int index, FrameRecord r, FrameRecord change, double physics, double withoutTriggers, double empty, int worst, bool summaryOnly)
    {
        double median = r.Quantile(0.5);
        double p99 = r.Quantile(0.99);
        (int allocatingFrames, long most) = r.Allocating;
        if (summaryOnly)
        {
            Console.WriteLine(string.Create(Inv, $"{plan.Name,-18} {r.Count,5} frames  mean {r.Mean:F3} ms  median {median:F3} ms  p99 {p99:F3} ms  worst {r.Worst:F2} ms  physics step {physics:F3} ms  change {change.Total:F0} ms"));
            return true;
        }

        bool p99Met = p99 <= 3 * median;
        bool worstMet = r.Worst <= 6 * median;
        bool gcMet = r.Collections == 0;
        bool changeMet = change.Total < 100;
        Console.WriteLine(string.Create(Inv, $"{plan.Name} play {index}: {r.Count} frames, start tap to finish"));
        Console.WriteLine(string.Create(Inv, $"  frame   mean {r.Mean:F3} ms  median {median:F3} ms  p99 {p99:F3} ms ({p99 / median:F1}x median, target <= 3x: {Met(p99Met)})  worst {r.Worst:F2} ms ({r.Worst / median:F1}x, target <= 6x: {Met(worstMet)})"));
        Console.WriteLine(string.Create(Inv, $"  alloc   {(double)r.Bytes / Math.Max(1, r.Count):F1} B a frame on average, {allocatingFrames} frames allocating (most {most} B); collections {r.Collections} (target 0: {Met(gcMet)})"));
        Console.WriteLine(string.Create(Inv, $"  bare    physics step of the level's bodies {physics * 1000:F1} us, empty engine frame {empty:F2} us; median frame = {median / physics:F1}x the physics step, {median * 1000 / empty:F0}x the empty frame; the same step with the triggers off {withoutTriggers * 1000:F1} us (triggers {(physics - withoutTriggers) / physics * 100:F0}% of the step)"));
        Console.WriteLine(string.Create(Inv, $"  change  Next to the next run's start screen: {change.Total:F1} ms over {change.Count} frames (worst frame {change.Worst:F1} ms, {change.Collections} collections; target < 100 ms: {Met(changeMet)})"));
        if (worst > 0)
        {
            Console.Write(r.DescribeWorst(worst, "z"));
            Console.WriteLine("  level change's worst frames:");
            Console.Write(change.DescribeWorst(Math.Min(worst, 5), "-"));
        }

        if (allocating)
        {
            Console.WriteLine("  frames that allocated:");
            Console.Write(r.DescribeAllocating("z"));
        }

        return p99Met && worstMet && gcMet && changeMet;
    }

    private static string Met(bool met) => met ? "met" : "NOT MET";

    /// <summary>
    /// The world as the run left it (pieces and balls still settling) stepped alone: the engine's physics step with
    /// its sync and events, outside any frame; the median of <see cref="PhysicsSteps"/> steps, in milliseconds.
    /// </summary>
    private static double PhysicsStepMilliseconds()
    {
        var steps = new double[PhysicsSteps];
        float dt = Time.fixedDeltaTime;
        for (int i = 0; i < steps.Length; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Physics.Simulate(dt);
            steps[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        return FrameStats.Quantile(steps, 0.5);
    }

    /// <summary>
    /// The same step with every enabled trigger collider switched off, then on again: the difference is what
    /// trigger detection costs in the step. Switching them back on starts their pairs afresh.
    /// </summary>
    private static double PhysicsStepWithoutTriggersMilliseconds()
    {
        var triggers = new List<Collider>();
        foreach (Collider c in EngineObject.FindObjectsOfType<Collider>())
        {
            if (c.isTrigger && c.enabled)
            {
                triggers.Add(c);
                c.enabled = false;
            }
        }

        try
        {
            return PhysicsStepMilliseconds();
        }
        finally
        {
            foreach (Collider c in triggers)
            {
                c.enabled = true;
            }
        }
    }

    /// <summary>A headless frame of a freshly reset engine: the median of batches, in microseconds a frame.</summary>
    private static double EmptyFrameMicroseconds()
    {
        EngineRuntime.ResetForTests();

        // A second of frames first, so the loop runs its optimised code.
        long warm = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(warm).TotalSeconds < 1.0)
        {
            EngineRuntime.Step(EmptyBatch);
        }

        var batches = new double[EmptyBatches];
        for (int b = 0; b < batches.Length; b++)
        {
            long start = Stopwatch.GetTimestamp();
            EngineRuntime.Step(EmptyBatch, 1f / 60f);
            batches[b] = Stopwatch.GetElapsedTime(start).TotalMicroseconds / EmptyBatch;
        }

        return FrameStats.Quantile(batches, 0.5);
    }
}
