/*
 * Splits a recorded frame into phases by charging the time and bytes since the last mark to the
 * phase that was running. Install allocates the tables and hooks the loop; then Begin opens a
 * frame, the hooks call Mark as the loop passes them, and End closes the last phase. The position
 * in progress is static state, so one frame is recorded at a time. The two Describe methods read
 * the finished rows back as text.
 */
using System.Diagnostics;
using System.Globalization;
using Engine;

namespace Bench.Snowball;

/// <summary>
/// Where a frame's time goes: marks at the frame loop's points split each recorded frame into phases, so the
/// worst frames of a play can be told by what ran long in them.
/// </summary>
internal static class FramePhases
{
    /// <summary>
    /// The position here is the phase number used in Marks and the second index of both tables, so
    /// a reordering must be made in Marks too.
    /// </summary>
    private static readonly string[] Names =
    [
        "clocks+input", "fixed starts+FixedUpdate", "physics animators", "physics step+callbacks", "starts+Update",
        "tweens+coroutines", "animators+LateUpdate", "brains", "particles", "destroys", "canvases", "render",
        "gui+end of frame", "loads", "overlays",
    ];

    /// <summary>
    /// Phase is the one that begins at the mark, not the one that ends there. PhysicsSimulate has
    /// two marks for this reason: the lowest order opens phase 3 ahead of the step, and the highest
    /// opens phase 4 after it. Phase 0 has no mark because Begin opens it.
    /// </summary>
    private static readonly (FramePoint Point, int Order, int Phase)[] Marks =
    [
        (FramePoint.Input, int.MinValue, 1),
        (FramePoint.PhysicsAnimators, int.MinValue, 2),
        (FramePoint.PhysicsSimulate, int.MinValue, 3),
        (FramePoint.PhysicsSimulate, int.MaxValue, 4),
        (FramePoint.AfterUpdate, int.MinValue, 5),
        (FramePoint.Animators, int.MinValue, 6),
        (FramePoint.AfterLateUpdate, int.MinValue, 7),
        (FramePoint.Particles, int.MinValue, 8),
        (FramePoint.Particles, int.MaxValue, 9),
        (FramePoint.Canvases, int.MinValue, 10),
        (FramePoint.Render, int.MinValue, 11),
        (FramePoint.Render, 50, 14),
        (FramePoint.Gui, int.MinValue, 12),
        (FramePoint.LoadPoint, int.MinValue, 13),
    ];

    private static long[,]? phases;
    private static long[,]? allocated;
    private static long allocatedSince;
    /// <summary>
    /// The row being recorded, or -1 when there is none, which makes Mark do nothing.
    /// </summary>
    private static int frame = -1;
    private static int current;
    private static long since;

    /// <summary>Marks the loop; from now on <see cref="Begin"/> and <see cref="End"/> split frames.</summary>
    public static void Install(int capacity)
    {
        phases = new long[capacity, Names.Length];
        allocated = new long[capacity, Names.Length];
        foreach ((FramePoint point, int order, int phase) in Marks)
        {
            EngineLoop.AddHook(point, () => Mark(phase), order);
        }
    }

    public static bool Installed => phases != null;

    /// <summary>
    /// Mark adds to what a row already holds and Begin does not zero it, so clear before using the
    /// same indexes again.
    /// </summary>
    public static void Clear()
    {
        if (phases != null)
        {
            Array.Clear(phases);
            Array.Clear(allocated!);
        }
    }

    public static void Begin(int index)
    {
        // A frame past the capacity, or one begun before Install, goes unrecorded instead of
        // failing.
        frame = phases != null && index < phases.GetLength(0) ? index : -1;
        current = 0;
        since = Stopwatch.GetTimestamp();
        allocatedSince = GC.GetAllocatedBytesForCurrentThread();
    }

    public static void End()
    {
        // Passing the current phase charges it with the time since the last mark without opening
        // another. Resetting the frame then makes hooks that fire between recorded frames return
        // early.
        Mark(current);
        frame = -1;
    }

    private static void Mark(int phase)
    {
        if (frame < 0)
        {
            return;
        }

        long now = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        // Charges the phase that is ending, before current moves on. Adding rather than assigning
        // lets a phase entered more than once in a frame keep its sum.
        phases![frame, current] += now - since;
        allocated![frame, current] += bytes - allocatedSince;
        since = now;
        allocatedSince = bytes;
        current = phase;
    }

    /// <summary>The phases of a frame that allocated, with their bytes.</summary>
    public static string DescribeAllocations(int index)
    {
        if (allocated == null || index >= allocated.GetLength(0))
        {
            return "";
        }

        var text = new System.Text.StringBuilder();
        for (int p = 0; p < Names.Length; p++)
        {
            if (allocated[index, p] > 0)
            {
                text.Append(CultureInfo.InvariantCulture, $" [{Names[p]} {allocated[index, p]}]");
            }
        }

        return text.ToString();
    }

    /// <summary>The phases of a frame that took at least a tenth of it, longest first.</summary>
    public static string Describe(int index)
    {
        if (phases == null || index >= phases.GetLength(0))
        {
            return "";
        }

        long total = 0;
        for (int p = 0; p < Names.Length; p++)
        {
            total += phases[index, p];
        }

        var parts = new List<(long Ticks, string Name)>();
        for (int p = 0; p < Names.Length; p++)
        {
            // Compares in whole ticks, without division: of a total of 1000, a phase with 100 is
            // kept and one with 99 is dropped.
            if (phases[index, p] * 10 >= total)
            {
                parts.Add((phases[index, p], Names[p]));
            }
        }

        parts.Sort((a, b) => b.Ticks.CompareTo(a.Ticks));
        var text = new System.Text.StringBuilder();
        foreach ((long ticks, string name) in parts)
        {
            // Converts ticks to milliseconds: at a frequency of 10,000,000 a second, 25,000 ticks
            // print as 2.50.
            text.Append(CultureInfo.InvariantCulture, $"  {name} {ticks * 1000.0 / Stopwatch.Frequency:F2}");
        }

        return text.ToString();
    }
}
