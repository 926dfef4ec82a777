/*
 * Checks a row of spots that previews the flight of a thrown body, and the alpha that shows, hides
 * and fades that row. Row builds the spots under an inactive object, adds the component and
 * activates it; path tests then call UpdateTrajectory and compare spot positions with Reference, a
 * separate simulation. Fading tests step frames of 0.05 s and follow FadeAlpha, the material's
 * alpha and IsVisible. The constructor fixes the physics step and gravity, which Reference relies
 * on too.
 */
namespace Framework.Tests.Input.Bodies;

public sealed class TrajectoryTests : EngineTest
{
    private const float PhysicsStep = 0.02f;
    private static readonly Vector3 Gravity = new(0f, -10f, 0f);

    private readonly Material spotMaterial;

    public TrajectoryTests()
    {
        Time.fixedDeltaTime = PhysicsStep;
        Engine.Physics.gravity = Gravity;
        spotMaterial = new Material(Shader.Find("Sprites/Default")!) { name = "spot", color = new Color(1f, 1f, 1f, 0.8f) };
    }

    /// <summary>
    /// The object stays inactive until the spots and settings are in place, because the component
    /// picks up its child spots and their material when it is activated.
    /// </summary>
    private Trajectory Row(int spots, bool sprites = true, Action<Trajectory>? configure = null)
    {
        var o = new SceneObject("trajectory");
        o.SetActive(false);
        for (int i = 0; i < spots; i++)
        {
            var spot = new SceneObject("spot" + i);
            spot.transform.SetParent(o.transform, false);
            if (sprites)
            {
                spot.AddComponent<SpriteRenderer>().sharedMaterial = spotMaterial;
            }
        }

        Trajectory trajectory = o.Add(configure);
        o.SetActive(true);
        return trajectory;
    }

    /// <summary>The body stepped on its own at half the physics step, read at whole multiples of the spacing.</summary>
    private static Vector3 Reference(Vector3 origin, Vector3 velocity, float drag, float time)
    {
        const double dt = PhysicsStep * 0.5;
        // Rounding matters because 0.1f * i is not an exact multiple of the step; truncating could
        // lose one. A time of 0.1 gives 10 steps of 0.01.
        int steps = (int)Math.Round(time / dt);
        double px = origin.x, py = origin.y, pz = origin.z, vx = velocity.x, vy = velocity.y, vz = velocity.z;
        for (int i = 0; i < steps; i++)
        {
            // The order is gravity, then damping, then position with the new velocity. Moving the
            // position update first would shift the path by a little each step.
            vy += Gravity.y * dt;
            // With a drag of 0.5 the factor is 1 - 0.01 * 0.5 = 0.995. The clamp stops a very
            // large drag from reversing the velocity.
            double damping = Math.Clamp(1.0 - (dt * drag), 0.0, 1.0);
            vx *= damping;
            vy *= damping;
            vz *= damping;
            px += vx * dt;
            py += vy * dt;
            pz += vz * dt;
        }

        return new Vector3((float)px, (float)py, (float)pz);
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 2e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Too few spots must leave the list empty and make UpdateTrajectory harmless to call, not
    /// raise an exception.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void FewerThanTwoSpotsDrawNothingWithAWarning(int spots)
    {
        Trajectory trajectory = Row(spots);

        trajectory.UpdateTrajectory(Vector3.zero, new Vector3(1f, 5f, 0f), 0f);

        Assert.Empty(trajectory.trajectorySpots);
        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message == "A trajectory needs at least two spots; it draws nothing");
        if (spots == 1)
        {
            Transform spot = trajectory.transform.GetChild(0);
            Assert.False(spot.sceneObject.activeSelf);
            // Spreading sizes over count - 1 gaps would divide 0 by 0 for a single spot, so its
            // scale is checked for NaN.
            Assert.False(float.IsNaN(spot.localScale.x));
        }
    }

    /// <summary>
    /// Twenty spots are 0.1 s apart and the ten of the next test 0.2 s, so spacing times count is 2
    /// s in both. Spot 0 sits exactly on the origin, which makes the last of twenty show 1.9 s.
    /// </summary>
    [Fact]
    public void SpotsShowThePathAtEvenTimesOfFlight()
    {
        Trajectory trajectory = Row(20);
        var origin = new Vector3(1f, 2f, 3f);
        var velocity = new Vector3(2f, 8f, 1f);

        trajectory.UpdateTrajectory(origin, velocity, 0.5f);

        Assert.Equal(origin, trajectory.trajectorySpots[0].position);
        for (int i = 1; i < 20; i++)
        {
            Near(Reference(origin, velocity, 0.5f, 0.1f * i), trajectory.trajectorySpots[i].position);
        }
    }

