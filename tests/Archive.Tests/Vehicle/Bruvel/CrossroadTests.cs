using Archive.Vehicle.Bruvel;

namespace Archive.Tests.Vehicle.Bruvel;

/// <summary>The crossroads' graph found by ray casts along the streets, the way on they pick, and their lanes.</summary>
public sealed class CrossroadTests : EngineTest
{
    private const int Forward = Bruvel_Crossroad.Forward;
    private const int Back = Bruvel_Crossroad.Back;
    private const int Left = Bruvel_Crossroad.Left;
    private const int Right = Bruvel_Crossroad.Right;

    // ---- The graph ----

    /// <summary>
    /// A plus of crossroads round the centre 0, the street south of it cut by a building, one more crossroad far
    /// north beyond the search distance of its neighbour:
    /// 4 (0, 140) … 1 (0, 30); 3 (−30, 0) – 0 (0, 0) – 2 (30, 0); building at (0, −15); 5 (0, −30).
    /// </summary>
    private static Bruvel_Crossroad[] Plus()
    {
        Vector3[] positions = [Vector3.zero, new(0f, 0f, 30f), new(30f, 0f, 0f), new(-30f, 0f, 0f), new(0f, 0f, 140f), new(0f, 0f, -30f)];
        BruvelFixture.Building(new Vector3(0f, 1f, -15f), new Vector3(8f, 2f, 8f));

        // They wake together, as a scene's do.
        var city = new SceneObject("City");
        city.SetActive(false);
        Bruvel_Crossroad[] all = [.. positions.Select(p => BruvelFixture.Crossroad(p, wake: false))];
        foreach (Bruvel_Crossroad c in all)
        {
            c.transform.SetParent(city.transform, true);
            c.sceneObject.SetActive(true);
        }

        city.SetActive(true);
        return all;
    }

    [Theory]
    [InlineData(0, Forward, 1)]
    [InlineData(0, Right, 2)]
    [InlineData(0, Left, 3)]
    // The building between 0 and 5 cuts the street both ways.
    [InlineData(0, Back, -1)]
    [InlineData(5, Forward, -1)]
    [InlineData(1, Back, 0)]
    // 4 lies 110 units north of 1: beyond the search.
    [InlineData(1, Forward, -1)]
    [InlineData(4, Back, -1)]
    [InlineData(2, Right, -1)]
    [InlineData(2, Left, 0)]
    public void EachCrossroadFindsItsNeighboursAlongTheFourStreets(int crossroad, int direction, int expected)
    {
        Bruvel_Crossroad[] all = Plus();

        Bruvel_Crossroad? found = all[crossroad].connectedCrossroads[direction];

        Assert.Equal(expected < 0 ? null : all[expected], found);
    }

    [Theory]
    // A big crossroad box is hit first, but a small one whose centre is nearer wins.
    [InlineData(20f, 30f, 12f, 2f, false, 1)]
    [InlineData(12f, 2f, 20f, 30f, false, 0)]
    // A building whose centre is nearer than any crossroad's cuts the street.
    [InlineData(20f, 10f, 40f, 10f, true, -1)]
    public void TheNearestRoadTriggerIsJudgedByItsPositionNotByWhereTheRayMetIt(float aZ, float aSize, float bZ, float bSize, bool buildingBetween, int expected)
    {
        Bruvel_Crossroad a = BruvelFixture.Crossroad(new Vector3(0f, -0.5f, aZ), aSize);
        Bruvel_Crossroad b = BruvelFixture.Crossroad(new Vector3(0f, -0.5f, bZ), bSize);
        if (buildingBetween)
        {
            BruvelFixture.Building(new Vector3(0f, 0.5f, 15f), new Vector3(4f, 2f, 4f));
        }

        Bruvel_Crossroad? found = Bruvel_Crossroad.GetCrossroadInDirection(Vector3.zero, Vector3.forward);

        Assert.Equal(expected switch { 0 => a, 1 => b, _ => null }, found);
    }

    // ---- The way on ----

