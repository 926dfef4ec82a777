namespace Archive.Puzzle.Vantre;

/// <summary>The completion of outside scenes: only its timeline.</summary>
public sealed class Vantre_LevelCompletion_Outside : Vantre_LevelCompletion
{
}
