namespace Archive.Runner.Sarvok;

/// <summary>Marks the avatar's trigger collider, the one that hazards and restart zones react to.</summary>
public class Sarvok_PlayerTrigger : Behaviour
{
    public Sarvok_Player? player;
}
