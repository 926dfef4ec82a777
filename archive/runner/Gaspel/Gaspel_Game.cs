namespace Archive.Runner.Gaspel;

/// <summary>The game's shared looks and templates: the boost ring's ready material and the spawned pieces.</summary>
public class Gaspel_Game : SceneSingleton<Gaspel_Game>
{
    public Material? boostRingReadyMaterial;

    /// <summary>Placed in a gap that a block fills; it carries the runner across.</summary>
    public SceneObject? gapFillerBlockTemplate;

    public SceneObject? wallExplosionTemplate;

    /// <summary>A whole block with a rigid body, thrown when a block is lost.</summary>
    public SceneObject? throwableRocketBlockTemplate;

    /// <summary>A crushed block with a rigid body, thrown when a block is crushed.</summary>
    public SceneObject? throwableCrushedRocketBlockTemplate;
}