    [Fact]
    public void ACarComingFromTheSouthNeverTurnsBackWhileAnotherWayExists()
    {
        Bruvel_Crossroad[] all = Plus();
        Bruvel_Crossroad centre = all[0];
        centre.connectedCrossroads[Back] = all[5];

        var picked = new HashSet<Bruvel_Crossroad?>();
        for (int i = 0; i < 300; i++)
        {
            picked.Add(centre.GetRandomConnectedCrossroadNotInOppositeDirection(Vector3.forward));
        }

        Assert.Equal([all[1], all[2], all[3]], picked.OrderBy(c => Array.IndexOf(all, c)).ToArray());
    }

    [Theory]
    // Straight back (0°) and 20° off it are inside the cone round the way back; 30° off is a way on.
    [InlineData(0f, false)]
    [InlineData(20f, false)]
    [InlineData(30f, true)]
    public void OnlyNeighboursOutsideTheConeRoundTheWayBackAreWaysOn(float degreesOffTheWayBack, bool wayOn)
    {
        Bruvel_Crossroad centre = BruvelFixture.Crossroad(Vector3.zero);
        Bruvel_Crossroad back = BruvelFixture.Crossroad(new Vector3(0f, 0f, -30f), wake: false);
        Bruvel_Crossroad other = BruvelFixture.Crossroad(Quaternion.Euler(0f, degreesOffTheWayBack, 0f) * new Vector3(0f, 0f, -30f) + new Vector3(0f, 5f, 0f), wake: false);
        centre.connectedCrossroads = [null, back, other, null];

        var picked = new HashSet<Bruvel_Crossroad?>();
        for (int i = 0; i < 100; i++)
        {
            picked.Add(centre.GetRandomConnectedCrossroadNotInOppositeDirection(Vector3.forward));
        }

        // Without a way on, any connected crossroad is the way back.
        Assert.Equal(wayOn ? [other] : new HashSet<Bruvel_Crossroad?> { back, other }, picked);
    }

    [Fact]
    public void ADeadEndSendsTheCarBackAndACrossroadWithoutNeighboursGivesNone()
    {
        Bruvel_Crossroad centre = BruvelFixture.Crossroad(Vector3.zero);
        Bruvel_Crossroad back = BruvelFixture.Crossroad(new Vector3(0f, 0f, -30f), wake: false);
        centre.connectedCrossroads = [null, back, null, null];
        Assert.Same(back, centre.GetRandomConnectedCrossroadNotInOppositeDirection(Vector3.forward));

        centre.connectedCrossroads = new Bruvel_Crossroad?[4];
        Assert.Null(centre.GetRandomConnectedCrossroadNotInOppositeDirection(Vector3.forward));
    }

    // ---- Lanes ----

    [Theory]
    // On a 10-unit crossroad: 2.4 units right of the centre (0.24) is the inner lane, 2.6 (0.26) the outer one.
    [InlineData(2.4f, 0f, 0f, 1.25f, 1.25f)]
    [InlineData(2.6f, 0f, 0f, 2.5f, 1.25f)]
    // A point on the centre lines counts as positive.
    [InlineData(0f, 0f, 0f, 1.25f, 1.25f)]
    [InlineData(-2.4f, -2.6f, 0f, -1.25f, -2.5f)]
    // Outside the box: the outer lanes.
    [InlineData(-30f, 40f, 0f, -2.5f, 2.5f)]
    // A turned crossroad snaps along world axes; its world box is 14.14 wide, so 3.5 units is still inner.
    [InlineData(3.5f, 0f, 45f, 1.25f, 1.25f)]
    [InlineData(3.7f, -3.7f, 45f, 2.5f, -2.5f)]
    public void PointsSnapToTheNearestOfTheFourLanesOnEachAxis(float dx, float dz, float turn, float expectedX, float expectedZ)
    {
        var centre = new Vector3(10f, 0f, 20f);
        Bruvel_Crossroad crossroad = BruvelFixture.Crossroad(centre);
        crossroad.transform.rotation = Quaternion.Euler(0f, turn, 0f);

        // The box's centre is 1 unit up: a point at that height keeps the crossroad's own height.
        Vector3 snapped = crossroad.GetNearestPositionSnappedToLane(centre + new Vector3(dx, 1f, dz));

        Assert.Equal(centre + new Vector3(expectedX, 0f, expectedZ), snapped);
    }
}
