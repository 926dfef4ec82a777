namespace Archive.Puzzle.Pomery;

/// <summary>Conversions of an <see cref="AxisDirection"/> to a unit vector, an axis and a yaw on the ground plane.</summary>
public static class AxisDirectionExtensions
{
    public static Vector3 ToVector3(this AxisDirection direction) => direction switch
    {
        AxisDirection.Forward => new Vector3(0f, 0f, 1f),
        AxisDirection.Back => new Vector3(0f, 0f, -1f),
        AxisDirection.Up => new Vector3(0f, 1f, 0f),
        AxisDirection.Down => new Vector3(0f, -1f, 0f),
        AxisDirection.Left => new Vector3(-1f, 0f, 0f),
        AxisDirection.Right => new Vector3(1f, 0f, 0f),
        _ => Vector3.zero,
    };

    public static Axis ToAxis(this AxisDirection direction) => direction switch
    {
        AxisDirection.Forward or AxisDirection.Back => Axis.Z,
        AxisDirection.Up or AxisDirection.Down => Axis.Y,
        AxisDirection.Left or AxisDirection.Right => Axis.X,
        _ => Axis.None,
    };

    /// <summary>The euler angles that turn an object's forward onto the direction; only the four ground directions have one.</summary>
    public static Vector3 ToEulerAnglesForForwardOrientedOnXZ(this AxisDirection direction) => direction switch
    {
        AxisDirection.Forward => new Vector3(0f, 0f, 0f),
        AxisDirection.Back => new Vector3(0f, 180f, 0f),
        AxisDirection.Left => new Vector3(0f, -90f, 0f),
        AxisDirection.Right => new Vector3(0f, 90f, 0f),
        _ => throw new ArgumentException(null, nameof(direction)),
    };
}
