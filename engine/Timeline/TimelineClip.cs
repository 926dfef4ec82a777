namespace Engine;

/// <summary>A span of a track, in seconds from the timeline's start.</summary>
public class TimelineClip
{
    private double startTime;
    private double length;

    internal TimelineClip(double start, double duration)
    {
        this.start = start;
        this.duration = duration;
    }

    public double start
    {
        get => startTime;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            startTime = value;
        }
    }

    public double duration
    {
        get => length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            length = value;
        }
    }

    public double end => startTime + length;

    /// <summary>Whether a time lies in the clip, both ends included.</summary>
    public bool Contains(double time) => time >= startTime && time <= startTime + length;
}
