/*
 * Checks the helpers that derive an object's position or rotation from another object, a grid, a
 * ring or a random angle. Most tests load a scene, move the leader, target or pivot afterwards and
 * step one more frame, so the result must come from the per-frame update and not from the first
 * placement. The start-turn and switch-off tests need no further step, because Load already runs
 * the frames in which components start. Helpers without their source must leave the object alone
 * and log no error.
 */
using Archive.Toys.SceneHelpers;
using static Archive.Tests.Toys.SceneHelpers.SceneHelpersFixture;

namespace Archive.Tests.Toys.SceneHelpers;

/// <summary>The helpers that place their object from another one: copiers, the grid snapper, the ring tether, the start turn.</summary>
public sealed class PlacementTests : EngineTest
{
    [Theory]
    [InlineData(2f, 3f, 4f, 1f, 1f, 1f, 2f, 3f, 4f)]
    [InlineData(2f, 3f, 4f, -1f, 1f, 0.5f, -2f, 3f, 2f)]
    [InlineData(-1f, 0f, 10f, 0f, 2f, 0.9f, 0f, 0f, 9f)]
    public void CopyPositionScalesEachAxisOfTheCopiedWorldPosition(float x, float y, float z, float fx, float fy, float fz, float ex, float ey, float ez)
    {
        CopyPositionWithFactor? copy = null;
        Transform? leader = null;
        Load(b =>
        {
            // The leader sits under a moved parent: the copy works on world positions.
            SceneObject parent = At(b, "Parent", new Vector3(1f, 1f, 1f));
            leader = b.Object("Leader", parent).transform;
            // The copy starts at (9, 9, 9), so an axis that is not written would show. A factor of
            // 0 pins its axis to 0, as x is in the third row.
            copy = At(b, "Copy", new Vector3(9f, 9f, 9f)).Add<CopyPositionWithFactor>(c =>
            {
                c.copyFrom = leader;
                c.factor = new Vector3(fx, fy, fz);
            });
        });
        // Under a parent at (1, 1, 1) a world position of (2, 3, 4) is (1, 2, 3) locally, so a
        // copy of the local position would fail. The second row then gives (2 * -1, 3 * 1, 4 *
        // 0.5) = (-2, 3, 2).
        leader!.position = new Vector3(x, y, z);
        Step();
        AssertNear(new Vector3(ex, ey, ez), copy!.transform.position);
    }

    [Theory]
    [InlineData(1f, 2f, 3f, 4f, 1f, 2f, 12f)]
    [InlineData(1f, 2f, 3f, -1f, 1f, 2f, -3f)]
    [InlineData(1f, 2f, 3f, 0f, 1f, 2f, 0f)]
    public void CopyZKeepsXAndYAndScalesZ(float x, float y, float z, float factor, float ex, float ey, float ez)
    {
        CopyZPosition? copy = null;
        Transform? leader = null;
        Load(b =>
        {
            leader = b.Object("Leader").transform;
            copy = b.Object("Copy").Add<CopyZPosition>(c =>
            {
                c.copyFrom = leader;
                c.factor = factor;
            });
        });
        // The expected x and y are the leader's 1 and 2, taken over unscaled, and not the copy's
        // own. Only z is multiplied: 3 * 4 = 12.
        leader!.position = new Vector3(x, y, z);
        Step();
        AssertNear(new Vector3(ex, ey, ez), copy!.transform.position);
    }

    [Fact]
    public void CopiersWithoutASourceStayPut()
    {
        SceneObject? a = null, c = null;
        Load(b =>
        {
            a = At(b, "A", new Vector3(1f, 2f, 3f));
            // No source is set on either copier. Both objects stand away from the origin, so a
            // fallback to zero would be noticed.
            a.Add<CopyPositionWithFactor>();
            c = At(b, "C", new Vector3(4f, 5f, 6f));
            c.Add<CopyZPosition>();
        });
        Step(3);
        AssertNear(new Vector3(1f, 2f, 3f), a!.transform.position);
        AssertNear(new Vector3(4f, 5f, 6f), c!.transform.position);
        Assert.Empty(Errors);
    }

