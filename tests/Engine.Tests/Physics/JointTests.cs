/*
 * Exercises hinge, fixed, spring and character joints by building one or two bodies, stepping the
 * simulation and comparing the resulting pose with hand-worked values. Joints without a connected
 * body hold to the world. Gravity is either the load under test or switched off so that it cannot
 * disturb the result. Arm builds the shared hinge setup and ArmAngle measures it from the
 * transform, independently of the angle the hinge reports.
 */
namespace Engine.Tests.Physics3D;

public sealed class JointTests : PhysicsTest
{
    /// <summary>A 2 m arm whose left end is hinged to the world about +Z, lying along +X.</summary>
    private static (HingeJoint Hinge, Rigidbody Arm) Arm()
    {
        BoxCollider box = Make<BoxCollider>("Arm", new Vector3(1f, 0f, 0f));
        box.size = new Vector3(2f, 0.2f, 0.2f);
        HingeJoint hinge = box.sceneObject.AddComponent<HingeJoint>()!;
        // The anchor is in the arm's local space: the centre at x 1 plus -1 puts the pivot at the
        // world origin.
        hinge.anchor = new Vector3(-1f, 0f, 0f);
        hinge.axis = Vector3.forward;
        return (hinge, BodyOf(box));
    }

    /// <summary>
    /// Takes the arm's angle in degrees from where its local X axis points in the XY plane, which
    /// is enough because the hinge turns about Z. Level is 0 and drooping is negative.
    /// </summary>
    private static float ArmAngle(Rigidbody arm)
    {
        Vector3 along = arm.transform.right;
        return MathF.Atan2(along.y, along.x) * Maths.Rad2Deg;
    }

    [Fact]
    public void HingeLimitsHold()
    {
        (HingeJoint hinge, Rigidbody arm) = Arm();
        hinge.limits = new JointLimits { min = -30f, max = 10f };
        hinge.useLimits = true;

        float lowest = 0f;
        for (int i = 0; i < 150; i++)
        {
            Steps(1);
            lowest = MathF.Min(lowest, ArmAngle(arm));
        }

        // Falling turns the arm about -Z: negative hinge angles.
        Assert.InRange(lowest, -33f, -27f);
        // The hinge's own reading must agree in sign and size with the angle measured from the
        // transform.
        Assert.Equal(ArmAngle(arm), hinge.angle, 1f);
        Assert.InRange(hinge.angle, -31f, -28f);

        // The anchor stays put.
        Assert.True(Vector3.Distance(Vector3.zero, arm.transform.TransformPoint(new Vector3(-1f, 0f, 0f))) < 0.01f);

        // Swung up without gravity, it stops at the upper limit.
        arm.useGravity = false;
        // VelocityChange ignores mass and inertia, so the arm starts at about 7 rad/s. The 40
        // degrees from the lower to the upper limit are about 0.7 rad, a matter of a few steps.
        arm.AddTorque(new Vector3(0f, 0f, 7f), ForceMode.VelocityChange);
        float highest = -90f;
        for (int i = 0; i < 60; i++)
        {
            Steps(1);
            highest = MathF.Max(highest, ArmAngle(arm));
        }

        Assert.InRange(highest, 5f, 13f);
    }

    [Fact]
    public void HingeMotorTurnsAtItsTargetSpeed()
    {
        (HingeJoint hinge, Rigidbody arm) = Arm();
        arm.useGravity = false;
        hinge.motor = new JointMotor { targetVelocity = 90f, force = 1000f };
        hinge.useMotor = true;
        Steps(50);
        // The target of 90 degrees per second is about 1.57 rad/s, and 50 steps of 0.02 s make one
        // second, hence roughly 90 degrees turned, less the time to speed up.
        Assert.InRange(arm.angularVelocity.z, 1.5f, 1.65f);
        Assert.InRange(hinge.angle, 80f, 95f);
    }

    [Fact]
    public void HingeSpringPullsTowardItsTarget()
    {
        (HingeJoint hinge, Rigidbody arm) = Arm();
        // With gravity on, the arm would rest where spring and weight balance, not at the 45
        // degree target.
        arm.useGravity = false;
        hinge.spring = new JointSpring { spring = 50f, damper = 10f, targetPosition = 45f };
        hinge.useSpring = true;
        Steps(300);
        Assert.Equal(45f, hinge.angle, 2f);
        Assert.Equal(45f, ArmAngle(arm), 2f);
    }

    [Fact]
    public void FixedJointCarriesTheConnectedBody()
    {
        SphereCollider a = Make<SphereCollider>("A", Vector3.zero);
        SphereCollider b = Make<SphereCollider>("B", new Vector3(2f, 0f, 0f));
        BodyOf(a).useGravity = false;
        BodyOf(b).useGravity = false;
        FixedJoint joint = b.sceneObject.AddComponent<FixedJoint>()!;
        joint.connectedBody = BodyOf(a);
        // Only one end gets the push, off the pair's common centre, so the pair must both travel
        // and turn. With equal masses the centre moves at 0.5 m/s and rises about 0.5 in the one
        // second run.
        BodyOf(a).velocity = new Vector3(0f, 1f, 0f);
        Steps(50);
        // A push on one end turns the pair as one rigid piece.
        Assert.Equal(2f, Vector3.Distance(a.transform.position, b.transform.position), 0.05f);
        Assert.True(Quaternion.Angle(a.transform.rotation, b.transform.rotation) < 2f);
        Assert.True(Quaternion.Angle(Quaternion.identity, a.transform.rotation) > 10f);
        Assert.True(a.transform.position.y > 0.3f && b.transform.position.y > 0.05f);
    }

