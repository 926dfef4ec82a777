namespace Engine;

/// <summary>A span of a track, in seconds from the timeline's start.</summary>
public class TimelineClip
{
    private double startTime;
    private double length;

    internal TimelineClip(double start, double duration, AnimationClip? animationClip = null)
    {
        this.start = start;
        this.duration = duration;
        this.animationClip = animationClip;
    }

    /// <summary>The clip an animation track plays over this span; null on other tracks.</summary>
    public AnimationClip? animationClip { get; }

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
