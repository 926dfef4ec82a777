/*
 * Handlers that write the events they receive into one static log, so a test can compare the order
 * of events across several objects. What each class implements matters as much as what it logs,
 * because the event system picks receivers by the interfaces they have.
 */
namespace Engine.Tests.UI;

/// <summary>Records every pointer event it receives as "object:Event" in one shared log.</summary>
public sealed class PointerLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>
    /// Static, so entries outlive a test; PointerRoutingTests empties both lists in its
    /// constructor.
    /// </summary>
    public static readonly List<string> Log = [];

    /// <summary>
    /// Filled by PointerLog.Add alone. Entries match Log index by index only while no ClickOnly or
    /// DragLog writes to Log as well.
    /// </summary>
    public static readonly List<int> PointerIds = [];

    public void OnPointerDown(PointerEventData eventData) => Add("Down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Add("Up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Add("Click", eventData);

    public void OnPointerEnter(PointerEventData eventData) => Add("Enter", eventData);

    public void OnPointerExit(PointerEventData eventData) => Add("Exit", eventData);

    internal void Add(string what, PointerEventData data)
    {
        Log.Add(name + ":" + what);
        PointerIds.Add(data.pointerId);
    }
}

/// <summary>Has only a click handler.</summary>
public sealed class ClickOnly : Behaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData) => PointerLog.Log.Add(name + ":Click");
}

/// <summary>Handles drags and entering only, like a scroll view.</summary>
public sealed class DragLog : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler
{
    public void OnBeginDrag(PointerEventData eventData) => PointerLog.Log.Add(name + ":BeginDrag");

    public void OnDrag(PointerEventData eventData) => PointerLog.Log.Add(name + ":Drag");

    public void OnEndDrag(PointerEventData eventData) => PointerLog.Log.Add(name + ":EndDrag");

    public void OnPointerEnter(PointerEventData eventData) => PointerLog.Log.Add(name + ":Enter");
}