    [Fact]
    public void SpringJointPullsBodiesBackIntoItsRange()
    {
        SphereCollider ball = Make<SphereCollider>("Ball", new Vector3(0f, -1f, 0f));
        SpringJoint spring = ball.sceneObject.AddComponent<SpringJoint>()!;
        // The connected anchor is set by hand here, so automatic placement is turned off first.
        // Without a connected body it is a world point.
        spring.autoConfigureConnectedAnchor = false;
        spring.connectedAnchor = Vector3.zero;
        spring.spring = 100f;
        spring.damper = 5f;
        spring.maxDistance = 1f;
        Steps(300);

        // Hanging: 1 m of free range, then stretched by m g / k.
        Assert.Equal(-(1f + (9.81f / 100f)), ball.transform.position.y, 0.03f);
    }

    [Fact]
    public void JointLoadedBeyondItsBreakForceBreaksOnce()
    {
        SphereCollider ball = Make<SphereCollider>("Ball", new Vector3(0f, -1f, 0f));
        FixedJoint joint = ball.sceneObject.AddComponent<FixedJoint>()!;
        joint.breakForce = 30f;
        var listener = ball.sceneObject.AddComponent<BreakListener>()!;
        Steps(10);
        Assert.Empty(listener.Forces);

        // The weight rises from about 9.8, well under the limit of 30, to about 98, well over it.
        BodyOf(ball).mass = 10f;
        Steps(10);
        Assert.Single(listener.Forces);
        Assert.True(listener.Forces[0] > 30f);
        // The variable still holds a reference; the engine's equality makes a destroyed object
        // compare equal to null.
        Assert.True(joint == null, "the joint is destroyed");
        Steps(20);
        Assert.True(ball.transform.position.y < -1.5f, "the ball falls free");
    }

    [Fact]
    public void JoinedBodiesDoNotCollideUnlessAllowed()
    {
        SphereCollider a = Make<SphereCollider>("A", Vector3.zero, body: true);
        // Spheres of radius 0.5 with centres 0.5 apart overlap from the start, so an empty log can
        // only come from the joint suppressing the pair.
        SphereCollider b = Make<SphereCollider>("B", new Vector3(0.5f, 0f, 0f));
        BodyOf(a).useGravity = false;
        BodyOf(b).useGravity = false;
        PhysicsLog log = a.sceneObject.AddComponent<PhysicsLog>()!;
        FixedJoint joint = b.sceneObject.AddComponent<FixedJoint>()!;
        joint.connectedBody = BodyOf(a);
        Steps(5);
        Assert.Empty(log.Entries);
        joint.enableCollision = true;
        joint.connectedBody = BodyOf(a);
        Steps(2);
        Assert.Equal(1, log.Count("CollisionEnter", "B"));
    }

    [Fact]
    public void BodiesJoinedWhileTouchingPartAtOnce()
    {
        Ground();
        BoxCollider lower = Make<BoxCollider>("Lower", new Vector3(0f, 0.5f, 0f));
        BoxCollider upper = Make<BoxCollider>("Upper", new Vector3(0f, 1.5f, 0f));
        PhysicsLog log = lower.sceneObject.AddComponent<PhysicsLog>()!;
        Steps(20);
        Assert.Equal(1, log.Count("CollisionEnter", "Upper"));

        // The joint leaves collision between its bodies disabled, so the existing contact has to
        // end with one exit although nothing moved apart. From then on the joint, not the contact,
        // keeps the upper box at 1.5.
        upper.sceneObject.AddComponent<FixedJoint>()!.connectedBody = BodyOf(lower);
        Steps(5);

        Assert.Equal(1, log.Count("CollisionExit", "Upper"));
        Assert.Equal(1.5f, upper.transform.position.y, 0.05f);
    }

    [Fact]
    public void CharacterJointLimitsTheSwing()
    {
        BoxCollider limb = Make<BoxCollider>("Limb", new Vector3(1f, 0f, 0f));
        limb.size = new Vector3(2f, 0.2f, 0.2f);
        CharacterJoint joint = limb.sceneObject.AddComponent<CharacterJoint>()!;
        joint.anchor = new Vector3(-1f, 0f, 0f);
        // The joint's axis runs along the limb, so drooping under gravity is swing, not twist.
        joint.axis = Vector3.right;
        joint.swing1Limit = new SoftJointLimit { limit = 20f };
        Steps(150);
        Vector3 along = limb.transform.right;
        // Vector3.Angle is unsigned, so this measures how far the limb leans from its starting
        // direction, whichever way it went.
        Assert.InRange(Vector3.Angle(Vector3.right, along), 15f, 24f);
    }

    private sealed class BreakListener : Behaviour
    {
        /// <summary>
        /// Keeps every reported force, so a test can check how often the joint broke as well as how
        /// hard.
        /// </summary>
        public List<float> Forces { get; } = [];

        protected override void OnJointBreak(float breakForce) => Forces.Add(breakForce);
    }
}
