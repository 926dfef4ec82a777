namespace Archive.Runner.Juvant;

/// <summary>Marks a reset zone placed by the level author.</summary>
public class Juvant_ResetZone : Behaviour
{
}
