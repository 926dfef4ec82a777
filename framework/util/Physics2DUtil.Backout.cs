namespace Framework;

public partial class Physics2DUtil
{
    /// <summary>Per axis the largest push from the collider's surface point to the other's, over the overlapping colliders.</summary>
    public static Vector2 ComputeBackout(Collider2D collider, List<Collider2D> colliders)
    {
        Vector2 backout = Vector2.zero;
        for (int i = 0; i < colliders.Count; i++)
        {
            ColliderDistance2D distance = Physics2D.Distance(collider, colliders[i]);
            if (!distance.isValid || !distance.isOverlapped || distance.normal == Vector2.zero)
            {
                continue;
            }

            Vector2 delta = distance.pointB - distance.pointA;
            backout = new Vector2(
                MathF.Abs(backout.x) < MathF.Abs(delta.x) ? delta.x : backout.x,
                MathF.Abs(backout.y) < MathF.Abs(delta.y) ? delta.y : backout.y);
        }

        return backout;
    }
}
