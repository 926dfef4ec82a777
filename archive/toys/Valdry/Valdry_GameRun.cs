namespace Archive.Toys.Valdry;

/// <summary>The board's run object.</summary>
public class Valdry_GameRun : SceneSingleton<Valdry_GameRun>
{
    /// <summary>Effect template for branch marks.</summary>
    public SceneObject? branchMarkFXTemplate;
}
