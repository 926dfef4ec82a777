/*
 * Checks vector, direction, axis and quaternion helpers against worked numbers, and random point
 * generators against the bounds their shapes allow. The first class works on plain values and
 * needs no engine; the two after it derive from the engine test base because they use scene
 * objects or shared generators. Most cases call one helper and compare its result, exactly where
 * the arithmetic allows it and within a tolerance where rotation or trigonometry rounds. The
 * random tests either replay a seeded generator or repeat the draw many times and check each
 * point.
 */
namespace Framework.Tests.Util;

public sealed class VectorHelpersTests
{
    /// <summary>
    /// The tolerance applies to the length of the difference, not to each component.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-5f) =>
        Assert.True((expected - actual).magnitude <= tolerance, $"expected {expected.ToString("F5")} got {actual.ToString("F5")}");

    /// <summary>
    /// The result keeps its sign: -3 is returned, not 3. Ties are settled by axis: Z wins over X
    /// and Y, and X over Y, so (1, 0, 1) gives Z, (2, -2, 1) gives X and the zero vector gives Z.
    /// </summary>
    [Theory]
    [InlineData(-3f, 2f, 1f, -3f, Axis.X)]
    [InlineData(1f, -4f, 2f, -4f, Axis.Y)]
    [InlineData(1f, 0f, 1f, 1f, Axis.Z)]
    [InlineData(0f, 0f, 0f, 0f, Axis.Z)]
    [InlineData(2f, -2f, 1f, 2f, Axis.X)]
    [InlineData(0f, 3f, -3f, -3f, Axis.Z)]
    public void LargestMagnitudeComponentAndItsTies(float x, float y, float z, float expected, Axis expectedAxis)
    {
        var v = new Vector3(x, y, z);
        Assert.Equal(expected, v.MaxAbsComponent(out Axis axis));
        Assert.Equal(expectedAxis, axis);
        Assert.Equal(expectedAxis, v.MaxAbsAxis());
    }

    /// <summary>
    /// Divides by the component that is greater than both others, compared with sign: (2, 1, 4) is
    /// divided by 4. With a tie for the largest, as in (2, 2, 1), or a largest value of zero, as in
    /// (-1, -2, 0), the vector comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 4f, 0.5f, 0.25f, 1f)]
    [InlineData(2f, 2f, 1f, 2f, 2f, 1f)]
    [InlineData(4f, -2f, 1f, 1f, -0.5f, 0.25f)]
    [InlineData(-1f, -2f, 0f, -1f, -2f, 0f)]
    public void NormalizeValuesByTheStrictlyLargest(float x, float y, float z, float ex, float ey, float ez) =>
        Assert.Equal(new Vector3(ex, ey, ez), new Vector3(x, y, z).NormalizeValues());

