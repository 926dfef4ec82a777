/*
 * Tests the ride script's methods directly, without stepping frames. Each test wakes a ride script
 * first, and the spots woken after it add themselves to its potentialSpots. Distances are measured
 * from the taxi, so the choice tests place one at the origin. The choice has two layers:
 * GetRandomSpotAtDistance returns null when the band is empty, while GetSpotAtDistanceOrNearest
 * falls back to the nearest other spot with a warning, and returns null with an error only when
 * there is none.
 */
using Archive.Vehicle.Bruvel;

namespace Archive.Tests.Vehicle.Bruvel;

/// <summary>The ride script's dialogue, its choice of spots by distance band, and which spots declare themselves.</summary>
public sealed class RideScriptTests : EngineTest
{
    private static readonly Vector3 CameraPosition = new(0f, 40f, -24f);

    private Bruvel_GameStateMachine Ride() => BruvelFixture.Woken<Bruvel_GameStateMachine>("Ride", Vector3.zero);

    /// <summary>
    /// Random is off by default, so a spot keeps the landmark it is given unless a test asks for a
    /// draw.
    /// </summary>
    private static Bruvel_PotentialSpot Spot(Vector3 position, LandmarkName landmark = LandmarkName.Museum, bool random = false) =>
        BruvelFixture.Woken<Bruvel_PotentialSpot>("Spot", position, s =>
        {
            s.landmarkName = landmark;
            s.isLandmarkRandom = random;
        });

    // ---- Dialogue ----

    public static TheoryData<string, int, string[]> LineOrders => new()
    {
        // From the fifth line: the fifth, sixth and seventh, then the table wraps to the first.
        { nameof(Bruvel_GameStateMachine.IntroductionSentences), 4, [Bruvel_GameStateMachine.IntroductionSentences[4], Bruvel_GameStateMachine.IntroductionSentences[5], Bruvel_GameStateMachine.IntroductionSentences[6], Bruvel_GameStateMachine.IntroductionSentences[0]] },
        { nameof(Bruvel_GameStateMachine.ConclusionSentences), 3, [Bruvel_GameStateMachine.ConclusionSentences[3], Bruvel_GameStateMachine.ConclusionSentences[4], Bruvel_GameStateMachine.ConclusionSentences[0]] },
        { nameof(Bruvel_GameStateMachine.TakeMeToSentences), 0, ["Take me to the Grand Museum please.", "Please get me near Grand Museum.", "Would you go to the Grand Museum."] },
        { nameof(Bruvel_GameStateMachine.DestinationAddressSentences), 4, ["12th Oak Lane.", "It is 12th Oak Lane.", "12th Oak Lane please."] },
    };

    [Theory]
    [MemberData(nameof(LineOrders))]
    public void EachTableSpeaksItsLinesInOrderFromItsIndexAndWraps(string table, int start, string[] expected)
    {
        Bruvel_GameStateMachine ride = Ride();
        Func<string> next = table switch
        {
            nameof(Bruvel_GameStateMachine.IntroductionSentences) => Start(ref ride.introductionSentenceIndex, start, ride.GetRandomIntroductionSentence),
            nameof(Bruvel_GameStateMachine.ConclusionSentences) => Start(ref ride.conclusionSentenceIndex, start, ride.GetRandomConclusionSentence),
            nameof(Bruvel_GameStateMachine.TakeMeToSentences) => Start(ref ride.takeMeToSentenceIndex, start, () => ride.GetRandomTakeMeToSentence("Grand Museum")),
            _ => Start(ref ride.destinationAddressSentenceIndex, start, () => ride.GetRandomDestinationAddressSentence("12th Oak Lane")),
        };

        // The expected lines only set the number of calls here; their text is not passed to the
        // picker.
        Assert.Equal(expected, expected.Select(_ => next()).ToArray());
    }

    /// <summary>
    /// Writes the start into the script's own field through the reference before the picker is
    /// first called. The picker comes as a separate argument because a lambda can't capture a ref
    /// parameter.
    /// </summary>
    private static Func<string> Start(ref int index, int start, Func<string> picker)
    {
        index = start;
        return picker;
    }

