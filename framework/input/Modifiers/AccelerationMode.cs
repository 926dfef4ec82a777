namespace Framework;

/// <summary>When a vehicle's throttle is open.</summary>
public enum AccelerationMode
{
    Accelerate = 0,
    AccelerateOnTouch = 1,
    DontAccelerate = 2,
}
