namespace Archive.Runner.Tolvane;

/// <summary>A gate that turns every missile into the next, stronger kind.</summary>
public class Tolvane_UpgradeGate : Tolvane_Gate
{
}
