namespace Archive.Puzzle.Rulpa;

/// <summary>A slot of the board: its trigger collider marks where a cube can snap in.</summary>
public class Rulpa_Slot : Behaviour
{
    public bool IsTaken { get; set; }
}
