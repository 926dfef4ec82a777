namespace Engine;

/// <summary>
/// Tyre friction against slip: rises to the extremum, falls to the asymptote, then stays there; scaled by stiffness.
/// The value is a multiple of the wheel's load.
/// </summary>
public struct WheelFrictionCurve
{
    public float extremumSlip { get; set; }

    public float extremumValue { get; set; }

    public float asymptoteSlip { get; set; }

    public float asymptoteValue { get; set; }

    public float stiffness { get; set; }

    internal readonly float Evaluate(float slip)
    {
        slip = MathF.Abs(slip);
        float value;
        if (slip <= extremumSlip)
        {
            value = extremumSlip > 0f ? extremumValue * (slip / extremumSlip) : extremumValue;
        }
        else if (slip < asymptoteSlip)
        {
            float t = (slip - extremumSlip) / (asymptoteSlip - extremumSlip);
            value = extremumValue + ((asymptoteValue - extremumValue) * t);
        }
        else
        {
            value = asymptoteValue;
        }

        return value * stiffness;
    }
}