    /// <summary>
    /// Here the divisor is the largest magnitude, so signs are kept: (-4, 2, 1) / 4 starts with -1.
    /// Ties do not matter, and the zero vector stays zero instead of becoming NaN.
    /// </summary>
    [Theory]
    [InlineData(-4f, 2f, 1f, -1f, 0.5f, 0.25f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(3f, -3f, 0f, 1f, -1f, 0f)]
    public void NormalizedByMaxComponent(float x, float y, float z, float ex, float ey, float ez) =>
        Assert.Equal(new Vector3(ex, ey, ez), new Vector3(x, y, z).normalizedByMaxComponent());

    [Fact]
    public void ComponentsAndConversions()
    {
        var v = new Vector3(1.5f, -2f, 3.5f);
        Assert.Equal(new Vector3(1.5f, 0f, 3.5f), v.WithY(0f));
        Assert.Equal(new Vector3(9f, -2f, 3.5f), v.WithX(9f));
        Assert.Equal(new Vector3(1.5f, -2f, 9f), v.WithZ(9f));
        Assert.Equal(new Vector3(7f, 8f, 3.5f), v.WithXY(7f, 8f));
        // The vector overload takes only x and y; the 100 must not reach the result.
        Assert.Equal(new Vector3(7f, 8f, 3.5f), v.WithXY(new Vector3(7f, 8f, 100f)));
        Assert.Equal(new Vector3(7f, -2f, 8f), v.WithXZ(7f, 8f));
        Assert.Equal(new Vector3(1.5f, -2f, 4.5f), v.WithAddedOnZ(1f));
        // The y component moves into z and the new y is zero.
        Assert.Equal(new Vector3(1.5f, 0f, -2f), v.XYToXZ());
        Assert.Equal(new Vector2(1.5f, 3.5f), v.ToXZVector2());
        // Conversion to integers rounds instead of cutting off: 1.5 becomes 2 and 3.5 becomes 4.
        Assert.Equal(new Vector2Int(2, 4), v.ToXZVector2Int());
        Assert.Equal(new Vector3Int(2, -2, 4), v.RoundedToVector3Int());
        Assert.Equal(new Vector3(1.5f, 2f, 3.5f), v.Abs());
        Assert.Equal(v.Abs(), v.ToPositive());
        // MinComponent compares with sign and finds -2; MinAbsComponent compares magnitudes and
        // finds 1.5.
        Assert.Equal((-2f, 3.5f, 1.5f), (v.MinComponent(), v.MaxComponent(), v.MinAbsComponent()));
    }

    [Fact]
    public void Rotations()
    {
        // RotateX, RotateY and RotateZ take radians, while EulerRotate and AxisRotate below take
        // degrees. A quarter turn takes x to y about Z, z to x about Y, and y to z about X.
        AssertNear(new Vector3(0f, 1f, 0f), new Vector3(1f, 0f, 0f).RotateZ(MathF.PI / 2f));
        AssertNear(new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 1f).RotateY(MathF.PI / 2f));
        AssertNear(new Vector3(0f, 0f, 1f), new Vector3(0f, 1f, 0f).RotateX(MathF.PI / 2f));
        AssertNear(new Vector3(1f, 0f, 0f), Vector3.forward.EulerRotate(0f, 90f, 0f));
        AssertNear(new Vector3(1f, 0f, 0f), Vector3.forward.AxisRotate(90f, Vector3.up));
        // Turns about a pivot: the offset from (1, 0, 1) is (0, 0, 1), which becomes (1, 0, 0),
        // and adding the pivot back gives (2, 0, 1).
        AssertNear(new Vector3(2f, 0f, 1f), new Vector3(1f, 0f, 2f).AxisRotateOn(new Vector3(1f, 0f, 1f), 90f, Vector3.up));
    }

    /// <summary>
    /// Angles grow from +z towards +x. The domain only changes how the other half is written, 270
    /// or -90, and straight back is 180, not -180.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, AngleDomain.From0To360, 90f)]
    [InlineData(-1f, 0f, AngleDomain.From0To360, 270f)]
    [InlineData(-1f, 0f, AngleDomain.FromMinus180To180, -90f)]
    [InlineData(0f, -1f, AngleDomain.FromMinus180To180, 180f)]
    public void AnglesFromForwardOnXZ(float x, float z, AngleDomain domain, float expected)
    {
        // The 5 in y here and the 7 in z on the next line lie outside the measured plane and must
        // have no effect.
        Assert.Equal(expected, new Vector3(x, 5f, z).AngleFromForward(domain), 4);
        Assert.Equal(expected, new Vector3(x, z, 7f).AngleFromUp(domain), 4);
        // The two-point form measures the direction from the first point to the second, so
        // shifting both by one changes nothing.
        Assert.Equal(expected, Vector3.one.AngleFromForward(Vector3.one + new Vector3(x, 0f, z), domain), 4);
    }

    [Fact]
    public void AngleNormalisationAndDeltas()
    {
        // Each component is brought back by one turn: -30 + 360 = 330 and 370 - 360 = 10.
        Assert.Equal(new Vector3(330f, 10f, 0f), new Vector3(-30f, 370f, 0f).AngleNormalize());
        // Only a single turn is added, so -400 gives -40 and stays outside 0 to 360. Callers must
        // not rely on the range for inputs more than a turn away.
        Assert.Equal(-40f, new Vector3(-400f, 0f, 0f).AngleNormalize().x);
        // The shortest signed way from the first to the second: 350 to 10 is +20, 10 to 350 is
        // -20, and a half turn is +180.
        Assert.Equal(new Vector3(20f, -20f, 180f), new Vector3(350f, 10f, 0f).AngleDelta(new Vector3(10f, 350f, 180f)));
        // Yaw and pitch are in radians: (1, 0, 1) lies halfway between forward and right, hence a
        // quarter of pi.
        Assert.Equal(MathF.PI / 4f, new Vector3(0f, 0f, 1f).WithX(1f).GetYaw(), 5);
        // Looking up gives a negative pitch.
        Assert.Equal(-MathF.PI / 4f, new Vector3(0f, 1f, 1f).GetPitch(), 5);
    }

