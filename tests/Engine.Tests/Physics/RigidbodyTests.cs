/*
 * Checks how a Rigidbody moves under gravity, forces, drag, limits and constraints, and how it
 * sleeps, teleports and refuses bad values. Tests that need undisturbed motion start from
 * Floating, a ball without gravity at the origin, so that a change in its velocity comes from the
 * call under test. Forces act in the next step, so those tests apply them, call Steps and then
 * read the result, while writes to velocity and position can be read back at once. Expected values
 * follow from the step length Dt, which is 0.02 in the worked cases.
 */
namespace Engine.Tests.Physics3D;

public sealed class RigidbodyTests : PhysicsTest
{
    [Fact]
    public void BallDroppedFromTenMetresLandsWhenFreeFallSaysItShould()
    {
        Ground();
        // With a radius of 0.5, a centre at 10.5 leaves the ball's lowest point 10 above the
        // ground, which is the height used in the formula.
        SphereCollider ball = Make<SphereCollider>("Ball", new Vector3(0f, 10.5f, 0f));
        PhysicsLog log = ball.sceneObject.AddComponent<PhysicsLog>()!;
        int landed = -1;
        log.OnEvent = (_, kind, _) =>
        {
            // Only the first contact is recorded. A later bounce would raise the event again and
            // overwrite the landing frame.
            if (kind == "CollisionEnter" && landed < 0)
            {
                landed = Time.frameCount;
            }
        };

        Steps(100);

        // Semi-implicit Euler covers 1/2 g dt² n (n + 1) in n steps.
        int expected = (int)MathF.Ceiling((-1f + MathF.Sqrt(1f + (8f * 10f / (9.81f * Dt * Dt)))) / 2f);
        // For a drop of 10 the formula gives 70.9, rounded up to 71 steps, so landing in frames 70
        // to 72 is accepted.
        Assert.InRange(landed, expected - 1, expected + 1);
        Assert.Equal(0.5f, ball.transform.position.y, 0.05f);
    }

    [Fact]
    public void StackOfBoxesComesToRest()
    {
        Ground();
        var boxes = new List<BoxCollider>();
        for (int i = 0; i < 5; i++)
        {
            // The extra 0.01 per box leaves small gaps, so the stack starts without overlaps that
            // would push it apart. The top box begins at 4.54 and should settle at 4.5.
            boxes.Add(Make<BoxCollider>("Box" + i, new Vector3(0f, 0.5f + (i * 1.01f), 0f)));
        }

        Steps(300);
        for (int i = 0; i < boxes.Count; i++)
        {
            Rigidbody body = BodyOf(boxes[i]);
            Assert.Equal(0.5f + i, boxes[i].transform.position.y, 0.05f);
            Assert.InRange(body.velocity.magnitude, 0f, 0.05f);
            // Sideways drift is checked as well as height, since a stack can hold its height while
            // it slowly leans.
            Assert.InRange(Mathf0(boxes[i].transform.position.x), 0f, 0.05f);
        }
    }

    private static float Mathf0(float v) => MathF.Abs(v);

