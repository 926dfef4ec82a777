namespace Archive.Vehicle.Trevin;

/// <summary>The parking game's build: the shared start-up and "Game" scenes, "Level Base" and two lots.</summary>
internal sealed class ParkingProfile : GameBuildProfile
{
    /// <summary>The car drives on the lot; one driven into the water is replaced.</summary>
    public override PlayArea PlayArea { get; } = new("_player/Player Car(Clone)/Body", new Vector3(-20f, -1f, -26f), new Vector3(20f, 5f, 20f)) { SecondsToEndOutside = 3f };

    internal const string BuildName = "parking";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Parking",
        SavePrefix = "Trevin",
        Levels = [TrevinLevel1Scene.SceneName, TrevinLevel2Scene.SceneName],
        HowToPlay = "Drag to drive, let go to stop in the lit slot",
    };

    public ParkingProfile()
        : base(BuildName, Flow, new TrevinLevelBaseScene(), new TrevinLevel1Scene(), new TrevinLevel2Scene())
    {
    }
}
