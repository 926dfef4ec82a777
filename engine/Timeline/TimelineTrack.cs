namespace Engine;

/// <summary>One track of a timeline; the object it drives is bound per player (<see cref="TimelinePlayer.SetBinding"/>).</summary>
public abstract class TimelineTrack
{
    private protected TimelineTrack(TimelineAsset timeline, string name)
    {
        this.timeline = timeline;
        this.name = name;
    }

    public TimelineAsset timeline { get; }

    public string name { get; set; }

    /// <summary>The time at which the track's last clip or marker ends.</summary>
    public abstract double end { get; }

    /// <summary>Applies the track to its bound object at a time. <paramref name="state"/> is the player's own slot for this track.</summary>
    internal abstract void Evaluate(SceneObject? bound, double time, ref object? state);
}
