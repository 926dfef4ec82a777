namespace Archive.Runner.Maskel;

/// <summary>The type of a pearl pickup.</summary>
public class Maskel_PearlCollectible : Behaviour
{
    public PearlType type = PearlType.First;
}
