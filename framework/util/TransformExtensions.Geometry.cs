namespace Framework;

public static partial class TransformExtensions
{
    // ---- Boxes between frames ----

    /// <summary>The world axis-aligned box around a box given in self's local frame (position, rotation and scale).</summary>
    public static Bounds TransformLocalBounds(this Transform self, Bounds localBounds)
    {
        Vector3 e = localBounds.extents;
        return new Bounds(
            self.TransformPoint(localBounds.center),
            2f * SumOfAbsolutes(self.TransformVector(new Vector3(e.x, 0f, 0f)), self.TransformVector(new Vector3(0f, e.y, 0f)), self.TransformVector(new Vector3(0f, 0f, e.z))));
    }

    /// <summary>A world box's size seen along self's own axes (rotation only), around the same centre.</summary>
    public static Bounds AxisAlignWorldBounds(this Transform self, Bounds worldBounds)
    {
        Vector3 e = worldBounds.extents;
        Quaternion inverse = Quaternion.Inverse(self.rotation);
        return new Bounds(
            worldBounds.center,
            2f * SumOfAbsolutes(inverse * new Vector3(e.x, 0f, 0f), inverse * new Vector3(0f, e.y, 0f), inverse * new Vector3(0f, 0f, e.z)));
    }

    // ---- Sizes, points and rectangles ----

    /// <summary>The size's direction kept, its length scaled as the transform carries the vector (size.x, size.y, 0).</summary>
    public static Vector2 TransformSize(this Transform self, Vector2 size) =>
        size.normalized * self.TransformVector(new Vector3(size.x, size.y, 0f)).magnitude;

    public static Vector2 InverseTransformSize(this Transform self, Vector2 size) =>
        size.normalized * self.InverseTransformVector(new Vector3(size.x, size.y, 0f)).magnitude;

    /// <summary>The point carried by position and rotation only.</summary>
    public static Vector3 TransformPointUnscaled(this Transform self, Vector3 position) => self.position + (self.rotation * position);

    public static Vector3 InverseTransformPointUnscaled(this Transform self, Vector3 position) => Quaternion.Inverse(self.rotation) * (position - self.position);

    /// <summary>The rectangle centred on rect's carried centre, with its size carried by <see cref="TransformSize"/>.</summary>
    public static Rect TransformRect(this Transform self, Rect rect)
    {
        Vector2 c = rect.center;
        Vector3 centre = self.TransformPoint(new Vector3(c.x, c.y, 0f));
        Vector2 size = self.TransformSize(rect.size);
        return new Rect(centre.x - (size.x / 2f), centre.y - (size.y / 2f), size.x, size.y);
    }

    // ---- Boxes of child positions ----

    /// <summary>The box spanned by the direct children's world positions; without children its size is negative infinity.</summary>
    public static Bounds ComputeBoundsFromChildPositions(this Transform self) => BoundsOfChildren(self, local: false);

    public static Bounds ComputeBoundsFromChildLocalPositions(this Transform self) => BoundsOfChildren(self, local: true);

    private static Bounds BoundsOfChildren(Transform self, bool local)
    {
        Vector3 min = new(float.MaxValue, float.MaxValue, float.MaxValue);
        Vector3 max = -min;
        int count = self.childCount;
        for (int i = 0; i < count; i++)
        {
            Transform child = self.GetChild(i);
            Vector3 p = local ? child.localPosition : child.position;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return new Bounds((min + max) / 2f, max - min);
    }

    // ---- Collider boxes ----

    /// <summary>
    /// The object's own 2D collider box, grown by every 2D collider of the hierarchy when recursive (inactive objects only
    /// when asked); the empty box without colliders.
    /// </summary>
    public static Bounds GetCollider2DBounds(this Transform self, bool includeInactive, bool isRecursive)
    {
        Collider2D? own = self.GetComponent<Collider2D>();
        Bounds box = own != null ? own.GetBounds() : default;
        if (isRecursive)
        {
            foreach (Collider2D collider in self.GetComponentsInChildren<Collider2D>(includeInactive))
            {
                collider.EncapsulateBounds(ref box);
            }
        }

        return box;
    }

    private static Vector3 SumOfAbsolutes(Vector3 a, Vector3 b, Vector3 c) => a.Abs() + b.Abs() + c.Abs();
}