    /// <summary>
    /// The launch (0, 5, 0) is added to the body's own (1, 0, 0), giving a start velocity of (1, 5,
    /// 0) from the body's position.
    /// </summary>
    [Fact]
    public void ABodysPathAddsTheLaunchToItsOwnVelocityAndUsesItsDrag()
    {
        Trajectory trajectory = Row(10);
        var o = new SceneObject("ball");
        o.transform.position = new Vector3(0f, 1f, 0f);
        Rigidbody body = o.AddComponent<Rigidbody>();
        body.velocity = new Vector3(1f, 0f, 0f);
        body.drag = 0.8f;

        trajectory.UpdateTrajectory(body, new Vector3(0f, 5f, 0f));

        for (int i = 0; i < 10; i++)
        {
            Near(Reference(new Vector3(0f, 1f, 0f), new Vector3(1f, 5f, 0f), 0.8f, 0.2f * i), trajectory.trajectorySpots[i].position);
        }
    }

    [Fact]
    public void RecomputingThePathEveryFrameAllocatesNothing()
    {
        Trajectory trajectory = Row(20);
        var velocity = new Vector3(2f, 8f, 1f);

        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                trajectory.UpdateTrajectory(Vector3.zero, velocity, 0.1f);
            }
        }));
    }

    /// <summary>
    /// Writes to the array handed out do not move the spots; StopEditingPoints copies them over, so
    /// a caller has to close the edit.
    /// </summary>
    [Fact]
    public void EditedPointsArePlacedWhenEditingStops()
    {
        Trajectory trajectory = Row(2);
        trajectory.StartEditingPoints(out Vector3[] points);
        points[0] = new Vector3(1f, 0f, 0f);
        points[1] = new Vector3(0f, 1f, 0f);
        Assert.Equal(Vector3.zero, trajectory.trajectorySpots[1].position);

        trajectory.StopEditingPoints();

        Assert.Equal(new Vector3(1f, 0f, 0f), trajectory.trajectorySpots[0].position);
        Assert.Equal(new Vector3(0f, 1f, 0f), trajectory.trajectorySpots[1].position);
    }

    /// <summary>
    /// Sizes fall in equal steps from 0.4 at the first spot to 0.2 at the last, which puts the
    /// middle one of three at 0.3.
    /// </summary>
    [Fact]
    public void SpotsShrinkAlongTheRow()
    {
        Trajectory trajectory = Row(3);

        Assert.Equal([0.4f, 0.3f, 0.2f], trajectory.trajectorySpots.Select(s => MathF.Round(s.localScale.x, 4)));
        Assert.Equal(3, trajectory.trajectoryPoints.Length);
    }

    /// <summary>
    /// One shared copy lets a single alpha change reach the whole row, while the source material,
    /// which other objects may use, keeps its 0.8.
    /// </summary>
    [Fact]
    public void TheSpotsShareACopyOfTheFirstSpotsMaterial()
    {
        Trajectory trajectory = Row(3);

        Material copy = trajectory.material!;
        Assert.NotSame(spotMaterial, copy);
        Assert.Equal("Copy of spot", copy.name);
        Assert.All(trajectory.trajectorySpots, s => Assert.Same(copy, s.GetComponent<SpriteRenderer>()!.sharedMaterial));
        Assert.Equal(0.8f, trajectory.Alpha, 4);

        trajectory.Alpha = 0.4f;

        Assert.Equal(0.4f, copy.color.a, 4);
        Assert.Equal(0.8f, spotMaterial.color.a, 4);
    }

    [Fact]
    public void WithoutSpritesTheRowWarnsAndHasNoMaterial()
    {
        Trajectory trajectory = Row(3, sprites: false);

        Assert.Contains((LogType.Warning, "There are no sprite renderer on trajectory items"), Logged);
        Assert.Null(trajectory.material);
    }

    /// <summary>
    /// No copy is made here, so Alpha has no material to report and reads 1, although the spots'
    /// own material has 0.8.
    /// </summary>
    [Fact]
    public void WithoutFadingSupportTheSpotsKeepTheirMaterial()
    {
        Trajectory trajectory = Row(3, configure: t => t.supportFading = false);

        Assert.Null(trajectory.material);
        Assert.Same(spotMaterial, trajectory.trajectorySpots[0].GetComponent<SpriteRenderer>()!.sharedMaterial);
        Assert.Equal(1f, trajectory.Alpha);
    }

    /// <summary>
    /// The material's alpha is Alpha times FadeAlpha: 0.5 * 0 hides the row, and 0.5 * 1 restores
    /// it because Alpha is kept apart from the fade.
    /// </summary>
    [Fact]
    public void TheRowHidesWhileTheCombinedAlphaIsZero()
    {
        Trajectory trajectory = Row(3);
        trajectory.Alpha = 0.5f;
        Assert.Equal(0.5f, trajectory.material!.color.a, 4);

        trajectory.FadeAlpha = 0f;
        Assert.False(trajectory.IsVisible);
        Assert.Equal(0f, trajectory.material.color.a);

        trajectory.FadeAlpha = 1f;
        Assert.True(trajectory.IsVisible);
        Assert.Equal(0.5f, trajectory.material.color.a, 4);
    }

    [Fact]
    public void SettingTheSameAlphaWritesNothing()
    {
        Trajectory trajectory = Row(3);
        // The 0.3 is a marker written behind the component's back; a setter that wrote regardless
        // would replace it with the combined alpha, 0.8.
        trajectory.material!.color = new Color(1f, 1f, 1f, 0.3f);

        trajectory.Alpha = trajectory.Alpha;
        trajectory.FadeAlpha = 1f;

        Assert.Equal(0.3f, trajectory.material.color.a, 4);
    }

    /// <summary>
    /// Each 0.05 s frame takes off 0.4, so the fade reads 0.6, then 0.2, and ends in the third
    /// frame, where the row hides. FadeIn shows the row again at once, before a frame has run.
    /// </summary>
    [Fact]
    public void AFadeOutHidesTheRowWhenItEnds()
    {
        Trajectory trajectory = Row(3);

        trajectory.FadeOut();
        Step(2, 0.05f);
        Assert.True(trajectory.IsVisible);
        Assert.Equal(0.2f, trajectory.FadeAlpha, 3);

        Step(1, 0.05f);
        Assert.False(trajectory.IsVisible);
        Assert.Equal(0f, trajectory.FadeAlpha);

        trajectory.FadeIn();
        Assert.True(trajectory.IsVisible);
    }

    /// <summary>
    /// The rise starts at the interrupted 0.6 and climbs 0.08 a frame, reaching 1 after five frames
    /// (0.25 s). The sixth sample shows that it then stays there.
    /// </summary>
    [Fact]
    public void AFadeInInterruptsAFadeOutAndRisesFromWhereItWas()
    {
        Trajectory trajectory = Row(3);
        trajectory.FadeOut();
        Step(1, 0.05f);
        Assert.Equal(0.6f, trajectory.FadeAlpha, 3);

        trajectory.FadeIn();
        var fades = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            Step(1, 0.05f);
            Assert.True(trajectory.IsVisible);
            fades.Add(MathF.Round(trajectory.FadeAlpha, 3));
        }

        Assert.Equal([0.68f, 0.76f, 0.84f, 0.92f, 1f, 1f], fades);
    }

    /// <summary>
    /// With Alpha at 0 the combined alpha is 0 whatever the fade does. FadeIn shows the row
    /// explicitly, but the fade-out brings no change in the combined alpha, so the row is still
    /// shown when it ends.
    /// </summary>
    [Fact]
    public void AtZeroAlphaAFadeInShowsATransparentRowThatAFadeOutLeavesShown()
    {
        Trajectory trajectory = Row(3);
        trajectory.Alpha = 0f;
        Assert.False(trajectory.IsVisible);

        trajectory.FadeIn();
        Assert.True(trajectory.IsVisible);

        trajectory.FadeOut();
        Step(5, 0.05f);

        Assert.True(trajectory.IsVisible);
        Assert.Equal(0f, trajectory.FadeAlpha);
        Assert.Equal(0f, trajectory.material!.color.a);
    }

    [Fact]
    public void DestroyingTheComponentKillsItsFade()
    {
        Trajectory trajectory = Row(3);
        trajectory.FadeOut();
        Step(1, 0.05f);
        PropertyTween fade = trajectory.fadeTween!;
        SceneObject row = trajectory.sceneObject;

        // The component goes at the end of the frame's flush; the fade still steps once before it.
        EngineObject.Destroy(trajectory);
        Step(1, 0.05f);
        // Two frames of fading leave about 0.2, short of the end. An unchanged value after three
        // more frames proves that the tween has stopped, and the row stays active because the fade
        // did not finish.
        float left = trajectory.FadeAlpha;
        Step(3, 0.05f);

        Assert.Equal(TweenState.Destroyed, fade.state);
        Assert.True(left > 0f);
        Assert.Equal(left, trajectory.FadeAlpha);
        Assert.True(row.activeSelf);
    }
}
