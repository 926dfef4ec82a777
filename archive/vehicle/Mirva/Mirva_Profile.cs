using Framework;

namespace Archive.Vehicle.Mirva;

/// <summary>The car train build: one town square, put back by its Restart button.</summary>
internal sealed class Mirva_Profile() : GameBuildProfile(BuildName, Flow, new Mirva_LevelBaseScene(), new Mirva_TownScene())
{
    internal const string BuildName = "car-train";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Car train",
        SavePrefix = "Mirva",
        Levels = [Mirva_TownScene.SceneName],
        HowToPlay = "Hold and drag to steer: hitch the cars, pick up the passengers",
    };
}
