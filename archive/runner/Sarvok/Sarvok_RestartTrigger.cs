namespace Archive.Runner.Sarvok;

/// <summary>Marks a restart area placed by the level author.</summary>
public class Sarvok_RestartTrigger : Behaviour
{
}
