namespace Archive.Runner.Gaspel;

/// <summary>What the two track handles share: the first direct child named "Track" that carries a track.</summary>
internal static class Gaspel_TrackHandle
{
    public const string TrackName = "Track";

    public static Track? Find(Transform handle)
    {
        for (int i = 0; i < handle.childCount; i++)
        {
            Transform child = handle.GetChild(i);
            if (child.name == TrackName && child.TryGetComponent(out Track track))
            {
                return track;
            }
        }

        return null;
    }
}
