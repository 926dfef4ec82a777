namespace Framework;

/// <summary>Source of a vehicle's friction.</summary>
public enum FrictionModel
{
    FromConstant = 0,
    FromOrientationAngle = 1,
    FromLateralVelocity = 2,
}
