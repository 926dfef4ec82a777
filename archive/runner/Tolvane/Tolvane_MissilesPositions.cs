namespace Archive.Runner.Tolvane;

/// <summary>Marks the root of the missile slot positions.</summary>
public class Tolvane_MissilesPositions : Behaviour
{
}
