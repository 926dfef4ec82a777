namespace Archive.Runner.Nimsa;

/// <summary>Marks one bee of a swarm node.</summary>
public class Nimsa_Bee : Behaviour
{
}
