namespace Archive.Puzzle.Quesko;

/// <summary>The point a dragged part follows; tells the selection manager when it enters or leaves the drop zone.</summary>
public class ___Quesko_DragHandle : Behaviour
{
    public Transform? dropZoneTrigger;

    protected override void OnTriggerEnter(Collider other)
    {
        if (dropZoneTrigger != null && other.transform == dropZoneTrigger && Manager() is { } manager)
        {
            manager.OnDragHandleEnterDropZone();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (dropZoneTrigger != null && other.transform == dropZoneTrigger && Manager() is { } manager)
        {
            manager.OnDragHandleExitDropZone();
        }
    }

    private static ___Quesko_SelectionManager? Manager()
    {
        ___Quesko_Game? game = ___Quesko_Game.Instance;
        return game != null && game.selectionManager != null ? game.selectionManager : null;
    }
}
