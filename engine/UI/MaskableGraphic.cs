/*
 * Finds which ancestors clip a graphic and applies the answer to pointer rays and to the clip
 * rectangle. RaycastFilter and GetClipRect walk up the parents and ask Clips about each object;
 * they start at the parent, so a mask on the graphic's own object does not clip it. MasksChanged
 * goes the other way: when a Mask or RectMask2D is enabled or disabled, it marks the maskable
 * graphics below it dirty.
 */
namespace Engine;

/// <summary>A graphic that the masks above it clip, for drawing and for the pointer.</summary>
public abstract class MaskableGraphic : Graphic
{
    /// <summary>
    /// Scratch buffer shared by all calls of RectIn: the contents last only until the next call, so
    /// calls must not overlap on different threads.
    /// </summary>
    private static readonly Vector3[] Corners = new Vector3[4];

    [Serialized]
    private bool maskableValue = true;

    protected MaskableGraphic()
    {
    }

    /// <summary>Whether masks above clip this graphic.</summary>
    public bool maskable
    {
        get => maskableValue;
        set
        {
            if (maskableValue != value)
            {
                maskableValue = value;
                SetMaterialDirty();
            }
        }
    }

    internal override bool RaycastFilter(Ray ray)
    {
        if (!base.RaycastFilter(ray))
        {
            return false;
        }

        if (!maskableValue)
        {
            return true;
        }

        // Nested masks narrow each other, so one missed rectangle is enough to reject the ray.
        // Each is tested in its own plane, so a rotated mask counts by its true outline, not by
        // the bounds GetClipRect uses.
        for (Transform? t = owner.transformComponent.parentTransform; t is not null; t = t.parentTransform)
        {
            if (t is RectTransform rt && Clips(t.owner) && !RectTransformUtility.RayHitsRect(rt, ray))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The intersection of the clipping rectangles above this graphic, in <paramref name="space"/>; false when none clips.</summary>
    internal bool GetClipRect(Transform space, out Rect clip)
    {
        clip = default;
        bool any = false;
        if (!maskableValue)
        {
            return false;
        }

        for (Transform? t = owner.transformComponent.parentTransform; t is not null; t = t.parentTransform)
        {
            if (t is not RectTransform rt || !Clips(t.owner))
            {
                continue;
            }

            Rect r = RectIn(rt, space);
            if (!any)
            {
                clip = r;
                any = true;
            }
            else
            {
                // The upper edges are kept at or above the lower ones, so rectangles that do not
                // overlap give an empty area, not a negative size. For x ranges 0..100 and
                // 150..200, xMin is 150 and xMax is max(150, 100) = 150; the method still returns
                // true.
                clip = Rect.MinMaxRect(
                    Math.Max(clip.xMin, r.xMin),
                    Math.Max(clip.yMin, r.yMin),
                    Math.Max(Math.Max(clip.xMin, r.xMin), Math.Min(clip.xMax, r.xMax)),
                    Math.Max(Math.Max(clip.yMin, r.yMin), Math.Min(clip.yMax, r.yMax)));
            }
        }

        return any;
    }

    /// <summary>The bounds of a rectangle's corners in the local space of <paramref name="space"/>.</summary>
    internal static Rect RectIn(RectTransform rect, Transform space)
    {
        rect.GetWorldCorners(Corners);
        Matrix4x4 toSpace = space.worldToLocalMatrix;
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            // Rotation can make any corner the outermost, so all four are measured; the result
            // encloses a rotated rectangle.
            Vector3 p = toSpace.MultiplyPoint3x4(Corners[i]);
            xMin = Math.Min(xMin, p.x);
            yMin = Math.Min(yMin, p.y);
            xMax = Math.Max(xMax, p.x);
            yMax = Math.Max(yMax, p.y);
        }

        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    /// <summary>A mask or rect mask on <paramref name="o"/> changed: the graphics below it re-evaluate their clipping.</summary>
    internal static void MasksChanged(SceneObject o) => MarkBelow(o);

    private static void MarkBelow(SceneObject o)
    {
        // The components of the object itself are left out, since its own mask does not clip them.
        List<Transform> children = o.transformComponent.children;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject child = children[i].owner;
            List<Component> components = child.components;
            for (int j = 0; j < components.Count; j++)
            {
                if (components[j] is MaskableGraphic g)
                {
                    g.SetMaterialDirty();
                }
            }

            MarkBelow(child);
        }
    }

    private static bool Clips(SceneObject o)
    {
        List<Component> components = o.components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if ((c is RectMask2D r && r.enabledState) || (c is Mask m && m.MaskEnabled()))
            {
                return true;
            }
        }

        return false;
    }
}
