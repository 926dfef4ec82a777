namespace Archive.Puzzle.Pomery;

/// <summary>The ball-chain game's look settings: the block materials and how long a block takes to change colour.</summary>
public class Pomery_GameSettings : SceneSingleton<Pomery_GameSettings>
{
    public Material? blockRedMaterial;

    public Material? blockGreenMaterial;

    public float blockMaterialTransitionDuration = 0.25f;
}
