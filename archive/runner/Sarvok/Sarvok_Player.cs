namespace Archive.Runner.Sarvok;

/// <summary>The level's avatar, reachable from anywhere in the level.</summary>
public class Sarvok_Player : SceneSingleton<Sarvok_Player>
{
    public Sarvok_PlayerController? controller;
    public Animator? animator;
}
