namespace Framework;

/// <summary>A vector component; the value is the component's index.</summary>
public enum Axis
{
    None = -1,
    X = 0,
    Y = 1,
    Z = 2,
}