    /// <summary>
    /// The sphere is handed out too, because several tests compare the object's transform with what
    /// the body reports.
    /// </summary>
    private static Rigidbody Floating(out SphereCollider sphere)
    {
        sphere = Make<SphereCollider>("Ball", Vector3.zero);
        Rigidbody body = BodyOf(sphere);
        body.useGravity = false;
        return body;
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, -9.81f)]
    public void GravitySwitchedDuringTheRunActsFromTheNextStep(bool on, float acceleration)
    {
        SphereCollider sphere = Make<SphereCollider>("Ball", Vector3.zero);
        Rigidbody body = BodyOf(sphere);
        // Starts with the opposite setting and runs with it, so the later write is a real change
        // during the simulation.
        body.useGravity = !on;
        Steps(3);
        // Clears the speed gained while gravity was on, about -0.59 after three steps. What is
        // read below then comes from a single step: 0, or -9.81 * 0.02 = -0.1962.
        body.velocity = Vector3.zero;

        body.useGravity = on;
        Steps(1);

        Assert.Equal(acceleration * Dt, body.velocity.y, 4);
    }

    [Fact]
    public void DefaultsMatchTheEngine()
    {
        // Floating changes only useGravity, which is why that property is missing from the checks.
        Rigidbody body = Floating(out _);
        Assert.Equal(1f, body.mass);
        Assert.Equal(0f, body.drag);
        Assert.Equal(0.05f, body.angularDrag);
        Assert.Equal(7f, body.maxAngularVelocity);
        Assert.Equal(6, body.solverIterations);
        Assert.Equal(1, body.solverVelocityIterations);
        Assert.Equal(RigidbodyInterpolation.None, body.interpolation);
        Assert.Equal(CollisionDetectionMode.Discrete, body.collisionDetectionMode);
        Assert.True(body.detectCollisions);
        Assert.Equal(new Vector3(0f, -9.81f, 0f), Physics.gravity);
    }

    /// <summary>
    /// With mass 2 and a step of 0.02, Force gives 2 / 2 * 0.02 = 0.02 and Acceleration 2 * 0.02 =
    /// 0.04. Impulse gives 2 / 2 = 1, and VelocityChange gives 2 directly.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, 0.02f)]
    [InlineData(ForceMode.Acceleration, 2f, 0.04f)]
    [InlineData(ForceMode.Impulse, 2f, 1f)]
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]
    public void ForceModesChangeVelocityInTheNextStep(ForceMode mode, float amount, float expected)
    {
        Rigidbody body = Floating(out _);
        body.angularDrag = 0f;
        body.mass = 2f;
        body.AddForce(new Vector3(amount, 0f, 0f), mode);
        // The force is only stored at this point; velocity changes when the step applies it.
        Assert.Equal(0f, body.velocity.x);
        Steps(1);
        Assert.Equal(expected, body.velocity.x, 1e-4f);
        // A second step adds nothing, so a force lasts for one step and must be given again to
        // keep pushing.
        Steps(1);
        Assert.Equal(expected, body.velocity.x, 1e-4f);
    }

    [Fact]
    public void DragDampsAfterIntegrationAndSpinIsClamped()
    {
        Rigidbody body = Floating(out _);
        body.drag = 2f;
        body.angularDrag = 0f;
        body.velocity = new Vector3(10f, 0f, 0f);
        Steps(1);
        // Drag divides the speed by 1 + drag * Dt: 10 / 1.04 = 9.615. Multiplying by 1 - 0.04
        // would give 9.6, which the tolerance rejects.
        Assert.Equal(10f / (1f + (2f * Dt)), body.velocity.x, 1e-3f);

        body.angularVelocity = new Vector3(0f, 100f, 0f);
        // The default limit of 7 already applies when the value is written, before a step has run.
        Assert.Equal(7f, body.angularVelocity.magnitude, 1e-4f);
        body.AddTorque(new Vector3(0f, 1000f, 0f), ForceMode.VelocityChange);
        // Torque reaches the spin inside the step, so the limit has to hold there as well as on
        // direct writes.
        Steps(1);
        Assert.InRange(body.angularVelocity.magnitude, 0f, 7f + 1e-3f);
        body.maxAngularVelocity = 2f;
        // Lowering the limit cuts the present spin at once, without a step.
        Assert.Equal(2f, body.angularVelocity.magnitude, 1e-3f);
    }

    [Fact]
    public void ForceAtAnOffsetAlsoTurnsTheBody()
    {
        Rigidbody body = Floating(out _);
        // The turning part is the offset crossed with the impulse: (1, 0, 0) x (0, 0, 1) = (0, -1,
        // 0), hence a spin about -Y. With mass 1 the full impulse also shows as a speed of 1 along
        // Z.
        body.AddForceAtPosition(new Vector3(0f, 0f, 1f), new Vector3(1f, 0f, 0f), ForceMode.Impulse);
        Steps(1);
        Assert.Equal(1f, body.velocity.z, 1e-3f);
        Assert.True(body.angularVelocity.y < -0.1f, "turns about -Y: " + body.angularVelocity);
        // The velocity at a point is the body's own plus spin crossed with the offset from the
        // centre of mass. That centre is read again here because the body moved during the step.
        Assert.Equal(body.velocity + Vector3.Cross(body.angularVelocity, new Vector3(0f, 1f, 0f) - body.worldCenterOfMass), body.GetPointVelocity(new Vector3(0f, 1f, 0f)));
    }

    [Fact]
    public void ExplosionPushesAwayAndFadesWithDistance()
    {
        Rigidbody near = Floating(out _);
        SphereCollider farSphere = Make<SphereCollider>("Far", new Vector3(4f, 0f, 0f));
        Rigidbody far = BodyOf(farSphere);
        far.useGravity = false;
        near.AddExplosionForce(10f, new Vector3(-2f, 0f, 0f), 10f, 0f, ForceMode.Impulse);
        far.AddExplosionForce(10f, new Vector3(-2f, 0f, 0f), 10f, 0f, ForceMode.Impulse);
        Steps(1);
        Assert.True(near.velocity.x > far.velocity.x && far.velocity.x > 0f);
        // Distance is measured to the nearest surface and not to the centre. The near ball's
        // surface is 1.5 from the blast, which gives 10 * (1 - 0.15) = 8.5, where its centre at 2
        // would give 8.
        Assert.Equal(10f * (1f - (1.5f / 10f)), near.velocity.x, 1e-2f);
    }

    [Fact]
    public void ConstraintsFreezeWorldAxes()
    {
        Rigidbody body = Floating(out _);
        body.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        Assert.True(body.freezeRotation);
        // The velocity has one free and one frozen part, so the test shows both that Y stays put
        // and that X still moves, by about 0.2 in ten steps.
        body.velocity = new Vector3(1f, 1f, 0f);
        body.AddTorque(new Vector3(5f, 5f, 5f), ForceMode.VelocityChange);
        Steps(10);
        Assert.Equal(0f, body.transform.position.y, 1e-4f);
        Assert.True(body.transform.position.x > 0.1f);
        Assert.Equal(Quaternion.identity, body.rotation);
    }

    [Fact]
    public void BodiesFallAsleepAndWakeWhenPushed()
    {
        Ground();
        BoxCollider box = Make<BoxCollider>("Box", new Vector3(0f, 0.5f, 0f));
        Rigidbody body = BodyOf(box);
        // 150 steps are three seconds at rest, enough for the body to fall asleep without a call
        // to Sleep.
        Steps(150);
        Assert.True(body.IsSleeping());
        body.AddForce(Vector3.up * 10f, ForceMode.VelocityChange);
        Steps(1);
        Assert.False(body.IsSleeping());
        // One step at nearly 10 lifts the box by about 0.2, from 0.5 to 0.7.
        Assert.True(box.transform.position.y > 0.6f);
        // The box is still flying upwards here, so Sleep must also clear its speed and not only
        // set the state.
        body.Sleep();
        Assert.True(body.IsSleeping());
        Assert.Equal(Vector3.zero, body.velocity);
        body.WakeUp();
        Assert.False(body.IsSleeping());
    }

    [Fact]
    public void ASleepingBodyGivenASpeedWakesAndMoves()
    {
        Ground();
        BoxCollider box = Make<BoxCollider>("Box", new Vector3(0f, 0.5f, 0f));
        Rigidbody body = BodyOf(box);
        Steps(150);
        Assert.True(body.IsSleeping());

        // Writing a velocity has to wake the body without a call to WakeUp. Unhindered it would
        // cover 0.4 in ten steps; the limit of 0.1 leaves room for friction.
        body.velocity = new Vector3(2f, 0f, 0f);
        Steps(10);

        Assert.False(body.IsSleeping());
        Assert.True(box.transform.position.x > 0.1f, "the body did not move: " + box.transform.position);
    }

    [Fact]
    public void KinematicBodiesMoveToTheirTargetsDuringTheNextStep()
    {
        Rigidbody body = Floating(out SphereCollider sphere);
        body.isKinematic = true;
        body.MovePosition(new Vector3(1f, 2f, 3f));
        body.MoveRotation(Quaternion.Euler(0f, 45f, 0f));
        // The moves only set targets. The transform keeps its old pose until a step carries the
        // body there.
        Assert.Equal(Vector3.zero, sphere.transform.position);
        Steps(1);
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 3f), sphere.transform.position) < 1e-4f);
        Assert.True(Quaternion.Angle(Quaternion.Euler(0f, 45f, 0f), sphere.transform.rotation) < 0.01f);
        // Further steps must leave the body at its target; the speed used to reach it must not
        // carry it on.
        Steps(5);
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 3f), sphere.transform.position) < 1e-4f);
    }

    [Fact]
    public void PositionAndRotationWritesTeleport()
    {
        Rigidbody body = Floating(out SphereCollider sphere);
        body.position = new Vector3(5f, 0f, 0f);
        Assert.Equal(new Vector3(5f, 0f, 0f), sphere.transform.position);
        // The ray finds the ball at its new place without a step, so a position write reaches the
        // query side as well as the transform.
        Assert.True(Physics.Raycast(new Vector3(5f, 5f, 0f), Vector3.down, 10f));
        body.rotation = Quaternion.Euler(0f, 90f, 0f);
        Assert.True(Quaternion.Angle(Quaternion.Euler(0f, 90f, 0f), sphere.transform.rotation) < 0.01f);
    }

    [Theory]
    [InlineData("force")]
    [InlineData("velocity")]
    [InlineData("angularVelocity")]
    [InlineData("position")]
    [InlineData("torque")]
    [InlineData("move")]
    public void NonFiniteInputIsRefusedWithAnErrorNamingTheBody(string what)
    {
        Rigidbody body = Floating(out SphereCollider sphere);
        body.name = "Probe";
        // A known good speed is set first. If it is still 1 at the end, the refused value neither
        // replaced nor disturbed the body's state.
        body.velocity = new Vector3(1f, 0f, 0f);
        var bad = new Vector3(float.NaN, 0f, 0f);
        switch (what)
        {
            case "force":
                body.AddForce(bad);
                break;
            case "velocity":
                body.velocity = bad;
                break;
            case "angularVelocity":
                // Infinity is used here where the other cases use NaN, so both sorts of non-finite
                // number are covered.
                body.angularVelocity = new Vector3(0f, float.PositiveInfinity, 0f);
                break;
            case "position":
                body.position = bad;
                break;
            case "torque":
                body.AddTorque(bad, ForceMode.Impulse);
                break;
            default:
                body.MovePosition(bad);
                break;
        }

        Steps(2);
        Assert.Contains(Errors, e => e.Contains("'Probe'", StringComparison.Ordinal));
        Assert.True(PhysicsConvert.IsFinite(sphere.transform.position));
        Assert.Equal(1f, body.velocity.x, 1e-4f);
        // A NaN that reached the collider's bounds could make it impossible to hit, so a ray
        // confirms that the ball can still be found where its transform says.
        Assert.True(Physics.Raycast(new Vector3(sphere.transform.position.x, 5f, 0f), Vector3.down, 10f));
    }

    [Fact]
    public void SimulateRunsOneStepWhenAutoSimulationIsOff()
    {
        Physics.autoSimulation = false;
        Rigidbody body = Floating(out SphereCollider sphere);
        var fixedCounter = sphere.sceneObject.AddComponent<FixedCounter>()!;
        body.velocity = new Vector3(1f, 0f, 0f);
        // The fixed updates still run ten times, as the counter shows, while the ball stays at 0.
        // Switching off auto simulation stops the physics and not the scripts.
        Steps(10);
        Assert.Equal(0f, sphere.transform.position.x);
        Assert.Equal(10, fixedCounter.Count);
        // The time passed in is used instead of Dt: a speed of 1 over 0.5 moves the ball by 0.5.
        Physics.Simulate(0.5f);
        Assert.Equal(0.5f, sphere.transform.position.x, 1e-4f);
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Count { get; private set; }

        protected override void FixedUpdate() => Count++;
    }
}
