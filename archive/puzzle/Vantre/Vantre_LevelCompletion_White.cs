namespace Archive.Puzzle.Vantre;

/// <summary>The completion that goes on to the next level, when its timeline says so.</summary>
public sealed class Vantre_LevelCompletion_White : Vantre_LevelCompletion
{
    public void NextLevel()
    {
        Vantre_Game? game = Vantre_Game.Instance;
        if (game != null)
        {
            game.NextLevel();
        }
    }
}
