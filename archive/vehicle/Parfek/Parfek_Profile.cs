using Framework;

namespace Archive.Vehicle.Parfek;

/// <summary>The lawn mower build: two lawns; cutting the last tuft of a lawn wins it.</summary>
internal sealed class Parfek_Profile() : GameBuildProfile(BuildName, Flow, new Parfek_LevelBaseScene(), new Parfek_Level1Scene(), new Parfek_Level2Scene())
{
    internal const string BuildName = "lawn-mower";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Lawn mower",
        SavePrefix = "Parfek",
        Levels = [Parfek_Level1Scene.SceneName, Parfek_Level2Scene.SceneName],
        HowToPlay = "Hold and drag to steer the mower over every tuft",
    };
}
