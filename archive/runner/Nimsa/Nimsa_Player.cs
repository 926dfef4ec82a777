namespace Archive.Runner.Nimsa;

/// <summary>Marks the player leading the swarm; its swarm nodes are its children.</summary>
public class Nimsa_Player : Behaviour
{
}
