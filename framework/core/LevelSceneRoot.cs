namespace Framework;

/// <summary>Tags the root object of a level scene; level content is found and coloured under it.</summary>
public class LevelSceneRoot : SceneSingleton<LevelSceneRoot>
{
}
