namespace Framework;

/// <summary>Grid directions to and from vectors.</summary>
public static class CardinalDirectionExtensions
{
    public static Vector2Int ToVector2Int(this CardinalDirection value) => value switch
    {
        CardinalDirection.None => Vector2Int.zero,
        CardinalDirection.North => new Vector2Int(0, 1),
        CardinalDirection.South => new Vector2Int(0, -1),
        CardinalDirection.West => new Vector2Int(-1, 0),
        CardinalDirection.East => new Vector2Int(1, 0),
        _ => throw new ArgumentOutOfRangeException(nameof(value), value, "Not a cardinal direction"),
    };

    /// <summary>The ray from origin along the direction laid on the XZ plane; None gives a zero direction.</summary>
    public static Ray ToRayOnXZ(this CardinalDirection direction, Vector3 origin) => new(origin, direction.ToVector2Int().ToXZVector3());

    /// <summary>The nearest direction; ties go to the y axis and the zero vector gives North.</summary>
    public static CardinalDirection ToCardinalDirection(this Vector2 self)
    {
        if (MathF.Abs(self.x) > MathF.Abs(self.y))
        {
            return self.x < 0f ? CardinalDirection.West : CardinalDirection.East;
        }

        return self.y < 0f ? CardinalDirection.South : CardinalDirection.North;
    }

    public static CardinalDirection ToCardinalDirectionFromXZ(this Vector3 value) => new Vector2(value.x, value.z).ToCardinalDirection();
}
