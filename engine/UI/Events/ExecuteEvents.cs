/*
 * Routes a pointer event to components by testing which handler interface matches its kind.
 * Execute works on one object, while ExecuteHierarchy first climbs the parents through
 * GetEventHandler to choose that object. IsHandler decides who qualifies and Call does the
 * matching cast, so their two switches must agree on every kind. The class keeps no state between
 * calls.
 */
namespace Engine;

/// <summary>Delivers pointer events to the enabled handler behaviours of an object, or of its nearest ancestor that has one.</summary>
internal static class ExecuteEvents
{
    /// <summary>Calls every enabled handler of the kind on <paramref name="target"/>; false when it has none.</summary>
    internal static bool Execute(SceneObject? target, PointerEventData data, PointerEvent kind)
    {
        if (target is null || target.isDestroyed)
        {
            return false;
        }

        bool found = false;
        List<Component> components = target.components;
        for (int i = 0; i < components.Count; i++)
        {
            // Each component is tested just before its own call, so one that an earlier handler
            // disabled or destroyed is skipped.
            Component c = components[i];
            if (!IsHandler(c, kind))
            {
                continue;
            }

            // Set before the call, so a handler that throws still counts as found and the method
            // returns true.
            found = true;
            try
            {
                Call(c, data, kind);
            }
            catch (Exception e)
            {
                // Catching per handler lets the remaining handlers on the object run after one
                // fails; the exception is logged against the component that threw it.
                Log.Exception(e, c);
            }
        }

        return found;
    }

    /// <summary>The nearest object at or above <paramref name="root"/> with an enabled handler of the kind.</summary>
    internal static SceneObject? GetEventHandler(SceneObject? root, PointerEvent kind)
    {
        if (root is null || root.isDestroyed)
        {
            return null;
        }

        // The walk begins at root itself and ends after the topmost parent. If a label without a
        // click handler sits under a button that has one, a Click lookup from the label returns
        // the button.
        for (Transform? t = root.transformComponent; t is not null; t = t.parentTransform)
        {
            if (HasHandler(t.owner, kind))
            {
                return t.owner;
            }
        }

        return null;
    }

    /// <summary>Delivers to the nearest handler at or above <paramref name="root"/>; returns that object.</summary>
    internal static SceneObject? ExecuteHierarchy(SceneObject? root, PointerEventData data, PointerEvent kind)
    {
        // Only the nearest handling object gets the event; its ancestors do not, even if they have
        // handlers too. With no handler the result is null, which Execute accepts and ignores.
        SceneObject? handler = GetEventHandler(root, kind);
        Execute(handler, data, kind);
        return handler;
    }

    internal static bool HasHandler(SceneObject o, PointerEvent kind)
    {
        List<Component> components = o.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (IsHandler(components[i], kind))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Inactive or disabled behaviours do not qualify, so GetEventHandler passes over an object
    /// whose handlers are all disabled and continues to its parent.
    /// </summary>
    private static bool IsHandler(Component c, PointerEvent kind)
    {
        if (c is not Behaviour b || b.isDestroyed || !b.isActiveAndEnabled)
        {
            return false;
        }

        return kind switch
        {
            PointerEvent.Enter => c is IPointerEnterHandler,
            PointerEvent.Exit => c is IPointerExitHandler,
            PointerEvent.Down => c is IPointerDownHandler,
            PointerEvent.Up => c is IPointerUpHandler,
            PointerEvent.Click => c is IPointerClickHandler,
            PointerEvent.BeginDrag => c is IBeginDragHandler,
            PointerEvent.Drag => c is IDragHandler,
            PointerEvent.EndDrag => c is IEndDragHandler,
            _ => c is IScrollHandler,
        };
    }

    /// <summary>
    /// The casts rely on IsHandler having accepted the component for the same kind. Scroll takes
    /// the default branch in both switches, so a new kind without its own case would be delivered
    /// as a scroll.
    /// </summary>
    private static void Call(Component c, PointerEventData data, PointerEvent kind)
    {
        switch (kind)
        {
            case PointerEvent.Enter:
                ((IPointerEnterHandler)c).OnPointerEnter(data);
                break;
            case PointerEvent.Exit:
                ((IPointerExitHandler)c).OnPointerExit(data);
                break;
            case PointerEvent.Down:
                ((IPointerDownHandler)c).OnPointerDown(data);
                break;
            case PointerEvent.Up:
                ((IPointerUpHandler)c).OnPointerUp(data);
                break;
            case PointerEvent.Click:
                ((IPointerClickHandler)c).OnPointerClick(data);
                break;
            case PointerEvent.BeginDrag:
                ((IBeginDragHandler)c).OnBeginDrag(data);
                break;
            case PointerEvent.Drag:
                ((IDragHandler)c).OnDrag(data);
                break;
            case PointerEvent.EndDrag:
                ((IEndDragHandler)c).OnEndDrag(data);
                break;
            default:
                ((IScrollHandler)c).OnScroll(data);
                break;
        }
    }
}
