namespace Archive.Runner.Tolvane;

/// <summary>The missile-gate runner's settings: the missile kinds by level, the hit explosion and the popping texts.</summary>
public class Tolvane_Game : SceneSingleton<Tolvane_Game>
{
    /// <summary>Consecutive levels that share one scene skin.</summary>
    public const int LevelPerZone = 6;

    /// <summary>The missile kinds; index = missile level, entry 0 is what the player spawns.</summary>
    public SceneObject[] missilesTemplates = [];

    /// <summary>Spawned where a missile hits the site.</summary>
    public SceneObject? missileHitExplosionTemplate;

    public PoppingPool? poppingTexts;
}
