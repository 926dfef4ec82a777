/*
 * Checks a single flag by itself: the score and distance it computes for a point, the scales of
 * its zone sprites, and the target circle and colours that react to the dummy. The constructor
 * loads a field with one flag at the origin, and xUnit builds a new instance for every case, so
 * changed radii do not leak into the next one. Scoring is called directly, while the circle tests
 * move the dummy and step a frame.
 */
using Archive.Toys.Kelvo;

namespace Archive.Tests.Toys.Kelvo;

/// <summary>A flag's scoring by horizontal distance, its zone sizes and the target circle that follows the dummy.</summary>
public sealed class FlagTests : EngineTest
{
    private static readonly Vector3 FlagAt = Vector3.zero;

    /// <summary>
    /// The dummy starts 20 units away, beyond the range in which the circle appears, so the circle
    /// is hidden when a test begins.
    /// </summary>
    public FlagTests() => FlagFieldFixture.Load(new Vector3(0f, 5f, -20f), FlagAt);

    private static Kelvo_Flag Flag => FlagFieldFixture.Flags.CurrentFlag!;

    /// <summary>
    /// Rows come in pairs around the bounds, such as 1.27 Perfect against 1.28 Good. The diagonal
    /// row gives the square root of 9 + 4, about 3.6056, which is still under 3.84 and so a Miss.
    /// </summary>
    public static TheoryData<Vector3, Kelvo_Flag.ReachResult, float> Reaches => new()
    {
        // offset from the flag, result, distance
        { Vector3.zero, Kelvo_Flag.ReachResult.Perfect, 0f },
        { new Vector3(1.27f, 0f, 0f), Kelvo_Flag.ReachResult.Perfect, 1.27f },
        { new Vector3(0f, 0f, 1.28f), Kelvo_Flag.ReachResult.Good, 1.28f },
        { new Vector3(-2.55f, 0f, 0f), Kelvo_Flag.ReachResult.Good, 2.55f },
        { new Vector3(0f, 0f, -2.56f), Kelvo_Flag.ReachResult.Miss, 2.56f },
        { new Vector3(3f, 0f, 2f), Kelvo_Flag.ReachResult.Miss, 3.6056f },
        { new Vector3(3.84f, 0f, 0f), Kelvo_Flag.ReachResult.None, 3.84f },
        { new Vector3(30f, 0f, 0f), Kelvo_Flag.ReachResult.None, 30f },

        // Height does not count.
        { new Vector3(0.5f, 40f, 0f), Kelvo_Flag.ReachResult.Perfect, 0.5f },
        { new Vector3(2f, -3f, 0f), Kelvo_Flag.ReachResult.Good, 2f },
    };

    [Theory]
    [MemberData(nameof(Reaches))]
    public void ALandingIsScoredByItsHorizontalDistanceWithStrictBounds(Vector3 offset, Kelvo_Flag.ReachResult expected, float distance)
    {
        // The distance is handed out even when the result is None, as the 30 unit row shows.
        Assert.Equal(expected, Flag.ComputeReach(FlagAt + offset, out float d));
        Assert.Equal(distance, d, 3);
    }

    [Fact]
    public void ZonesAreSizedToTheirRadiiAndTheCircleStartsHidden()
    {
        Kelvo_Flag flag = Flag;
        // Scale is radius divided by 1.28: the loaded radii give 1 and 2, and the new ones below
        // give 0.64 / 1.28 = 0.5 and 3.2 / 1.28 = 2.5.
        Assert.Equal(Vector3.one, flag.perfectZone!.transform.localScale);
        Assert.Equal(Vector3.one * 2f, flag.goodZone!.transform.localScale);
        Assert.False(flag.targetCircle!.sceneObject.activeSelf);

        flag.perfectZoneRadius = 0.64f;
        flag.goodZoneRadius = 3.2f;
        flag.RecomputeGraphics();
        Assert.Equal(Vector3.one * 0.5f, flag.perfectZone.transform.localScale);
        Assert.Equal(Vector3.one * 2.5f, flag.goodZone.transform.localScale);
    }

    /// <summary>
    /// The fade fits a straight line from 0 at 3.84 to 0.8 at 2.56: 3.2 lies halfway and gives 0.4.
    /// One zone at most lights up, so at 0.64 the good zone keeps its default colour.
    /// </summary>
    public static TheoryData<float, bool, float, string, string> Circles => new()
    {
        // dummy's distance, circle shown, circle alpha, good zone colour, perfect zone colour
        { 10f, false, 0f, "default", "default" },
        { 3.2f, true, 0.4f, "default", "default" },
        { 2.56f, true, 0.8f, "default", "default" },
        { 2f, true, 0.8f, "reach", "default" },
        { 0.64f, true, 0.8f, "default", "reach" },
    };

    [Theory]
    [MemberData(nameof(Circles))]
    public void TheTargetCircleShrinksOntoTheFlagAndFadesInWhileTheZonesLightUpForTheirScore(float distance, bool shown, float alpha, string good, string perfect)
    {
        Kelvo_Flag flag = Flag;
        FlagFieldFixture.MoveTo(FlagAt + new Vector3(0f, 1f, -distance));
        // The flag reacts to the dummy's place when a frame runs, so the step must come between
        // the move and the checks.
        EngineRuntime.Step(1, FlagFieldFixture.Frame);

        SpriteRenderer circle = flag.targetCircle!;
        Assert.Equal(shown, circle.sceneObject.activeSelf);
        if (shown)
        {
            // This scale makes the circle's radius equal to the dummy's distance, so its edge
            // closes in as the dummy nears.
            Assert.Equal(distance / Kelvo_Flag.SpriteRadius, circle.transform.localScale.x, 3);
            Assert.Equal(alpha, circle.color.a, 3);
        }

        Assert.Equal(good == "reach" ? Color.cyan : Color.green, flag.goodZone!.color);
        Assert.Equal(perfect == "reach" ? Color.red : Color.yellow, flag.perfectZone!.color);
    }
}
