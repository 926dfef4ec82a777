namespace Framework;

/// <summary>The range an angle in degrees is expressed in.</summary>
public enum AngleDomain
{
    FromMinus180To180 = 0,
    From0To360 = 1,
}
