namespace Engine;

/// <summary>
/// Settings for a UI subtree: an alpha multiplied into every graphic below, whether selectables below can be used,
/// and whether graphics below can be hit by the pointer. Groups nest; one with <see cref="ignoreParentGroups"/>
/// ends the chain.
/// </summary>
[DisallowMultipleComponent]
public sealed class CanvasGroup : Behaviour
{
    [Serialized]
    private float alphaValue = 1f;

    [Serialized]
    private bool interactableValue = true;

    [Serialized]
    private bool blocksRaycastsValue = true;

    [Serialized]
    private bool ignoreParentGroupsValue;

    private CanvasGroup()
    {
    }

    public float alpha
    {
        get => alphaValue;
        set => alphaValue = Maths.Clamp01(value);
    }

    public bool interactable
    {
        get => interactableValue;
        set
        {
            if (interactableValue != value)
            {
                interactableValue = value;
                Selectable.GroupsChanged(owner);
            }
        }
    }

    /// <summary>False makes the graphics below invisible to the pointer.</summary>
    public bool blocksRaycasts
    {
        get => blocksRaycastsValue;
        set => blocksRaycastsValue = value;
    }

    public bool ignoreParentGroups
    {
        get => ignoreParentGroupsValue;
        set
        {
            if (ignoreParentGroupsValue != value)
            {
                ignoreParentGroupsValue = value;
                Selectable.GroupsChanged(owner);
            }
        }
    }

    protected override void OnEnable() => Selectable.GroupsChanged(owner);

    protected override void OnDisable() => Selectable.GroupsChanged(owner);

    /// <summary>The product of the alphas of the enabled groups at and above <paramref name="o"/>.</summary>
    internal static float AlphaAt(SceneObject o)
    {
        float a = 1f;
        for (Transform? t = o.transformComponent; t is not null; t = t.parentTransform)
        {
            CanvasGroup? g = EnabledOn(t.owner);
            if (g is not null)
            {
                a *= g.alphaValue;
                if (g.ignoreParentGroupsValue)
                {
                    break;
                }
            }
        }

        return a;
    }

    /// <summary>False when an enabled group at or above <paramref name="o"/> turns raycasts off.</summary>
    internal static bool RaycastsAllowedAt(SceneObject o)
    {
        for (Transform? t = o.transformComponent; t is not null; t = t.parentTransform)
        {
            CanvasGroup? g = EnabledOn(t.owner);
            if (g is not null)
            {
                if (!g.blocksRaycastsValue)
                {
                    return false;
                }

                if (g.ignoreParentGroupsValue)
                {
                    break;
                }
            }
        }

        return true;
    }

    /// <summary>False when an enabled group at or above <paramref name="o"/> is not interactable.</summary>
    internal static bool InteractableAt(SceneObject o)
    {
        for (Transform? t = o.transformComponent; t is not null; t = t.parentTransform)
        {
            CanvasGroup? g = EnabledOn(t.owner);
            if (g is not null)
            {
                if (!g.interactableValue)
                {
                    return false;
                }

                if (g.ignoreParentGroupsValue)
                {
                    break;
                }
            }
        }

        return true;
    }

    private static CanvasGroup? EnabledOn(SceneObject o)
    {
        List<Component> components = o.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup g && g.enabledState)
            {
                return g;
            }
        }

        return null;
    }
}
