namespace Archive.Runner.Gaspel;

/// <summary>One take-off's flight, shared by the take-off routine and its thrust, physics and glide routines.</summary>
public sealed class FlightState
{
    public Vector3 velocity;

    /// <summary>The rocket's integrated position.</summary>
    public Vector3 position;

    /// <summary>The thrust routine is running.</summary>
    public bool isTrusting;

    /// <summary>Landing ground was found; the routines end.</summary>
    public bool isLanded;

    public float acceleration;
}
