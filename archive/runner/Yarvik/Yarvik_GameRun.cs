namespace Archive.Runner.Yarvik;

/// <summary>The run's service: knows the destructible site of the level.</summary>
public class Yarvik_GameRun : SceneSingleton<Yarvik_GameRun>
{
    public Yarvik_DestructibleSite? DestructibleSite { get; private set; }

    public void RegisterDestructionSite(Yarvik_DestructibleSite destructibleSite) => DestructibleSite = destructibleSite;
}
