namespace Archive.Runner.Maskel;

/// <summary>Marks the deposit zone's trigger.</summary>
public class DepositZoneCollider : Behaviour
{
}
