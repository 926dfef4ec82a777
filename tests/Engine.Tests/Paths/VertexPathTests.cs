/*
 * Checks the sampled path against shapes whose geometry is known exactly: points, directions,
 * normals and rotations by distance or time, rules beyond the ends, closest-point lookup, vertex
 * spacing and allocations. Most tests take the path property of a fixture; a few build a
 * VertexPath directly to choose the sampling settings. Time is the fraction of total length, so
 * distance and time queries must agree. World-space answers follow the transform, while
 * localPoints stay as sampled.
 */
using Engine.Tests.Math;

namespace Engine.Tests.Paths;

public sealed class VertexPathTests : EngineTest
{
    [Fact]
    public void QuarterCircleOfRadiusTenHasLengthHalfPiTimesTen()
    {
        VertexPath path = PathFixtures.QuarterCircle().path;
        MathAssert.Near(15.708f, path.length, 0.01f);
    }

    /// <summary>
    /// On a circle the angle in radians is distance over radius. A third of the length, about 5.24,
    /// gives 0.524 rad or 30°, and the same fraction used as a time must reach the same point.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f / 3f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    [InlineData(1f)]
    public void PointsAtDistancesLieWhereTheArcPutsThem(float fraction)
    {
        VertexPath path = PathFixtures.QuarterCircle().path;
        float distance = fraction * path.length;
        float degrees = distance / PathFixtures.Radius * Maths.Rad2Deg;

        MathAssert.Near(PathFixtures.OnQuarter(degrees), path.GetPointAtDistance(distance, EndOfPathInstruction.Stop), 0.01f);
        MathAssert.Near(PathFixtures.OnQuarter(degrees), path.GetPointAtTime(fraction, EndOfPathInstruction.Stop), 0.01f);
    }

    /// <summary>
    /// Halfway along is 45°, where the tangent of an arc turning from +X to +Y is (-1, 1, 0)
    /// normalized. The rotation must look along the direction with the normal as its up.
    /// </summary>
    [Fact]
    public void DirectionIsTheTangentAndNormalStaysAtRightAnglesToIt()
    {
        VertexPath path = PathFixtures.QuarterCircle().path;
        float half = path.length / 2f;
        Vector3 direction = path.GetDirectionAtDistance(half);
        Vector3 normal = path.GetNormalAtDistance(half);

        MathAssert.Near(new Vector3(-1f, 1f, 0f).normalized, direction, 1e-3f);
        MathAssert.Near(1f, normal.magnitude);
        MathAssert.Near(0f, Vector3.Dot(direction, normal), 1e-3f);
        MathAssert.SameRotation(Quaternion.LookRotation(direction, normal), path.GetRotationAtDistance(half), 1e-3f);
    }

    /// <summary>
    /// Loop keeps the fractional part, so -0.25 becomes 0.75. Reverse runs back and forth with a
    /// period of 2: 1.25 becomes 2 - 1.25 = 0.75, and 2.1 becomes 0.1. Stop clamps to 0 and 1.
    /// </summary>
    public static TheoryData<EndOfPathInstruction, float, float> EndOfPathCases => new()
    {
        // rule, requested fraction of the length, fraction actually reached
        { EndOfPathInstruction.Loop, 1.25f, 0.25f },
        { EndOfPathInstruction.Loop, -0.25f, 0.75f },
        { EndOfPathInstruction.Loop, 2f, 0f },
        { EndOfPathInstruction.Reverse, 1.25f, 0.75f },
        { EndOfPathInstruction.Reverse, -0.25f, 0.25f },
        { EndOfPathInstruction.Reverse, 2.1f, 0.1f },
        { EndOfPathInstruction.Stop, 1.25f, 1f },
        { EndOfPathInstruction.Stop, -0.25f, 0f },
    };

    [Theory]
    [MemberData(nameof(EndOfPathCases))]
    public void EndOfPathRulesFoldDistancesAndTimesBeyondTheEnds(EndOfPathInstruction rule, float requested, float reached)
    {
        VertexPath path = PathFixtures.QuarterCircle().path;
        // The arc spans 90°, so a reached fraction of 0.25 is expected at 22.5°.
        Vector3 expected = PathFixtures.OnQuarter(reached * 90f);

        MathAssert.Near(expected, path.GetPointAtDistance(requested * path.length, rule), 0.01f);
        MathAssert.Near(expected, path.GetPointAtTime(requested, rule), 0.01f);
    }

