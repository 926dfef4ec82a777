/*
 * Turns a frame of touch or mouse input into pointer events on scene objects. Process handles
 * touches first and uses the mouse in a frame without touches. Both paths fetch the pointer's
 * stored PointerEventData, refresh its position and delta, raycast, then share the same press,
 * release, hover and drag steps. That stored data carries the pressed object, hovered chain and
 * drag state between frames, so it must stay in the dictionary until a finger lifts or the module
 * is deactivated.
 */
namespace Engine;

/// <summary>
/// The pointer input module: the mouse (buttons as pointers -1, -2, -3) or touches (by finger id). A press goes to
/// the nearest down handler at or above the topmost hit, else the nearest click handler; up goes to the pressed
/// object; a click follows when the release's nearest click handler is the pressed object. Enter and exit follow
/// the hovered chain; drags start past the event system's drag threshold.
/// </summary>
public class StandaloneInputModule : BaseInputModule
{
    private const float DoubleClickTime = 0.3f;
    /// <summary>
    /// Mouse buttons and fingers share one dictionary, so these ids must not equal a finger id.
    /// </summary>
    private const int MouseLeft = -1;
    private const int MouseRight = -2;
    private const int MouseMiddle = -3;

    private readonly Dictionary<int, PointerEventData> pointers = [];
    private readonly List<RaycastResult> raycastResults = [];
    private readonly List<int> removed = [];
    private Vector2 lastMousePosition;
    /// <summary>
    /// While false, the next mouse frame reports a zero delta instead of a jump from an old or
    /// default position.
    /// </summary>
    private bool hasMousePosition;

    protected StandaloneInputModule()
    {
    }

    public override void Process()
    {
        bool usedTouches = ProcessTouchEvents();
        if (!usedTouches && input.mousePresent)
        {
            ProcessMouseEvent();
        }
    }

    /// <summary>
    /// An id without an entry, such as a lifted finger's, gives false.
    /// </summary>
    public override bool IsPointerOverSceneObject(int pointerId) =>
        pointers.TryGetValue(pointerId, out PointerEventData? data) && data.pointerEnter is not null && !data.pointerEnter.isDestroyed;

    public override void DeactivateModule()
    {
        // Event handlers run in the second loop, and a dictionary changed while it is enumerated
        // can throw, so the ids are copied out first.
        removed.Clear();
        foreach (KeyValuePair<int, PointerEventData> entry in pointers)
        {
            removed.Add(entry.Key);
        }

        for (int i = 0; i < removed.Count; i++)
        {
            PointerEventData data = pointers[removed[i]];
            ReleasePress(data, null);
            HandlePointerExitAndEnter(data, null);
        }

        pointers.Clear();
        hasMousePosition = false;
    }

    private bool ProcessTouchEvents()
    {
        BaseInput source = input;
        int count = source.touchCount;
        for (int i = 0; i < count; i++)
        {
            Touch touch = source.GetTouch(i);
            PointerEventData data = GetTouchPointerEventData(touch, out bool pressed, out bool released);
            ProcessTouchPress(data, pressed, released);
            // ProcessTouchPress has already ended the hover and drag of a lifted finger. Dropping
            // its entry makes the next touch with that finger id start as a new press.
            if (!released)
            {
                ProcessMove(data);
                ProcessDrag(data);
            }
            else
            {
                pointers.Remove(data.pointerId);
            }
        }

        return count > 0;
    }

    private PointerEventData GetTouchPointerEventData(Touch touch, out bool pressed, out bool released)
    {
        bool created = GetPointerData(touch.fingerId, out PointerEventData data);
        data.Reset();
        // An unknown finger counts as pressed whatever its phase, so a touch first seen in
        // mid-move still gets its press.
        pressed = created || touch.phase == TouchPhase.Began;
        released = touch.phase is TouchPhase.Canceled or TouchPhase.Ended;
        if (created)
        {
            data.position = touch.position;
        }

        // Must run before position is overwritten: a move from (10, 10) to (14, 13) gives (4, 3).
        data.delta = pressed ? Vector2.zero : touch.position - data.position;
        data.position = touch.position;
        data.button = PointerEventData.InputButton.Left;
        data.scrollDelta = Vector2.zero;
        // A cancelled touch gets an empty result, so its release has no object beneath it. Other
        // phases raycast from the position stored above.
        if (touch.phase == TouchPhase.Canceled)
        {
            data.pointerCurrentRaycast = default;
        }
        else
        {
            data.pointerCurrentRaycast = Raycast(data);
        }

        return data;
    }

