namespace Archive.Runner.Yarvik;

/// <summary>The bomb ball of the level: its physical object and its controller.</summary>
public class Yarvik_Player : SceneSingleton<Yarvik_Player>
{
    public Transform? physic;

    public Yarvik_PlayerController? playerController;
}
