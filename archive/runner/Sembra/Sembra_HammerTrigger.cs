namespace Archive.Runner.Sembra;

/// <summary>Marks a hammer's striking collider.</summary>
public class Sembra_HammerTrigger : Behaviour
{
}
