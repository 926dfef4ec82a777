/*
 * Checks the steps of a 2D body one at a time: gravity, drag, movement and the push out of
 * overlapping colliders. SteppedRigidbody2D makes the protected steps of CustomRigidbody2D
 * callable, so a test sets a velocity, runs one step and reads the result without stepping frames.
 * The constructor puts a body with a circle of radius 0.5 at the origin, and contact tests place
 * more circles around it. The expected numbers rest on a physics step of 0.02 seconds.
 */
namespace Framework.Tests.Input.Bodies;

/// <summary>Exposes the protected steps of the 2D body and records its moves.</summary>
public sealed class SteppedRigidbody2D : CustomRigidbody2D
{
    public readonly List<Vector3> moves = [];

    /// <summary>
    /// Lets the velocity used for moving differ from the stored one.
    /// </summary>
    public float finalVelocityFactor = 1f;

    public void Gravity() => ApplyGravity();

    public void Drag(float factor) => ApplyDrag(factor);

    public void HorizontalDrag(float factor) => ApplyHorizontalDrag(factor);

    public void Velocity() => ApplyVelocity();

    /// <summary>
    /// Each call moves the body by one step and takes that step off the translation passed by
    /// reference. The loop ends only when the rest is exactly zero.
    /// </summary>
    public void TranslateByIteration(Vector2 translation, float maximumDistance)
    {
        while (translation != Vector2.zero)
        {
            ApplyTranslationByIteration(ref translation, maximumDistance);
        }
    }

    public void Backout(Vector2 backout) => OnBackout(backout);

    /// <summary>
    /// Returns true when a solid collider was touched, even if its push was cancelled, and false
    /// for triggers alone. The result, if given, lists both kinds and the push applied.
    /// </summary>
    public bool Contacts(Collider2D collider, BackoutDelegate? onBackout = null, Action<ContactHitBackout2D>? onHit = null, ContactsResult2D? result = null) =>
        ApplyContacts(collider, onBackout, onHit, result, false);

    /// <summary>
    /// Called once the transform has moved, so the list holds the position after each step.
    /// </summary>
    protected override void OnMoving() => moves.Add(transform.position);

    protected override Vector2 GetFinalVelocity() => velocity * finalVelocityFactor;
}

public sealed class CustomRigidbody2DTests : EngineTest
{
    private const float Dt = 0.02f;

    private readonly SteppedRigidbody2D body;
    private readonly CircleCollider2D own;

    public CustomRigidbody2DTests()
    {
        Time.fixedDeltaTime = Dt;
        own = Circle("body", Vector2.zero);
        body = own.sceneObject.AddComponent<SteppedRigidbody2D>();
    }

    /// <summary>
    /// Two circles of the default radius touch at a distance of 1, so one placed at 0.8 overlaps
    /// the body by 0.2.
    /// </summary>
    private static CircleCollider2D Circle(string name, Vector2 position, float radius = 0.5f, bool trigger = false)
    {
        var o = new SceneObject(name);
        o.transform.position = new Vector3(position.x, position.y, 0f);
        CircleCollider2D circle = o.AddComponent<CircleCollider2D>();
        circle.radius = radius;
        circle.isTrigger = trigger;
        return circle;
    }

    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    private Vector2 Position => new(body.transform.position.x, body.transform.position.y);

    [Fact]
    public void GravityIsScaledByTheFactorAndThePhysicsStep()
    {
        Physics2D.gravity = new Vector2(0f, -10f);
        body.gravityFactor = 2f;
        body.velocity = new Vector2(1f, 0f);

        body.Gravity();

        // -10 * 2 * 0.02 = -0.4 is added to y, and x is untouched.
        Near(new Vector2(1f, -0.4f), body.velocity);
    }

    /// <summary>
    /// The velocity is scaled by 1 - drag * 0.02: a drag of 5 turns 10 into 9. With 500 the product
    /// is 10, so the speed is cut to 0, and a negative drag changes nothing.
    /// </summary>
    [Theory]
    [InlineData(10f, 5f, 9f)]
    [InlineData(0.04f, 5f, 0f)] // slower than 0.05: stopped dead
    [InlineData(10f, 500f, 0f)] // a step above 1 stops, never reverses
    [InlineData(10f, -5f, 10f)]
    public void DragSlowsTheWholeVelocity(float speed, float drag, float expected)
    {
        body.velocity = new Vector2(0f, speed);

        body.Drag(drag);

        Near(new Vector2(0f, expected), body.velocity);
    }

    /// <summary>
    /// Takes a fixed amount off the side speed instead of scaling it: 10 * 0.02 = 0.2 brings 1 to
    /// 0.8. The last row shows that a factor of 0 or less also skips the stop for slow speeds.
    /// </summary>
    [Theory]
    [InlineData(1f, 100f, 0f)] // never past 0
    [InlineData(-1f, 100f, 0f)]
    [InlineData(1f, 10f, 0.8f)]
    [InlineData(-1f, 10f, -0.8f)]
    [InlineData(0.04f, 10f, 0f)]
    [InlineData(1f, 0f, 1f)] // no factor: nothing happens
    [InlineData(0.04f, -1f, 0.04f)]
    public void HorizontalDragBringsTheSideSpeedTowardZero(float vx, float factor, float expected)
    {
        body.velocity = new Vector2(vx, -3f);

        body.HorizontalDrag(factor);

        Assert.Equal(expected, body.velocity.x, 5);
        Assert.Equal(-3f, body.velocity.y);
    }

