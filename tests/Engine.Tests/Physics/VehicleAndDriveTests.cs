/*
 * Checks wheel colliders on a sprung car, a constant force and a configurable joint by running
 * them for a fixed number of steps and comparing speeds, forces and positions with simple
 * mechanics. The car tests share Car, which builds the body and its wheels, and let it settle on
 * the ground before measuring or driving. With steps of 0.02 s, 50 steps are one second.
 */
namespace Engine.Tests.Physics3D;

public sealed class VehicleAndDriveTests : PhysicsTest
{
    /// <summary>A 1,000 kg box car with four wheels at its corners, 0.6 m above the ground.</summary>
    private static (Rigidbody Body, WheelCollider[] Wheels) Car()
    {
        var car = new SceneObject("Car");
        car.transform.position = new Vector3(0f, 1f, 0f);
        car.AddComponent<BoxCollider>()!.size = new Vector3(1.6f, 0.4f, 3f);
        Rigidbody body = car.AddComponent<Rigidbody>()!;
        body.mass = 1000f;
        var wheels = new WheelCollider[4];
        for (int i = 0; i < 4; i++)
        {
            var w = new SceneObject("Wheel" + i);
            w.transform.SetParent(car.transform, false);
            // Even wheels go to -X and odd ones to +X, the first two to the front at +Z: wheel 0
            // is at (-0.8, 1.2) and wheel 3 at (0.8, -1.2) in X and Z.
            w.transform.localPosition = new Vector3(i % 2 == 0 ? -0.8f : 0.8f, -0.2f, i < 2 ? 1.2f : -1.2f);
            WheelCollider wheel = w.AddComponent<WheelCollider>()!;
            wheel.radius = 0.35f;
            wheel.suspensionDistance = 0.3f;
            wheel.suspensionSpring = new JointSpring { spring = 35000f, damper = 4500f, targetPosition = 0.5f };
            wheels[i] = wheel;
        }

        return (body, wheels);
    }

    [Fact]
    public void WheelsHoldTheCarOnItsSuspension()
    {
        Ground();
        (Rigidbody body, WheelCollider[] wheels) = Car();
        Steps(150);

        Assert.All(wheels, w => Assert.True(w.isGrounded));
        Assert.InRange(body.velocity.magnitude, 0f, 0.05f);

        // Each wheel carries a quarter of the weight; the body floats on its springs, its box clear of the ground.
        Assert.True(wheels[0].GetGroundHit(out WheelHit hit));
        // A quarter of the weight is 2452.5 N; the tolerance allows about a tenth either way.
        Assert.Equal(1000f * 9.81f / 4f, hit.force, 250f);
        Assert.True(body.transform.position.y - 0.2f > 0.05f);
        wheels[0].GetWorldPose(out Vector3 pos, out _);
        // A wheel standing on the ground at y = 0 has its centre one radius up.
        Assert.Equal(0.35f, pos.y, 0.02f);
        // Single throws unless exactly one collider is found, so the wheel itself must not show up
        // at its own contact point.
        Assert.Same(hit.collider, Physics.OverlapSphere(hit.point, 0.01f).Single());
    }

    [Fact]
    public void MotorTorqueDrivesAndBrakesStop()
    {
        Ground();
        (Rigidbody body, WheelCollider[] wheels) = Car();
        Steps(100);
        foreach (WheelCollider w in wheels)
        {
            w.motorTorque = 400f;
        }

        Steps(150);
        float speed = body.velocity.z;
        Assert.True(speed > 2f, "speed " + speed);
        // Rolling at 2 m/s with a 0.35 m radius is about 55 rpm, so 30 leaves room for slip.
        Assert.True(wheels[0].rpm > 30f);
        Assert.InRange(MathF.Abs(body.velocity.x), 0f, 0.2f);

        foreach (WheelCollider w in wheels)
        {
            // The motor torque is kept until changed, so it is cleared or the brakes would work
            // against it.
            w.motorTorque = 0f;
            w.brakeTorque = 3000f;
        }

        Steps(200);
        Assert.InRange(body.velocity.magnitude, 0f, 0.2f);
    }

    [Fact]
    public void ConstantForcePushesEveryStep()
    {
        SphereCollider ball = Make<SphereCollider>("Ball", Vector3.zero);
        Rigidbody body = BodyOf(ball);
        body.useGravity = false;
        ConstantForce push = ball.sceneObject.AddComponent<ConstantForce>()!;
        push.force = new Vector3(2f, 0f, 0f);
        push.relativeTorque = new Vector3(0f, 0.1f, 0f);
        Steps(50);
        // Force 2 on a mass of 1 adds 0.04 per step, 2 after 50 steps; a push applied only once
        // would stay at 0.04.
        Assert.Equal(2f, body.velocity.x, 0.01f);
        Assert.True(body.angularVelocity.y > 0.1f);
    }

    [Fact]
    public void ConfigurableJointAsASlider()
    {
        BoxCollider carriage = Make<BoxCollider>("Carriage", Vector3.zero);
        ConfigurableJoint joint = carriage.sceneObject.AddComponent<ConfigurableJoint>()!;
        joint.axis = Vector3.right;
        // Only X is configured, so the test relies on the joint's defaults to hold Y, Z and the
        // rotation, and on the world as the other end.
        joint.xMotion = ConfigurableJointMotion.Limited;
        joint.linearLimit = new SoftJointLimit { limit = 1f };
        Rigidbody body = BodyOf(carriage);
        body.useGravity = false;
        body.velocity = new Vector3(3f, 2f, 1f);
        float farthest = 0f;
        for (int i = 0; i < 60; i++)
        {
            Steps(1);
            Vector3 p = carriage.transform.position;
            farthest = MathF.Max(farthest, p.x);

            // Only along X, and no farther than the limit.
            Assert.InRange(p.x, -1.05f, 1.05f);
            Assert.Equal(0f, p.y, 0.02f);
            Assert.Equal(0f, p.z, 0.02f);
        }

        // At 0.06 per step the limit is reached after about 17 steps. This check keeps a carriage
        // that is stuck near the origin from passing.
        Assert.True(farthest > 0.95f);
        Assert.True(Quaternion.Angle(Quaternion.identity, carriage.transform.rotation) < 1f);
    }
}