    [Fact]
    public void TextForms()
    {
        Assert.Equal("1 , 2.5 , -3", new Vector3(1f, 2.5f, -3f).ToStringEx());
        // Components are written with at most seven significant digits: a third ends after seven
        // threes, where the shortest round-trip form of a float would need eight digits, and the
        // large value turns to exponent form.
        Assert.Equal("0.3333333 , 0.1 , 1.677722E+07", new Vector3(1f / 3f, 0.1f, 16777219f).ToStringEx());
        Assert.Equal("1.00 , 2.50 , -3.00", new Vector3(1f, 2.5f, -3f).ToStringEx("F2"));
    }

    [Fact]
    public void DistancesAndProjections()
    {
        var a = new Vector3(1f, 2f, 3f);
        Assert.Equal(new Vector3(1f, 1f, 1f), a.OffsetFrom(new Vector3(0f, 1f, 2f)));
        Assert.Equal(new Vector3(-1f, -1f, -1f), a.OffsetTo(new Vector3(0f, 1f, 2f)));
        Assert.Equal(5f, Vector3.zero.DistanceTo(new Vector3(0f, 3f, 4f)));
        Assert.Equal(25f, Vector3.zero.SqrDistanceTo(new Vector3(0f, 3f, 4f)));
        // The ray's direction is given with length 3; the distance must stay 2 and not scale with
        // it.
        Assert.Equal(2f, new Vector3(5f, 2f, 0f).DistanceToRay(new Ray(Vector3.zero, new Vector3(3f, 0f, 0f))), 5);
        // The plane's normal has length 5, yet only the y component is removed, so the projection
        // must allow for the normal's length.
        AssertNear(new Vector3(1f, 0f, 3f), a.ProjectPointOnPlane(Vector3.zero, new Vector3(0f, 5f, 0f)));
    }

    [Fact]
    public void RoundingAndComponentArithmetic()
    {
        var v = new Vector3(1.25f, 2.6f, -0.75f);
        // Values go to the nearest multiple, halves to the even one: 1.25 / 0.5 = 2.5 becomes 2,
        // giving 1, and -0.75 / 0.5 = -1.5 becomes -2, giving -1.
        Assert.Equal(new Vector3(1f, 2.5f, -1f), v.RoundTo(0.5f));
        Assert.Equal(v.RoundTo(0.5f), v.Snap(0.5f));
        Assert.Equal(new Vector3(1f, 3f, -0.75f), v.RoundTo(new Vector3(1f, 1f, 0.25f)));
        Assert.Equal(v.RoundTo(new Vector3(1f, 1f, 0.25f)), v.Snap(new Vector3(1f, 1f, 0.25f)));
        // Floor goes towards negative infinity and not towards zero, so -0.75 becomes -1, while
        // CeilTo brings it up to 0.
        Assert.Equal(new Vector3(1f, 2f, -1f), v.FloorTo(1f));
        Assert.Equal(new Vector3(2f, 3f, 0f), v.CeilTo(1f));
        Assert.Equal(new Vector3(1f, 2.5f, -1f), v.FloorTo(1f, 0.5f, 0.5f));
        Assert.Equal(new Vector3(1.5f, 3f, -0.5f), v.CeilTo(0.5f, 1f, 0.5f));
        Assert.Equal(new Vector3(1.25f, 2f, 0f), v.ClampedTo(0f, 2f));
        // MinComponentsTo is an upper limit, the smaller of component and value; MaxComponentsTo
        // on the next line is a lower limit.
        Assert.Equal(new Vector3(1f, 1f, -0.75f), v.MinComponentsTo(1f));
        Assert.Equal(new Vector3(1.25f, 2.6f, 0f), v.MaxComponentsTo(0f));
        // Leaving out the third amount leaves z unchanged.
        Assert.Equal(new Vector3(2.25f, 3.6f, -0.75f), v.TranslatedBy(1f, 1f));
        Assert.Equal(new Vector3(2.25f, 3.6f, 0.25f), v.TranslatedBy(1f, 1f, 1f));
        Assert.Equal(new Vector3(2.5f, 0f, -1.5f), v.MultiplyComponents(2f, 0f, 2f));
        Assert.Equal(new Vector3(2f, 6f, 12f), new Vector3(1f, 2f, 3f).MultipliedBy(new Vector3(2f, 3f, 4f)));
        Assert.Equal(new Vector3(0.5f, 1f, 0.75f), new Vector3(1f, 3f, 3f).DividedBy(new Vector3(2f, 3f, 4f)));
    }

