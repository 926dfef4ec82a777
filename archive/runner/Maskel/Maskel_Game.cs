namespace Archive.Runner.Maskel;

/// <summary>The pearl game's scene singleton: the looks of dropped pearls and the level manager beside it.</summary>
public class Maskel_Game : SceneSingleton<Maskel_Game>
{
    /// <summary>Looks that dropped pearls take at random.</summary>
    public Material[] collectibleMaterials = [];

    public Maskel_LevelManager? LevelManager => GetComponent<Maskel_LevelManager>();
}
