namespace Archive.Toys.Kastrin;

/// <summary>The active shards of the loaded scenes, as the two developer keys hand them to an attractor.</summary>
internal static class Kastrin_ShardsInScene
{
    /// <summary>Adds the body of every active shard to the attractor (a shard already there is added again).</summary>
    internal static void AddActiveShards(Attractor attractor)
    {
        foreach (Kastrin_Shard shard in EngineObject.FindObjectsOfType<Kastrin_Shard>())
        {
            if (shard.rigidbody != null)
            {
                attractor.Add(shard.rigidbody);
            }
        }
    }
}