    [Fact]
    public void TolerantAndExactEquality()
    {
        // The tolerance for both vector types lies between 0.005 and 0.011.
        Assert.True(Vector3Extensions.AlmostEquals(Vector3.zero, new Vector3(0.005f, 0f, 0f)));
        Assert.False(Vector3Extensions.AlmostEquals(Vector3.zero, new Vector3(0.011f, 0f, 0f)));
        Assert.True(Vector3Extensions.AlmostEquals(Vector2.zero, new Vector2(0f, 0.005f)));
        Assert.False(Vector3Extensions.AlmostEquals(Vector2.zero, new Vector2(0f, 0.011f)));
        Assert.True(Vector3Extensions.ExactlyEquals(Vector3.one, Vector3.one));
        // The factor is the next float above 1, so a single step of precision is already unequal,
        // for ExactlyEquals and for EpsilonEquals below.
        Assert.False(Vector3Extensions.ExactlyEquals(Vector3.one, Vector3.one * 1.0000001f));
        Assert.True(Vector3.one.EpsilonEquals(Vector3.one));
        Assert.False(Vector3.one.EpsilonEquals(Vector3.one * 1.0000001f));
    }

    [Fact]
    public void BoundsOfPoints()
    {
        // Per axis the extremes are x -1 to 1, y 2 to 5 and z 0 to 4, which gives centre (0, 3.5,
        // 2) and size (2, 3, 4). An empty set gives the default bounds and does not throw.
        Bounds b = Vector3Extensions.ComputeBounds([new Vector3(1f, 5f, 0f), new Vector3(-1f, 2f, 4f), new Vector3(0f, 3f, 2f)]);
        Assert.Equal(new Bounds(new Vector3(0f, 3.5f, 2f), new Vector3(2f, 3f, 4f)), b);
        Assert.Equal(default, Vector3Extensions.ComputeBounds([]));
        // The corners are mixed, neither holds all the minima, yet each size must be positive.
        Assert.Equal(new Vector3(2f, 3f, 4f), Vector3Util.BoundsSize(new Vector3(1f, 5f, 0f), new Vector3(-1f, 2f, 4f)));
    }

    [Fact]
    public void LinesAndReflection()
    {
        Vector3 a = new(1f, 1f, 1f);
        // A line whose ends coincide has no direction; the shared point is returned.
        Assert.Equal(a, Vector3Util.ProjectOnLine(new Vector3(5f, 5f, 5f), a, a, true));
        // The foot of the perpendicular is at x = 5, past the end at 2. With the last argument
        // true it is held to the segment; with false the line runs on.
        Assert.Equal(new Vector3(2f, 0f, 0f), Vector3Util.ProjectOnLine(new Vector3(5f, 3f, 0f), Vector3.zero, new Vector3(2f, 0f, 0f), true));
        Assert.Equal(new Vector3(5f, 0f, 0f), Vector3Util.ProjectOnLine(new Vector3(5f, 3f, 0f), Vector3.zero, new Vector3(2f, 0f, 0f), false));
        // Measured to the endless line, hence 3; the distance to the segment's end would be
        // larger.
        Assert.Equal(3f, Vector3Util.GetPointToLineDistance(new Vector3(5f, 3f, 0f), Vector3.zero, new Vector3(2f, 0f, 0f)));
        // The result has unit length although the input does not.
        AssertNear(new Vector3(1f, 1f, 0f).normalized, Vector3Util.ReflectDirection(new Vector3(2f, -2f, 0f), Vector3.up));
        // Each axis has its own factor, limited to 1: the factor 2 on y gives 10, not 20.
        Assert.Equal(new Vector3(0.5f, 10f, 2f), Vector3Util.LerpComponents(Vector3.zero, new Vector3(1f, 10f, 2f), new Vector3(0.5f, 2f, 1f)));
        Assert.Equal(new Vector3(-1f, 0f, 0f), Vector3Util.Min(new Vector3(-1f, 2f, 0f), new Vector3(0f, 0f, 3f)));
        Assert.Equal(new Vector3(0f, 2f, 3f), Vector3Util.Max(new Vector3(-1f, 2f, 0f), new Vector3(0f, 0f, 3f)));
    }

