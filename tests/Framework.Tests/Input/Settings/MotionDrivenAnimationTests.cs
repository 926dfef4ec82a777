/*
 * Covers two components that turn a transform's movement into animation, each stepped at a fixed
 * 60 frames a second so that distances give exact results. Walker builds an
 * AvatarAnimator_WalkRun, which measures how far the avatar moved since the last frame and sends a
 * moving flag and a smoothed speed to the animator. Tilter builds a
 * RotationAngleFromPositionDelta, which turns its lag behind a followed transform into a rotation
 * of another. Tests let a frame pass at rest before moving anything, so that the first movement is
 * measured from a known place.
 */
namespace Framework.Tests.Input.Settings;

public sealed class MotionDrivenAnimationTests : EngineTest
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The parameter names must match those the walk component sends, since the tests read the
    /// results back through them.
    /// </summary>
    private static Animator WalkAnimator()
    {
        var o = new SceneObject("model");
        var animator = o.AddComponent<Animator>();
        animator.runtimeAnimatorController = new AnimatorController("walk")
            .AddParameter("IsMoving", AnimatorControllerParameterType.Bool)
            .AddParameter("WalkSpeed", AnimatorControllerParameterType.Float)
            .AddState("Idle")
            .SetDefaultState("Idle");
        return animator;
    }

    /// <summary>
    /// Sets the avatar and animator while the object is inactive, so both are in place when the
    /// component wakes.
    /// </summary>
    private static (AvatarAnimator_WalkRun Walk, Transform Avatar, Animator Animator) Walker()
    {
        Transform avatar = new SceneObject("avatar").transform;
        Animator animator = WalkAnimator();
        var o = new SceneObject("walk");
        o.SetActive(false);
        var walk = o.Add<AvatarAnimator_WalkRun>(w =>
        {
            w.avatarTransform = avatar;
            w.animator = animator;
        });
        o.SetActive(true);
        return (walk, avatar, animator);
    }

    // ---- Walk and run ----

    [Fact]
    public void SteadyMovementFromRestSmoothsTheSpeedOverThreeUpdates()
    {
        (AvatarAnimator_WalkRun walk, Transform avatar, Animator animator) = Walker();
        Step(1, Frame);
        Assert.False(animator.GetBool("IsMoving"));

        // The numbers fit a speed that adds 0.2 for the new movement, 0.4 of the last smoothed
        // speed and 0.2 of the one before: 0.2 + 0.4 × 0.2 = 0.28, then 0.2 + 0.4 × 0.28 + 0.2 ×
        // 0.2 = 0.352.
        float[] expected = [0.2f, 0.28f, 0.352f];
        foreach (float speed in expected)
        {
            avatar.position += new Vector3(0f, 0f, 0.03f);
            Step(1, Frame);

            Assert.True(animator.GetBool("IsMoving"));
            Assert.Equal(speed, animator.GetFloat("WalkSpeed"), 5);
            // Index 0 holds the newest smoothed speed.
            Assert.Equal(speed, walk.walkSpeeds[0], 5);
        }
    }

    [Fact]
    public void StoppingSendsNotMovingAndKeepsTheHistory()
    {
        (AvatarAnimator_WalkRun walk, Transform avatar, Animator animator) = Walker();
        Step(1, Frame);
        avatar.position += new Vector3(0.03f, 0f, 0f);
        Step(1, Frame);
        avatar.position += new Vector3(0.03f, 0f, 0f);
        Step(1, Frame);

        // The avatar does not move in this frame, which makes it the stop under test.
        Step(1, Frame);

        Assert.False(animator.GetBool("IsMoving"));
        Assert.False(walk.isInMovement);
        // A stop pushes no zero into the history, which stays newest first, and the animator keeps
        // its last speed; the flag alone tells that the walk ended.
        Assert.Equal([0.28f, 0.2f, 0f], walk.walkSpeeds);
        Assert.Equal(0.28f, animator.GetFloat("WalkSpeed"), 5);
    }

    [Fact]
    public void ATeleportAfterResettingThePreviousPositionIsNotMovement()
    {
        (AvatarAnimator_WalkRun walk, Transform avatar, Animator animator) = Walker();
        Step(1, Frame);

        avatar.position = new Vector3(50f, 0f, 50f);
        // The reset has to follow the move, because it takes the avatar's present place as the one
        // to measure from.
        walk.ResetPreviousPosition();
        Step(1, Frame);

        Assert.False(animator.GetBool("IsMoving"));
        Assert.Equal([0f, 0f, 0f], walk.walkSpeeds);
    }

    /// <summary>
    /// A roll of 90 degrees lays the avatar's up axis along world x, so a move along x is vertical
    /// to it and ignored, while 0.03 along world y counts as walking. At scale 2, a world move of
    /// 0.06 is 0.03 in the avatar's own units and gives the same 0.2. The last row moves too little
    /// to count.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, float> Frames => new()
    {
        // rotation (euler), scale, world move, first smoothed speed (0: not moving)
        { Vector3.zero, Vector3.one, new Vector3(0f, 0.5f, 0f), 0f },
        { new Vector3(0f, 0f, 90f), Vector3.one, new Vector3(0.5f, 0f, 0f), 0f },
        { new Vector3(0f, 0f, 90f), Vector3.one, new Vector3(0f, 0.03f, 0f), 0.2f },
        { Vector3.zero, new Vector3(2f, 2f, 2f), new Vector3(0.06f, 0f, 0f), 0.2f },
        { Vector3.zero, Vector3.one, new Vector3(0.00005f, 0f, 0f), 0f },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void MovementIsMeasuredInTheAvatarsOwnHorizontalPlane(Vector3 euler, Vector3 scale, Vector3 move, float expected)
    {
        (AvatarAnimator_WalkRun walk, Transform avatar, Animator animator) = Walker();
        avatar.rotation = Quaternion.Euler(euler);
        avatar.localScale = scale;
        // Takes the new rotation and scale through one frame at rest, so the next frame sees the
        // move alone.
        Step(1, Frame);

        avatar.position += move;
        Step(1, Frame);

        Assert.Equal(expected > 0f, animator.GetBool("IsMoving"));
        Assert.Equal(expected, walk.walkSpeeds[0], 5);
    }

    /// <summary>
    /// The animator is set and the avatar left null; the component must then skip its work without
    /// logging an error.
    /// </summary>
    [Fact]
    public void WithoutAnAvatarNothingHappens()
    {
        Animator animator = WalkAnimator();
        var o = new SceneObject("walk");
        o.SetActive(false);
        o.Add<AvatarAnimator_WalkRun>(w => w.animator = animator);
        o.SetActive(true);

        Step(3, Frame);

        Assert.False(animator.GetBool("IsMoving"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void SteadyWalkingDoesNotAllocate()
    {
        (_, Transform avatar, _) = Walker();
        // Lets first-use allocations happen before the measuring starts.
        Step(2, Frame);

        Assert.Equal(0, Allocations.Fewest(() =>
        {
            // Moving in each measured frame keeps the component on its walking path, not the
            // cheaper one for standing still.
            avatar.position += new Vector3(0.01f, 0f, 0f);
            Step(1, Frame);
        }));
    }

    // ---- Tilt from lag ----

    private static (RotationAngleFromPositionDelta Tilt, Transform Followed, Transform Rotated) Tilter(Axis followed = Axis.X, Axis rotated = Axis.Y)
    {
        Transform followedTransform = new SceneObject("followed").transform;
        // Starting away from the origin shows that the tilt comes from the lag and not from the
        // followed position itself.
        followedTransform.position = new Vector3(3f, 4f, 5f);
        Transform rotatedTransform = new SceneObject("rotated").transform;
        var o = new SceneObject("tilt");
        o.SetActive(false);
        var tilt = o.Add<RotationAngleFromPositionDelta>(t =>
        {
            t.followedTransform = followedTransform;
            t.followedAxis = followed;
            t.rotatedTransform = rotatedTransform;
            t.rotatedAxis = rotated;
        });
        o.SetActive(true);
        // Runs the first frame before the test moves anything, so the component starts level with
        // the followed transform.
        Step(1, Frame);
        return (tilt, followedTransform, rotatedTransform);
    }

    /// <summary>
    /// Compares whole rotations, because Euler angles read back may differ in form: -22.5 degrees
    /// can return as 337.5.
    /// </summary>
    private static float AngleTo(Transform t, Vector3 euler) => Quaternion.Angle(t.localRotation, Quaternion.Euler(euler));

    [Fact]
    public void AtRestThereIsNoTilt()
    {
        (_, _, Transform rotated) = Tilter();

        Assert.True(AngleTo(rotated, Vector3.zero) < 0.01f);
    }

    /// <summary>
    /// A lag of 0.5 gives 22.5 degrees with the sign of the jump. The rows also change the axes, to
    /// show that the followed and the rotated one are chosen separately.
    /// </summary>
    [Theory]
    [InlineData(Axis.X, Axis.Y, 0.5f, 0f, 22.5f, 0f)]
    [InlineData(Axis.X, Axis.Y, -0.5f, 0f, -22.5f, 0f)]
    [InlineData(Axis.Z, Axis.X, 0.5f, 22.5f, 0f, 0f)]
    [InlineData(Axis.Y, Axis.Z, 0.5f, 0f, 0f, 22.5f)]
    public void AJumpAheadTiltsAtOnceThenTheTiltShrinks(Axis followed, Axis rotated, float jump, float x, float y, float z)
    {
        (_, Transform followedTransform, Transform rotatedTransform) = Tilter(followed, rotated);
        Vector3 step = Vector3.zero;
        // Uses the axis as a vector index, which relies on X, Y and Z having the values 0, 1 and
        // 2.
        step[(int)followed] = jump;
        followedTransform.position += step;

        Step(1, Frame);
        Assert.True(AngleTo(rotatedTransform, new Vector3(x, y, z)) < 0.01f);

        // The angle from identity has no sign, so the same shrinking check serves both jump
        // directions.
        float previous = Quaternion.Angle(rotatedTransform.localRotation, Quaternion.identity);
        for (int i = 0; i < 5; i++)
        {
            Step(1, Frame);
            float now = Quaternion.Angle(rotatedTransform.localRotation, Quaternion.identity);
            Assert.True(now < previous, $"frame {i}: {now} after {previous}");
            previous = now;
        }
    }

    /// <summary>
    /// At the rate of 22.5 degrees for 0.5, a lag of 3 would give 135; the output stops at 45.
    /// </summary>
    [Fact]
    public void ALagBeyondTheInputRangeTiltsTheMost()
    {
        (_, Transform followed, Transform rotated) = Tilter();
        followed.position += new Vector3(3f, 0f, 0f);

        Step(1, Frame);

        Assert.True(AngleTo(rotated, new Vector3(0f, 45f, 0f)) < 0.01f);
    }

    [Fact]
    public void TheWholeLocalRotationIsReplaced()
    {
        (_, Transform followed, Transform rotated) = Tilter();
        // The rotation about x and z set here must be gone after the frame, since the component
        // writes a full rotation and does not add to the old one.
        rotated.localRotation = Quaternion.Euler(30f, 0f, 60f);
        followed.position += new Vector3(0.5f, 0f, 0f);

        Step(1, Frame);

        Assert.True(AngleTo(rotated, new Vector3(0f, 22.5f, 0f)) < 0.01f);
    }

    [Fact]
    public void WithoutARotatedTransformNothingHappens()
    {
        (RotationAngleFromPositionDelta tilt, Transform followed, Transform rotated) = Tilter();
        tilt.rotatedTransform = null;
        // This jump would tilt by 22.5 degrees if the reference were still set.
        followed.position += new Vector3(0.5f, 0f, 0f);

        Step(1, Frame);

        Assert.Equal(Quaternion.identity, rotated.localRotation);
        Assert.Empty(Errors);
    }
}