    private void ProcessTouchPress(PointerEventData data, bool pressed, bool released)
    {
        SceneObject? currentOver = data.pointerCurrentRaycast.sceneObject;
        if (pressed)
        {
            // Hover is updated first, so a touched object receives Enter before Down.
            if (data.pointerEnter != currentOver)
            {
                HandlePointerExitAndEnter(data, currentOver);
            }

            Press(data, currentOver);
        }

        if (released)
        {
            ReleasePress(data, currentOver);

            // A lifted finger leaves everything it was over.
            HandlePointerExitAndEnter(data, null);
        }
    }

    /// <summary>
    /// The left pointer gets the position, delta and raycast, and the other two buttons copy them,
    /// so one raycast serves all three. The copies are made before the left press runs, because
    /// Press zeroes the left delta.
    /// </summary>
    private void ProcessMouseEvent()
    {
        BaseInput source = input;
        GetPointerData(MouseLeft, out PointerEventData left);
        left.Reset();
        Vector2 position = source.mousePosition;
        left.delta = hasMousePosition ? position - lastMousePosition : Vector2.zero;
        left.position = position;
        lastMousePosition = position;
        hasMousePosition = true;
        left.scrollDelta = source.mouseScrollDelta;
        left.button = PointerEventData.InputButton.Left;
        left.pointerCurrentRaycast = Raycast(left);

        GetPointerData(MouseRight, out PointerEventData right);
        CopyFrom(left, right);
        right.button = PointerEventData.InputButton.Right;
        GetPointerData(MouseMiddle, out PointerEventData middle);
        CopyFrom(left, middle);
        middle.button = PointerEventData.InputButton.Middle;

        ProcessMousePress(left, source.GetMouseButtonDown(0), source.GetMouseButtonUp(0));
        // Hover runs for the left pointer alone, so a mouse move sends one set of Enter and Exit
        // events instead of three.
        ProcessMove(left);
        ProcessDrag(left);
        ProcessMousePress(right, source.GetMouseButtonDown(1), source.GetMouseButtonUp(1));
        ProcessDrag(right);
        ProcessMousePress(middle, source.GetMouseButtonDown(2), source.GetMouseButtonUp(2));
        ProcessDrag(middle);

        if (left.IsScrolling())
        {
            ExecuteEvents.ExecuteHierarchy(left.pointerCurrentRaycast.sceneObject, left, PointerEvent.Scroll);
        }
    }

    /// <summary>
    /// Copies where the pointer is, not what it holds: press, click and drag state stay separate
    /// for each button. The hovered list is left out too, so deactivation does not repeat Exit for
    /// the right and middle pointers.
    /// </summary>
    private static void CopyFrom(PointerEventData from, PointerEventData to)
    {
        to.Reset();
        to.position = from.position;
        to.delta = from.delta;
        to.scrollDelta = from.scrollDelta;
        to.pointerCurrentRaycast = from.pointerCurrentRaycast;
        to.pointerEnter = from.pointerEnter;
    }

    /// <summary>
    /// Press is handled before release, so a button that goes down and up within one frame can
    /// still click.
    /// </summary>
    private void ProcessMousePress(PointerEventData data, bool pressed, bool released)
    {
        SceneObject? currentOver = data.pointerCurrentRaycast.sceneObject;
        if (pressed)
        {
            Press(data, currentOver);
        }

        if (released)
        {
            ReleasePress(data, currentOver);
        }
    }

