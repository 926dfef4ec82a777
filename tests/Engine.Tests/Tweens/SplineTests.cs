/*
 * Checks how a spline turns a parameter into a point, a constant-speed point or an orientation,
 * for straight, curved, open and closed paths. Each test builds a spline from a few nodes whose
 * answers can be worked out by hand, then compares samples through AssertNear. The plain parameter
 * gives each segment an equal share, while constant speed shares it by length, and several tests
 * rely on that difference. Zigzag and Square are read-only inputs, so the tests do not affect each
 * other.
 */
namespace Engine.Tests.Tweens;

public sealed class SplineTests : EngineTest
{
    /// <summary>
    /// As a curve, the first and last nodes are not on the tested path: they shape its ends, and
    /// the four inner nodes are passed through.
    /// </summary>
    private static readonly Vector3[] Zigzag =
    [
        new(-1f, 0f, 0f), new(0f, 0f, 0f), new(1f, 1f, 0f), new(2f, 0f, 0f), new(3f, 1f, 0f), new(4f, 0f, 0f),
    ];

    private static readonly Vector3[] Square = [new(0f, 0f, 0f), new(1f, 0f, 0f), new(1f, 0f, 1f), new(0f, 0f, 1f)];

    [Fact]
    public void TwoNodesMakeAStraightSegmentEvenWhenCurvesAreAsked()
    {
        var spline = new Spline([Vector3.zero, new Vector3(10f, 0f, 0f)]);

        Assert.False(spline.isCurved);
        AssertNear(new Vector3(5f, 0f, 0f), spline.GetPoint(0.5f));
        Assert.Equal(10f, spline.length, 4);
    }

    [Fact]
    public void StraightSplinesShareTheParameterBySegmentAndConstantSpeedByLength()
    {
        var spline = new Spline([Vector3.zero, new Vector3(1f, 0f, 0f), new Vector3(5f, 0f, 0f)], useStraightLines: true);

        // The segments are 1 and 4 long. Parameter 0.5 is the end of the first of two segments, x
        // = 1, while half of the length 5 is x = 2.5.
        AssertNear(new Vector3(1f, 0f, 0f), spline.GetPoint(0.5f));
        AssertNear(new Vector3(2.5f, 0f, 0f), spline.GetPointAtConstantSpeed(0.5f));
        // An open spline clamps: 2 gives the last node and -1 the first.
        AssertNear(new Vector3(5f, 0f, 0f), spline.GetPoint(2f));
        AssertNear(Vector3.zero, spline.GetPoint(-1f, constantSpeed: true));
    }

    [Fact]
    public void AnOpenCurvePassesThroughItsInnerNodesAndIsShapedByTheOuterOnes()
    {
        var spline = new Spline(Zigzag);

        Assert.True(spline.isCurved);
        Assert.Equal(3, spline.segmentCount);
        for (int i = 0; i <= 3; i++)
        {
            AssertNear(Zigzag[i + 1], spline.GetPoint(i / 3f));
        }

        // Parameter 1/6 is the middle of the first of three segments, which climbs from y = 0 to y
        // = 1, so the curve must be near half height there.
        Assert.True(spline.GetPoint(1f / 6f).y > 0.4f);
    }

    [Fact]
    public void AClosedCurveLoopsThroughTheInnerNodesAndWraps()
    {
        var spline = new Spline(Zigzag, isClosed: true);

        // Closing adds a segment from the fourth inner node back to the first, so four nodes give
        // four segments instead of three.
        Assert.Equal(4, spline.segmentCount);
        for (int i = 0; i < 4; i++)
        {
            AssertNear(Zigzag[i + 1], spline.GetPoint(i / 4f));
        }

        AssertNear(spline.GetPoint(0f), spline.GetPoint(1f));
        AssertNear(spline.GetPoint(0.3f), spline.GetPoint(1.3f));
        // A closed path wraps negative parameters too: -0.7 is one whole loop before 0.3.
        AssertNear(spline.GetPointAtConstantSpeed(0.3f), spline.GetPointAtConstantSpeed(-0.7f));
    }