    /// <summary>
    /// The cone opens along +x with a full angle of 90 degrees, so 45 to each side, and a reach of
    /// 4. Both limits are exclusive: a point at distance 4 and one at exactly 45 degrees are
    /// outside. Angle and distance are still reported for rejected points.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 0f, true, 0f)]
    [InlineData(4f, 0f, 0f, false, 0f)]
    [InlineData(2f, 2f, 0f, false, 45f)]
    [InlineData(2f, 1f, 0f, true, 26.565052f)]
    [InlineData(-2f, 0f, 0f, false, 180f)]
    public void ConeContainment(float x, float y, float z, bool expected, float expectedAngle)
    {
        Assert.Equal(expected, Vector3Util.IsInsideCone(new Vector3(x, y, z), Vector3.zero, Vector3.right, 90f, 4f, out float angle, out float distance));
        Assert.Equal(expectedAngle, angle, 3);
        Assert.Equal(new Vector3(x, y, z).magnitude, distance, 5);
    }

    /// <summary>
    /// The point lies on the axis, so it is the reach of zero that rejects it.
    /// </summary>
    [Fact]
    public void ConeWithoutReachAcceptsNothing() => Assert.False(Vector3Util.IsInsideCone(Vector3.right, Vector3.zero, Vector3.right, 90f, 0f, out _, out _));

    /// <summary>
    /// The larger magnitude picks the axis, and a tie goes to north or south, as (1, -1) shows. The
    /// zero vector counts as north.
    /// </summary>
    [Theory]
    [InlineData(1f, -1f, CardinalDirection.South)]
    [InlineData(0f, 0f, CardinalDirection.North)]
    [InlineData(-2f, 1f, CardinalDirection.West)]
    [InlineData(3f, 1f, CardinalDirection.East)]
    [InlineData(0.5f, 2f, CardinalDirection.North)]
    public void CardinalDirectionOfAVector(float x, float y, CardinalDirection expected)
    {
        Assert.Equal(expected, new Vector2(x, y).ToCardinalDirection());
        // On the ground plane z plays the part of y, and the height of 9 is ignored.
        Assert.Equal(expected, new Vector3(x, 9f, y).ToCardinalDirectionFromXZ());
    }

    [Fact]
    public void CardinalDirectionToVectors()
    {
        Assert.Equal(Vector2Int.zero, CardinalDirection.None.ToVector2Int());
        Assert.Equal(new Vector2Int(-1, 0), CardinalDirection.West.ToVector2Int());
        // None maps to zero, but a value outside the enum throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => ((CardinalDirection)7).ToVector2Int());
        Ray ray = CardinalDirection.South.ToRayOnXZ(Vector3.one);
        Assert.Equal(new Vector3(0f, 0f, -1f), ray.direction);
        Assert.Equal(Vector3.one, ray.origin);
        // None gives a ray with a zero direction, so code that casts it has to cope with that.
        Assert.Equal(Vector3.zero, CardinalDirection.None.ToRayOnXZ(Vector3.one).direction);
    }

