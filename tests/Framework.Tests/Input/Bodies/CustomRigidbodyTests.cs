/*
 * Checks the 3D body in whole frames and in single contact passes. Ball builds a
 * RecordingRigidbody with a sphere of radius 0.5, configured before it wakes. Tests of motion call
 * Step, which applies gravity, then drag, then the move, split into parts that are each followed
 * by a contact pass. Tests of the push itself turn the body off and call Resolve, so that nothing
 * else changes its position or speed.
 */
using Framework.Tests.Scene;

namespace Framework.Tests.Input.Bodies;

/// <summary>Records where each contact pass happens and exposes the protected contact pass.</summary>
public sealed class RecordingRigidbody : CustomRigidbody
{
    public readonly List<float> passHeights = [];

    /// <summary>
    /// Needs a collider to be set, since the null check is suppressed.
    /// </summary>
    public void Resolve(BackoutDelegate? onBackout = null) => ApplyContacts(collider!, onBackout);

    protected override void ApplyContacts()
    {
        // Recorded before the base method runs, so this is the height after the partial move and
        // before any push.
        passHeights.Add(transform.position.y);
        base.ApplyContacts();
    }
}

public sealed class CustomRigidbodyTests : EngineTest
{
    private const float Dt = 0.02f;

    // Configured before it wakes, as a scene would have saved it.
    private static RecordingRigidbody Ball(Vector3 position, Action<RecordingRigidbody>? configure = null)
    {
        var o = new SceneObject("ball");
        o.SetActive(false);
        o.transform.position = position;
        SphereCollider sphere = o.AddComponent<SphereCollider>();
        sphere.radius = 0.5f;
        RecordingRigidbody body = o.AddComponent<RecordingRigidbody>();
        body.collider = sphere;
        // Runs after the sphere is assigned, so a test can replace or clear the collider.
        configure?.Invoke(body);
        o.SetActive(true);
        return body;
    }

    /// <summary>
    /// -20 * 0.02 gives a move of -0.4. A step distance of 0.1 splits it into four parts; 1 is
    /// longer than the whole move, and 0 or less means no splitting.
    /// </summary>
    [Theory]
    [InlineData(1f, new[] { -0.4f })]
    [InlineData(0f, new[] { -0.4f })]
    [InlineData(-0.1f, new[] { -0.4f })] // a negative step would never end: one move
    [InlineData(0.1f, new[] { -0.1f, -0.2f, -0.3f, -0.4f })]
    public void AMoveIsSplitIntoStepsEachFollowedByAContactPass(float stepDistance, float[] heights)
    {
        RecordingRigidbody body = Ball(Vector3.zero, b =>
        {
            b.gravityFactor = 0f;
            b.velocity = new Vector3(0f, -20f, 0f);
            b.distanceForIterationStepWhenSolvingContacts = stepDistance;
        });

        Step(1, Dt);

        Assert.Equal(heights.Length, body.passHeights.Count);
        for (int i = 0; i < heights.Length; i++)
        {
            Assert.Equal(heights[i], body.passHeights[i], 4);
        }
    }

    /// <summary>
    /// A drag of 1 over 0.1 seconds takes a tenth off the speed, 10 to 9. Gravity takes off 9.81 *
    /// 0.1 = 0.981 for each unit of its factor.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.1f, 9f)]
    [InlineData(0f, 20f, 0.1f, 0f)] // a drag step above 1 stops the body, never reverses it
    [InlineData(0f, -5f, 0.1f, 10f)] // a negative drag never speeds it up
    [InlineData(0f, 3f, 0.1f, 0f, 0.04f)] // slower than 0.05: stopped dead
    [InlineData(1f, 0f, 0.1f, 10f - 0.981f)]
    [InlineData(2f, 0f, 0.1f, 10f - 1.962f)]
    public void GravityThenDragShapeTheVelocity(float gravityFactor, float drag, float dt, float expected, float start = 10f)
    {
        RecordingRigidbody body = Ball(new Vector3(0f, 100f, 0f), b =>
        {
            b.gravityFactor = gravityFactor;
            b.dragFactor = drag;
            b.velocity = new Vector3(0f, start, 0f);
        });

        Step(1, dt);

        Assert.Equal(expected, body.velocity.y, 3);
        // The move uses the speed after gravity and drag, not the one at the start of the frame.
        Assert.Equal(100f + (expected * dt), body.transform.position.y, 3);
    }

    [Fact]
    public void APushOutOfTheFloorStopsOnlyTheSpeedRunningAgainstIt()
    {
        SceneTestObjects.Box("floor", new Vector3(0f, -0.8f, 0f));
        RecordingRigidbody body = Ball(Vector3.zero, b => b.IsActive = false);
        body.velocity = new Vector3(3f, -5f, 0f);

        body.Resolve();

        // The floor's top is at -0.3 and the ball reaches down to -0.5, hence a push of 0.2.
        Assert.Equal(0.2f, body.transform.position.y, 3);
        Assert.Equal(new Vector3(3f, 0f, 0f), body.velocity);
    }

