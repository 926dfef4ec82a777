namespace Archive.Puzzle.Rulpa;

/// <summary>The cube puzzle's settings.</summary>
public class Rulpa_Game : SceneSingleton<Rulpa_Game>
{
    /// <summary>Spawned where a cube has snapped into a slot; optional.</summary>
    public SceneObject? slottedFXTemplate;
}