    /// <summary>Snap distance and offset per axis as (x, y, z); the own object starts at (0, 1, 0).</summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 0.5f, 0f, 0.5f, 2.2f, 7f, -0.4f, 2.5f, 1f, -0.5f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 0f, 2.5f, 7f, 3f, 2f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 0f, 3.5f, 7f, 3f, 4f, 1f, 0f)]
    [InlineData(2f, 2f, 2f, 0f, 0f, 0f, 2.9f, 3.1f, -3.2f, 2f, 4f, -4f)]
    [InlineData(0f, 0f, 0f, 0.5f, 0.5f, 0.5f, 5f, 5f, 5f, 0f, 1f, 0f)]
    [InlineData(0.5f, 0f, 0f, 0.25f, 0f, 0f, 1f, 7f, 3f, 1.25f, 1f, 0f)]
    public void SnapFollowsTheTargetOnTheShiftedGrid(float dx, float dy, float dz, float ox, float oy, float oz, float tx, float ty, float tz, float ex, float ey, float ez)
    {
        PositionSnapConstraint? snap = null;
        Transform? target = null;
        Load(b =>
        {
            target = b.Object("Target").transform;
            // An axis whose snap distance is 0 keeps the snapper's own coordinate, which is why y
            // stays 1 in rows where the target is at height 7. With all distances 0 the offset has
            // no effect either.
            snap = At(b, "Snapper", new Vector3(0f, 1f, 0f)).Add<PositionSnapConstraint>(s =>
            {
                s.followed.Reference = target;
                s.snapDistance = new Vector3(dx, dy, dz);
                s.snapOffset = new Vector3(ox, oy, oz);
            });
        });
        // Each axis becomes round((target - offset) / distance) * distance + offset. For 2.2 with
        // distance 1 and offset 0.5, 1.7 rounds to 2 and gives 2.5. Halves go to the even cell:
        // 2.5 snaps to 2, but 3.5 to 4.
        target!.position = new Vector3(tx, ty, tz);
        Step();
        AssertNear(new Vector3(ex, ey, ez), snap!.transform.position);
    }

    [Fact]
    public void SnapRefersToItselfByDefaultAndDoesNothingWithAnEmptyReference()
    {
        PositionSnapConstraint? own = null, empty = null;
        Load(b =>
        {
            // The reference is not set here, so the object follows its own transform and rounds
            // its own x from 1.4 to 1.
            own = At(b, "Own", new Vector3(1.4f, 0f, 0f)).Add<PositionSnapConstraint>(s => s.snapDistance = Vector3.one);
            empty = At(b, "Empty", new Vector3(1.4f, 0f, 0f)).Add<PositionSnapConstraint>(s =>
            {
                // Replaces the default reference to itself with an empty one, which must leave x
                // at 1.4 without an error.
                s.followed = new TransformReference();
                s.snapDistance = Vector3.one;
            });
        });
        Step();
        Assert.Same(own!.transform, own.followed.Reference);
        AssertNear(new Vector3(1f, 0f, 0f), own.transform.position);
        AssertNear(new Vector3(1.4f, 0f, 0f), empty!.transform.position);
        Assert.Empty(Errors);
    }

    /// <summary>The pivot at (1, 5, 1), the distance 2; the object starts at the given place.</summary>
    [Theory]
    [InlineData(2f, 0f, 1f, 2f, 0f, 1f)]
    [InlineData(3f, 0f, 1f, 3f, 0f, 1f)]
    [InlineData(5f, -2f, 1f, 3f, -2f, 1f)]
    [InlineData(1f, 9f, 7f, 1f, 9f, 3f)]
    [InlineData(4f, 0f, 5f, 2.2f, 0f, 2.6f)]
    public void TetherPullsBackOntoTheRingOnlyBeyondItKeepingTheHeight(float x, float y, float z, float ex, float ey, float ez)
    {
        KeepAtMaxDistanceFromPivotXZ? tether = null;
        Load(b =>
        {
            Transform pivot = At(b, "Pivot", new Vector3(1f, 5f, 1f)).transform;
            // Distance is measured in x and z only: the ball at (2, 0, 1) is 5 below the pivot,
            // yet counts as 1 away and stays. At exactly 2 it stays as well.
            tether = At(b, "Ball", new Vector3(x, y, z)).Add<KeepAtMaxDistanceFromPivotXZ>(k =>
            {
                k.pivot = pivot;
                k.distance = 2f;
            });
        });
        Step();
        // Beyond the ring the offset is shortened to length 2. From (4, 0, 5) it is (3, 4), of
        // length 5, so it becomes (1.2, 1.6) and the ball ends at (2.2, 0, 2.6).
        AssertNear(new Vector3(ex, ey, ez), tether!.transform.position);
    }

