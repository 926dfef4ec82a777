/*
 * Lays out one race level by placing pieces from NitroRaceRoad at computed positions along z.
 * Build first makes the level root and the road, then runs a single step counter that decides
 * lane, kind and size of each pickup before the finish. Pads, cones, the finish with its gem trail
 * and the traffic follow, many of them placed relative to FinishZ, so moving the finish shifts or
 * resizes those runs.
 */
namespace Archive.Vehicle.Lombix;

/// <summary>
/// The second race: pickups weave from lane to lane past colour pads and cones, with traffic both ways and a car that
/// parks at the end of its path. Its burst starts as soon as the car stops at the finish.
/// </summary>
public sealed class NitroRaceLevel2Scene : ISceneDefinition
{
    public const string SceneName = "Nitro Race 2";

    public const float FinishZ = 150f;

    private const float RoadStart = -15f;
    private const float RoadEnd = 360f;

    /// <summary>Cones stand on the lane lines, clear of every lane.</summary>
    private const float ConeLane = 1.5f;

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        Transform level = b.Object("Level").transform;
        level.sceneObject.Add<LevelSceneRoot>();
        NitroRaceRoad.Road("Road", level, RoadStart, RoadEnd);

        Transform pickups = b.Object("Pickups", level).transform;
        // The middle lane appears twice so that the weave passes through it and does not jump from
        // one side lane to the other.
        float[] lanes = [0f, -NitroRaceRoad.SideLane, 0f, NitroRaceRoad.SideLane];
        int step = 0;
        // Runs from z 20 to 139, which makes 18 pickups, steps 0 to 17.
        for (float z = 20f; z < FinishZ - 10f; z += 7f, step++)
        {
            // Three pickups share a lane: steps 0 to 2 are in the middle, 3 to 5 at x -3, 6 to 8
            // in the middle, 9 to 11 at x 3, then round again.
            float x = lanes[(step / 3) % lanes.Length];
            if (step % 3 == 2)
            {
                NitroRaceRoad.Gem(pickups, new Vector3(x, 0f, z));
            }
            else
            {
                // Picks steps 4, 10 and 16, the centre of each side-lane run, so the big balls
                // reward leaving the middle.
                NitroRaceRoad.NitroBall(pickups, new Vector3(x, 0f, z), isBig: step % 6 == 4);
            }
        }

        NitroRaceRoad.ColorPad(level, new Vector3(-NitroRaceRoad.SideLane, 0f, 35f), ColorSwitchColor.Yellow);
        NitroRaceRoad.ColorPad(level, new Vector3(0f, 0f, 75f), ColorSwitchColor.Green);
        NitroRaceRoad.ColorPad(level, new Vector3(NitroRaceRoad.SideLane, 0f, 115f), ColorSwitchColor.Red);

        SceneObject props = b.Object("Smackable Props", level);
        props.Add<Lombix_TemplateGroupSmackableProps>();
        // Left cones stand at 30, 60, 90 and 120, right ones 15 further on, so the sides
        // alternate.
        for (float z = 30f; z < FinishZ; z += 30f)
        {
            NitroRaceRoad.Cone(props.transform, new Vector3(-ConeLane, 0f, z));
            NitroRaceRoad.Cone(props.transform, new Vector3(ConeLane, 0f, z + 15f));
        }

        NitroRaceRoad.Finish(b, level, FinishZ);
        for (float z = FinishZ + 8f; z <= FinishZ + 90f; z += 4f)
        {
            // Swings at most 1.5 to either side, one full wave in about 42 units; at z 158 the gem
            // is near x -1.49.
            NitroRaceRoad.Gem(pickups, new Vector3(MathF.Sin(z * 0.15f) * 1.5f, 0f, z));
        }

        // Ends 20 units before the finish, at z 130, which keeps the car that stops there clear of
        // the line.
        NitroRaceRoad.TrafficPath(b, "Traffic Right", NitroRaceRoad.SideLane, 0f, FinishZ - 20f, 10f, isLooping: false);
        NitroRaceRoad.TrafficPath(b, "Traffic Left", -NitroRaceRoad.SideLane, 330f, 0f, 15f, isLooping: false);
        NitroRaceRoad.TrafficCar(b, "Parking Car", new Vector3(NitroRaceRoad.SideLane, 0f, 15f), facingBack: false, 2, EndOfPathBehaviour.Stop);
        NitroRaceRoad.TrafficCar(b, "Oncoming Car 1", new Vector3(-NitroRaceRoad.SideLane, 0f, 120f), facingBack: true, 3, EndOfPathBehaviour.Loop);
        NitroRaceRoad.TrafficCar(b, "Oncoming Car 2", new Vector3(-NitroRaceRoad.SideLane, 0f, 250f), facingBack: true, 0, EndOfPathBehaviour.Loop);
    }
}
