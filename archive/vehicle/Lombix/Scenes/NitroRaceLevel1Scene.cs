namespace Archive.Vehicle.Lombix;

/// <summary>
/// The first race: nitro and gems along the middle lane up to the finish, traffic in both side lanes, then the gem
/// road that the burst runs down once the player taps.
/// </summary>
public sealed class NitroRaceLevel1Scene : ISceneDefinition
{
    public const string SceneName = "Nitro Race 1";

    /// <summary>Where the finish line crosses the road.</summary>
    public const float FinishZ = 125f;

    private const float RoadStart = -15f;
    private const float RoadEnd = 330f;

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        Transform level = b.Object("Level").transform;
        level.sceneObject.Add<LevelSceneRoot>();
        NitroRaceRoad.Road("Road", level, RoadStart, RoadEnd);

        Transform pickups = b.Object("Pickups", level).transform;
        for (float z = 20f; z <= 68f; z += 6f)
        {
            NitroRaceRoad.NitroBall(pickups, new Vector3(0f, 0f, z), isBig: false);
        }

        NitroRaceRoad.NitroBall(pickups, new Vector3(0f, 0f, 80f), isBig: true);
        NitroRaceRoad.NitroBall(pickups, new Vector3(0f, 0f, 95f), isBig: true);
        NitroRaceRoad.NitroBall(pickups, new Vector3(0f, 0f, 110f), isBig: true);
        NitroRaceRoad.NitroBall(pickups, new Vector3(-NitroRaceRoad.SideLane, 0f, 45f), isBig: true);
        foreach (float z in (float[])[23f, 53f, 87f, 102f])
        {
            NitroRaceRoad.Gem(pickups, new Vector3(0f, 0f, z));
        }

        NitroRaceRoad.Gem(pickups, new Vector3(NitroRaceRoad.SideLane, 0f, 60f));
        NitroRaceRoad.Finish(b, level, FinishZ);
        for (float z = FinishZ + 8f; z <= FinishZ + 80f; z += 4f)
        {
            NitroRaceRoad.Gem(pickups, new Vector3(0f, 0f, z));
        }

        // Same-way traffic on the right, oncoming on the left; both go round again from their path's start.
        NitroRaceRoad.TrafficPath(b, "Traffic Right", NitroRaceRoad.SideLane, 0f, 300f, 15f, isLooping: false);
        NitroRaceRoad.TrafficPath(b, "Traffic Left", -NitroRaceRoad.SideLane, 300f, 0f, 15f, isLooping: false);
        NitroRaceRoad.TrafficCar(b, "Traffic Car 1", new Vector3(NitroRaceRoad.SideLane, 0f, 25f), facingBack: false, 0, EndOfPathBehaviour.Loop);
        NitroRaceRoad.TrafficCar(b, "Traffic Car 2", new Vector3(-NitroRaceRoad.SideLane, 0f, 160f), facingBack: true, 1, EndOfPathBehaviour.Loop);
    }
}
