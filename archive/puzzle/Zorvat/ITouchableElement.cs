namespace Archive.Puzzle.Zorvat;

/// <summary>Something a tap's ray can land on: it says whether it takes the tap, then reacts to it.</summary>
public interface ITouchableElement
{
    bool AcceptHit(RaycastHit hit);

    void OnTouched(RaycastHit hit);
}
