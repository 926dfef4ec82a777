/*
 * Tests components that derive an object's position, rotation or scale from another object: a
 * continuous copier, a copy made once at start, a component that turns towards a velocity, and a
 * position constraint with a mode per axis. Tests set up a source and a follower, advance the
 * engine with Step so the components update, and compare the resulting transform. The helpers
 * Point and Copier create the objects, and Near compares vectors with a tolerance.
 */
namespace Framework.Tests.Motion;

public sealed class TransformCopyTests : EngineTest
{
    private static Transform Point(string name, Vector3 position)
    {
        var o = new SceneObject(name);
        o.transform.position = position;
        return o.transform;
    }

    /// <summary>
    /// Rotations pass through quaternions and lose some precision, so the checks on Euler angles
    /// use a wider tolerance than the default.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static CopyTransform Copier(Transform source, Vector3 position)
    {
        var o = new SceneObject("copier");
        o.transform.position = position;
        CopyTransform copy = o.Add<CopyTransform>();
        copy.sourceTransform = source;
        return copy;
    }

    /// <summary>
    /// The source (1, 5, 4) times the factors (2, 1, 0.5) gives (2, 5, 2). An axis that is not
    /// named keeps the copier's own value from (0, 7, 0), so XZ gives (2, 7, 2).
    /// </summary>
    [Theory]
    [InlineData(CopyTransform.CopyAxis.XZ, 2f, 7f, 2f)]
    [InlineData(CopyTransform.CopyAxis.X, 2f, 7f, 0f)]
    [InlineData(CopyTransform.CopyAxis.Y, 0f, 5f, 0f)]
    [InlineData(CopyTransform.CopyAxis.Z, 0f, 7f, 2f)]
    [InlineData(CopyTransform.CopyAxis.XY, 2f, 5f, 0f)]
    [InlineData(CopyTransform.CopyAxis.ZY, 0f, 5f, 2f)]
    [InlineData(CopyTransform.CopyAxis.XYZ, 2f, 5f, 2f)]
    public void CopiesTheNamedAxesTimesTheirFactors(CopyTransform.CopyAxis axis, float x, float y, float z)
    {
        CopyTransform copy = Copier(Point("source", new Vector3(1f, 5f, 4f)), new Vector3(0f, 7f, 0f));
        copy.copyPositionAxis = axis;
        copy.copyPositionFactor = new Vector3(2f, 1f, 0.5f);

        Step(1);

        Near(new Vector3(x, y, z), copy.transform.position);
    }

    [Fact]
    public void UnknownAxisThrows()
    {
        Step(1);
        CopyTransform copy = Copier(Point("source", Vector3.one), Vector3.zero);
        copy.copyPositionAxis = (CopyTransform.CopyAxis)9;

        // Called directly so that the exception reaches the assertion without passing through the
        // engine's update loop.
        Assert.Throws<ArgumentException>(copy.ApplyUpdate);
    }

    /// <summary>
    /// A turn of 90 degrees about z points the copier's up axis to (-1, 0, 0). The local offset of
    /// 1 along y therefore moves it from x 3 to x 2; an offset in world space would have given (3,
    /// 1, 0).
    /// </summary>
    [Fact]
    public void LocalOffsetFollowsTheTargetsOwnAxes()
    {
        CopyTransform copy = Copier(Point("source", new Vector3(3f, 0f, 0f)), Vector3.zero);
        copy.transform.rotation = Quaternion.Euler(0f, 0f, 90f);
        copy.offsetSpace = CopyTransform.OffsetSpace.Local;
        copy.offset = new Vector3(0f, 1f, 0f);

        Step(1);

        Near(new Vector3(3f, 0f, 0f) + copy.transform.up, copy.transform.position);
        Near(new Vector3(2f, 0f, 0f), copy.transform.position);
    }

