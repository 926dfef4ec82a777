namespace Framework;

/// <summary>Random points inside 2D colliders, drawn from the shared float generator. Offsets, sizes and radii are taken unscaled and unrotated.</summary>
public static class CollidersExtensions
{
    public static Vector3 GetRandomPosition(this BoxCollider2D collider, PositionSpace space = PositionSpace.World)
    {
        Vector2 offset = collider.offset;
        Vector2 size = collider.size;
        float x = offset.x + RandomFloat.Next01(null) * size.x - size.x / 2f;
        float y = offset.y + RandomFloat.Next01(null) * size.y - size.y / 2f;
        return Base(collider, space) + new Vector3(x, y, 0f);
    }

    /// <summary>A point at a uniform distance from the centre (so points gather toward it) in a uniform direction.</summary>
    public static Vector3 GetRandomPosition(this CircleCollider2D collider, PositionSpace space = PositionSpace.World)
    {
        float r = collider.radius;
        float distance = -r + RandomFloat.Next01(null) * 2f * r;
        float angle = RandomFloat.Next01(null) * 360f;
        Vector2 offset = collider.offset;
        Vector3 fromCentre = Quaternion.AngleAxis(angle, Vector3.forward) * new Vector3(distance, 0f, 0f);
        return Base(collider, space) + new Vector3(offset.x, offset.y, 0f) + fromCentre;
    }

    private static Vector3 Base(Collider2D collider, PositionSpace space) =>
        space == PositionSpace.World ? collider.transform.position : collider.transform.localPosition;
}
