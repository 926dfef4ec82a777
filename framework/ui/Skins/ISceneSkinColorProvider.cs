namespace Framework;

/// <summary>A skin with a palette.</summary>
public interface ISceneSkinColorProvider
{
    Color GetSceneSkinColor(SceneSkinColorName name);
}
