namespace Framework;

/// <summary>Source of a vehicle's grip.</summary>
public enum GripModel
{
    FromConstant = 0,
    FromOrientationAngle = 1,
    FromLateralVelocity = 2,
}
