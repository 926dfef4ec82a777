/*
 * Resizes its own rectangle on each axis whose mode is not Unconstrained, using sizes from
 * LayoutUtility. Changing a mode, enabling the component or a change of the rectangle's dimensions
 * only marks the layout for rebuild. The resizing itself happens in the two SetLayout methods,
 * which share Fit.
 */
namespace Engine;

/// <summary>Sizes its own rectangle to the minimum or preferred size of the layout elements on its object.</summary>
[DisallowMultipleComponent]
public sealed class ContentSizeFitter : Behaviour, ILayoutSelfController
{
    [Serialized]
    private FitMode horizontalFitValue;

    [Serialized]
    private FitMode verticalFitValue;

    private ContentSizeFitter()
    {
    }

    public enum FitMode
    {
        Unconstrained = 0,
        MinSize = 1,
        PreferredSize = 2,
    }

    public FitMode horizontalFit
    {
        get => horizontalFitValue;
        set
        {
            horizontalFitValue = value;
            SetDirty();
        }
    }

    public FitMode verticalFit
    {
        get => verticalFitValue;
        set
        {
            verticalFitValue = value;
            SetDirty();
        }
    }

    public void SetLayoutHorizontal() => Fit(0, horizontalFitValue);

    public void SetLayoutVertical() => Fit(1, verticalFitValue);

    protected override void OnEnable() => SetDirty();

    /// <summary>
    /// Marks the rectangle directly instead of through SetDirty, so the request is made whatever
    /// enabledState holds at this point.
    /// </summary>
    protected override void OnDisable()
    {
        if (owner.transformComponent is RectTransform rt)
        {
            LayoutRebuilder.MarkLayoutForRebuild(rt);
        }
    }

    protected override void OnRectTransformDimensionsChange() => SetDirty();

    /// <summary>
    /// The axis is 0 for width and 1 for height, and is cast straight to RectTransform.Axis. With
    /// PreferredSize and a preferred width of 120, Fit(0, mode) sets the width to 120.
    /// </summary>
    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained || owner.transformComponent is not RectTransform rt)
        {
            return;
        }

        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }

    private void SetDirty()
    {
        if (enabledState && owner.transformComponent is RectTransform rt)
        {
            LayoutRebuilder.MarkLayoutForRebuild(rt);
        }
    }
}