    /// <summary>
    /// Starts a press and records the objects that later steps use. The pressed and dragged objects
    /// are looked up separately and may differ, as with a button inside a draggable panel.
    /// </summary>
    private void Press(PointerEventData data, SceneObject? currentOver)
    {
        data.eligibleForClick = true;
        data.delta = Vector2.zero;
        data.dragging = false;
        data.useDragThreshold = true;
        data.pressPosition = data.position;
        data.pointerPressRaycast = data.pointerCurrentRaycast;

        SceneObject? pressed = ExecuteEvents.ExecuteHierarchy(currentOver, data, PointerEvent.Down)
            ?? ExecuteEvents.GetEventHandler(currentOver, PointerEvent.Click);

        float time = Time.unscaledTime;
        // Must be tested before lastPress is overwritten below. Presses on one object at 1.0, 1.2
        // and 1.6 seconds, released in between, give counts 1, 2 and 1, since the gaps of 0.2 and
        // 0.4 run from press to press.
        if (pressed is not null && pressed == data.lastPress && time - data.clickTime < DoubleClickTime)
        {
            data.clickCount++;
        }
        else
        {
            data.clickCount = 1;
        }

        data.clickTime = time;
        // After a normal release pointerPress is null, so lastPress stays null until ReleasePress
        // writes the object back. A press taken over by a drag is not written back, and the next
        // press counts from 1.
        data.lastPress = data.pointerPress;
        data.pointerPress = pressed;
        data.rawPointerPress = currentOver;
        data.pointerDrag = ExecuteEvents.GetEventHandler(currentOver, PointerEvent.Drag);
    }

    /// <summary>Up to the pressed object, a click when released over it, then the end of a drag.</summary>
    private static void ReleasePress(PointerEventData data, SceneObject? currentOver)
    {
        SceneObject? pressed = data.pointerPress;
        if (pressed is not null)
        {
            ExecuteEvents.Execute(pressed, data, PointerEvent.Up);
            SceneObject? clickHandler = ExecuteEvents.GetEventHandler(currentOver, PointerEvent.Click);
            // Pressing a button's label and releasing on its icon clicks when both lead to the
            // same handler; releasing elsewhere sends Up alone.
            if (data.eligibleForClick && clickHandler is not null && clickHandler == pressed)
            {
                ExecuteEvents.Execute(pressed, data, PointerEvent.Click);
            }
        }

        data.eligibleForClick = false;
        if (pressed is not null)
        {
            data.lastPress = pressed;
        }

        data.pointerPress = null;
        data.rawPointerPress = null;
        // A press that stayed under the drag threshold gets no EndDrag.
        if (data.pointerDrag is not null && data.dragging)
        {
            ExecuteEvents.Execute(data.pointerDrag, data, PointerEvent.EndDrag);
        }

        data.dragging = false;
        data.pointerDrag = null;
    }

    private void ProcessMove(PointerEventData data) => HandlePointerExitAndEnter(data, data.pointerCurrentRaycast.sceneObject);

    private void ProcessDrag(PointerEventData data)
    {
        if (!data.IsPointerMoving() || data.pointerDrag is null || data.pointerDrag.isDestroyed)
        {
            return;
        }

        if (!data.dragging && ShouldStartDrag(data))
        {
            ExecuteEvents.Execute(data.pointerDrag, data, PointerEvent.BeginDrag);
            data.dragging = true;
        }

        // The frame that sends BeginDrag also sends the first Drag. An object that handles both
        // press and drag keeps its press, so releasing over it can still click.
        if (data.dragging)
        {
            // A drag takes the pointer from the pressed object: it is released without a click.
            if (data.pointerPress is not null && data.pointerPress != data.pointerDrag)
            {
                ExecuteEvents.Execute(data.pointerPress, data, PointerEvent.Up);
                data.eligibleForClick = false;
                data.pointerPress = null;
                data.rawPointerPress = null;
            }

            ExecuteEvents.Execute(data.pointerDrag, data, PointerEvent.Drag);
        }
    }

