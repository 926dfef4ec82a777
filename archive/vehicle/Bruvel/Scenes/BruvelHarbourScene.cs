/*
 * Supplies the harbour level's grid, spawn and contents to BruvelLevelScene, whose Build calls
 * back into it. Two places must agree about the closed street: IsStreetCut keeps lane marks off
 * it, and Layout later stands the depot in it, both reading DepotColumn and DepotRow. Layout also
 * adds a quay and water sized from the grid.
 */
namespace Archive.Vehicle.Bruvel;

/// <summary>The second taxi level: a wide grid by the water, one street closed by a depot.</summary>
internal sealed class BruvelHarbourScene : BruvelLevelScene
{
    public const string SceneName = "Taxi Harbour";

    public static readonly Color Water = new(0.2f, 0.45f, 0.8f, 1f);

    private static readonly int[] SpotColumns = [0, 1, 2, 3, 4];

    private static readonly float[] SpotDistances = [10f, 20f, 40f, 50f];

    /// <summary>The depot stands in the street between crossroads (2, 1) and (3, 1).</summary>
    private const int DepotColumn = 2;
    private const int DepotRow = 1;

    public override string Name => SceneName;

    protected override int Columns => 5;

    protected override int Rows => 3;

    protected override Vector3 SpawnPosition => new(60f, 0f, 15f);

    protected override Vector3 SpawnHeading => Vector3.forward;

    /// <summary>
    /// Matches only the rising order, (2, 1) to (3, 1), which is enough because Streets asks from
    /// the lower crossroad to the higher; the reverse order gives false.
    /// </summary>
    protected override bool IsStreetCut(int column, int row, int toColumn, int toRow) =>
        column == DepotColumn && row == DepotRow && toColumn == DepotColumn + 1 && toRow == DepotRow;

    protected override void Layout(Parts parts)
    {
        Transform blocks = parts.Buildings;
        // Five by three crossroads leave four by two blocks: columns 0 to 3 and rows 0 and 1, with
        // the park at (2, 0).
        BruvelCity.Block(blocks, 0, 0, 0, BruvelBlocks.Slabs(5f, 8f));
        BruvelCity.Block(blocks, 1, 0, 3, BruvelBlocks.Corners(5f, 6f, 9f, 7f));
        BruvelCity.Park(blocks, parts.StaticProps, 2, 0);
        BruvelCity.Block(blocks, 3, 0, 5, BruvelBlocks.Big(7f));
        BruvelCity.Block(blocks, 0, 1, 6, BruvelBlocks.Tower(12f));
        BruvelCity.Block(blocks, 1, 1, 2, BruvelBlocks.Ell(10f, 7f));
        BruvelCity.Block(blocks, 2, 1, 4, BruvelBlocks.Corners(8f, 11f, 6f, 9f));
        BruvelCity.Block(blocks, 3, 1, 1, BruvelBlocks.Slabs(12f, 9f));

        // The depot across the street.
        Vector3 depot = (BruvelCity.GridPoint(DepotColumn, DepotRow) + BruvelCity.GridPoint(DepotColumn + 1, DepotRow)) * 0.5f;
        // The box is centred midway between the two crossroads. Along x it takes one pitch less a
        // street width, which leaves both crossroads open, and along z a full street width, so no
        // lane gets past. BuildingColours needs at least four entries.
        BruvelCity.Building(blocks, depot, new Vector3(BruvelCity.BlockPitch - BruvelCity.StreetWidth, 6f, BruvelCity.StreetWidth), BruvelCity.BuildingColours[3]);

        // The harbour: water south of the first street behind a quay kerb.
        const float quayZ = -6f;
        const float waterDepth = 24f;
        // One pitch wider than the column count: five columns give six pitches centred on x = 2
        // pitches, reaching from -1 to 5 pitches.
        float width = (Columns + 1) * BruvelCity.BlockPitch;
        float centreX = (Columns - 1) * BruvelCity.BlockPitch * 0.5f;
        BruvelCity.Solid(parts.City, "Quay", PrimitiveType.Cube, new Vector3(centreX, 0.4f, quayZ - 1f), new Vector3(width, 0.8f, 2f), BruvelCity.Pavement);
        // The quay covers z from -8 to -6, and the water starts at its far edge: centre -6 - 2 -
        // 12 = -20 with depth 24 gives -32 to -8.
        BruvelCity.Visual(parts.City, "Water", PrimitiveType.Cube, new Vector3(centreX, 0.02f, quayZ - 2f - (waterDepth * 0.5f)),
            new Vector3(width, 0.04f, waterDepth), Water);

        SpotsAlongColumns(parts.Spots, SpotColumns, SpotDistances);

        Transform traffic = parts.Traffic;
        BruvelCity.TrafficCar(traffic, new Vector3(0f, 0f, 45f), Vector3.back, 0, TrafficSpeed);
        BruvelCity.TrafficCar(traffic, new Vector3(75f, 0f, 0f), Vector3.right, 1, TrafficSpeed);
        BruvelCity.TrafficCar(traffic, new Vector3(120f, 0f, 15f), Vector3.forward, 2, TrafficSpeed);
        BruvelCity.TrafficCar(traffic, new Vector3(105f, 0f, 60f), Vector3.left, 3, TrafficSpeed);
        BruvelCity.TrafficCar(traffic, new Vector3(60f, 0f, 45f), Vector3.forward, 4, TrafficSpeed);
        BruvelCity.TrafficCar(traffic, new Vector3(45f, 0f, 60f), Vector3.right, 5, TrafficSpeed);
        BruvelCity.TrafficCar(traffic, new Vector3(90f, 0f, 40f), Vector3.back, 3, TrafficSpeed);
        BruvelCity.TrafficCar(traffic, new Vector3(15f, 0f, 30f), Vector3.left, 1, TrafficSpeed);

        Transform people = parts.Pedestrians;
        BruvelCity.Pedestrian(people, 0, 0, 0, clockwise: true);
        BruvelCity.Pedestrian(people, 1, 1, 1, clockwise: false);
        BruvelCity.Pedestrian(people, 2, 0, 2, clockwise: true);
        BruvelCity.Pedestrian(people, 3, 1, 3, clockwise: false);

        Transform props = parts.SmackableProps;
        // Unlike the depot, these cones have literal positions and stay where they are if
        // DepotColumn or DepotRow changes.
        BruvelCity.Cone(props, new Vector3(66f, BruvelCity.CurbHeight, 25.5f));
        BruvelCity.Cone(props, new Vector3(84f, BruvelCity.CurbHeight, 34.5f));
    }
}
