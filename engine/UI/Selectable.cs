/*
 * Keeps the pointer and interaction flags of a control and turns them into one tint for its
 * graphic. Pointer events and property setters store their change first and then ask for a
 * transition, which derives the state afresh from the flags through currentSelectionState. The
 * canvas group answer is cached; enabling, reparenting and GroupsChanged renew it. Those changes
 * fade in, while enabling and disabling apply their colour at once. Subclasses that override the
 * lifecycle or pointer methods need to call the base versions to keep the flags right.
 */
namespace Engine;

/// <summary>
/// Base of the UI controls: tracks whether the pointer is over it and pressing it, and tints its target graphic
/// for the normal, highlighted, pressed and disabled states. It is interactable only when its own flag and every
/// canvas group above it allow it. Disabling it clears its pointer state.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    [Serialized]
    private bool interactableValue = true;

    [Serialized]
    private Transition transitionValue = Transition.ColorTint;

    [Serialized]
    private ColorBlock colorsValue = ColorBlock.defaultColorBlock;

    [Serialized]
    private Graphic? targetGraphicValue;

    /// <summary>
    /// Cached answer of CanvasGroup.InteractableAt for the owner, so IsInteractable need not query
    /// the groups on each read. Refresh skips disabled controls, so the copy can be stale until
    /// OnEnable reads it again.
    /// </summary>
    private bool groupsAllowInteraction = true;

    protected Selectable()
    {
    }

    public enum Transition
    {
        None = 0,
        ColorTint = 1,
    }

    protected enum SelectionState
    {
        Normal = 0,
        Highlighted = 1,
        Pressed = 2,
        Disabled = 4,
    }

    public bool interactable
    {
        get => interactableValue;
        set
        {
            // The pointer flags are left alone here, so a control made interactable again under a
            // resting pointer goes straight to Highlighted.
            if (interactableValue != value)
            {
                interactableValue = value;
                OnSetProperty();
            }
        }
    }

    public Transition transition
    {
        get => transitionValue;
        set
        {
            transitionValue = value;
            OnSetProperty();
        }
    }

    public ColorBlock colors
    {
        get => colorsValue;
        set
        {
            colorsValue = value;
            OnSetProperty();
        }
    }

    /// <summary>The graphic tinted by the colour transition.</summary>
    public Graphic? targetGraphic
    {
        get => targetGraphicValue;
        set
        {
            targetGraphicValue = value;
            OnSetProperty();
        }
    }

    /// <summary>The image of the target graphic, when it is one.</summary>
    public Image? image
    {
        get => targetGraphicValue as Image;
        // Goes through the targetGraphic setter so that the new image takes the tint of the
        // current state.
        set => targetGraphic = value;
    }

    protected bool isPointerInside { get; private set; }

    protected bool isPointerDown { get; private set; }

    protected SelectionState currentSelectionState
    {
        get
        {
            // The order of the tests sets the priority: Disabled beats Pressed, which beats
            // Highlighted. A left press that slides off the control leaves isPointerDown true and
            // isPointerInside false, so it still reads Pressed until OnPointerUp.
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }

            if (isPointerDown)
            {
                return SelectionState.Pressed;
            }

            return isPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>True when its flag and every canvas group above it allow interaction.</summary>
    public virtual bool IsInteractable() => interactableValue && groupsAllowInteraction;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        // Other buttons are ignored here and in OnPointerUp, so releasing the right button cannot
        // end a left press.
        if (eventData.button != PointerEventData.InputButton.Left)
        {
            return;
        }

        isPointerDown = true;
        EvaluateAndTransitionToSelectionState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left)
        {
            return;
        }

        isPointerDown = false;
        EvaluateAndTransitionToSelectionState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        EvaluateAndTransitionToSelectionState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        EvaluateAndTransitionToSelectionState();
    }

    /// <summary>A canvas group at or above <paramref name="o"/> changed: the selectables below re-evaluate.</summary>
    internal static void GroupsChanged(SceneObject o) => Refresh(o);

    protected override void Awake()
    {
        // An assigned graphic is kept and only a missing one is looked up; Reset replaces the
        // reference whatever it holds.
        if (targetGraphicValue is null)
        {
            targetGraphicValue = GetComponent<Graphic>();
        }
    }

    protected override void Reset() => targetGraphicValue = GetComponent<Graphic>();

    protected override void OnEnable()
    {
        // Must be read before currentSelectionState, which depends on it through IsInteractable.
        // This also picks up group changes made while the control was disabled.
        groupsAllowInteraction = CanvasGroup.InteractableAt(owner);
        DoStateTransition(currentSelectionState, true);
    }

    protected override void OnDisable() => InstantClearState();

    protected override void OnTransformParentChanged()
    {
        // A new parent can bring different canvas groups above the control.
        groupsAllowInteraction = CanvasGroup.InteractableAt(owner);
        EvaluateAndTransitionToSelectionState();
    }

    /// <summary>Forgets the pointer and shows the normal state at once.</summary>
    protected virtual void InstantClearState()
    {
        isPointerInside = false;
        isPointerDown = false;
        // Passes Normal outright, since currentSelectionState would give Disabled for a control
        // that is not interactable. It also bypasses EvaluateAndTransitionToSelectionState, which
        // does nothing unless enabledState is set.
        DoStateTransition(SelectionState.Normal, true);
    }

    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (transitionValue != Transition.ColorTint || targetGraphicValue is null || targetGraphicValue.isDestroyed)
        {
            return;
        }

        Color tint = state switch
        {
            SelectionState.Highlighted => colorsValue.highlightedColor,
            SelectionState.Pressed => colorsValue.pressedColor,
            SelectionState.Disabled => colorsValue.disabledColor,
            _ => colorsValue.normalColor,
        };

        // The multiplier scales the tint of whichever state was chosen; an instant change is a
        // fade of zero duration.
        targetGraphicValue.CrossFadeColor(tint * colorsValue.colorMultiplier, instant ? 0f : colorsValue.fadeDuration, true, true);
    }

    private void EvaluateAndTransitionToSelectionState()
    {
        if (enabledState)
        {
            DoStateTransition(currentSelectionState, false);
        }
    }

    private void OnSetProperty()
    {
        if (enabledState)
        {
            DoStateTransition(currentSelectionState, false);
        }
    }

    /// <summary>
    /// Visits the object and then its whole subtree, depth first. A fade starts only when the
    /// cached answer flips, so a control still blocked by another group is left alone.
    /// </summary>
    private static void Refresh(SceneObject o)
    {
        List<Component> components = o.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Selectable s && s.enabledState)
            {
                bool allowed = CanvasGroup.InteractableAt(o);
                if (allowed != s.groupsAllowInteraction)
                {
                    s.groupsAllowInteraction = allowed;
                    s.EvaluateAndTransitionToSelectionState();
                }
            }
        }

        List<Transform> children = o.transformComponent.children;
        for (int i = 0; i < children.Count; i++)
        {
            Refresh(children[i].owner);
        }
    }
}
