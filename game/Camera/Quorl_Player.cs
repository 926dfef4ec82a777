namespace Game;

/// <summary>Names the player's visible model for the scene's other objects.</summary>
public class Quorl_Player : SceneSingleton<Quorl_Player>
{
    public Transform? graphic;
}
