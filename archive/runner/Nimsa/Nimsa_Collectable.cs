namespace Archive.Runner.Nimsa;

/// <summary>Marks the pick-up the swarm collects.</summary>
public class Nimsa_Collectable : Behaviour
{
}