    [Fact]
    public void ClosedLoopJoinsItsLastVertexToItsFirst()
    {
        VertexPath path = PathFixtures.Circle().path;

        Assert.True(path.isClosedLoop);
        MathAssert.Near(2f * MathF.PI * PathFixtures.Radius, path.length, 0.04f);
        // A time just short of 1 lies on the closing piece, which runs from the last vertex to
        // index 0; the first vertex is not stored twice.
        TimeOnPath end = path.GetTimeOnPath(0.9999f);
        Assert.Equal(path.NumPoints - 1, end.previousIndex);
        Assert.Equal(0, end.nextIndex);
        MathAssert.Near(new Vector3(PathFixtures.Radius, 0f, 0f), path.GetPointAtTime(1f, EndOfPathInstruction.Stop), 0.01f);
        // No rule is passed, so this also pins Loop as the default: 1.25 becomes a quarter turn,
        // (0, 0, 10). Reverse would give (0, 0, -10).
        MathAssert.Near(new Vector3(0f, 0f, PathFixtures.Radius), path.GetPointAtTime(1.25f), 0.01f);
    }

    [Fact]
    public void TimeOnPathNamesTheVerticesAroundATimeAndTheFractionBetweenThem()
    {
        VertexPath path = PathFixtures.QuarterCircle().path;
        float t = 0.37f;
        TimeOnPath at = path.GetTimeOnPath(t);

        Assert.Equal(at.previousIndex + 1, at.nextIndex);
        Vector3 between = Vector3.Lerp(path.GetPoint(at.previousIndex), path.GetPoint(at.nextIndex), at.fraction);
        MathAssert.Near(path.GetPointAtTime(t), between, 1e-4f);
        Assert.InRange(at.fraction, 0f, 1f);
    }

    /// <summary>
    /// The first point lies off the arc at 45° and projects to its middle. The other two lie past
    /// the start and past the end, where the answer must clamp to 0 and to the full length.
    /// </summary>
    [Fact]
    public void ClosestDistanceAlongPathProjectsAWorldPointOntoThePath()
    {
        VertexPath path = PathFixtures.QuarterCircle().path;

        MathAssert.Near(path.length / 2f, path.GetClosestDistanceAlongPath(new Vector3(7.5f, 7.5f, 0.2f)), 0.01f);
        MathAssert.Near(0f, path.GetClosestDistanceAlongPath(new Vector3(30f, -5f, 0f)), 1e-4f);
        MathAssert.Near(path.length, path.GetClosestDistanceAlongPath(new Vector3(-4f, 12f, 0f)), 1e-4f);
    }

    /// <summary>
    /// The start (10, 0, 0) is scaled to (20, 0, 0), turned by 90° about Y to (0, 0, -20) and moved
    /// to (0, 0, -15). The same VertexPath instance must give these answers, and its local points
    /// must not change.
    /// </summary>
    [Fact]
    public void QueriesFollowTheTransformWithoutResampling()
    {
        BezierPath bezier = PathFixtures.QuarterCircle();
        VertexPath path = bezier.path;
        float local = path.length;

        bezier.transform.position = new Vector3(0f, 0f, 5f);
        bezier.transform.localScale = new Vector3(2f, 2f, 2f);
        bezier.transform.rotation = Quaternion.Euler(0f, 90f, 0f);

        Assert.Same(path, bezier.path);
        MathAssert.Near(2f * local, path.length, 1e-3f);
        MathAssert.Near(new Vector3(0f, 0f, -15f), path.GetPointAtTime(0f), 1e-3f);
        MathAssert.Near(new Vector3(0f, 20f, 5f), path.GetPoint(path.NumPoints - 1), 1e-3f);
        MathAssert.Near(path.localPoints[0], new Vector3(10f, 0f, 0f), 1e-4f);
    }

