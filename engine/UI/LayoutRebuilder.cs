/*
 * Queues layout roots and rebuilds them in four passes. MarkLayoutForRebuild climbs to the
 * outermost group in an unbroken chain of parents and stores it in Pending; RebuildPending sorts
 * that list by depth and runs Rebuild on each entry, while ForceRebuildLayoutImmediate runs it at
 * once without touching the list. Rebuild alternates Calculate, which goes from children to
 * parents, with Control, which goes from parents to children. The rebuilding flag is shared by all
 * of them and makes marks raised during a rebuild have no effect.
 */
namespace Engine;

/// <summary>
/// Rebuilds UI layouts. A change marks the topmost enclosing layout group for rebuilding; pending rebuilds run when
/// the canvases update, before graphics. A rebuild computes sizes bottom-up and sets rectangles top-down, widths
/// first, then heights.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>
    /// Roots waiting for the next run, each held once.
    /// </summary>
    private static readonly List<RectTransform> Pending = [];
    private static bool rebuilding;

    private enum Pass
    {
        InputHorizontal,
        InputVertical,
        SetHorizontal,
        SetVertical,
    }

    /// <summary>Marks the layout that contains <paramref name="rect"/> for rebuilding at the next canvas update.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        // Setting rectangles in a rebuild can raise new marks; dropping them keeps Pending
        // unchanged while it is being walked and stops a layout from queuing itself again.
        if (rect is null || rect.isDestroyed || rebuilding)
        {
            return;
        }

        RectTransform root = rect;
        // For a label in a row inside a column, the root becomes the column. The climb ends at the
        // first parent without an enabled group, even if there is another group further up.
        while (root.parentTransform is RectTransform parent && HasGroup(parent))
        {
            root = parent;
        }

        // With no group above and no controller here, nothing would react to the change.
        if (root == rect && !HasController(rect))
        {
            return;
        }

        if (!Pending.Contains(root))
        {
            Pending.Add(root);
        }
    }

    /// <summary>Rebuilds the layout of <paramref name="layoutRoot"/> and everything it controls now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot)
    {
        ArgumentNullException.ThrowIfNull(layoutRoot);
        // Restoring the old value, not false, keeps marks blocked when this is called from inside
        // a pending rebuild.
        bool was = rebuilding;
        rebuilding = true;
        try
        {
            Rebuild(layoutRoot);
        }
        finally
        {
            rebuilding = was;
        }
    }

    internal static void Reset()
    {
        Pending.Clear();
        rebuilding = false;
    }

    /// <summary>Runs the pending rebuilds, outer layouts first.</summary>
    internal static void RebuildPending()
    {
        if (Pending.Count == 0)
        {
            return;
        }

        // An outer layout can resize an inner one, so the inner one has to be rebuilt after it.
        Pending.Sort(static (a, b) => Depth(a).CompareTo(Depth(b)));
        rebuilding = true;
        try
        {
            for (int i = 0; i < Pending.Count; i++)
            {
                RectTransform rect = Pending[i];
                // The object may have been destroyed or deactivated since it was marked.
                if (!rect.isDestroyed && rect.owner.activeInHierarchyFlag)
                {
                    // A layout that throws is logged, and the remaining ones still run.
                    try
                    {
                        Rebuild(rect);
                    }
                    catch (Exception e)
                    {
                        Log.Exception(e, rect);
                    }
                }
            }
        }
        finally
        {
            rebuilding = false;
            Pending.Clear();
        }
    }

    /// <summary>
    /// Counts the ancestors, so a transform without a parent has depth 0.
    /// </summary>
    private static int Depth(RectTransform t)
    {
        int depth = 0;
        for (Transform? p = t.parentTransform; p is not null; p = p.parentTransform)
        {
            depth++;
        }

        return depth;
    }

    /// <summary>
    /// Widths are final before heights are calculated, so an element whose height depends on its
    /// width can read the real one.
    /// </summary>
    private static void Rebuild(RectTransform root)
    {
        Calculate(root, Pass.InputHorizontal);
        Control(root, Pass.SetHorizontal);
        Calculate(root, Pass.InputVertical);
        Control(root, Pass.SetVertical);
    }

    /// <summary>Layout inputs, children first; only groups depend on their children.</summary>
    private static void Calculate(RectTransform rect, Pass pass)
    {
        if (!rect.owner.activeInHierarchyFlag)
        {
            return;
        }

        // Without a group the sizes here don't depend on the children, so the descent stops.
        if (HasGroup(rect))
        {
            List<Transform> children = rect.children;
            for (int i = 0; i < children.Count; i++)
            {
                if (children[i] is RectTransform child)
                {
                    Calculate(child, pass);
                }
            }
        }

        // Runs after the children, because a group sums up the sizes they have just calculated.
        List<Component> components = rect.owner.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutElement element && ((Behaviour)components[i]).enabledState)
            {
                if (pass == Pass.InputHorizontal)
                {
                    element.CalculateLayoutInputHorizontal();
                }
                else
                {
                    element.CalculateLayoutInputVertical();
                }
            }
        }
    }

    /// <summary>Sets rectangles, parents first; on one object, self controllers run before groups.</summary>
    private static void Control(RectTransform rect, Pass pass)
    {
        // A rectangle without an enabled controller ends the descent, so controllers below it are
        // not reached from this root.
        if (!rect.owner.activeInHierarchyFlag || !HasController(rect))
        {
            return;
        }

        List<Component> components = rect.owner.components;
        // Round 0 takes the self controllers and round 1 the others, so a group places its
        // children in a rectangle that already has its own size.
        for (int round = 0; round < 2; round++)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is ILayoutController controller && ((Behaviour)components[i]).enabledState
                    && (controller is ILayoutSelfController) == (round == 0))
                {
                    if (pass == Pass.SetHorizontal)
                    {
                        controller.SetLayoutHorizontal();
                    }
                    else
                    {
                        controller.SetLayoutVertical();
                    }
                }
            }
        }

        // Children come last, since their controllers work from the sizes just set here.
        List<Transform> children = rect.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child)
            {
                Control(child, pass);
            }
        }
    }

    private static bool HasGroup(RectTransform rect)
    {
        List<Component> components = rect.owner.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutGroup && ((Behaviour)components[i]).enabledState)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Wider than HasGroup: groups count, as ILayoutGroup extends ILayoutController, and so do self
    /// controllers.
    /// </summary>
    private static bool HasController(RectTransform rect)
    {
        List<Component> components = rect.owner.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutController && ((Behaviour)components[i]).enabledState)
            {
                return true;
            }
        }

        return false;
    }
}
