/*
 * Checks the coroutine that carries a transform from a start point to an end point over a given
 * time, with easing and an optional jump arc. The tests start it on a RoutineHost, and since
 * StartCoroutine runs a routine up to its first wait, the start position can be checked before
 * time moves. Step then plays frames of a chosen length, and the position or velocity is compared
 * with values worked out by hand. The constructor makes the physics step as long as a test frame,
 * so routines on the fixed clock advance in the same quarters.
 */
namespace Framework.Tests.Scene;

public sealed class PositionRoutineTests : EngineTest
{
    /// <summary>
    /// A quarter is exact in binary, so four frames add up to precisely the duration of 1 and no
    /// rounding shifts the last frame.
    /// </summary>
    private const float Frame = 0.25f;

    private readonly RoutineHost host;

    public PositionRoutineTests()
    {
        Time.fixedDeltaTime = Frame;
        host = new SceneObject("host").AddComponent<RoutineHost>();
    }

    private static Transform Anchor(string name, Vector3 position)
    {
        var o = new SceneObject(name);
        o.transform.position = position;
        return o.transform;
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void JumpArcPeaksAtHalfTimeAndLands()
    {
        Transform mover = Anchor("mover", Vector3.zero);
        Transform target = Anchor("target", new Vector3(4f, 0f, 0f));

        host.StartCoroutine(mover.PositionToCoroutine(1f, target, Vector3.zero, 2f, EaseType.Linear, UpdateFrequency.Update));
        Near(Vector3.zero, mover.position);

        Step(1, Frame);
        // The lift is a tent over progress passed through QuadOut: at 0.25 the tent is 0.5,
        // QuadOut gives 1 - 0.5 * 0.5 = 0.75, and a jump height of 2 turns that into 1.5.
        Near(new Vector3(1f, 2f * 0.75f, 0f), mover.position);
        Step(1, Frame);
        Near(new Vector3(2f, 2f, 0f), mover.position);
        // Two frames reach the target; the third shows that the mover rests there afterwards.
        Step(3, Frame);
        Near(new Vector3(4f, 0f, 0f), mover.position);
    }

    /// <summary>
    /// Easing is applied before the tent. With QuadIn, one frame gives 0.25 * 0.25 = 0.0625, so x
    /// is 4 * 0.0625 = 0.25, the tent is 0.125 and the height is 2 * (1 - 0.875 * 0.875) = 0.46875.
    /// A negative jump height dips below the line.
    /// </summary>
    [Theory]
    [InlineData(EaseType.Linear, 2f, 0, 0f, 0f)]
    [InlineData(EaseType.Linear, 2f, 1, 1f, 1.5f)]
    [InlineData(EaseType.Linear, 2f, 2, 2f, 2f)]
    [InlineData(EaseType.Linear, 2f, 3, 3f, 1.5f)]
    [InlineData(EaseType.Linear, 2f, 4, 4f, 0f)]
    [InlineData(EaseType.QuadIn, 2f, 1, 0.25f, 0.46875f)]
    [InlineData(EaseType.QuadIn, 2f, 2, 1f, 1.5f)]
    [InlineData(EaseType.Linear, -1f, 2, 2f, -1f)]
    [InlineData(EaseType.Linear, 0f, 2, 2f, 0f)]
    public void ArcRisesByTheQuadOutOfTheEasedTent(EaseType ease, float jumpHeight, int frames, float x, float y)
    {
        Transform mover = Anchor("mover", Vector3.zero);
        Transform target = Anchor("target", new Vector3(4f, 0f, 0f));

        host.StartCoroutine(mover.PositionToCoroutine(1f, target, Vector3.zero, jumpHeight, ease, UpdateFrequency.Update));
        Step(frames, Frame);

        Near(new Vector3(x, y, 0f), mover.position);
    }

    [Fact]
    public void EndPointsAreFollowedInTheirOwnFrames()
    {
        Transform mover = Anchor("mover", Vector3.zero);
        Transform from = Anchor("from", new Vector3(0f, 0f, 10f));
        Transform to = Anchor("to", new Vector3(10f, 0f, 0f));
        to.rotation = Quaternion.Euler(0f, 90f, 0f);

        // Offsets turn with their end point: the 90 degree yaw of "to" maps its local forward onto
        // world X, so the path ends one unit beyond it in X.
        host.StartCoroutine(mover.PositionToCoroutine(1f, from, Vector3.forward, to, Vector3.forward, 0f, EaseType.Linear, UpdateFrequency.Update));
        Near(new Vector3(0f, 0f, 11f), mover.position);

        Step(2, Frame);
        // Moving the end point halfway shows that it is read again while the routine runs: the
        // path ends at 20 + 1 = 21, not at 11.
        to.position = new Vector3(20f, 0f, 0f);
        Step(3, Frame);
        Near(new Vector3(21f, 0f, 0f), mover.position);
    }

    [Fact]
    public void DestroyedTargetLeavesItsOffsetAsAWorldPosition()
    {
        Transform mover = Anchor("mover", Vector3.zero);
        Transform target = Anchor("target", new Vector3(4f, 0f, 0f));

        host.StartCoroutine(mover.PositionToCoroutine(1f, target, new Vector3(0f, 0f, 2f), 0f, EaseType.QuadOut, UpdateFrequency.Update));
        // With the transform gone its position no longer counts, so (0, 0, 2) is the end point
        // itself and not (4, 0, 2).
        EngineObject.DestroyImmediate(target.sceneObject);
        Step(5, Frame);

        Near(new Vector3(0f, 0f, 2f), mover.position);
        Assert.Empty(Errors);
    }

    [Fact]
    public void KinematicBodiesArePlacedAndSimulatedOnesSteered()
    {
        Rigidbody kinematic = SceneTestObjects.Body("kinematic", new Vector3(0f, 0f, -1f));
        kinematic.isKinematic = true;
        Rigidbody simulated = SceneTestObjects.Body("simulated", new Vector3(5f, 0f, -1f));

        // With null anchors the offsets are world positions. The kinematic body is put on its
        // start point at once, while the simulated one keeps its place and gets the velocity that
        // covers the missing unit in one physics step, 1 / 0.25 = 4.
        host.StartCoroutine(kinematic.transform.PositionToCoroutine(1f, null, Vector3.zero, null, Vector3.one, 0f, EaseType.Linear, UpdateFrequency.FixedUpdate));
        host.StartCoroutine(simulated.transform.PositionToCoroutine(1f, null, new Vector3(5f, 0f, 0f), null, Vector3.one, 0f, EaseType.Linear, UpdateFrequency.FixedUpdate));

        Assert.Equal(Vector3.zero, kinematic.transform.position);
        Assert.Equal(new Vector3(5f, 0f, -1f), simulated.transform.position);
        Near(new Vector3(0f, 0f, 1f / Frame), simulated.velocity);
    }

    [Fact]
    public void PhysicsClockAdvancesWithTheSteps()
    {
        // Raised so that the half second frame below is not cut short; it then holds two physics
        // steps, which is half of the way, x = 2.
        Time.maximumDeltaTime = 1f;
        Transform mover = Anchor("mover", Vector3.zero);

        host.StartCoroutine(mover.PositionToCoroutine(1f, null, new Vector3(4f, 0f, 0f), 0f, EaseType.Linear, UpdateFrequency.FixedUpdate));
        Step(1, 2f * Frame);

        Near(new Vector3(2f, 0f, 0f), mover.position);
    }

    [Fact]
    public void ZeroDurationMovesNothing()
    {
        Transform mover = Anchor("mover", new Vector3(1f, 1f, 1f));

        // A duration of zero does not jump to the end point: the mover keeps its place, and the
        // jump height has no effect either.
        host.StartCoroutine(mover.PositionToCoroutine(0f, null, new Vector3(4f, 0f, 0f), 1f, EaseType.Linear, UpdateFrequency.Update));
        Step(2, Frame);

        Assert.Equal(new Vector3(1f, 1f, 1f), mover.position);
    }
}
