namespace Framework;

/// <summary>Operations on scene objects: bounds of colliders.</summary>
public static partial class SceneObjectExtensions
{
    /// <summary>
    /// A polygon's point box carried into the world like <see cref="TransformExtensions.TransformLocalBounds"/> (offset not
    /// applied); a box collider's <see cref="GetWorldBounds"/>; any other 2D collider the engine's world box, reported when empty.
    /// </summary>
    public static Bounds GetBounds(this Collider2D collider2D)
    {
        if (collider2D.GetType() == typeof(PolygonCollider2D))
        {
            Vector2[] points = ((PolygonCollider2D)collider2D).points;
            if (points.Length > 0)
            {
                var local = new Bounds(new Vector3(points[0].x, points[0].y, 0f), Vector3.zero);
                for (int i = 1; i < points.Length; i++)
                {
                    local.Encapsulate(new Vector3(points[i].x, points[i].y, 0f));
                }

                return collider2D.transform.TransformLocalBounds(local);
            }
        }

        if (collider2D is BoxCollider2D box)
        {
            return box.GetWorldBounds();
        }

        Bounds bounds = collider2D.bounds;
        if (bounds.size == Vector3.zero)
        {
            Log.Error("This collider " + collider2D.name + " (" + collider2D.GetType().Name + ") has no valid bound", collider2D);
        }

        return bounds;
    }

    /// <summary>The box between the transform's points of the collider's two corners; a mirrored or turned box may give negative size components.</summary>
    public static Bounds GetWorldBounds(this BoxCollider2D boxCollider2D)
    {
        Vector2 offset = boxCollider2D.offset;
        Vector2 half = boxCollider2D.size / 2f;
        Transform t = boxCollider2D.transform;
        Vector3 a = t.TransformPoint(new Vector3(offset.x - half.x, offset.y - half.y, 0f));
        Vector3 b = t.TransformPoint(new Vector3(offset.x + half.x, offset.y + half.y, 0f));
        return new Bounds((a + b) / 2f, b - a);
    }

    /// <summary>An empty box becomes the collider's box; any other grows to include it.</summary>
    public static void EncapsulateBounds(this Collider2D collider2D, ref Bounds box)
    {
        Bounds b = collider2D.GetBounds();
        if (box.size == Vector3.zero)
        {
            box = b;
        }
        else
        {
            box.Encapsulate(b);
        }
    }
}