    /// <summary>
    /// The parent at x 10 separates the two spaces: copying local values gives a local x of 1 and a
    /// world x of 11. The y angle is 30 times a factor of 2, so 60.
    /// </summary>
    [Fact]
    public void LocalSpaceCopiesLocalValues()
    {
        var parent = new SceneObject("parent");
        parent.transform.position = new Vector3(10f, 0f, 0f);
        Transform source = Point("source", new Vector3(1f, 2f, 3f));
        source.localEulerAngles = new Vector3(0f, 30f, 0f);
        source.localScale = new Vector3(2f, 2f, 2f);
        CopyTransform copy = Copier(source, Vector3.zero);
        copy.transform.SetParent(parent.transform, worldPositionStays: false);
        copy.copyPosition = CopyTransform.CopySpace.Local;
        copy.copyRotation = CopyTransform.CopySpace.Local;
        copy.copyRotationFactor = new Vector3(1f, 2f, 1f);
        copy.copyScale = CopyTransform.CopySpace.Local;

        Step(1);

        Near(new Vector3(1f, 2f, 3f), copy.transform.localPosition);
        Near(new Vector3(0f, 60f, 0f), copy.transform.localEulerAngles, 1e-2f);
        Assert.Equal(new Vector3(2f, 2f, 2f), copy.transform.localScale);
    }

    /// <summary>
    /// Just the y angle is taken, 40 times 0.5 = 20, while x keeps the copier's 10 instead of the
    /// source's 20.
    /// </summary>
    [Fact]
    public void WorldRotationCopiesTheNamedEulerAngles()
    {
        Transform source = Point("source", Vector3.zero);
        source.eulerAngles = new Vector3(20f, 40f, 0f);
        CopyTransform copy = Copier(source, Vector3.zero);
        copy.transform.eulerAngles = new Vector3(10f, 0f, 0f);
        // Position is turned off explicitly, so the test covers rotation alone.
        copy.copyPosition = CopyTransform.CopySpace.None;
        copy.copyRotation = CopyTransform.CopySpace.World;
        copy.copyRotationAxis = CopyTransform.CopyAxis.Y;
        copy.copyRotationFactor = new Vector3(1f, 0.5f, 1f);

        Step(1);

        Near(new Vector3(10f, 20f, 0f), copy.transform.eulerAngles, 1e-2f);
    }

    /// <summary>
    /// Under a parent scaled by 2, the copier needs a local scale of 1.5 to reach the source's
    /// world scale of 3.
    /// </summary>
    [Fact]
    public void WorldScaleIsMatchedUnderAScaledParent()
    {
        var parent = new SceneObject("parent");
        parent.transform.localScale = new Vector3(2f, 2f, 2f);
        Transform source = Point("source", Vector3.zero);
        source.localScale = new Vector3(3f, 3f, 3f);
        CopyTransform copy = Copier(source, Vector3.zero);
        copy.transform.SetParent(parent.transform);
        copy.copyScale = CopyTransform.CopySpace.World;
        copy.copyPosition = CopyTransform.CopySpace.None;

        Step(1);

        Near(new Vector3(3f, 3f, 3f), copy.transform.lossyScale);
    }

    /// <summary>
    /// A null source makes the update do nothing; the copier does not fall back to the world
    /// origin.
    /// </summary>
    [Fact]
    public void WithoutSourceNothingMoves()
    {
        CopyTransform copy = Copier(Point("source", Vector3.one), new Vector3(4f, 4f, 4f));
        copy.sourceTransform = null;

        Step(1);

        Assert.Equal(new Vector3(4f, 4f, 4f), copy.transform.position);
    }

    [Fact]
    public void CopyPositionAtStartPlacesEveryTargetOnce()
    {
        Transform source = Point("source", new Vector3(1f, 2f, 3f));
        source.rotation = Quaternion.Euler(0f, 45f, 0f);
        Transform a = Point("a", Vector3.zero);
        Transform b = Point("b", new Vector3(9f, 9f, 9f));
        var o = new SceneObject("copier");
        // The object stays inactive while the fields are filled in, so the start logic finds the
        // source and targets when it is activated.
        o.SetActive(false);
        o.Add<CopyPositionAtStart>(c =>
        {
            c.sourceTransform = source;
            // The null entry must be skipped without keeping b, which comes after it, from being
            // placed.
            c.targetTransforms = [a, null, b];
            c.copyRotation = true;
        });
        o.SetActive(true);

        Step(1);
        Assert.Equal(source.position, a.position);
        Assert.Equal(source.position, b.position);
        Assert.True(Quaternion.Angle(source.rotation, b.rotation) < 0.01f);

        // The copy is made once, so moving the source afterwards must leave the targets where they
        // are.
        source.position = Vector3.zero;
        Step(1);
        Assert.Equal(new Vector3(1f, 2f, 3f), a.position);
    }

