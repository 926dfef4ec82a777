namespace Engine;

/// <summary>
/// A timeline: tracks of clips and markers laid out in seconds. Its duration is the end of its last clip or marker
/// unless it is set explicitly. One asset may be played by many players; each binds the tracks to its own objects.
/// </summary>
public sealed class TimelineAsset : EngineObject
{
    private readonly List<TimelineTrack> trackList = [];
    private double fixedDuration = -1;

    public TimelineAsset(string name = "Timeline")
    {
        this.name = name;
        AssetRegistry.Add(this);
    }

    public IReadOnlyList<TimelineTrack> tracks => trackList;

    /// <summary>Seconds. Setting it fixes the length; a negative value goes back to the end of the contents.</summary>
    public double duration
    {
        get
        {
            if (fixedDuration >= 0)
            {
                return fixedDuration;
            }

            double last = 0;
            for (int i = 0; i < trackList.Count; i++)
            {
                last = Math.Max(last, trackList[i].end);
            }

            return last;
        }

        set => fixedDuration = value;
    }

    public ActivationTrack AddActivationTrack(string name = "Activation Track") => Add(new ActivationTrack(this, name));

    public AnimationTrack AddAnimationTrack(string name = "Animation Track") => Add(new AnimationTrack(this, name));

    public SignalTrack AddSignalTrack(string name = "Signal Track") => Add(new SignalTrack(this, name));

    public int IndexOf(TimelineTrack track) => trackList.IndexOf(track);

    private T Add<T>(T track)
        where T : TimelineTrack
    {
        trackList.Add(track);
        return track;
    }
}