    [Fact]
    public void MovingAParentMovesThePath()
    {
        BezierPath bezier = PathFixtures.QuarterCircle();
        var parent = new SceneObject("parent");
        bezier.transform.SetParent(parent.transform, false);
        // Taken after parenting but before the move, while the parent is still at the origin, so
        // the difference is the parent's translation alone.
        Vector3 before = bezier.path.GetPointAtTime(0.5f);

        parent.transform.position = new Vector3(1f, 2f, 3f);

        MathAssert.Near(before + new Vector3(1f, 2f, 3f), bezier.path.GetPointAtTime(0.5f), 1e-4f);
    }

    [Fact]
    public void AngleErrorBoundsTheTurnBetweenVerticesAndStraightLinesKeepOnlyTheirEnds()
    {
        BezierPath bezier = PathFixtures.QuarterCircle();
        // Allows 2° of turn per vertex and sets no minimum distance. A 90° arc then needs about 45
        // pieces, which is why 40 to 50 vertices are expected; the check on each turn leaves half
        // a degree of slack.
        var path = new VertexPath(bezier, bezier.transform, 2f, 0f);
        for (int i = 1; i + 1 < path.NumPoints; i++)
        {
            Vector3 a = path.localPoints[i] - path.localPoints[i - 1];
            Vector3 b = path.localPoints[i + 1] - path.localPoints[i];
            Assert.InRange(Vector3.Angle(a, b), 0f, 2.5f);
        }

        Assert.InRange(path.NumPoints, 40, 50);

        BezierPath line = new SceneObject("line").AddComponent<BezierPath>()!;
        // The handles are unevenly spaced but all on the X axis, so no inner vertex is needed.
        // Distance 2 must still land at x = 2, since distance is measured along the line and not
        // by the curve's parameter.
        line.SetPoints([Vector3.zero, new(1f, 0f, 0f), new(3f, 0f, 0f), new(6f, 0f, 0f)], false);
        Assert.Equal(2, line.path.NumPoints);
        MathAssert.Near(new Vector3(2f, 0f, 0f), line.path.GetPointAtDistance(2f), 1e-4f);
    }

    /// <summary>
    /// The 0.1° angle limit alone would ask for about 900 vertices, so the 1.5 minimum distance is
    /// what decides. The loop leaves out the gap before the final vertex, and 1e-4 absorbs
    /// rounding.
    /// </summary>
    [Fact]
    public void MinVertexDistanceKeepsVerticesApart()
    {
        BezierPath bezier = PathFixtures.QuarterCircle();
        var path = new VertexPath(bezier, bezier.transform, 0.1f, 1.5f);
        for (int i = 1; i + 1 < path.NumPoints; i++)
        {
            Assert.True(Vector3.Distance(path.localPoints[i - 1], path.localPoints[i]) >= 1.5f - 1e-4f);
        }
    }

    [Fact]
    public void EvenlySpacedVerticesAreEquallyFarApart()
    {
        BezierPath bezier = PathFixtures.QuarterCircle();
        VertexPath path = VertexPath.EvenlySpaced(bezier, bezier.transform, 0.5f);

        // 15.708 / 0.5 is 31.4, taken as 31 gaps and so 32 vertices. The gaps stretch to about
        // 0.507 so that the last vertex falls exactly on the end of the curve.
        Assert.Equal(32, path.NumPoints);
        float spacing = path.length / (path.NumPoints - 1);
        for (int i = 1; i < path.NumPoints; i++)
        {
            MathAssert.Near(spacing, Vector3.Distance(path.localPoints[i - 1], path.localPoints[i]), 2e-3f);
        }

        MathAssert.Near(new Vector3(0f, 10f, 0f), path.localPoints[^1], 1e-4f);
    }

    [Fact]
    public void FlatPathInXzHasUpNormalsAndXySpaceKeepsNormalsInThePlane()
    {
        VertexPath circle = PathFixtures.Circle().path;
        for (float t = 0f; t < 1f; t += 0.1f)
        {
            MathAssert.Near(Vector3.up, circle.GetNormalAtTime(t), 1e-3f);
        }

        // In XY space the normal stays in the plane, a quarter turn to the left of the direction:
        // at the start the path heads +Y and the normal is -X, which on this arc points at the
        // centre.
        BezierPath bezier = PathFixtures.QuarterCircle();
        bezier.space = PathSpace.XY;
        MathAssert.Near(new Vector3(-1f, 0f, 0f), bezier.path.GetNormalAtTime(0f), 1e-3f);
        MathAssert.Near(new Vector3(-1f, -1f, 0f).normalized, bezier.path.GetNormalAtTime(0.5f), 1e-3f);
    }