    [Fact]
    public void AxisFlagsCopyChosenComponents()
    {
        var target = new Vector3(1f, 2f, 3f);
        (AxisFlags.X | AxisFlags.Z).SetVector3(ref target, new Vector3(7f, 8f, 9f));
        Assert.Equal(new Vector3(7f, 2f, 9f), target);
    }

    [Fact]
    public void QuaternionHelpers()
    {
        Quaternion from = Quaternion.Euler(0f, 90f, 0f);
        Quaternion to = Quaternion.Euler(30f, 90f, 0f);
        Quaternion relative = from.FromToRotation(ref to);
        // The relative rotation is multiplied on the right: from * relative = to. The other order
        // would fail here.
        Assert.True(Quaternion.Angle(to, from * relative) < 0.01f);
        Quaternion self = Quaternion.Euler(0f, 90f, 0f);
        // Self space multiplies the turn on the right, world space on the left. The check that the
        // two results differ keeps both comparisons meaningful.
        Quaternion aboutOwn = self.Rotate(new Vector3(30f, 0f, 0f), Space.Self);
        Quaternion aboutWorld = self.Rotate(new Vector3(30f, 0f, 0f), Space.World);
        Assert.True(Quaternion.Angle(self * Quaternion.Euler(30f, 0f, 0f), aboutOwn) < 0.01f);
        Assert.True(Quaternion.Angle(Quaternion.Euler(30f, 0f, 0f) * self, aboutWorld) < 0.01f);
        Assert.True(Quaternion.Angle(aboutOwn, aboutWorld) > 1f);
        Assert.Equal(Quaternion.Euler(0f, 90f, 0f), self);
    }
}

/// <summary>
/// Checks that a world vector is carried into the space a transform's local values are given in,
/// which is its parent's space: the parent's rotation and scale are undone, and its position plays
/// no part because a vector has no place.
/// </summary>
public sealed class VectorInTransformSpaceTests : EngineTest
{
    [Fact]
    public void LocalVectorUsesTheParentsRotationAndScale()
    {
        var parent = new SceneObject("parent").transform;
        parent.localScale = new Vector3(2f, 2f, 2f);
        parent.rotation = Quaternion.Euler(0f, 90f, 0f);
        parent.position = new Vector3(100f, 0f, 0f);
        var child = new SceneObject("child").transform;
        child.SetParent(parent, false);
        // A quarter turn about y takes z to x, so undoing it turns (1, 0, 0) into (0, 0, 1);
        // dividing by the scale 2 gives 0.5. The parent's offset of 100 does not appear.
        Assert.True(new Vector3(0f, 0f, 0.5f) == new Vector3(1f, 0f, 0f).ToLocalVector(child));
        // The parent is a root, so there is nothing to undo; its own rotation and scale must not
        // be applied.
        Assert.Equal(new Vector3(1f, 0f, 0f), new Vector3(1f, 0f, 0f).ToLocalVector(parent));
    }
}

/// <summary>Random points draw from process-wide generators.</summary>
public sealed class RandomVectorTests : EngineTest
{
    [Fact]
    public void RandomVectorDrawsXThenYThenZFromTheGivenGenerator()
    {
        // A second generator with the same seed replays the draws, which fixes their order and the
        // formula -m + u * 2m. Every call below gets a new generator, because each call uses up
        // three draws.
        var reference = new Random(5);
        float u1 = (float)reference.NextDouble();
        float u2 = (float)reference.NextDouble();
        float u3 = (float)reference.NextDouble();
        Assert.Equal(new Vector3(-1f + u1 * 2f, -2f + u2 * 4f, -3f + u3 * 6f), Vector3Util.GetRandomVector(1f, 2f, 3f, new Random(5)));
        Assert.Equal(Vector3Util.GetRandomVector(new Vector3(1f, 2f, 3f), new Random(5)), Vector3Util.GetRandomVector(1f, 2f, 3f, new Random(5)));
        // Each axis is min + u * (max - min); the reversed range 0 to -1 is accepted and gives u *
        // -1.
        Assert.Equal(new Vector3(10f + u1, 20f + u2 * 2f, u3 * -1f), Vector3Util.GetRandomVector(10f, 11f, 20f, 22f, 0f, -1f, new Random(5)));
        for (int i = 0; i < 100; i++)
        {
            Vector3 v = Vector3Util.insideBox;
            // The box is half open: -0.5 can occur, 0.5 cannot.
            Assert.True(v.x >= -0.5f && v.x < 0.5f && v.y >= -0.5f && v.y < 0.5f && v.z >= -0.5f && v.z < 0.5f);
            Vector3 w = Vector3Util.GetRandomVector(2f);
            Assert.True(MathF.Abs(w.x) <= 2f && MathF.Abs(w.y) <= 2f && MathF.Abs(w.z) <= 2f);
            Vector2 p = Vector2Util.GetRandomVector(new Vector2(1f, 3f));
            Assert.True(MathF.Abs(p.x) <= 1f && MathF.Abs(p.y) <= 3f);
            // The second vector is the size of the box; with zero height y must stay exactly at
            // the centre's 1.
            Vector3 boxed = Vector3Util.GetPointInsideBox(Vector3.one, new Vector3(1f, 0f, 1f));
            Assert.Equal(1f, boxed.y);
        }
    }