    [Fact]
    public void AShallowPushMovesTheBodyButKeepsItsSpeed()
    {
        SceneTestObjects.Box("floor", new Vector3(0f, -0.96f, 0f));
        RecordingRigidbody body = Ball(Vector3.zero, b => b.IsActive = false);
        body.velocity = new Vector3(0f, -5f, 0f);

        body.Resolve();

        // The push is only 0.04, below the 0.05 from which the speed is cleared, so the position
        // is corrected and the fall goes on.
        Assert.Equal(0.04f, body.transform.position.y, 3);
        Assert.Equal(-5f, body.velocity.y);
    }

    [Fact]
    public void ACallbackMayChangeThePush()
    {
        SceneTestObjects.Box("floor", new Vector3(0f, -0.8f, 0f));
        RecordingRigidbody body = Ball(Vector3.zero, b => b.IsActive = false);
        body.velocity = new Vector3(0f, 2f, 0f);

        body.Resolve((ref Vector3 backout, Vector3 _) => backout = new Vector3(0f, -1f, 0f));

        Assert.Equal(-1f, body.transform.position.y, 3);
        // The upward speed is cleared because the changed push points down; the computed push
        // points up and would have kept it.
        Assert.Equal(0f, body.velocity.y);
    }

    /// <summary>
    /// At 50 units a second for 0.1 seconds the ball moves at least 5 units. In one move it lands
    /// beyond the floor without ever overlapping it, while parts of 0.1 cannot skip a floor 0.2
    /// thick.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0f, true)]
    public void SmallStepsKeepAFastBodyFromCrossingAThinFloor(float stepDistance, bool crosses)
    {
        SceneTestObjects.Box("floor", new Vector3(0f, -2f, 0f), new Vector3(10f, 0.2f, 10f));
        RecordingRigidbody body = Ball(Vector3.zero, b =>
        {
            b.velocity = new Vector3(0f, -50f, 0f);
            b.distanceForIterationStepWhenSolvingContacts = stepDistance;
        });

        Step(1, 0.1f);

        float y = body.transform.position.y;
        if (crosses)
        {
            Assert.True(y < -3f, $"y = {y}");
        }
        else
        {
            // The floor's top is at -1.9, so a ball resting on it has its centre near -1.4.
            Assert.True(y > -1.45f && y < -1.35f, $"y = {y}");
            Assert.True(body.velocity.y >= 0f);
        }
    }

    [Fact]
    public void ABallDroppedOnTheFloorComesToRestOnIt()
    {
        SceneTestObjects.Box("floor", new Vector3(0f, -1f, 0f), new Vector3(10f, 1f, 10f));
        // The floor's top is at -0.5, so the ball rests with its centre at height 0.
        RecordingRigidbody body = Ball(new Vector3(0f, 1f, 0f), b => b.distanceForIterationStepWhenSolvingContacts = 0.1f);

        Step(120, Dt);

        // Resting, the downward speed grows until a frame's sinking exceeds the 0.05 push threshold, then is cleared.
        Assert.True(MathF.Abs(body.transform.position.y) < 1e-3f, $"y = {body.transform.position.y}");
        // Sinking 0.05 in one frame takes a speed of 0.05 / 0.02 = 2.5. The extra 0.2 allows for
        // the gravity of one more frame, 9.81 * 0.02.
        Assert.True(body.velocity.y <= 0f && body.velocity.y > -(0.05f / Dt) - 0.2f, $"vy = {body.velocity.y}");
    }

    [Fact]
    public void WithoutAColliderItMovesThroughEverything()
    {
        SceneTestObjects.Box("floor", new Vector3(0f, -0.8f, 0f));
        RecordingRigidbody body = Ball(Vector3.zero, b =>
        {
            b.collider = null;
            b.gravityFactor = 0f;
            b.velocity = new Vector3(0f, -5f, 0f);
        });

        Step(1, 0.1f);

        Assert.Equal(-0.5f, body.transform.position.y, 4);
        Assert.Equal(-5f, body.velocity.y);
        // A missing collider is a valid setup and gives no warning, unlike a collider of another
        // shape.
        Assert.Empty(Logged);
    }

    [Fact]
    public void ContactsOffMovesThroughEverything()
    {
        SceneTestObjects.Box("floor", new Vector3(0f, -0.8f, 0f));
        RecordingRigidbody body = Ball(Vector3.zero, b =>
        {
            b.isApplyingContacts = false;
            b.gravityFactor = 0f;
            b.velocity = new Vector3(0f, -5f, 0f);
        });

        Step(1, 0.1f);

        // The contact pass is not even entered, so the overlap with the floor has no effect on the
        // move of -5 * 0.1.
        Assert.Empty(body.passHeights);
        Assert.Equal(-0.5f, body.transform.position.y, 4);
    }

    [Fact]
    public void ANonSphereColliderIsWarnedAboutAndNotResolved()
    {
        SceneTestObjects.Box("floor", new Vector3(0f, -0.8f, 0f));
        RecordingRigidbody body = Ball(Vector3.zero, b =>
        {
            b.collider = b.sceneObject.AddComponent<BoxCollider>();
            b.gravityFactor = 0f;
            b.velocity = new Vector3(0f, -1f, 0f);
        });

        Step(1, 0.1f);

        // The full move of -1 * 0.1 remains although the ball overlaps the floor, so the body
        // still moves but is not pushed out.
        Assert.Equal(-0.1f, body.transform.position.y, 4);
        Assert.Contains((LogType.Warning, "Only SphereCollider is implemented at the moment"), Logged);
    }
}
