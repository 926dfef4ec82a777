namespace Engine.Tests.Physics3D;

public sealed class RigidbodyTests : PhysicsTest
{
    [Fact]
    public void BallDroppedFromTenMetresLandsWhenFreeFallSaysItShould()
    {
        Ground();
        SphereCollider ball = Make<SphereCollider>("Ball", new Vector3(0f, 10.5f, 0f));
        PhysicsLog log = ball.sceneObject.AddComponent<PhysicsLog>()!;
        int landed = -1;
        log.OnEvent = (_, kind, _) =>
        {
            if (kind == "CollisionEnter" && landed < 0)
            {
                landed = Time.frameCount;
            }
        };

        Steps(100);

        // Semi-implicit Euler covers 1/2 g dt² n (n + 1) in n steps.
        int expected = (int)MathF.Ceiling((-1f + MathF.Sqrt(1f + (8f * 10f / (9.81f * Dt * Dt)))) / 2f);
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
            boxes.Add(Make<BoxCollider>("Box" + i, new Vector3(0f, 0.5f + (i * 1.01f), 0f)));
        }

        Steps(300);
        for (int i = 0; i < boxes.Count; i++)
        {
            Rigidbody body = BodyOf(boxes[i]);
            Assert.Equal(0.5f + i, boxes[i].transform.position.y, 0.05f);
            Assert.InRange(body.velocity.magnitude, 0f, 0.05f);
            Assert.InRange(Mathf0(boxes[i].transform.position.x), 0f, 0.05f);
        }
    }

    private static float Mathf0(float v) => MathF.Abs(v);
}
