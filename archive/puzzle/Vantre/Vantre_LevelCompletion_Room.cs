using System.Collections;

namespace Archive.Puzzle.Vantre;

/// <summary>
/// The completion of room scenes: its timeline raises the gate and scrolls the next room into the place of the
/// current one. N completes the level at once (a debug shortcut).
/// </summary>
public sealed class Vantre_LevelCompletion_Room : Vantre_LevelCompletion
{
    public Transform? gatePivot;

    public RotateTween openGate = new();

    public Transform? currentRoom;

    public Transform? nextRoom;

    public TranslateTween scrollRoom = new();

    public void RaiseGate() => StartCoroutine(RaiseGateRoutine());

    public void ScrollRooms() => StartCoroutine(ScrollRoomsRoutine());

    protected override void Update()
    {
        if (PlayInput.Input.GetKeyDown(KeyCode.N))
        {
            Complete();
        }
    }

    private IEnumerator RaiseGateRoutine()
    {
        openGate.Start(gatePivot!);
        while (openGate.IsRunning)
        {
            yield return null;
        }
    }

    private IEnumerator ScrollRoomsRoutine()
    {
        Transform next = nextRoom!;
        Transform current = currentRoom!;
        next.SetActive(true);
        current.SetParent(next, true);
        scrollRoom.isLocal = false;
        scrollRoom.isRelative = false;
        scrollRoom.position = current.position;
        scrollRoom.Start(next);
        while (scrollRoom.IsRunning)
        {
            yield return null;
        }

        current.SetActive(false);
    }
}