    [Fact]
    public void AClosedStraightSplineReturnsAlongItsLastSide()
    {
        var spline = new Spline(Square, useStraightLines: true, isClosed: true);

        Assert.Equal(4f, spline.length, 4);
        // 0.875 of length 4 is 3.5, halfway along the closing side from (0, 0, 1) back to the
        // origin. Unlike a closed curve, the straight one uses the outer nodes as well.
        AssertNear(new Vector3(0f, 0f, 0.5f), spline.GetPointAtConstantSpeed(0.875f));
    }

    [Fact]
    public void ConstantSpeedSpacesPointsEvenlyAlongACurve()
    {
        // Gentle bends and uneven node spacing: chords stay close to the arc, while the parameter alone would not be even.
        Vector3[] nodes = [new(-1f, 0f, 0f), new(0f, 0f, 0f), new(1f, 0.5f, 0f), new(4f, 0f, 0f), new(6f, -0.5f, 0f), new(7f, 0f, 0f)];
        var spline = new Spline(nodes, segmentResolution: 20);
        var gaps = new List<float>();
        Vector3 previous = spline.GetPointAtConstantSpeed(0f);
        for (int i = 1; i <= 20; i++)
        {
            Vector3 next = spline.GetPointAtConstantSpeed(i / 20f);
            gaps.Add((next - previous).magnitude);
            previous = next;
        }

        float mean = gaps.Average();
        // The mean comes from the measured gaps, so the check needs no known length, and each gap
        // may differ from it by 3 percent.
        Assert.All(gaps, g => Assert.InRange(g, mean * 0.97f, mean * 1.03f));
    }

    [Fact]
    public void OrientationLooksAlongThePathInTheDirectionOfTravel()
    {
        var spline = new Spline([Vector3.zero, new Vector3(10f, 0f, 0f)]);

        AssertNear(Vector3.right, spline.GetOrientation(0.5f, 0.05f) * Vector3.forward);
        AssertNear(Vector3.left, spline.GetOrientation(0.5f, 0.05f, backward: true) * Vector3.forward);
        // At the end of travel there is no room to look 0.05 further ahead, yet the direction must
        // stay the same. The next line checks this at the start, going backward.
        AssertNear(Vector3.right, spline.GetOrientation(1f, 0.05f) * Vector3.forward);
        AssertNear(Vector3.left, spline.GetOrientation(0f, 0.05f, backward: true) * Vector3.forward);
    }

    [Fact]
    public void LocalNodesFollowTheirTransform()
    {
        Transform space = new SceneObject("path").transform;
        space.position = new Vector3(10f, 0f, 0f);
        // A quarter turn about y carries forward to right, so the local node (0, 0, 1) lands at 10
        // + 1 = 11 on x.
        space.rotation = Quaternion.Euler(0f, 90f, 0f);
        var spline = new Spline([Vector3.zero, Vector3.forward], localSpace: space);

        AssertNear(new Vector3(11f, 0f, 0f), spline.GetPoint(1f));
        AssertNear(Vector3.right, spline.GetOrientation(0.5f, 0.1f) * Vector3.forward);

        // Moving the transform after the spline was built must move its points, so world positions
        // cannot be fixed at construction.
        space.position = Vector3.zero;
        AssertNear(new Vector3(1f, 0f, 0f), spline.GetPoint(1f));
    }

    [Fact]
    public void OneNodeIsAPointAndNoNodeIsAnError()
    {
        var spline = new Spline([Vector3.one]);
        AssertNear(Vector3.one, spline.GetPoint(0.7f));
        AssertNear(Vector3.one, spline.GetPointAtConstantSpeed(0.7f));
        Assert.Throws<ArgumentException>(() => new Spline([]));
    }

    /// <summary>
    /// Compares by distance, since curve and rotation arithmetic does not give exact floats.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True((expected - actual).magnitude < 1e-3f, "expected " + expected + ", got " + actual);
}
