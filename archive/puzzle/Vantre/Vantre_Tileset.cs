namespace Archive.Puzzle.Vantre;

/// <summary>The tile template of each stack level; index = stack level.</summary>
public sealed class Vantre_Tileset : Behaviour
{
    public SceneObject[] tilesTemplates = [];
}
