namespace Framework.Tests.Motion.Zoning;

/// <summary>A level flow that only holds a level index.</summary>
internal sealed class FixedLevelFlow : ILevelFlow
{
    public int LevelIndex { get; set; }

    public string LevelName => "level";

    public void LoadAndStartLevel()
    {
    }

    public void RestartLevel()
    {
    }

    public void NextLevel()
    {
    }
}

/// <summary>A skin that counts how often it was applied.</summary>
public sealed class CountingSkin : SceneSkin
{
    public int Applied { get; private set; }

    public override void Apply() => Applied++;
}
