using Archive.Toys.Pelvar;

namespace Archive.Tests.Toys.Pelvar;

/// <summary>Balls hitting the shield leave along its bounce direction, faster for harder impacts.</summary>
public sealed class ShieldTests : EngineTest
{
    /// <summary>Sideways offset of the ball from the shield's middle, and the bounce's x before normalising.</summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.6f, 0.3f)]
    [InlineData(2f, 0.5f)]
    [InlineData(-3f, -0.5f)]
    public void TheSidewaysOffsetTurnsTheBounceByHalfOfItLimitedToOneUnit(float offset, float x)
    {
        CastleFieldFixture.Load();
        Vector3 forward = PelvarCastleFieldScene.BounceRotation * Vector3.forward;
        forward.x = x;

        Vector3 direction = CastleFieldFixture.Shield.BounceDirection(offset);

        Assert.True(Vector3.Distance(forward.normalized, direction) < 1e-4f, "bounced along " + direction);
    }

    /// <summary>Speed the ball hits at, its sideways offset, and the speed and x of the bounce.</summary>
    [Theory]
    [InlineData(20f, 0f, 20f, 0f)]
    [InlineData(10f, 0f, 15f, 0f)]
    [InlineData(2f, 0f, 10f, 0f)]
    [InlineData(12f, 0.8f, 17f, 0.4f)]
    [InlineData(12f, -0.8f, 17f, -0.4f)]
    public void ABallHittingTheShieldIsSentBackAlongTheBounceDirection(float speed, float offset, float bounceSpeed, float x)
    {
        CastleFieldFixture.Load();
        CastleFieldFixture.HoldShield();
        Vector3 centre = CastleFieldFixture.Shield.transform.position;
        float gap = speed < 5f ? 0.35f : 1f;
        Pelvar_Ball ball = CastleFieldFixture.Fire(centre + new Vector3(offset, 0f, -gap - PelvarCastleFieldScene.BallRadius), new Vector3(0f, 0f, speed));

        Vector3 velocity = Vector3.zero;
        for (int i = 0; i < 60 && velocity.z >= 0f; i++)
        {
            EngineRuntime.Step(1, CastleFieldFixture.Frame);
            velocity = ball.rigidbody!.velocity;
        }

        Vector3 expected = PelvarCastleFieldScene.BounceRotation * Vector3.forward;
        expected.x = x;
        Assert.InRange(velocity.magnitude, bounceSpeed - 0.6f, bounceSpeed + 0.6f);
        Assert.InRange(Vector3.Angle(expected, velocity), 0f, 3f);
        Assert.Empty(Errors);
    }
}