    [Fact]
    public void VelocityMovesByTheFinalVelocityAndNotifiesTheMove()
    {
        body.velocity = new Vector2(5f, -10f);
        body.finalVelocityFactor = 2f;

        body.Velocity();

        // 5 * 2 * 0.02 = 0.2 and -10 * 2 * 0.02 = -0.4.
        Near(new Vector2(0.2f, -0.4f), Position);
        Assert.Single(body.moves);
        Assert.Equal(0f, body.transform.position.z);
    }

    [Fact]
    public void AZeroFinalVelocityDoesNotMove()
    {
        body.velocity = new Vector2(5f, 0f);
        body.finalVelocityFactor = 0f;

        body.Velocity();

        Assert.Empty(body.moves);
        Assert.Equal(Vector2.zero, Position);
    }

    [Theory]
    [InlineData(1f, new[] { 1f, 2f, 2.5f })]
    [InlineData(5f, new[] { 2.5f })]
    [InlineData(0f, new[] { 2.5f })] // no step length: one move, so the caller's loop ends
    public void IteratedTranslationMovesInStepsOfTheMaximumDistance(float maximumDistance, float[] xs)
    {
        body.TranslateByIteration(new Vector2(2.5f, 0f), maximumDistance);

        Assert.Equal(xs, body.moves.Select(m => MathF.Round(m.x, 4)));
    }

    /// <summary>
    /// Each axis is judged alone: the push (0, 0.2) clears a y speed of -5 because the signs
    /// differ, and leaves the x speed of 3 because there is no push on x.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.2f, 3f, -5f, 3f, 0f)]
    [InlineData(0.01f, 0f, -1f, 2f, 0f, 2f)] // any non-zero push stops the speed against it
    [InlineData(-0.3f, -0.3f, -1f, -2f, -1f, -2f)] // a push along the speed keeps it
    [InlineData(-0.3f, 0f, 0f, 0f, 0f, 0f)]
    public void BackoutStopsTheSpeedRunningAgainstIt(float bx, float by, float vx, float vy, float ex, float ey)
    {
        body.velocity = new Vector2(vx, vy);

        body.Backout(new Vector2(bx, by));

        Assert.Equal(new Vector2(ex, ey), body.velocity);
    }

    [Fact]
    public void ASolidOverlapPushesTheBodyOutAndIsListed()
    {
        CircleCollider2D solid = Circle("solid", new Vector2(0.8f, 0f));
        var result = new ContactsResult2D();
        Vector2 normal = default;

        Assert.True(body.Contacts(own, (ref Vector2 _, Vector2 n) => normal = n, result: result));

        // The radii add up to 1 and the centres are 0.8 apart, so the body moves 0.2 away from the
        // solid.
        Near(new Vector2(-0.2f, 0f), Position);
        Near(new Vector2(-0.2f, 0f), result.backout);
        Assert.Equal([solid], result.colliders);
        Assert.Empty(result.triggers);
        // The callback gets a direction of length 1, not the push of length 0.2.
        Assert.Equal(1f, normal.magnitude, 4);
        Assert.Equal(0f, normal.y, 4);
        // A push out of a contact is not reported through OnMoving.
        Assert.Empty(body.moves);
    }

    [Fact]
    public void EachAxisKeepsTheLargestSinglePush()
    {
        Circle("right", new Vector2(0.8f, 0f));
        Circle("left", new Vector2(-0.9f, 0f));
        Circle("below", new Vector2(0f, -0.7f));

        Assert.True(body.Contacts(own));

        // On x the pushes are -0.2 from the right and 0.1 from the left. The larger one wins and
        // they are not added, which would give -0.1. On y only the lower circle pushes, by 0.3.
        Near(new Vector2(-0.2f, 0.3f), Position);
    }

    [Fact]
    public void TouchingOnlyTriggersListsThemAndDoesNotMove()
    {
        CircleCollider2D zone = Circle("zone", new Vector2(0.8f, 0f), trigger: true);
        var result = new ContactsResult2D();

        Assert.False(body.Contacts(own, result: result));

        Assert.Equal([zone], result.triggers);
        Assert.Empty(result.colliders);
        Assert.Equal(Vector2.zero, Position);
        Assert.Equal(Vector2.zero, result.backout);
    }

    [Fact]
    public void AHitCallbackMayCancelAPushWhileTheContactStillCounts()
    {
        CircleCollider2D solid = Circle("solid", new Vector2(0.8f, 0f));
        var result = new ContactsResult2D();
        bool backoutCalled = false;

        Assert.True(body.Contacts(own, (ref Vector2 _, Vector2 _) => backoutCalled = true, hit =>
        {
            Assert.Same(solid, hit.collided);
            // The hit callback runs before the push is applied. With this only push set to zero,
            // the backout callback is not called, yet the collider is still listed.
            hit.backout = Vector2.zero;
        }, result));

        Assert.Equal(Vector2.zero, Position);
        Assert.False(backoutCalled);
        Assert.Equal([solid], result.colliders);
    }

    [Fact]
    public void TheBackoutCallbackMayChangeTheTotalPush()
    {
        Circle("solid", new Vector2(0.8f, 0f));
        var result = new ContactsResult2D();

        // The new value replaces the computed push of (-0.2, 0) both in the move and in the
        // result.
        Assert.True(body.Contacts(own, (ref Vector2 b, Vector2 _) => b = new Vector2(0f, 1f), result: result));

        Near(new Vector2(0f, 1f), Position);
        Near(new Vector2(0f, 1f), result.backout);
    }

    [Fact]
    public void NothingAroundGivesNoContact()
    {
        Circle("far", new Vector2(5f, 0f));

        Assert.False(body.Contacts(own, result: new ContactsResult2D()));
        Assert.Equal(Vector2.zero, Position);
    }
}
