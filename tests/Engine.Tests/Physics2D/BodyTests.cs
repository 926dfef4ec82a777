/*
 * Checks how a rigid body behaves over fixed steps of 0.02 s: integration, impulses and forces,
 * teleports, kinematic moves, constraints, attached colliders and material bounce. The tests share
 * one pattern: build shapes through Shapes2D, set the body's state, advance with PhysicsStep, then
 * compare body, transform and collider with a value worked out by hand. Changes set on a body or
 * transform take part in the simulation at the next step, so the order of setting, stepping and
 * reading matters. Many tests turn gravity off so that a single cause of motion remains to be
 * measured.
 */
namespace Engine.Tests.Physics2D;

/// <summary>Rigid bodies: integration, forces, moves, body types, constraints and how bodies and transforms stay in step.</summary>
public sealed class BodyTests : EngineTest
{
    private const float StepTime = 0.02f;

    /// <summary>
    /// A frame lasts one step time, so 50 steps make one second: a speed of 1 carries a body 1 unit
    /// and a spin of 90 turns it by 90 degrees.
    /// </summary>
    private static void PhysicsStep(int steps = 1) => Step(steps, StepTime);

    /// <summary>
    /// The body is left subject to gravity, so a test that measures another motion has to set
    /// gravityScale to 0 first.
    /// </summary>
    private static Rigidbody2D Ball(float x, float y, float radius = 0.5f) => Shapes2D.Circle("ball", x, y, radius).Body();

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(2f)]
    [InlineData(-1f)]
    public void FallsByGravityTimesItsScaleAndWritesItsTransform(float scale)
    {
        Rigidbody2D body = Ball(0, 10);
        body.gravityScale = scale;

        PhysicsStep(50);

        // Semi-implicit Euler: after n steps v = n·g·dt and the drop is g·dt²·n(n + 1)/2.
        float g = 9.81f * scale;
        Assert.Equal(-g, body.velocity.y, 1e-3f);
        // 1275 is 50 · 51 / 2. At scale 1 the drop is 9.81 · 0.0004 · 1275 = 5.003, which takes
        // the ball from 10 to 4.997; scale 0 leaves it hanging and scale -1 lifts it by the same
        // amount.
        Assert.Equal(10f - (g * StepTime * StepTime * 1275f), body.transform.position.y, 1e-3f);
        // Compared without a tolerance: the transform must hold exactly the position the body
        // reports after the step.
        Assert.Equal(body.position, body.transform.XY());
    }

    [Fact]
    public void AngularVelocityIsInDegreesPerSecond()
    {
        Rigidbody2D body = Ball(0, 0);
        body.gravityScale = 0f;
        // Angular drag would slow the spin, and neither the speed nor the angle after one second
        // would then be exactly 90.
        body.angularDrag = 0f;
        body.angularVelocity = 90f;

        PhysicsStep(50);
        Assert.Equal(90f, body.angularVelocity, 1e-3f);
        Assert.Equal(90f, body.rotation, 0.01f);
        Assert.Equal(90f, body.transform.eulerAngles.z, 0.01f);
    }

    /// <summary>
    /// A transform's orientation cannot tell 540 degrees from 180, while body.rotation counts full
    /// turns. A teleport that read the angle back from the transform would lose a turn, so the test
    /// moves the position only and expects the count to go on.
    /// </summary>
    [Fact]
    public void MovingASpinningBodyByItsTransformKeepsItsTurns()
    {
        Rigidbody2D body = Ball(0, 0);
        body.gravityScale = 0f;
        body.angularDrag = 0f;
        body.angularVelocity = 360f;
        PhysicsStep(75);
        // 75 steps are 1.5 s, and 1.5 · 360 = 540.
        Assert.Equal(540f, body.rotation, 0.1f);

        body.transform.position = new Vector3(2, 0, 0);
        PhysicsStep();
        // The step after the teleport adds one step of spin, 360 · 0.02 = 7.2 degrees.
        Assert.Equal(540f + 7.2f, body.rotation, 0.1f);
        Assert.Equal(2f, body.position.x, 1e-4f);
    }

    /// <summary>
    /// The rows pair a box area of 1, 9 and 0.01 with a mass of 1, 2 and 8, so a mass derived from
    /// the area would give a wrong speed. The impulse of 4 must yield 4, 2 and 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(3f, 2f)]
    [InlineData(0.1f, 8f)]
    public void MassIsTheBodysWhateverTheColliderSize(float size, float mass)
    {
        BoxCollider2D box = Shapes2D.Box("box", 0, 0, size, size);
        Rigidbody2D body = box.Body();
        body.gravityScale = 0f;
        body.mass = mass;

        body.AddForce(new Vector2(4, 0), ForceMode2D.Impulse);
        // An impulse changes the velocity at once, so it is read here before a step has run.
        Assert.Equal(4f / mass, body.velocity.x, 1e-4f);

        // A force acts over the next step only: F / m · dt.
        body.velocity = Vector2.zero;
        body.AddForce(new Vector2(0, 10));
        PhysicsStep();
        Assert.Equal(10f / mass * StepTime, body.velocity.y, 1e-4f);
        // A second step without a new force must leave the speed as it was. If the force stayed on
        // the body, the speed would double here.
        PhysicsStep();
        Assert.Equal(10f / mass * StepTime, body.velocity.y, 1e-4f);
    }

    /// <summary>
    /// The velocity has to survive while the object is out of the simulation: ten steps do not move
    /// it, and after activation 50 steps carry it 1 · 50 · 0.02 = 1 unit.
    /// </summary>
    [Fact]
    public void VelocitySetWhileInactiveAppliesOnActivation()
    {
        Rigidbody2D body = Ball(0, 0);
        body.gravityScale = 0f;
        body.sceneObject.SetActive(false);
        body.velocity = new Vector2(1, 0);
        PhysicsStep(10);
        Assert.Equal(Vector2.zero, body.position);

        body.sceneObject.SetActive(true);
        PhysicsStep(50);
        Assert.Equal(1f, body.position.x, 1e-3f);
    }

    [Fact]
    public void DragDampsEachStep()
    {
        Rigidbody2D body = Ball(0, 0);
        body.gravityScale = 0f;
        body.drag = 1f;
        body.velocity = new Vector2(10, 0);

        PhysicsStep();
        // The damping divides by 1 + drag · dt, giving 10 / 1.02 = 9.804. Multiplying by 1 - drag
        // · dt would give 9.8, which lies outside the tolerance.
        Assert.Equal(10f / (1f + StepTime), body.velocity.x, 1e-3f);
    }

    /// <summary>
    /// A position written to the transform becomes the start of the next step, which then adds the
    /// kept velocity: 5 + 1 · 0.02 = 5.02. Depth is no part of the 2D state, so the z of 3 must
    /// come through the step unchanged.
    /// </summary>
    [Fact]
    public void MovingTheTransformTeleportsTheBodyKeepingItsVelocity()
    {
        Rigidbody2D body = Ball(0, 0);
        body.gravityScale = 0f;
        body.velocity = new Vector2(1, 0);
        PhysicsStep();

        body.transform.position = new Vector3(5, 5, 3);
        Assert.Equal(new Vector2(5, 5), body.transform.XY());
        PhysicsStep();
        Assert.Equal(5f + StepTime, body.position.x, 1e-4f);
        Assert.Equal(5f, body.position.y, 1e-4f);
        Assert.Equal(new Vector2(1, 0), body.velocity);
        Assert.Equal(3f, body.transform.position.z);
    }

    /// <summary>
    /// MovePosition and MoveRotation only record a target, so the position is still zero until a
    /// step runs. That step covers the whole way, yet the velocities read zero afterwards, although
    /// 1 unit along x in 0.02 s amounts to 50 units per second.
    /// </summary>
    [Fact]
    public void KinematicMovesArriveInOneStepAndKeepTheirVelocity()
    {
        Rigidbody2D body = Ball(0, 0);
        body.isKinematic = true;

        body.MovePosition(new Vector2(1, 2));
        body.MoveRotation(45f);
        Assert.Equal(Vector2.zero, body.position);
        PhysicsStep();
        Assert.Equal(new Vector2(1, 2), body.position);
        Assert.Equal(new Vector2(1, 2), body.transform.XY());
        Assert.Equal(45f, body.rotation, 1e-3f);
        Assert.Equal(Vector2.zero, body.velocity);
        Assert.Equal(0f, body.angularVelocity);

        // Further steps must not drift, which shows that the target was used up and that the speed
        // of the move did not stay on the body.
        PhysicsStep(10);
        Assert.Equal(new Vector2(1, 2), body.position);
    }

    /// <summary>
    /// The pusher advances 0.1 per step. Its right face starts at -1.5 and the ball's left edge is
    /// at -0.5, so they meet after about ten steps and the other ten push the ball. The pusher ends
    /// with its face at 0.5, and the ball must not hold it back.
    /// </summary>
    [Fact]
    public void KinematicMoveSweepsADynamicBodyAside()
    {
        Engine.Physics2D.gravity = Vector2.zero;
        Rigidbody2D pusher = Shapes2D.Box("pusher", -2, 0, 1, 1).Body(RigidbodyType2D.Kinematic);
        Rigidbody2D ball = Ball(0, 0);

        for (int i = 1; i <= 20; i++)
        {
            pusher.MovePosition(new Vector2(-2 + (i * 0.1f), 0));
            PhysicsStep();
        }

        Assert.True(ball.position.x > 0.4f, "the ball was pushed along");
        Assert.Equal(0f, pusher.position.x, 1e-4f);
    }

    /// <summary>
    /// The impulse must be without effect on both types. A velocity moves the kinematic body by 1
    /// unit in a second but leaves the static one where it is.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyType2D.Kinematic)]
    [InlineData(RigidbodyType2D.Static)]
    public void KinematicAndStaticBodiesIgnoreGravityAndForces(RigidbodyType2D type)
    {
        Rigidbody2D body = Ball(0, 0);
        body.bodyType = type;
        body.AddForce(new Vector2(100, 0), ForceMode2D.Impulse);
        PhysicsStep(10);
        Assert.Equal(Vector2.zero, body.position);

        body.velocity = new Vector2(1, 0);
        PhysicsStep(50);
        Assert.Equal(type == RigidbodyType2D.Kinematic ? 1f : 0f, body.position.x, 1e-3f);

        body.bodyType = RigidbodyType2D.Dynamic;
        float y = body.position.y;
        PhysicsStep(5);
        Assert.True(body.position.y < y, "dynamic again, it falls");
    }

    /// <summary>
    /// In 50 steps the parent falls about 5 units, and through the hierarchy its transform would
    /// take the child along. The child has a body of its own without gravity, so its world position
    /// must stay at (3, 10), both on the body and on the transform.
    /// </summary>
    [Fact]
    public void NestedBodyIsNotDraggedByItsParentBody()
    {
        Rigidbody2D parent = Ball(0, 10);
        var child = new SceneObject("child");
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(3, 0, 0);
        child.AddComponent<CircleCollider2D>();
        Rigidbody2D nested = child.AddComponent<Rigidbody2D>();
        nested.gravityScale = 0f;

        PhysicsStep(50);
        Assert.True(parent.position.y < 6f);
        Assert.Equal(new Vector2(3, 10), nested.position);
        Assert.Equal(3f, child.transform.position.x, 1e-4f);
        Assert.Equal(10f, child.transform.position.y, 1e-4f);
    }

    /// <summary>
    /// The part has no body itself, so its collider attaches to the one found on its parent.
    /// </summary>
    [Fact]
    public void ColliderBelongsToTheNearestBodyAboveItAndFollowsIt()
    {
        Rigidbody2D body = new SceneObject("body").AddComponent<Rigidbody2D>();
        body.transform.position = new Vector3(0, 10, 0);
        var part = new SceneObject("part");
        part.transform.SetParent(body.transform, false);
        part.transform.localPosition = new Vector3(2, 0, 0);
        BoxCollider2D box = part.AddComponent<BoxCollider2D>();

        Assert.Same(body, box.attachedRigidbody);
        PhysicsStep(25);
        Assert.Equal(body.position.y, box.bounds.center.y, 1e-4f);
        Assert.Equal(2f, box.bounds.center.x, 1e-4f);

        // Moving the part on its body moves the collider with it.
        part.transform.localPosition = new Vector3(-2, 0, 0);
        // Read without a step in between: both the bounds and the point query must already see the
        // part's new local position.
        Assert.Equal(-2f, box.bounds.center.x, 1e-4f);
        Assert.Same(box, Engine.Physics2D.OverlapPoint(new Vector2(-2, body.position.y)));
    }

    /// <summary>
    /// Walks one collider through three states: without a body it stays put, with one it falls, and
    /// after the body is destroyed it stays where it had fallen to and can still be found there.
    /// </summary>
    [Fact]
    public void BodyAddedLaterTakesOverTheCollidersAndRemovingItLeavesThemStatic()
    {
        CircleCollider2D ball = Shapes2D.Circle("ball", 0, 10, 0.5f);
        Assert.Null(ball.attachedRigidbody);
        PhysicsStep(10);
        Assert.Equal(10f, ball.transform.position.y);

        Rigidbody2D body = ball.sceneObject.AddComponent<Rigidbody2D>();
        Assert.Same(body, ball.attachedRigidbody);
        PhysicsStep(10);
        float y = ball.transform.position.y;
        Assert.True(y < 10f);

        EngineObject.DestroyImmediate(body);
        Assert.Null(ball.attachedRigidbody);
        PhysicsStep(10);
        Assert.Equal(y, ball.transform.position.y);
        Assert.Same(ball, Engine.Physics2D.OverlapPoint(new Vector2(0, y)));
    }

    /// <summary>
    /// Only b falls, since a has no gravity. A collider that still belonged to a would stay at 0,
    /// so matching b's height after ten steps shows that it changed bodies.
    /// </summary>
    [Fact]
    public void ReparentingMovesAColliderToItsNewBody()
    {
        Rigidbody2D a = new SceneObject("a").AddComponent<Rigidbody2D>();
        Rigidbody2D b = new SceneObject("b").AddComponent<Rigidbody2D>();
        a.gravityScale = 0f;
        var part = new SceneObject("part");
        part.transform.SetParent(a.transform, false);
        BoxCollider2D box = part.AddComponent<BoxCollider2D>();
        Assert.Same(a, box.attachedRigidbody);

        part.transform.SetParent(b.transform, false);
        Assert.Same(b, box.attachedRigidbody);
        PhysicsStep(10);
        Assert.Equal(b.position.y, box.bounds.center.y, 1e-4f);
    }

    /// <summary>
    /// The velocity drives x, gravity drives y and the spin drives the rotation, so each axis has a
    /// reason to move.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyConstraints2D.FreezePositionX)]
    [InlineData(RigidbodyConstraints2D.FreezePositionY)]
    [InlineData(RigidbodyConstraints2D.FreezeRotation)]
    [InlineData(RigidbodyConstraints2D.FreezeAll)]
    public void ConstraintsHoldTheirAxes(RigidbodyConstraints2D constraints)
    {
        Rigidbody2D body = Shapes2D.Box("box", 0, 0, 1, 1).Body();
        body.constraints = constraints;
        body.velocity = new Vector2(3, 0);
        body.angularVelocity = 90f;

        PhysicsStep(25);
        bool x = (constraints & RigidbodyConstraints2D.FreezePositionX) != 0;
        bool y = (constraints & RigidbodyConstraints2D.FreezePositionY) != 0;
        bool r = (constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        // These compare truth values both ways: a frozen axis must stay at exactly 0, and a free
        // one must have left it.
        Assert.Equal(x, body.position.x == 0f);
        Assert.Equal(y, body.position.y == 0f);
        Assert.Equal(r, body.rotation == 0f);
        Assert.Equal(body.position, body.transform.XY());
    }

    /// <summary>
    /// Turning simulated off stops the fall and hides the collider; turning it on again makes the
    /// collider visible to queries before the next step.
    /// </summary>
    [Fact]
    public void UnsimulatedBodyStaysAndIsHiddenFromQueries()
    {
        Rigidbody2D body = Ball(0, 0);
        body.simulated = false;
        PhysicsStep(10);
        Assert.Equal(Vector2.zero, body.position);
        Assert.Null(Engine.Physics2D.OverlapPoint(Vector2.zero));

        body.simulated = true;
        Assert.NotNull(Engine.Physics2D.OverlapPoint(Vector2.zero));
        PhysicsStep(10);
        Assert.True(body.position.y < 0f);
    }

    [Fact]
    public void BouncinessComesFromTheSharedMaterial()
    {
        Shapes2D.Box("ground", 0, 0, 20, 1);
        Rigidbody2D ball = Ball(0, 3);
        var rubber = new PhysicsMaterial2D("rubber");
        ball.GetComponent<CircleCollider2D>()!.sharedMaterial = rubber;

        // Drops the ball from rest at 3 and returns the greatest height after landing. The
        // ground's top is at 0.5 and the radius is 0.5, so the ball rests at 1, and a height below
        // 1.1 counts as landed. The fall of 2 units takes about 32 steps, so 100 leave time for a
        // full rebound. Position and velocity are reset so that both calls start alike.
        float Rebound()
        {
            ball.position = new Vector2(0, 3);
            ball.velocity = Vector2.zero;
            float lowest = 3f;
            float highest = float.NegativeInfinity;
            for (int i = 0; i < 100; i++)
            {
                PhysicsStep();
                lowest = MathF.Min(lowest, ball.position.y);
                if (lowest < 1.1f)
                {
                    highest = MathF.Max(highest, ball.position.y);
                }
            }

            return highest;
        }

        Assert.True(Rebound() < 1.2f, "no bounce");
        // The material is changed while the collider already uses it, so the new value must reach
        // the contacts of the second drop.
        rubber.bounciness = 1f;
        Assert.True(Rebound() > 2.5f, "a full bounce");
    }

    [Fact]
    public void GrowingBallStaysOnTheGroundAndPushesALightBox()
    {
        // The ball grows from 0.001 to 5 units in radius while its mass rises to 35,000.
        Shapes2D.Box("ground", 0, -0.5f, 40, 1);
        // The local radius of 0.5 times the scale of 0.002 gives a world radius of 0.001, so at
        // this height the ball just touches the ground, whose top is at 0.
        Rigidbody2D ball = Ball(0, 0.001f, 0.5f);
        ball.transform.localScale = Vector3.one * 0.002f;
        Rigidbody2D box = Shapes2D.Box("box", 3, 0.5f, 1, 1).Body();

        const int frames = 150;
        for (int i = 1; i <= frames; i++)
        {
            // The cast matters: integer division would give 0 until the last frame, and the ball
            // would grow in one jump instead of by about 0.033 in radius per step.
            float s = Maths.Lerp(0.002f, 10f, i / (float)frames);
            ball.transform.localScale = Vector3.one * s;
            ball.mass = Maths.Lerp(0.01f, 35_000f, i / (float)frames);
            PhysicsStep();
        }

        PhysicsStep(50);
        CircleCollider2D collider = ball.GetComponent<CircleCollider2D>()!;
        Assert.Equal(10f, collider.bounds.size.x, 1e-3f);
        Assert.Equal(5f, ball.position.y, 0.1f);
        Assert.True(box.position.y > 0.4f, "the box is still on the ground: " + box.position);
        // An upright box on the ground touches the full-grown ball with its upper corner at height
        // 1. That puts its centre 3.5 to the side and 4.5 below the ball's centre, a distance of
        // 5.70, so 5.3 allows for a little overlap or tilt.
        Assert.True((box.position - ball.position).magnitude > 5.3f, "the box is outside the ball: " + box.position);
    }
}
