namespace Framework;

/// <summary>Which scene of a level becomes the active scene once it is loaded.</summary>
public enum ActiveSceneOption
{
    LevelBaseScene = 0,
    LevelScene = 1,
}
