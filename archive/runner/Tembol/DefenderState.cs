namespace Archive.Runner.Tembol;

/// <summary>A defender's phase: waiting, running at a team-mate, or done after its kick.</summary>
public enum DefenderState
{
    Idle = 0,
    Charging = 1,
    Kicked = 2,
}
