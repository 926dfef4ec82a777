/*
 * Checks how a money ball's radius and the layout of its bundles follow the number of children
 * under its graphic. Each test loads the fixture scene, makes a ball or pickups through
 * MoneyFixture and reads colliders and transforms directly. A ball is sized as it wakes, so the
 * size checks run no frame. Load comes first because it builds the game object that holds the
 * bundle template.
 */
using Archive.Toys.Gistel;

namespace Archive.Tests.Toys.Gistel;

/// <summary>The ball's bundles: how many there are sets its radius, and they are laid out on its sphere facing outward.</summary>
public sealed class BallSizeTests : EngineTest
{
    /// <summary>
    /// The collider's radius is a tenth of the bundle count, held at 3 from 30 bundles on: 15 gives
    /// 1.5, while 41 gives 3 and not 4.1. Radius is half of the collider's value, so the two must
    /// not be mixed.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0.1f)]
    [InlineData(2, 0.2f)]
    [InlineData(15, 1.5f)]
    [InlineData(30, 3f)]
    [InlineData(41, 3f)]
    public void TheRadiusFollowsTheBundleCountUpToThirty(int bundles, float radius)
    {
        MoneyFixture.Load();
        Gistel_MoneyBall ball = MoneyFixture.Ball(new Vector3(0f, 20f, 0f), bundles);

        Assert.Equal(radius, ball.collider!.radius, 4);
        Assert.Equal(radius * 0.5f, ball.Radius, 4);
    }

    [Fact]
    public void ALoneBundleSitsAtTheCentre()
    {
        MoneyFixture.Load();
        Gistel_MoneyBall ball = MoneyFixture.Ball(new Vector3(0f, 20f, 0f), 0);
        ball.graphic!.sceneObject.name = "Graphic";
        var bundle = new SceneObject("Bundle");
        bundle.transform.SetParent(ball.graphic, false);
        bundle.transform.localPosition = new Vector3(1f, 2f, 3f);

        // Growing by zero adds no bundle but still lays out the children again, which moves this
        // one from (1, 2, 3) to the centre.
        ball.IncreaseSize(0);

        Assert.Equal(Vector3.zero, bundle.transform.localPosition);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    public void BundlesSitOnTheSphericalDistributionFacingOutward(int bundles)
    {
        MoneyFixture.Load();
        Gistel_MoneyBall ball = MoneyFixture.Ball(new Vector3(0f, 20f, 0f), bundles);
        // Both counts lie below 30, so the cap plays no part: seven bundles give 0.7.
        float r = bundles / 10f;

        int i = 0;
        foreach (Vector3 point in MathUtil.SphericalDistribution(bundles))
        {
            Transform bundle = ball.graphic!.GetChild(i++);
            Assert.True(Vector3.Distance(point * r, bundle.localPosition) < 1e-4f, "bundle " + i + " sits at " + bundle.localPosition);
            Assert.True(Vector3.Dot(bundle.forward, point.normalized) > 0.999f, "bundle " + i + " does not face outward");
        }
    }

    [Fact]
    public void APickupIsTakenOutOfItsParentAndAddsTwoBundles()
    {
        MoneyFixture.Load();
        Gistel_MoneyBall ball = MoneyFixture.Ball(new Vector3(0f, 20f, 0f), 4);
        // The pickup lies 40 units below the ball, out of trigger reach, so AddItem alone turns 4
        // bundles into 6. It leaves the rack at once, but it is checked as destroyed only after a
        // frame.
        var rack = new SceneObject("Rack");
        Gistel_Collectible pickup = MoneyFixture.Pickup(new Vector3(0f, -20f, 0f), rack.transform);

        ball.AddItem(pickup);

        Assert.Equal(0, rack.transform.childCount);
        Assert.Equal(6, ball.graphic!.childCount);
        Assert.Equal(0.6f, ball.collider!.radius, 4);
        EngineRuntime.Step(1, MoneyFixture.Frame);
        Assert.True(pickup == null);
    }

    [Fact]
    public void GrowingWithoutABundleTemplateWarnsAndLaysOutWhatThereIs()
    {
        MoneyFixture.Load();
        // Cleared after Load, because building the scene assigns it. The ball then stays at 3
        // bundles instead of reaching 5.
        Gistel_Game.Instance!.moneyBundleGraphicTemplate = null;
        Gistel_MoneyBall ball = MoneyFixture.Ball(new Vector3(0f, 20f, 0f), 3);

        ball.IncreaseSize(2);

        Assert.Equal(3, ball.graphic!.childCount);
        Assert.Contains(Logged, l => l.Type == LogType.Warning);
        Assert.Empty(Errors);
    }

    [Fact]
    public void PickupsWakeWithARandomYawWithinFortyFiveDegrees()
    {
        MoneyFixture.Load();
        float lowest = 90f, highest = -90f;
        for (int i = 0; i < 80; i++)
        {
            float yaw = MoneyFixture.Pickup(new Vector3(i, -30f, 0f)).transform.localEulerAngles.y;
            // Euler angles read back from 0 to 360, so 350 becomes -10 before the range check.
            yaw = yaw > 180f ? yaw - 360f : yaw;
            Assert.InRange(yaw, -45f, 45f - 1e-4f);
            lowest = MathF.Min(lowest, yaw);
            highest = MathF.Max(highest, yaw);
        }

        // With evenly spread yaws, 80 draws would miss one of the outer 15-degree bands in only
        // about one run in a million.
        Assert.True(lowest < -30f && highest > 30f, "the yaws only spread over " + lowest + " to " + highest);
    }
}
