namespace Framework;

/// <summary>Source of a vehicle's acceleration.</summary>
public enum AccelerationModel
{
    FromConstant = 0,
    FromForwardSpeed = 1,
}
