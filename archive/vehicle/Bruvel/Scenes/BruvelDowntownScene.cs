/*
 * Describes the downtown level for BruvelLevelScene, whose Build reads the grid size and spawn
 * values and calls Layout once the ground and streets exist. Layout then fills the parents it is
 * handed with blocks, a park, spots, traffic, pedestrians and props. No street is cut here, so all
 * 24 segments between the sixteen crossroads get lane marks.
 */
namespace Archive.Vehicle.Bruvel;

/// <summary>The first taxi level: a four by four grid of crossroads round a park.</summary>
internal sealed class BruvelDowntownScene : BruvelLevelScene
{
    public const string SceneName = "Taxi Downtown";

    /// <summary>
    /// Each entry must be below Columns, because SpotsAlongColumns does not check it and would put
    /// spots along a street that is not there.
    /// </summary>
    private static readonly int[] SpotColumns = [0, 1, 2, 3];

    /// <summary>
    /// Measured along z from row 0 and reused for each column, so four columns times six distances
    /// give 24 spots.
    /// </summary>
    private static readonly float[] SpotDistances = [10f, 20f, 40f, 50f, 70f, 80f];

    public override string Name => SceneName;

    protected override int Columns => 4;

    protected override int Rows => 4;

    /// <summary>
    /// Also sets where the camera rig starts: adding CameraOffset (0, 50, -15) gives (30, 50, 0).
    /// </summary>
    protected override Vector3 SpawnPosition => new(30f, 0f, 15f);

    protected override Vector3 SpawnHeading => Vector3.forward;

    protected override void Layout(Parts parts)
    {
        Transform blocks = parts.Buildings;
        // Four by four crossroads enclose three by three blocks, so column and row run from 0 to
        // 2; the eight Block calls and the park at (1, 1) fill each cell once.
        BruvelCity.Block(blocks, 0, 0, 0, BruvelBlocks.Corners(6f, 9f, 7f, 12f));
        BruvelCity.Block(blocks, 1, 0, 2, BruvelBlocks.Slabs(8f, 11f));
        BruvelCity.Block(blocks, 2, 0, 4, BruvelBlocks.Big(10f));
        BruvelCity.Block(blocks, 0, 1, 5, BruvelBlocks.Ell(9f, 6f));
        BruvelCity.Park(blocks, parts.StaticProps, 1, 1);
        BruvelCity.Block(blocks, 2, 1, 1, BruvelBlocks.Tower(12f));
        BruvelCity.Block(blocks, 0, 2, 3, BruvelBlocks.Big(8f));
        BruvelCity.Block(blocks, 1, 2, 6, BruvelBlocks.Corners(12f, 7f, 9f, 6f));
        BruvelCity.Block(blocks, 2, 2, 7, BruvelBlocks.Slabs(6f, 13f));

        SpotsAlongColumns(parts.Spots, SpotColumns, SpotDistances);

        Transform traffic = parts.Traffic;
        // The starting points are literals, not GridPoint results, so they do not follow a change
        // of the block pitch.
        BruvelCity.TrafficCar(traffic, new Vector3(0f, 0f, 15f), Vector3.forward, 0, TrafficSpeed);
        BruvelCity.TrafficCar(traffic, new Vector3(90f, 0f, 45f), Vector3.back, 1, TrafficSpeed);
        BruvelCity.TrafficCar(traffic, new Vector3(15f, 0f, 30f), Vector3.right, 2, TrafficSpeed);
        BruvelCity.TrafficCar(traffic, new Vector3(75f, 0f, 60f), Vector3.left, 3, TrafficSpeed);
        BruvelCity.TrafficCar(traffic, new Vector3(60f, 0f, 75f), Vector3.back, 4, TrafficSpeed);
        BruvelCity.TrafficCar(traffic, new Vector3(45f, 0f, 90f), Vector3.right, 5, TrafficSpeed);
        BruvelCity.TrafficCar(traffic, new Vector3(30f, 0f, 55f), Vector3.forward, 1, TrafficSpeed);
        BruvelCity.TrafficCar(traffic, new Vector3(15f, 0f, 0f), Vector3.right, 3, TrafficSpeed);
        BruvelCity.TrafficCar(traffic, new Vector3(60f, 0f, 20f), Vector3.forward, 0, TrafficSpeed);
        BruvelCity.TrafficCar(traffic, new Vector3(45f, 0f, 30f), Vector3.left, 2, TrafficSpeed);

        Transform people = parts.Pedestrians;
        BruvelCity.Pedestrian(people, 0, 0, 0, clockwise: false);
        BruvelCity.Pedestrian(people, 2, 0, 1, clockwise: true);
        BruvelCity.Pedestrian(people, 1, 1, 2, clockwise: false);
        BruvelCity.Pedestrian(people, 1, 2, 3, clockwise: true);
        BruvelCity.Pedestrian(people, 2, 2, 4, clockwise: false);

        Transform props = parts.SmackableProps;
        BruvelCity.Cone(props, new Vector3(35.8f, BruvelCity.CurbHeight, 6f));
        BruvelCity.Cone(props, new Vector3(36.8f, BruvelCity.CurbHeight, 6f));
        BruvelCity.Cone(props, new Vector3(54f, BruvelCity.CurbHeight, 35.8f));
        BruvelCity.Tree(parts.StaticProps, new Vector3(23.5f, BruvelCity.CurbHeight, 7f));
        BruvelCity.Tree(parts.StaticProps, new Vector3(66.5f, BruvelCity.CurbHeight, 83f));
    }
}
