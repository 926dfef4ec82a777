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
}
