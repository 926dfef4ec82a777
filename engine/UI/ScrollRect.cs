/*
 * Input handlers and LateUpdate share the work of moving the content. OnBeginDrag records where
 * the pointer and the content were, OnDrag places the content relative to that record, and
 * OnScroll adds wheel steps. LateUpdate then applies the elastic pull or inertia when no drag is
 * on, samples the velocity during one, and raises onValueChanged if anything differs from the last
 * snapshot. CalculateOffset and the normalized positions read the cached viewBounds and
 * contentBounds, so UpdateBounds has to run first whenever the content or the viewport may have
 * moved.
 */
namespace Engine;

/// <summary>
/// Moves a content rectangle inside a viewport by dragging and the scroll wheel. Movement past the edges is
/// allowed (Unrestricted), pulled back like a spring (Elastic) or stopped (Clamped); with inertia the content keeps
/// moving after a drag and slows down.
/// </summary>
public class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Scratch buffer shared by all scroll rects; UpdateBounds fills it and reads it back at once,
    /// so nothing may rely on its contents afterwards.
    /// </summary>
    private static readonly Vector3[] Corners = new Vector3[4];

    [Serialized]
    private RectTransform? contentValue;

    [Serialized]
    private RectTransform? viewportValue;

    [Serialized]
    private bool horizontalValue = true;

    [Serialized]
    private bool verticalValue = true;

    [Serialized]
    private MovementType movementTypeValue = MovementType.Elastic;

    [Serialized]
    private float elasticityValue = 0.1f;

    [Serialized]
    private bool inertiaValue = true;

    [Serialized]
    private float decelerationRateValue = 0.135f;

    [Serialized]
    private float scrollSensitivityValue = 1f;

    [Serialized]
    private EngineEvent<Vector2> onValueChangedValue = new();

    private Vector2 velocityValue;
    private bool dragging;
    private bool scrolling;
    /// <summary>
    /// Pointer position at the start of the drag, in the viewport's local space. The viewport is
    /// used because the content itself moves under the pointer while dragging.
    /// </summary>
    private Vector2 pointerStartLocalCursor;
    private Vector2 contentStartPosition;
    private Bounds viewBounds;
    private Bounds contentBounds;
    /// <summary>
    /// The prev fields are the snapshot taken by UpdatePrevData; LateUpdate compares against them
    /// to decide whether to raise the event, and measures the drag velocity from prevPosition.
    /// </summary>
    private Bounds prevViewBounds;
    private Bounds prevContentBounds;
    private Vector2 prevPosition;

    protected ScrollRect()
    {
    }

    public enum MovementType
    {
        Unrestricted = 0,
        Elastic = 1,
        Clamped = 2,
    }

    public RectTransform? content
    {
        get => contentValue;
        set => contentValue = value;
    }

    /// <summary>The visible area; its own rectangle when unset.</summary>
    public RectTransform? viewport
    {
        get => viewportValue;
        set => viewportValue = value;
    }

    public bool horizontal
    {
        get => horizontalValue;
        set => horizontalValue = value;
    }

    public bool vertical
    {
        get => verticalValue;
        set => verticalValue = value;
    }

    public MovementType movementType
    {
        get => movementTypeValue;
        set => movementTypeValue = value;
    }

    /// <summary>Seconds the elastic pull takes to bring the content back.</summary>
    public float elasticity
    {
        get => elasticityValue;
        set => elasticityValue = value;
    }

    public bool inertia
    {
        get => inertiaValue;
        set => inertiaValue = value;
    }

    /// <summary>The fraction of velocity kept after one second of inertia.</summary>
    public float decelerationRate
    {
        get => decelerationRateValue;
        set => decelerationRateValue = value;
    }

    public float scrollSensitivity
    {
        get => scrollSensitivityValue;
        set => scrollSensitivityValue = value;
    }

    /// <summary>Units per second the content moves by inertia.</summary>
    public Vector2 velocity
    {
        get => velocityValue;
        set => velocityValue = value;
    }

    public EngineEvent<Vector2> onValueChanged
    {
        get => onValueChangedValue;
        // Null is replaced by an empty event, so LateUpdate can invoke it without a check.
        set => onValueChangedValue = value ?? new EngineEvent<Vector2>();
    }

    /// <summary>0 when the content's left (or bottom) edge is at the viewport's, 1 at the other end.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.x, 0);
            SetNormalizedPosition(value.y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>
    /// Without a viewport the object's own transform is cast, so it must then be a RectTransform.
    /// </summary>
    private RectTransform viewRect => viewportValue ?? (RectTransform)transform;

    public void StopMovement() => velocityValue = Vector2.zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !isActiveAndEnabled || contentValue is null)
        {
            return;
        }

        UpdateBounds();
        RectTransformUtility.ScreenPointToLocalPoint(viewRect, eventData, out pointerStartLocalCursor);
        contentStartPosition = contentValue.anchoredPosition;
        dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!dragging || eventData.button != PointerEventData.InputButton.Left || !isActiveAndEnabled || contentValue is null)
        {
            return;
        }

        if (!RectTransformUtility.ScreenPointToLocalPoint(viewRect, eventData, out Vector2 local))
        {
            return;
        }

        UpdateBounds();
        // The target is measured from the start of the drag, not from the last event, so errors do
        // not add up. With the content starting at 0 and the pointer going from 10 to 60, the
        // target is 50.
        Vector2 position = contentStartPosition + (local - pointerStartLocalCursor);
        // The cached bounds belong to the current position, so the offset is asked for the step
        // from there to the target. Adding it puts the content exactly at the edge; Elastic then
        // gives back part of the overshoot below.
        Vector2 offset = CalculateOffset(position - contentValue.anchoredPosition);
        position += offset;
        if (movementTypeValue == MovementType.Elastic)
        {
            if (offset.x != 0f)
            {
                position.x -= RubberDelta(offset.x, viewBounds.size.x);
            }

            if (offset.y != 0f)
            {
                position.y -= RubberDelta(offset.y, viewBounds.size.y);
            }
        }

        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left)
        {
            // The velocity is left as it is, so LateUpdate can carry the movement on by inertia.
            dragging = false;
        }
    }

    public virtual void OnScroll(PointerEventData data)
    {
        if (!isActiveAndEnabled || contentValue is null)
        {
            return;
        }

        UpdateBounds();
        Vector2 delta = data.scrollDelta;

        // Wheel up shows what is above: the content moves down.
        delta.y *= -1f;
        // With one axis free, the stronger wheel component drives it, so either wheel direction
        // scrolls the content. For a horizontal-only rect, a wheel step of y = 1 has become -1
        // above and moves the content left.
        if (verticalValue && !horizontalValue)
        {
            if (MathF.Abs(delta.x) > MathF.Abs(delta.y))
            {
                delta.y = delta.x;
            }

            delta.x = 0f;
        }

        if (horizontalValue && !verticalValue)
        {
            if (MathF.Abs(delta.y) > MathF.Abs(delta.x))
            {
                delta.x = delta.y;
            }

            delta.y = 0f;
        }

        Vector2 position = contentValue.anchoredPosition + (delta * scrollSensitivityValue);
        // Only Clamped stops the step at the edge here; Elastic lets it overshoot and leaves
        // LateUpdate to pull it back.
        if (movementTypeValue == MovementType.Clamped)
        {
            position += CalculateOffset(position - contentValue.anchoredPosition);
        }

        SetContentAnchoredPosition(position);
        scrolling = true;
    }

    /// <summary>
    /// The bounds are copied as last computed, not refreshed, so the first LateUpdate may already
    /// see a difference and raise onValueChanged.
    /// </summary>
    protected override void OnEnable() => UpdatePrevData();

    protected override void OnDisable()
    {
        dragging = false;
        scrolling = false;
        velocityValue = Vector2.zero;
    }

    protected override void LateUpdate()
    {
        if (contentValue is null || contentValue.isDestroyed)
        {
            return;
        }

        UpdateBounds();
        float deltaTime = Time.unscaledDeltaTime;
        // A zero step measures how far the content is out of the view right now.
        Vector2 offset = CalculateOffset(Vector2.zero);
        // A drag owns the position, so spring and inertia wait until it ends. The work is also
        // skipped when the content is at rest inside the view.
        if (deltaTime > 0f && !dragging && (offset != Vector2.zero || velocityValue != Vector2.zero))
        {
            Vector2 position = contentValue.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                // The axes are handled apart: one can spring back while the other still glides by
                // inertia, even in Elastic mode.
                if (movementTypeValue == MovementType.Elastic && offset[axis] != 0f)
                {
                    float speed = velocityValue[axis];
                    // A wheel step since the last update makes the pull three times slower, for
                    // example 0.3 instead of 0.1, so that it does not cancel the step at once. The
                    // flag is cleared at the end of this method.
                    float smoothTime = scrolling ? elasticityValue * 3f : elasticityValue;
                    position[axis] = Maths.SmoothDamp(position[axis], position[axis] + offset[axis], ref speed, smoothTime, float.PositiveInfinity, deltaTime);
                    if (MathF.Abs(speed) < 1f)
                    {
                        speed = 0f;
                    }

                    Vector2 v = velocityValue;
                    v[axis] = speed;
                    velocityValue = v;
                }
                else if (inertiaValue)
                {
                    Vector2 v = velocityValue;
                    // The power makes the slowdown independent of the frame rate. At a rate of
                    // 0.135, a velocity of 1000 falls to 135 after one second, whether in one step
                    // or many; below 1 it is cut to 0 so that the movement ends.
                    v[axis] *= MathF.Pow(decelerationRateValue, deltaTime);
                    if (MathF.Abs(v[axis]) < 1f)
                    {
                        v[axis] = 0f;
                    }

                    velocityValue = v;
                    position[axis] += velocityValue[axis] * deltaTime;
                }
                else
                {
                    Vector2 v = velocityValue;
                    v[axis] = 0f;
                    velocityValue = v;
                }
            }

            if (movementTypeValue == MovementType.Clamped)
            {
                position += CalculateOffset(position - contentValue.anchoredPosition);
            }

            SetContentAnchoredPosition(position);
        }

        if (dragging && inertiaValue && deltaTime > 0f)
        {
            Vector3 newVelocity = (contentValue.anchoredPosition - prevPosition) / deltaTime;
            // Blending smooths out uneven pointer steps: at a deltaTime of 0.02 the new sample
            // weighs 0.2. Holding the pointer still gives samples of 0, so the velocity fades
            // before release.
            velocityValue = Vector2.Lerp(velocityValue, newVelocity, deltaTime * 10f);
        }

        if (viewBounds != prevViewBounds || contentBounds != prevContentBounds || contentValue.anchoredPosition != prevPosition)
        {
            // The event goes out before the snapshot, so a move that a listener makes through
            // normalizedPosition is included in it and does not count as a new change next time.
            onValueChangedValue.Invoke(normalizedPosition);
            UpdatePrevData();
        }

        scrolling = false;
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        // Callers must have checked that the content is not null. An axis that is switched off
        // keeps its current value, whatever was asked for.
        Vector2 current = contentValue!.anchoredPosition;
        if (!horizontalValue)
        {
            position.x = current.x;
        }

        if (!verticalValue)
        {
            position.y = current.y;
        }

        if (position != current)
        {
            contentValue.anchoredPosition = position;
            // Refreshed at once, because the change test in LateUpdate and later offsets read the
            // cached bounds.
            UpdateBounds();
        }
    }

    private void UpdatePrevData()
    {
        prevPosition = contentValue is null ? Vector2.zero : contentValue.anchoredPosition;
        prevViewBounds = viewBounds;
        prevContentBounds = contentBounds;
    }

    /// <summary>The viewport and the content's bounds in the viewport's space; content smaller than the view grows to it about its pivot.</summary>
    private void UpdateBounds()
    {
        RectTransform view = viewRect;
        Rect r = view.rect;
        viewBounds = new Bounds(new Vector3(r.center.x, r.center.y, 0f), new Vector3(r.width, r.height, 0f));
        if (contentValue is null)
        {
            contentBounds = default;
            return;
        }

        // The corners go through world space, so scale and rotation between content and viewport
        // are taken into account; the result is the box around them along the viewport's axes.
        contentValue.GetWorldCorners(Corners);
        Matrix4x4 toView = view.worldToLocalMatrix;
        Vector3 min = new(float.MaxValue, float.MaxValue, float.MaxValue);
        Vector3 max = new(float.MinValue, float.MinValue, float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            Vector3 p = toView.MultiplyPoint3x4(Corners[i]);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        var bounds = new Bounds((min + max) * 0.5f, max - min);
        Vector3 size = bounds.size;
        Vector3 center = bounds.center;
        Vector2 pivot = contentValue.pivot;
        // Growing small content to the view's size keeps it from counting as out of bounds on both
        // sides. The pivot decides which side stays put: with width 60 in a view of 100 and pivot
        // x 0, the center moves right by 20 and the left edge stays where it was.
        Vector3 excess = viewBounds.size - size;
        if (excess.x > 0f)
        {
            center.x -= excess.x * (pivot.x - 0.5f);
            size.x = viewBounds.size.x;
        }

        if (excess.y > 0f)
        {
            center.y -= excess.y * (pivot.y - 0.5f);
            size.y = viewBounds.size.y;
        }

        contentBounds = new Bounds(center, size);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to stay inside the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        Vector2 offset = Vector2.zero;
        if (movementTypeValue == MovementType.Unrestricted)
        {
            return offset;
        }

        // The step is added to viewport-space bounds unconverted, which takes both to have the
        // same scale and direction. Content at -50..150 in a view of 0..100, moved by 70, lies at
        // 20..220 and gets an offset of -20.
        Vector2 min = new Vector2(contentBounds.min.x, contentBounds.min.y) + delta;
        Vector2 max = new Vector2(contentBounds.max.x, contentBounds.max.y) + delta;
        Vector3 viewMin = viewBounds.min;
        Vector3 viewMax = viewBounds.max;
        if (horizontalValue)
        {
            if (min.x > viewMin.x)
            {
                offset.x = viewMin.x - min.x;
            }
            else if (max.x < viewMax.x)
            {
                offset.x = viewMax.x - max.x;
            }
        }

        if (verticalValue)
        {
            if (max.y < viewMax.y)
            {
                offset.y = viewMax.y - max.y;
            }
            else if (min.y > viewMin.y)
            {
                offset.y = viewMin.y - min.y;
            }
        }

        return offset;
    }

    /// <summary>
    /// Turns an overshoot into a smaller one that nears the view size but does not reach it, with
    /// the sign kept. An overshoot of 100 in a view of 200 gives (1 - 1 / 1.275) * 200, about 43.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - (1f / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretching);

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        float contentSize = contentBounds.size[axis];
        float viewSize = viewBounds.size[axis];
        float contentMin = contentBounds.min[axis];
        float viewMin = viewBounds.min[axis];
        // UpdateBounds has grown small content to the view's size, so there is no hidden length to
        // divide by; the result can only be one end or the other.
        if (contentSize <= viewSize)
        {
            return viewMin > contentMin ? 1f : 0f;
        }

        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (contentValue is null)
        {
            return;
        }

        UpdateBounds();
        float hiddenLength = contentBounds.size[axis] - viewBounds.size[axis];
        // The wanted lower edge of the content. With a content height of 300, a view of -50..50
        // and a value of 1, it is -50 - 200 = -250, which shows the top. The value is not limited
        // to 0..1.
        float contentBoundsMinPosition = viewBounds.min[axis] - (value * hiddenLength);
        Vector3 local = contentValue.localPosition;
        float newLocalPosition = local[axis] + contentBoundsMinPosition - contentBounds.min[axis];
        // Differences of up to 0.01 are ignored, which also leaves the velocity alone; a real move
        // stops the inertia on this axis.
        if (MathF.Abs(local[axis] - newLocalPosition) > 0.01f)
        {
            local[axis] = newLocalPosition;
            // Written as a local position; the RectTransform takes it over into its anchored
            // position when that is next read.
            contentValue.localPosition = local;
            Vector2 v = velocityValue;
            v[axis] = 0f;
            velocityValue = v;
            UpdateBounds();
        }
    }
}