    private bool ShouldStartDrag(PointerEventData data)
    {
        if (!data.useDragThreshold)
        {
            return true;
        }

        // Comparing squares avoids a square root: with a threshold of 10, a move of (6, 8) gives
        // 36 + 64 = 100 and starts the drag.
        float threshold = eventSystem.pixelDragThreshold;
        return (data.pressPosition - data.position).sqrMagnitude >= threshold * threshold;
    }

    /// <summary>Exits what the pointer left (up to the common ancestor) and enters what it reached.</summary>
    private static void HandlePointerExitAndEnter(PointerEventData data, SceneObject? newEnter)
    {
        if (newEnter is not null && newEnter.isDestroyed)
        {
            newEnter = null;
        }

        // With either end missing there are no two chains to compare, so Exit goes to the recorded
        // hovered list, which does not rely on the old object's parents.
        if (newEnter is null || data.pointerEnter is null || data.pointerEnter.isDestroyed)
        {
            List<SceneObject> hovered = data.hovered;
            for (int i = 0; i < hovered.Count; i++)
            {
                ExecuteEvents.Execute(hovered[i], data, PointerEvent.Exit);
            }

            hovered.Clear();
            data.pointerEnter = null;
            if (newEnter is null)
            {
                return;
            }
        }

        if (data.pointerEnter == newEnter)
        {
            return;
        }

        // Shared ancestors get neither event. Moving from a label in a button in a panel to the
        // panel itself sends Exit to label and button and no Enter; moving back sends Enter to
        // label, then button. When common is null, both walks run to the root.
        SceneObject? common = FindCommonRoot(data.pointerEnter, newEnter);
        if (data.pointerEnter is not null)
        {
            for (Transform? t = data.pointerEnter.transformComponent; t is not null; t = t.parentTransform)
            {
                if (common is not null && t.owner == common)
                {
                    break;
                }

                ExecuteEvents.Execute(t.owner, data, PointerEvent.Exit);
                data.hovered.Remove(t.owner);
            }
        }

        data.pointerEnter = newEnter;
        for (Transform? t = newEnter.transformComponent; t is not null && t.owner != common; t = t.parentTransform)
        {
            ExecuteEvents.Execute(t.owner, data, PointerEvent.Enter);
            data.hovered.Add(t.owner);
        }
    }

    /// <summary>
    /// Walks up from a and searches b's whole chain at each step, so the first match is the nearest
    /// shared ancestor. It can be a or b itself when one contains the other.
    /// </summary>
    private static SceneObject? FindCommonRoot(SceneObject? a, SceneObject? b)
    {
        if (a is null || b is null)
        {
            return null;
        }

        for (Transform? t = a.transformComponent; t is not null; t = t.parentTransform)
        {
            for (Transform? u = b.transformComponent; u is not null; u = u.parentTransform)
            {
                if (t == u)
                {
                    return t.owner;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Takes the first hit that has a scene object, so the choice rests on the order RaycastAll
    /// leaves. The shared list is cleared on both ways out and keeps no objects alive between
    /// calls.
    /// </summary>
    private RaycastResult Raycast(PointerEventData data)
    {
        eventSystem.RaycastAll(data, raycastResults);
        for (int i = 0; i < raycastResults.Count; i++)
        {
            if (raycastResults[i].sceneObject is not null)
            {
                RaycastResult first = raycastResults[i];
                raycastResults.Clear();
                return first;
            }
        }

        raycastResults.Clear();
        return default;
    }

    /// <summary>
    /// Returns true when this call made the entry, which the touch path treats as a press.
    /// </summary>
    private bool GetPointerData(int id, out PointerEventData data)
    {
        if (pointers.TryGetValue(id, out PointerEventData? found))
        {
            data = found;
            return false;
        }

        data = new PointerEventData(eventSystem) { pointerId = id };
        pointers[id] = data;
        return true;
    }

    protected override void OnDisable()
    {
        // Ends held presses, drags and hovers before the base class runs. After an earlier
        // deactivation the dictionary is empty and this sends no events.
        DeactivateModule();
        base.OnDisable();
    }
}
