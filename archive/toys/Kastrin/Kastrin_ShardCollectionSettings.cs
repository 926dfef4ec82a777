namespace Archive.Toys.Kastrin;

/// <summary>The scene's shard collection: the pool's attractor and the colour change every structure uses by default.</summary>
public class Kastrin_ShardCollectionSettings : SceneSingleton<Kastrin_ShardCollectionSettings>
{
    public Attractor? attractorTarget;

    public ShardTransformationSettings destructionSettings = new();
}