    [Fact]
    public void EachRunScriptStartsEveryTableAtOneOfItsFirstFiveLines()
    {
        var starts = new List<int>();
        // 200 scripts with four indexes each give 800 draws, about 160 for each of the five starts
        // if they are even, so a start that never appears is no accident.
        for (int i = 0; i < 200; i++)
        {
            Bruvel_GameStateMachine ride = Ride();
            starts.AddRange([ride.introductionSentenceIndex, ride.takeMeToSentenceIndex, ride.destinationAddressSentenceIndex, ride.conclusionSentenceIndex]);
        }

        Assert.All(starts, s => Assert.InRange(s, 0, 4));
        Assert.Equal(5, starts.Distinct().Count());
    }

    // ---- Spots by distance ----

    public static TheoryData<float[], float, float, int[]> Bands => new()
    {
        // Both ends of the band count; 19.99 and 40.01 do not.
        { [19.99f, 20f, 30f, 40f, 40.01f], 20f, 40f, [1, 2, 3] },
        { [29.99f, 30f, 50f, 50.01f], 30f, 50f, [1, 2] },
        { [5f, 60f], 20f, 40f, [] },
    };

    [Theory]
    [MemberData(nameof(Bands))]
    public void ASpotIsDrawnAmongThoseWhoseDistanceToTheTaxiLiesInTheBand(float[] distances, float min, float max, int[] expected)
    {
        Bruvel_GameStateMachine ride = Ride();
        BruvelFixture.Taxi(Vector3.zero);
        // The factors 0.6 and 0.8 put each spot at exactly the given distance while using both
        // axes: 30 becomes (18, 0, 24), and the root of 324 + 576 is 30. A distance taken along
        // one axis only would fail.
        Bruvel_PotentialSpot[] spots = [.. distances.Select(d => Spot(new Vector3(d * 0.6f, 0f, d * 0.8f)))];

        var drawn = new HashSet<Bruvel_PotentialSpot?>();
        for (int i = 0; i < 200; i++)
        {
            drawn.Add(ride.GetRandomSpotAtDistance(min, max, null));
        }

        // An empty band must give null on every draw, so the expected set then holds null alone.
        // Otherwise the sets must match fully: each spot of the band is drawn at least once and no
        // other is.
        HashSet<Bruvel_PotentialSpot?> kept = expected.Length == 0 ? [null] : [.. expected.Select(i => spots[i])];
        Assert.Equal(kept, drawn);
    }

    [Theory]
    // Two in the band, the first excluded: always the other.
    [InlineData(2, 0, 1)]
    // One in the band and it is the excluded one: the next in turn is itself.
    [InlineData(1, 0, 0)]
    public void TheExcludedSpotGivesWayToTheNextInTheBand(int inBand, int excluded, int expected)
    {
        Bruvel_GameStateMachine ride = Ride();
        BruvelFixture.Taxi(Vector3.zero);
        Bruvel_PotentialSpot[] spots = [.. Enumerable.Range(0, inBand).Select(i => Spot(new Vector3(0f, 0f, 30f + i)))];
        // A spot outside the band, to show that the next in turn is looked for within the band:
        // with one spot at 30, the turn comes back to it and does not go on to 80.
        Spot(new Vector3(0f, 0f, 80f));

        for (int i = 0; i < 50; i++)
        {
            Assert.Same(spots[expected], ride.GetRandomSpotAtDistance(20f, 40f, spots[excluded]));
        }
    }

    /// <summary>
    /// The gap to the band decides. 5 lies 25 below 30 and 60 lies 10 above 50, so 60 wins until it
    /// is excluded. In the last case 25 and 55 are both 5 away, and the spot declared first is
    /// kept.
    /// </summary>
    public static TheoryData<float[], int, int> Fallbacks => new()
    {
        // Nothing in 30..50: the spot whose distance comes nearest to the band.
        { [5f, 60f], -1, 1 },
        { [5f, 60f], 1, 0 },
        { [25f, 70f, 55f], -1, 0 },
    };

