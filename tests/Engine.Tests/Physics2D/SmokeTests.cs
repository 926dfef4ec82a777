/*
 * Runs one short end-to-end scenario: a ball falls onto a static box, reports a single collision
 * enter through Log2D, and is then found by a downward raycast.
 */
namespace Engine.Tests.Physics2D;

public sealed class SmokeTests : EngineTest
{
    [Fact]
    public void BallFallsOntoGround()
    {
        var ground = new SceneObject("ground");
        ground.AddComponent<BoxCollider2D>().size = new Vector2(20, 1);
        var ball = new SceneObject("ball");
        ball.transform.position = new Vector3(0, 5, 0);
        ball.AddComponent<CircleCollider2D>();
        var rb = ball.AddComponent<Rigidbody2D>();
        var log = ball.AddComponent<Log2D>();
        Step(120);
        // The ground's top is at 0.5 and the ball's centre should settle near 1.
        Assert.InRange(ball.transform.position.y, 0.9f, 1.1f);
        Assert.True(log.Enters == 1, string.Join(",", Logged.Select(l => l.Message)));
        var hit = Engine.Physics2D.Raycast(new Vector2(0, 10), Vector2.down);
        Assert.True(hit);
        Assert.Equal(ball.GetComponent<CircleCollider2D>(), hit.collider);
        // With the ball's top near 1.5, a ray from y = 10 travels about 8.5.
        Assert.InRange(hit.distance, 8.4f, 8.6f);
    }

    private sealed class Log2D : Behaviour
    {
        public int Enters;

        protected override void OnCollisionEnter2D(Collision2D collision) => Enters++;
    }
}
