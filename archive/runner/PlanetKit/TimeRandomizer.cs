using System.Diagnostics;

namespace Archive.Runner.PlanetKit;

/// <summary>Holds each frame in a busy loop for the next listed duration (at most 1 s), cyclically, to try uneven frame times.</summary>
public class TimeRandomizer : Behaviour
{
    private const float LongestHold = 1f;

    public int updateIndex;

    /// <summary>Seconds each frame lasts at least, in turn.</summary>
    public float[] updateTimes = [0.05f];

    /// <summary>Turns of the busy loop.</summary>
    public int whatever;

    /// <summary>The last hold, as "ss.fff".</summary>
    public string elapsedTimeInUpdate = string.Empty;

    private readonly Stopwatch stopwatch = new();

    protected override void Update()
    {
        if (updateTimes == null || updateTimes.Length == 0)
        {
            return;
        }

        long hold = (long)(MathF.Min(updateTimes[updateIndex % updateTimes.Length], LongestHold) * 1000f);
        stopwatch.Restart();
        while (stopwatch.ElapsedMilliseconds < hold)
        {
            whatever++;
        }

        stopwatch.Stop();
        elapsedTimeInUpdate = stopwatch.Elapsed.ToString("ss'.'fff", System.Globalization.CultureInfo.InvariantCulture);
        updateIndex = (updateIndex + 1) % updateTimes.Length;
    }
}