    [Fact]
    public void XySpaceIgnoresDepth()
    {
        BezierPath bezier = PathFixtures.QuarterCircle();
        // Keeps the handle's x and y and only lifts it to z = 7, so the flattened curve must be
        // the unchanged quarter circle, with its middle at 45° and z = 0.
        bezier.SetPoint(2, new Vector3(5.522847f, 10f, 7f));
        bezier.space = PathSpace.XY;

        MathAssert.Near(PathFixtures.OnQuarter(45f), bezier.path.GetPointAtTime(0.5f), 0.01f);
    }

    /// <summary>
    /// The loop's three segments leave any single plane, so a normal carried around it need not
    /// return to its starting direction by itself. Just before the end it must match the one at the
    /// start, and it must stay perpendicular to the path all the way.
    /// </summary>
    [Fact]
    public void NormalsOfATwistedClosedLoopMeetAtTheStart()
    {
        BezierPath loop = new SceneObject("loop").AddComponent<BezierPath>()!;
        loop.SetPoints(
            [
                new(0f, 0f, 0f), new(4f, 0f, 0f), new(8f, 2f, 4f),
                new(8f, 6f, 8f), new(8f, 10f, 12f), new(0f, 8f, 8f),
                new(-4f, 4f, 6f), new(-8f, 0f, 4f), new(-4f, 0f, 0f),
            ],
            true);
        VertexPath path = loop.path;

        MathAssert.Near(path.GetNormalAtTime(0f), path.GetNormalAtTime(0.99999f), 0.01f);
        for (float t = 0f; t < 1f; t += 0.05f)
        {
            MathAssert.Near(0f, Vector3.Dot(path.GetNormalAtTime(t), path.GetDirectionAtTime(t)), 0.02f);
        }
    }

    /// <summary>
    /// With all four points equal the length is 0, so dividing by it or normalizing a zero step
    /// would give NaN. Queries must return the point itself, distance 0 and a finite direction.
    /// </summary>
    [Fact]
    public void DegeneratePathAnswersWithItsOnlyPoint()
    {
        BezierPath bezier = new SceneObject("dot").AddComponent<BezierPath>()!;
        var p = new Vector3(1f, 2f, 3f);
        bezier.SetPoints([p, p, p, p], false);
        VertexPath path = bezier.path;

        Assert.Equal(0f, path.length);
        MathAssert.Near(p, path.GetPointAtDistance(5f));
        MathAssert.Near(0f, path.GetClosestDistanceAlongPath(Vector3.zero));
        Assert.False(float.IsNaN(path.GetDirectionAtTime(0.5f).x));
    }

    [Fact]
    public void QueriesAllocateNothingEvenAfterTheTransformMoved()
    {
        BezierPath bezier = PathFixtures.Circle();
        VertexPath path = bezier.path;
        // A first run outside the measurement takes the one-time costs of the query code, so that
        // only repeated work is counted.
        Query(bezier, path, 50);

        float sum = 0f;
        long allocated = Allocations.Fewest(() => sum = Query(bezier, path, 100));

        Assert.Equal(0, allocated);
        Assert.False(float.IsNaN(sum));
    }

    /// <summary>
    /// Moves the transform before each round, so every query has to work from a new position. At
    /// 100 rounds the distance reaches 69.3, past the circle's 62.8, which brings in the end rules
    /// too. The sum gives the caller a result to check for NaN.
    /// </summary>
    private static float Query(BezierPath bezier, VertexPath path, int times)
    {
        float sum = 0f;
        for (int i = 0; i < times; i++)
        {
            bezier.transform.position = new Vector3(i, 0f, 0f);
            float d = i * 0.7f;
            sum += path.GetPointAtDistance(d).x + path.GetDirectionAtDistance(d, EndOfPathInstruction.Reverse).y +
                path.GetNormalAtDistance(d).z + path.GetRotationAtDistance(d, EndOfPathInstruction.Stop).w +
                path.GetClosestDistanceAlongPath(new Vector3(d, 0f, 0f)) + path.GetTimeOnPath(d / 100f).fraction;
        }

        return sum;
    }
}
