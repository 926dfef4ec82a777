/*
 * Checks how an editable Bezier path reacts to changes: which events it raises, when its sampled
 * path is replaced, which point counts it accepts and what a copy shares. Most tests start from
 * the quarter circle fixture, four points forming one segment, change it through SetPoint, space
 * or isClosed, and then read the path property, which gives the sampled version.
 */
using Engine.Tests.Math;

namespace Engine.Tests.Paths;

public sealed class BezierPathTests : EngineTest
{
    [Fact]
    public void ChangingThePathRaisesItsOwnAndTheStaticEventAndResamples()
    {
        BezierPath bezier = PathFixtures.QuarterCircle();
        VertexPath before = bezier.path;
        int own = 0;
        var seen = new List<BezierPath>();
        bezier.pathUpdated += () => own++;
        BezierPath.PathUpdated += seen.Add;

        bezier.SetPoint(3, new Vector3(0f, 20f, 0f));

        Assert.Equal(1, own);
        Assert.Equal([bezier], seen);
        Assert.NotSame(before, bezier.path);
        MathAssert.Near(new Vector3(0f, 20f, 0f), bezier.path.GetPointAtTime(1f, EndOfPathInstruction.Stop), 1e-4f);
    }

    [Fact]
    public void SettingAPointToItsOwnValueRaisesNothing()
    {
        BezierPath bezier = PathFixtures.QuarterCircle();
        int raised = 0;
        bezier.pathUpdated += () => raised++;

        // Neither assignment changes anything: the point gets its own value, and XYZ is the space
        // the fixture already has by default.
        bezier.SetPoint(0, bezier.GetPoint(0));
        bezier.space = PathSpace.XYZ;

        Assert.Equal(0, raised);
    }

    /// <summary>
    /// Closing grows 4 points to 6, three per segment, without a new anchor. The added segment runs
    /// straight from (0, 10, 0) to (10, 0, 0), adding 10√2 ≈ 14.14 to the arc's 15.71.
    /// </summary>
    [Fact]
    public void ClosingAddsTheTwoControlsBackToTheStartAndOpeningRemovesThem()
    {
        BezierPath bezier = PathFixtures.QuarterCircle();
        bezier.isClosed = true;

        Assert.Equal(6, bezier.NumPoints);
        Assert.Equal(2, bezier.NumSegments);
        Assert.Equal(2, bezier.NumAnchorPoints);
        Assert.True(bezier.path.isClosedLoop);
        MathAssert.Near(PathFixtures.QuarterLength + 10f * MathF.Sqrt(2f), bezier.path.length, 0.02f);

        bezier.isClosed = false;
        Assert.Equal(4, bezier.NumPoints);
        Assert.False(bezier.path.isClosedLoop);
    }

    /// <summary>
    /// An open path needs 3n + 1 points, such as 4 for one segment, and a closed one 3n, because
    /// its last segment ends on the first anchor.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(5, false)]
    [InlineData(2, true)]
    [InlineData(4, true)]
    public void PointCountsThatMakeNoWholeSegmentsAreRefused(int count, bool closed)
    {
        BezierPath bezier = new SceneObject("p").AddComponent<BezierPath>()!;
        var points = new Vector3[count];

        Assert.Throws<ArgumentException>(() => bezier.SetPoints(points, closed));
    }

    [Fact]
    public void StaticEventIsClearedByAnEngineReset()
    {
        int raised = 0;
        BezierPath.PathUpdated += _ => raised++;
        // The subscription precedes the reset and the path is made after it, so the real change
        // below would reach any handler that survived.
        EngineRuntime.ResetForTests();

        PathFixtures.QuarterCircle().SetPoint(1, Vector3.zero);

        Assert.Equal(0, raised);
    }

    [Fact]
    public void CopyHasItsOwnPointsAndSamplesInItsOwnTransform()
    {
        BezierPath original = PathFixtures.QuarterCircle();
        // Samples the original before it is copied, so the test would catch a copy that went on
        // using the original's sampled path.
        _ = original.path;

        BezierPath copy = EngineObject.Instantiate(original, new Vector3(0f, 0f, 100f), Quaternion.identity);
        copy.SetPoint(3, new Vector3(0f, 30f, 0f));

        MathAssert.Near(new Vector3(0f, 10f, 0f), original.path.GetPointAtTime(1f, EndOfPathInstruction.Stop), 1e-4f);
        MathAssert.Near(new Vector3(0f, 30f, 100f), copy.path.GetPointAtTime(1f, EndOfPathInstruction.Stop), 1e-4f);
    }
}
