namespace Engine;

/// <summary>Markers that call methods by name on the behaviours of the bound object when playback passes them.</summary>
public sealed class SignalTrack : TimelineTrack
{
    private readonly List<SignalMarker> markerList = [];

    internal SignalTrack(TimelineAsset timeline, string name)
        : base(timeline, name)
    {
    }

    /// <summary>The markers in time order (markers at the same time keep the order they were added in).</summary>
    public IReadOnlyList<SignalMarker> markers => markerList;

    public override double end => markerList.Count == 0 ? 0 : markerList[^1].time;

    public SignalMarker AddMarker(double time, string methodName)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(time);
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        var marker = new SignalMarker(time, methodName);
        int index = markerList.Count;
        while (index > 0 && markerList[index - 1].time > time)
        {
            index--;
        }

        markerList.Insert(index, marker);
        return marker;
    }

    /// <summary>The index of the first marker after <paramref name="time"/> (at or after it when <paramref name="inclusive"/>).</summary>
    internal int FirstAfter(double time, bool inclusive)
    {
        int low = 0;
        int high = markerList.Count;
        while (low < high)
        {
            int middle = (low + high) >> 1;
            double t = markerList[middle].time;
            if (inclusive ? t < time : t <= time)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }

        return low;
    }

    internal override void Evaluate(SceneObject? bound, double time, ref object? state)
    {
    }
}
