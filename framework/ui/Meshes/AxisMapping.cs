namespace Framework;

/// <summary>The source axis laid along the path.</summary>
public enum AxisMapping
{
    Z = 0,
}