    [Fact]
    public void TheTetherFollowsAMovingPivotAndIgnoresAMissingOne()
    {
        KeepAtMaxDistanceFromPivotXZ? tether = null, loose = null;
        Transform? pivot = null;
        Load(b =>
        {
            pivot = b.Object("Pivot").transform;
            // The distance is left at its default of 1. The ball starts exactly on that ring, and
            // once the pivot is at x = 5 it is pulled to 4.
            tether = At(b, "Ball", new Vector3(1f, 0f, 0f)).Add<KeepAtMaxDistanceFromPivotXZ>(k => k.pivot = pivot);
            loose = At(b, "Loose", new Vector3(9f, 0f, 0f)).Add<KeepAtMaxDistanceFromPivotXZ>();
        });
        pivot!.position = new Vector3(5f, 0f, 0f);
        Step();
        AssertNear(new Vector3(4f, 0f, 0f), tether!.transform.position);
        AssertNear(new Vector3(9f, 0f, 0f), loose!.transform.position);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheDefaultStartTurnIsARandomAngleAboutTheLocalUpAfterTheExistingRotation()
    {
        var turners = new List<RandomRotateOnStart>();
        Quaternion tilt = Quaternion.Euler(30f, 0f, 0f);
        Load(b =>
        {
            for (int i = 0; i < 20; i++)
            {
                SceneObject o = b.Object("Turner " + i);
                // The tilt must be in place before the component starts, since the turn is added
                // to the rotation found then.
                o.transform.localRotation = tilt;
                turners.Add(o.Add<RandomRotateOnStart>());
            }
        });
        var angles = new HashSet<int>();
        foreach (RandomRotateOnStart turner in turners)
        {
            // The final rotation is tilt * turn, so multiplying by the inverse tilt from the left
            // leaves the turn alone. A turn about the world's up axis would show up in x or z
            // here.
            Quaternion turn = Quaternion.Inverse(tilt) * turner.transform.localRotation;
            Vector3 euler = turn.eulerAngles;
            // DeltaAngle is needed because a tiny negative angle can read as 359.99.
            Assert.True(MathF.Abs(Maths.DeltaAngle(euler.x, 0f)) < 0.01f && MathF.Abs(Maths.DeltaAngle(euler.z, 0f)) < 0.01f, "turned off the local up axis: " + euler);
            Assert.InRange(euler.y, 0f, 360f);
            // Angles are cut to whole degrees, so near equal turns count once. Twenty turners must
            // give more than ten different values.
            angles.Add((int)euler.y);
        }

        Assert.True(angles.Count > 10, "the turns are not random: " + string.Join(", ", angles));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 360f)]
    [InlineData(0f, 1f, 0f, 0f, 0f)]
    public void NoStartTurnWithoutAnAxisOrARange(float ax, float ay, float az, float min, float max)
    {
        RandomRotateOnStart? turner = null;
        Quaternion start = Quaternion.Euler(10f, 20f, 30f);
        Load(b =>
        {
            SceneObject o = b.Object("Turner");
            o.transform.localRotation = start;
            turner = o.Add<RandomRotateOnStart>(r =>
            {
                // Either setting alone cancels the turn: the first row has a full range but a zero
                // axis, the second the up axis but a range of 0 to 0.
                r.rotationAxis = new Vector3(ax, ay, az);
                r.rotationAngle = new FloatRange(min, max);
            });
        });
        Assert.True(turner!.transform.localRotation == start, "turned to " + turner.transform.localEulerAngles);
    }

    [Fact]
    public void SetInactiveAtStartSwitchesItsObjectOffWhenItWakes()
    {
        SceneObject? hidden = null;
        Load(b =>
        {
            hidden = b.Object("Hidden");
            hidden.Add<SetInactiveAtStart>();
        });
        Assert.False(hidden!.activeSelf);
        // Finding by name passes over inactive objects, so the test reads the state through the
        // reference kept from the build.
        Assert.Null(SceneObject.Find("Hidden"));
    }
}