    [Fact]
    public void SpherePointsHaveTheirRadiusAndSide()
    {
        // The normal is not of unit length; the radii checked below must not be affected by it.
        Vector3 normal = new(1f, 1f, 0f);
        for (int i = 0; i < 200; i++)
        {
            Vector3 on = Vector3Util.GetPointOnHalfSphere(normal, 3f);
            Assert.True(Vector3.Dot(on, normal) >= 0f);
            Assert.Equal(3f, on.magnitude, 4);
            // Subtracting the centre leaves the offset, whose side and length are checked; the
            // small excess over 2 allows for rounding.
            Vector3 inside = Vector3Util.GetPointInsideHalfSphere(Vector3.one, 2f, normal) - Vector3.one;
            Assert.True(Vector3.Dot(inside, normal) >= 0f && inside.magnitude <= 2.0001f);
            Assert.Equal(2f, (Vector3Util.GetPointOnSphere(Vector3.one, 2f) - Vector3.one).magnitude, 4);
            Assert.True((Vector3Util.GetPointInsideSphere(Vector3.one, 2f) - Vector3.one).magnitude <= 2.0001f);
            Assert.Equal(5f, (Vector3Util.GetPointOnHalfSphere(Vector3.one, 5f, normal) - Vector3.one).magnitude, 3);
        }
    }

    [Fact]
    public void ConePointsLieOnTheBaseDiskOrTheCap()
    {
        for (int i = 0; i < 200; i++)
        {
            // The axis vector also sets the height, 1. Of the 90 degree opening half lies on each
            // side, so the base disk has radius tan 45 = 1.
            Vector3 p = Vector3Util.GetPointOnCone(new Vector3(0f, 0f, 1f), 90f);
            Assert.Equal(1f, p.z, 5);
            Assert.True(new Vector2(p.x, p.y).magnitude <= 1.0001f);
            Vector3 q = Vector3Util.GetPointOnCone(new Vector3(0f, 2f, 0f), 60f);
            Assert.Equal(2f, q.y, 4);
            // At height 2 and half angle 30 degrees the radius is 2 * tan 30, about 1.155.
            Assert.True(new Vector2(q.x, q.z).magnitude <= 2f * MathF.Tan(MathF.PI / 6f) + 1e-4f);
            // On the curved form the points keep the axis length, 3, as their distance from the
            // apex, instead of lying on a flat base.
            Assert.Equal(3f, Vector3Util.GetPointOnCurvedCone(new Vector3(3f, 0f, 0f), 40f).magnitude, 4);
        }
    }

    [Fact]
    public void PathPointsAreOffsetSidewaysWithinTheNoise()
    {
        for (int i = 0; i < 100; i++)
        {
            // Halfway along the path gives y = 5 exactly, so the noise has no part along the path.
            // Its size sideways lies between 1 and 2, and its sign may be either.
            Vector3 p = Vector3Util.GetPointOnPath(Vector3.zero, new Vector3(0f, 10f, 0f), 0.5f, 1f, 2f);
            Assert.Equal(5f, p.y);
            Assert.InRange(MathF.Abs(p.x), 1f, 2f);
        }
    }
}
