/*
 * Checks that a moving ball's contact with a box is reported to the ball's own PhysicsLog. Each
 * test builds ground, ball and target, runs five steps to settle, then sets the velocity directly
 * and counts "CollisionEnter" entries by the target's name. One target is a movable crate, where
 * repeated contact is allowed; the other is a wall without a body, where exactly one enter must
 * exist at the step the ball stops.
 */
namespace Engine.Tests.Physics3D;

public sealed class CollisionReportTests : PhysicsTest
{
    [Theory]
    [InlineData(CollisionDetectionMode.Discrete, false)]
    [InlineData(CollisionDetectionMode.Continuous, false)]
    [InlineData(CollisionDetectionMode.ContinuousDynamic, false)]
    [InlineData(CollisionDetectionMode.Discrete, true)]
    [InlineData(CollisionDetectionMode.Continuous, true)]
    public void ABallRunningIntoACrateReportsTheCollision(CollisionDetectionMode mode, bool frictionless)
    {
        Ground();
        SphereCollider ball = Make<SphereCollider>("Ball", new Vector3(0f, 0.5f, 0f));
        Rigidbody body = BodyOf(ball);
        body.collisionDetectionMode = mode;
        if (frictionless)
        {
            // Minimum outranks the default Average mode, so the pair's friction is 0 whatever the
            // other surface has.
            ball.sharedMaterial = new PhysicMaterial { dynamicFriction = 0f, staticFriction = 0f, frictionCombine = PhysicMaterialCombine.Minimum };
        }

        PhysicsLog log = ball.sceneObject.AddComponent<PhysicsLog>()!;
        Make<BoxCollider>("Crate", new Vector3(0f, 0.5f, 4f));
        Steps(5);
        body.velocity = new Vector3(0f, 0f, 6f);
        Steps(60);

        // The crate is pushed away and may be met again: at least one enter.
        Assert.InRange(log.Count("CollisionEnter", "Crate"), 1, 3);
    }

    [Theory]
    [InlineData(CollisionDetectionMode.Discrete, 4f)]
    [InlineData(CollisionDetectionMode.Continuous, 4f)]
    [InlineData(CollisionDetectionMode.Continuous, 8.6f)]
    [InlineData(CollisionDetectionMode.ContinuousDynamic, 8.6f)]
    [InlineData(CollisionDetectionMode.Continuous, 15f)]
    public void ABallStoppedByAWallReportsTheCollisionWhenItStops(CollisionDetectionMode mode, float speed)
    {
        Ground();
        SphereCollider ball = Make<SphereCollider>("Ball", new Vector3(0f, 0.5f, 0f));
        Rigidbody body = BodyOf(ball);
        body.collisionDetectionMode = mode;
        PhysicsLog log = ball.sceneObject.AddComponent<PhysicsLog>()!;
        Make<BoxCollider>("Wall", new Vector3(0f, 0.5f, 4f), body: false);
        Steps(5);
        body.velocity = new Vector3(0f, 0f, speed);

        // Within a step of the ball being stopped, the collision is reported.
        bool stopped = false;
        // Stepping singly and leaving at the first stopped step makes the count below catch a
        // report that comes late.
        for (int i = 0; i < 150 && !stopped; i++)
        {
            Steps(1);
            // At speed 4 the ball counts as stopped below 0.8. The position test rules out a stall
            // before the wall, whose near face is at z 3.5.
            stopped = body.velocity.z < speed * 0.2f && ball.transform.position.z > 2f;
        }

        Assert.True(stopped);
        Assert.Equal(1, log.Count("CollisionEnter", "Wall"));
    }
}