    /// <summary>
    /// A speed of 0.005 lies below the threshold and leaves the rotation alone, which avoids
    /// turning on near-zero noise. A speed of 2 along x turns the forward axis to the right.
    /// </summary>
    [Fact]
    public void LookAtFromVelocityFacesTheMotionAboveAThreshold()
    {
        var o = new SceneObject("looker");
        Rigidbody body = o.AddComponent<Rigidbody>();
        // Gravity would add a downward part to the velocity and tilt the expected direction.
        body.useGravity = false;
        body.isKinematic = true;
        LookAtFromVelocity look = o.Add<LookAtFromVelocity>();
        look.sourceRigidbody = body;
        Assert.Equal(UpdateMode.FixedUpdate, look.UpdateMode);

        body.velocity = new Vector3(0.005f, 0f, 0f);
        // The component works in the fixed update, so time advances in several steps of 0.02 to
        // make sure it runs.
        Step(3, 0.02f);
        Assert.Equal(Quaternion.identity, o.transform.rotation);

        body.velocity = new Vector3(2f, 0f, 0f);
        Step(3, 0.02f);
        Near(Vector3.right, o.transform.forward);
    }

    /// <summary>
    /// FollowMin gives the lower of the resting y 0 and the followed y, so 5 gives 0 and -3 gives
    /// -3. FollowMax gives the higher one, Copy takes the value as it is, and None leaves y alone.
    /// </summary>
    [Theory]
    [InlineData(AxisConstraint.FollowMin, 5f, 0f)]
    [InlineData(AxisConstraint.FollowMin, -3f, -3f)]
    [InlineData(AxisConstraint.FollowMax, 5f, 5f)]
    [InlineData(AxisConstraint.FollowMax, -3f, 0f)]
    [InlineData(AxisConstraint.Copy, -3f, -3f)]
    [InlineData(AxisConstraint.None, -3f, 0f)]
    public void ConstraintFollowsPerAxis(AxisConstraint mode, float followedY, float expectedY)
    {
        Transform followed = Point("followed", Vector3.zero);
        var o = new SceneObject("constrained");
        PositionConstraintEx constraint = o.AddComponent<PositionConstraintEx>();
        constraint.followed.Reference = followed;
        constraint.attachDecal = new Vector3(1f, 0f, 0f);
        constraint.yAxis = mode;
        // Attaches while the followed object is still at the origin, so y rests at 0 before the
        // object moves.
        Step(1);
        Assert.Same(followed, constraint.attachedTransform);

        followed.position = new Vector3(0f, followedY, 2f);
        Step(1);

        // x is the followed 0 plus the attachDecal of 1, and z is followed directly.
        Assert.Equal(new Vector3(1f, expectedY, 2f), o.transform.position);
    }

    /// <summary>
    /// The attached transform is not fixed at the first update: swapping the reference takes effect
    /// on the next one, and the object jumps to the new target.
    /// </summary>
    [Fact]
    public void ConstraintRereadsItsReferenceEachUpdate()
    {
        var o = new SceneObject("constrained");
        PositionConstraintEx constraint = o.AddComponent<PositionConstraintEx>();
        constraint.followed.Reference = Point("first", new Vector3(1f, 1f, 1f));
        Step(1);

        Transform second = Point("second", new Vector3(5f, 5f, 5f));
        constraint.followed.Reference = second;
        Step(1);

        Assert.Same(second, constraint.attachedTransform);
        Assert.Equal(new Vector3(5f, 5f, 5f), o.transform.position);
    }

    /// <summary>
    /// With no reference set there is nothing to attach to, and the object must keep its place
    /// instead of moving to the origin.
    /// </summary>
    [Fact]
    public void ConstraintWithoutFollowedStays()
    {
        var o = new SceneObject("constrained");
        o.transform.position = new Vector3(3f, 3f, 3f);
        PositionConstraintEx constraint = o.AddComponent<PositionConstraintEx>();

        Step(1);

        Assert.Null(constraint.attachedTransform);
        Assert.Equal(new Vector3(3f, 3f, 3f), o.transform.position);
    }
}
