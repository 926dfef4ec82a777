namespace Engine;

/// <summary>Where a wheel touches the ground, and the forces and slips there.</summary>
public struct WheelHit
{
    public Collider? collider { get; set; }

    public Vector3 point { get; set; }

    public Vector3 normal { get; set; }

    public Vector3 forwardDir { get; set; }

    public Vector3 sidewaysDir { get; set; }

    /// <summary>The suspension force pushing the wheel up.</summary>
    public float force { get; set; }

    public float forwardSlip { get; set; }

    public float sidewaysSlip { get; set; }
}
