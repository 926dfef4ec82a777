namespace Archive.Toys.Kastrin;

/// <summary>When and how fast the shards of a burst take their collectable colour.</summary>
[Serializable]
public class ShardTransformationSettings
{
    /// <summary>Seconds from the burst to the colour change.</summary>
    public float delay = 0.25f;

    /// <summary>Seconds the colour change lasts.</summary>
    public float duration = 0.125f;

    /// <summary>Each shard's collectable colour is drawn from it.</summary>
    public Gradient coloring = new();
}
