namespace Framework;

/// <summary>How an explosion pushes, lifts and spins each body, as functions of its distance from the centre, and the anti-gravity phase after the blast.</summary>
[Serializable]
public class ExplodeRigidbodiesParameters
{
    /// <summary>Per-axis range of a random shift of the centre, drawn anew for each body.</summary>
    public Vector3 additiveRandomDecalFromCenter;

    /// <summary>Push speed from the distance to the (shifted) centre.</summary>
    public RangeConverter forceFromDistance = new(0f, 1f, 1f, 0f, EaseType.Linear, false);

    public FloatRange forceMultiplier = new(1f, 1f, 0f);

    /// <summary>Upward speed from the distance.</summary>
    public RangeConverter upwardLiftForceFromDistance = new(0f, 1f, 0f, 0f, EaseType.Linear, false);

    public FloatRange upwardLiftForceMultiplier = new(1f, 1f, 0f);

    /// <summary>Spin from the distance, in radians per second per axis.</summary>
    public RangeConverter angularForceFromDistance = new(0f, 1f, 45f, 0f, EaseType.Linear, false);

    public FloatRange angularForceMultiplier = new(1f, 1f, 0f);

    /// <summary>After the blast, the per-step anti-gravity factor over the curve's span; none or one key skips the phase.</summary>
    public AnimationCurve? antiGravity;
}
