/*
 * Maps a number within limits to anchors on screen, and pointer positions back to that number. A
 * press or drag becomes a fraction along the track, passes through normalizedValue and value, and
 * ends in Set, which clamps, rounds, stores, draws and announces it. UpdateVisuals goes the other
 * way, from the stored value to the fill and handle. Both directions rely on axis and reverse, and
 * must treat them alike or the handle would part from the pointer.
 */
namespace Engine;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> shown by a fill rectangle and a handle, set
/// by pressing or dragging along its direction.
/// </summary>
public class Slider : Selectable, IDragHandler
{
    [Serialized]
    private RectTransform? fillRectValue;

    [Serialized]
    private RectTransform? handleRectValue;

    [Serialized]
    private Direction directionValue;

    [Serialized]
    private float minValueValue;

    [Serialized]
    private float maxValueValue = 1f;

    [Serialized]
    private bool wholeNumbersValue;

    [Serialized]
    private float valueValue;

    [Serialized]
    private EngineEvent<float> onValueChangedValue = new();

    protected Slider()
    {
    }

    public enum Direction
    {
        LeftToRight = 0,
        RightToLeft = 1,
        BottomToTop = 2,
        TopToBottom = 3,
    }

    /// <summary>Stretched from the start to the value (or, for a filled image, its fill amount set).</summary>
    public RectTransform? fillRect
    {
        get => fillRectValue;
        set
        {
            fillRectValue = value;
            UpdateVisuals();
        }
    }

    /// <summary>Anchored at the value.</summary>
    public RectTransform? handleRect
    {
        get => handleRectValue;
        set
        {
            handleRectValue = value;
            UpdateVisuals();
        }
    }

    public Direction direction
    {
        get => directionValue;
        set
        {
            directionValue = value;
            UpdateVisuals();
        }
    }

    public float minValue
    {
        get => minValueValue;
        set
        {
            minValueValue = value;
            // Clamps the stored value again, which raises the event if it moves: with limits 0 to
            // 1 and a value of 0.2, a new minimum of 0.5 stores and announces 0.5.
            Set(valueValue, true);
        }
    }

    public float maxValue
    {
        get => maxValueValue;
        set
        {
            maxValueValue = value;
            Set(valueValue, true);
        }
    }

    public bool wholeNumbers
    {
        get => wholeNumbersValue;
        set
        {
            wholeNumbersValue = value;
            // Turning this on rounds the stored value itself, so 2.4 becomes 2 and stays 2 when it
            // is turned off again.
            Set(valueValue, true);
        }
    }

    public virtual float value
    {
        get => wholeNumbersValue ? MathF.Round(valueValue) : valueValue;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction from the minimum (0) to the maximum (1).</summary>
    public float normalizedValue
    {
        // Equal limits leave no span to divide by, so the fraction is reported as 0.
        get => Maths.Approximately(minValueValue, maxValueValue) ? 0f : Maths.InverseLerp(minValueValue, maxValueValue, value);
        // Assigns through the virtual value property so that overrides take part. With limits 10
        // and 20, 0.25 gives 12.5, or 12 for whole numbers, because MathF.Round takes halves to
        // the even neighbour.
        set => this.value = Maths.Lerp(minValueValue, maxValueValue, value);
    }

    public EngineEvent<float> onValueChanged
    {
        get => onValueChangedValue;
        // Null becomes an empty event, so Set can invoke it without a check.
        set => onValueChangedValue = value ?? new EngineEvent<float>();
    }

    /// <summary>
    /// Used as a vector index: 0 is x and 1 is y.
    /// </summary>
    private int axis => directionValue is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;

    private bool reverse => directionValue is Direction.RightToLeft or Direction.TopToBottom;

    public void SetValueWithoutNotify(float input) => Set(input, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        // The base call records the press first; the value then jumps to the pointer without
        // waiting for a drag.
        base.OnPointerDown(eventData);
        if (MayDrag(eventData))
        {
            UpdateDrag(eventData);
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (MayDrag(eventData))
        {
            UpdateDrag(eventData);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // A serialized value has not been through Set, so it is clamped and rounded here without
        // an event. Set returns early when nothing changes, which is why UpdateVisuals has to
        // follow.
        Set(valueValue, false);
        UpdateVisuals();
    }

    protected override void OnRectTransformDimensionsChange() => UpdateVisuals();

    private bool MayDrag(PointerEventData eventData) =>
        isActiveAndEnabled && IsInteractable() && eventData.button == PointerEventData.InputButton.Left;

    private void UpdateDrag(PointerEventData eventData)
    {
        // The handle's parent serves as the track; the fill's parent stands in when there is no
        // handle.
        RectTransform? clickRect = (handleRectValue?.parentTransform ?? fillRectValue?.parentTransform) as RectTransform;
        if (clickRect is null || clickRect.rect.size[axis] <= 0f)
        {
            return;
        }

        if (!RectTransformUtility.ScreenPointToLocalPoint(clickRect, eventData, out Vector2 local))
        {
            return;
        }

        Rect r = clickRect.rect;
        // Measured from the low edge of the track: with an edge at -50, a size of 100 and a local
        // position of 25, t is 0.75, and a reversed slider takes 0.25.
        float t = Maths.Clamp01((local[axis] - r.position[axis]) / r.size[axis]);
        normalizedValue = reverse ? 1f - t : t;
    }

    private void Set(float input, bool notify)
    {
        // Min and Max put the limits in order, so a minimum above the maximum still gives a proper
        // clamp range.
        float clamped = Maths.Clamp(input, Math.Min(minValueValue, maxValueValue), Math.Max(minValueValue, maxValueValue));
        if (wholeNumbersValue)
        {
            clamped = MathF.Round(clamped);
        }

        if (valueValue == clamped)
        {
            return;
        }

        // Stored and drawn before the event, so a listener that reads the value back sees the new
        // one.
        valueValue = clamped;
        UpdateVisuals();
        if (notify)
        {
            onValueChangedValue.Invoke(clamped);
        }
    }

    private void UpdateVisuals()
    {
        float t = normalizedValue;
        int a = axis;
        if (fillRectValue is not null && !fillRectValue.isDestroyed)
        {
            Image? image = fillRectValue.GetComponent<Image>();
            Vector2 min = Vector2.zero;
            Vector2 max = Vector2.one;
            // A filled image keeps its anchors at 0 to 1 and shows the fraction by its fill
            // amount. Otherwise the anchors show it: at 0.3 the fill spans 0 to 0.3, or 0.7 to 1
            // when reversed.
            if (image is not null && image.type == Image.Type.Filled)
            {
                image.fillAmount = t;
            }
            else if (reverse)
            {
                min[a] = 1f - t;
            }
            else
            {
                max[a] = t;
            }

            fillRectValue.anchorMin = min;
            fillRectValue.anchorMax = max;
        }

        if (handleRectValue is not null && !handleRectValue.isDestroyed)
        {
            Vector2 min = Vector2.zero;
            Vector2 max = Vector2.one;
            // Both anchors meet at the value along the slider's axis and stay at 0 and 1 across
            // it.
            min[a] = max[a] = reverse ? 1f - t : t;
            handleRectValue.anchorMin = min;
            handleRectValue.anchorMax = max;
        }
    }
}