    [Theory]
    [MemberData(nameof(Fallbacks))]
    public void WithoutASpotInTheBandTheNearestOtherIsTakenWithAWarning(float[] distances, int excluded, int expected)
    {
        Bruvel_GameStateMachine ride = Ride();
        BruvelFixture.Taxi(Vector3.zero);
        Bruvel_PotentialSpot[] spots = [.. distances.Select(d => Spot(new Vector3(d, 0f, 0f)))];

        Bruvel_PotentialSpot? spot = ride.GetSpotAtDistanceOrNearest(30f, 50f, excluded >= 0 ? spots[excluded] : null);

        Assert.Same(spots[expected], spot);
        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message.StartsWith("No potential spot between 30 and 50", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutAnyOtherSpotTheChoiceFailsWithAnError()
    {
        Bruvel_GameStateMachine ride = Ride();
        BruvelFixture.Taxi(Vector3.zero);
        // The spot is both outside the band and excluded, so the fallback has nothing left. Unlike
        // the draw within the band, the fallback does not hand back the excluded spot.
        Bruvel_PotentialSpot only = Spot(new Vector3(1f, 0f, 0f));

        Assert.Null(ride.GetSpotAtDistanceOrNearest(30f, 50f, only));
        Assert.Single(Errors);
    }

    [Fact]
    public void TheLevelEndingForgetsItsSpots()
    {
        Bruvel_GameStateMachine ride = Ride();
        Spot(Vector3.zero);
        Assert.Single(ride.potentialSpots);

        // Building must leave the list alone, as spots that have already declared themselves would
        // otherwise be lost to the ride.
        ride.OnLevelStateChanged(LevelState.Building);
        Assert.Single(ride.potentialSpots);
        ride.OnLevelStateChanged(LevelState.Uninitializing);
        Assert.Empty(ride.potentialSpots);
    }

    // ---- Which spots take part ----

    [Theory]
    // A building 10 units toward the camera hides the spot; one beyond 50 units does not; a trigger never does.
    [InlineData(10f, false, false)]
    [InlineData(49f, false, false)]
    [InlineData(55f, false, true)]
    [InlineData(10f, true, true)]
    public void ASpotWhoseViewTowardTheCameraIsBlockedWithin50UnitsStaysOut(float blockerDistance, bool blockerIsTrigger, bool declared)
    {
        // Twice the position keeps the direction but puts the camera about 93 units away, so even
        // the blocker at 55 units stands between it and the spot.
        BruvelFixture.MainCamera(CameraPosition * 2f, Vector3.zero);
        Bruvel_GameStateMachine ride = Ride();
        Vector3 towardCamera = CameraPosition.normalized;
        // A unit cube centred on the line that starts half a unit above the spot and runs toward
        // the camera. Its near face lies about 0.6 before its centre: at 49 the line is blocked
        // after some 48.4 units, at 55 only after 54.4, past the limit of 50.
        BruvelFixture.Box("Blocker", (Vector3.up * 0.5f) + (towardCamera * blockerDistance), Vector3.one, blockerIsTrigger);
        var client = new SceneObject("Client").transform;

        Bruvel_PotentialSpot spot = BruvelFixture.Woken<Bruvel_PotentialSpot>("Spot", Vector3.zero, s => s.clientCharacter = client);

        Assert.Equal(declared, ride.potentialSpots.Contains(spot));
        Assert.Equal(declared, spot.sceneObject.activeSelf);
        // A spot that takes part must have hidden its client. For a spot that stays out the
        // expression is false anyway, so the client's state is not checked.
        Assert.False(declared && client.sceneObject.activeSelf);
    }

    [Fact]
    public void ASpotNameIsABuildingWordAndTheLandmarkInWordsDrawnAnewOnEachRead()
    {
        Ride();
        Bruvel_PotentialSpot spot = Spot(Vector3.zero, LandmarkName.ExpositionHall);

        string[] names = [.. Enumerable.Range(0, 50).Select(_ => spot.SpotName)];

        // Cutting off the landmark and the space before it leaves the building word: "Grand
        // Exposition Hall" gives "Grand".
        Assert.All(names, n => Assert.Contains(n[..^" Exposition Hall".Length], LandmarkUtil.buildingNames));
        Assert.All(names, n => Assert.EndsWith(" Exposition Hall", n, StringComparison.Ordinal));
        Assert.True(names.Distinct().Count() > 1);
        // Two reads are two draws. With 247 numbers, 55 streets and 5 road kinds there are 67925
        // addresses, so equal ones are very unlikely.
        Assert.NotEqual(spot.SpotAddress, spot.SpotAddress);
    }

    [Fact]
    public void ARandomLandmarkSpotDrawsItsKindWhenItWakes()
    {
        Ride();
        // All sixty spots are given Museum, so any other kind must have been drawn on waking. With
        // 19 kinds, sixty draws of Museum in a row are practically impossible.
        LandmarkName[] kinds = [.. Enumerable.Range(0, 60).Select(_ => Spot(Vector3.zero, LandmarkName.Museum, random: true).landmarkName)];

        Assert.Contains(kinds, k => k != LandmarkName.Museum);
        Assert.Equal(LandmarkName.Museum, Spot(Vector3.zero, LandmarkName.Museum, random: false).landmarkName);
    }
}
