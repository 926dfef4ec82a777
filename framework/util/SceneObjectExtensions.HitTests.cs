namespace Framework;

public static partial class SceneObjectExtensions
{
    /// <summary>The first direct child whose 2D box collider's rectangle contains the point; children are not descended into.</summary>
    public static SceneObject? GetChildUnderPoint(this SceneObject sceneObject, Vector2 point)
    {
        Transform t = sceneObject.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            SceneObject child = t.GetChild(i).sceneObject;
            if (child.TryGetComponent(out BoxCollider2D box) && RectExtensions.FromCollider(box).Contains(point))
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>
    /// Whether the point lies in the object's 2D box collider rectangle, or strictly inside its circle collider
    /// (offset and radius taken unscaled). Without either, a warning and false.
    /// </summary>
    public static bool IsUnderPoint(this SceneObject sceneObject, Vector2 point)
    {
        if (sceneObject.TryGetComponent(out BoxCollider2D box))
        {
            return RectExtensions.FromCollider(box).Contains(point);
        }

        if (sceneObject.TryGetComponent(out CircleCollider2D circle))
        {
            Vector3 p = sceneObject.transform.position;
            Vector2 centre = new Vector2(p.x, p.y) + circle.offset;
            return Vector2.Distance(centre, point) < circle.radius;
        }

        Log.Warning("IsUnderPoint : No collider on object " + sceneObject.name + ".", sceneObject);
        return false;
    }
}
