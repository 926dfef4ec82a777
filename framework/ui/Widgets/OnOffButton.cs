namespace Framework;

/// <summary>
/// A two-state button. Buttons chained through <see cref="next"/> form a radio group: turning one on turns the
/// others off, and clicking an on button of a chain leaves it on.
/// </summary>
public class OnOffButton : Behaviour, IPointerClickHandler
{
    /// <summary>The longest walk along a chain before it is taken for an endless loop.</summary>
    private const int MaxChainSteps = 33;

    /// <summary>When false, clicks are ignored.</summary>
    public bool isInteracteble = true;

    [Serialized]
    protected bool _isOn;

    /// <summary>Raised after each accepted click with the button's value, also when it did not change.</summary>
    public EngineEvent<bool> onValueChanged = new();

    public OnOffButton? next;

    public RectTransform?[] activeWhenOn = [];

    public RectTransform?[] activeWhenOff = [];

    /// <summary>A pane that grows by <see cref="expandHeight"/> when the button turns on and shrinks when it turns off.</summary>
    public RectTransform? expandablePane;

    public float expandHeight;

    [NonSerialized]
    public Transform? onWidget;

    [NonSerialized]
    public Transform? offWidget;

    private readonly List<Transform> parentsToRebuild = [];

    public bool isOn
    {
        get => _isOn;
        set
        {
            if (value != _isOn)
            {
                SetIsSelected(value);
            }
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!isInteracteble)
        {
            return;
        }

        if (next == null)
        {
            isOn = !isOn;
        }
        else if (!isOn)
        {
            isOn = true;
        }

        onValueChanged.Invoke(isOn);
    }

    protected override void Awake()
    {
        onWidget = transform.Find("On");
        offWidget = transform.Find("Off");
        SetIsSelected(_isOn);
    }

    /// <summary>Applies the value: the "On" and "Off" children, the chain, the shown elements and the pane. Raises nothing.</summary>
    protected virtual void SetIsSelected(bool value)
    {
        _isOn = value;
        if (onWidget != null)
        {
            onWidget.SetActive(value);
        }

        if (offWidget != null)
        {
            offWidget.SetActive(!value);
        }

        if (value && next != null)
        {
            TurnOffChain();
        }

        UpdateActive(value);
    }

    private void TurnOffChain()
    {
        OnOffButton? node = next;
        for (int step = 0; step < MaxChainSteps; step++)
        {
            if (node == null)
            {
                return;
            }

            if (node.isOn)
            {
                node.SetIsSelected(false);
            }

            node = ReferenceEquals(node.next, this) ? null : node.next;
        }

        Log.Error("Looks like there is an infinite loop created by chain of Next properties starting from this button", this);
    }

    private void UpdateActive(bool value)
    {
        parentsToRebuild.Clear();
        SetElementsActive(activeWhenOn, value);
        SetElementsActive(activeWhenOff, !value);
        for (int i = 0; i < parentsToRebuild.Count; i++)
        {
            if (parentsToRebuild[i] is RectTransform parentRect)
            {
                LayoutRebuilder.ForceRebuildLayoutImmediate(parentRect);
            }
        }

        parentsToRebuild.Clear();
        if (expandablePane != null)
        {
            Vector2 size = expandablePane.GetSize();
            expandablePane.SetSize(new Vector2(size.x, size.y + (value ? expandHeight : -expandHeight)));
            if (expandablePane.parent is RectTransform paneParent)
            {
                LayoutRebuilder.MarkLayoutForRebuild(paneParent);
            }
        }
    }

    private void SetElementsActive(RectTransform?[] elements, bool active)
    {
        for (int i = 0; i < elements.Length; i++)
        {
            RectTransform? element = elements[i];
            if (element == null)
            {
                continue;
            }

            element.SetActive(active);
            Transform? parent = element.parent;
            if (parent != null && !parentsToRebuild.Contains(parent))
            {
                parentsToRebuild.Add(parent);
            }
        }
    }
}
