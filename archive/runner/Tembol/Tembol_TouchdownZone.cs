namespace Archive.Runner.Tembol;

/// <summary>Marks the touchdown zone.</summary>
public class Tembol_TouchdownZone : Behaviour
{
}
