/*
 * Checks when and where a zone shooter fires, and how one shot flies, shows its target sign and
 * ends in a splash. The constructor registers the splash and shot templates; the tests then either
 * switch on a shooter that makes shots from the shot template, or instantiate that template and
 * call AnimateTravel themselves. Time moves only through Step and RaftKit.Seconds, so each
 * expectation is tied to a known moment. NewTargets reads the landing points back from the signs
 * of shots it has not met before.
 */
using Archive.Vehicle.Famsel;

namespace Archive.Tests.Vehicle.Famsel;

/// <summary>Zone shooters' cycles and the arc of one shot with its target sign and splash.</summary>
public sealed class RaftShooterTests : EngineTest
{
    private const string ShotPath = "Test/Shot";
    private const string SplashPath = "Test/Splash";

    /// <summary>
    /// Shots NewTargets has already returned. A shot can stay in the scene for several calls, and
    /// this set keeps it from being counted twice.
    /// </summary>
    private readonly HashSet<Famsel_Shoot> seen = [];

    public RaftShooterTests()
    {
        // Registered ahead of the shot, whose builder looks this template up.
        Templates.Register(SplashPath, b => b.Object("Splash"));
        Templates.Register(ShotPath, b =>
        {
            SceneObject shot = b.Object("Shot");
            SceneObject ball = b.Object("Projectile", shot);
            ball.SetActive(false);
            SceneObject aim = b.Object("Aim", shot);
            // An uneven scale, so that a sign growing back to this size can be told from one that
            // merely grows to a scale of one.
            aim.transform.localScale = new Vector3(2f, 1f, 2f);
            aim.SetActive(false);
            shot.Add<Famsel_Shoot>(s =>
            {
                s.projectile = ball.transform;
                s.targetAim = aim.transform;
                s.splashFXTemplate = Templates.Get(SplashPath);
            });
        });
    }

    private static Famsel_ZoneShooter Shooter(int fires, int shots, float radius, bool withEnd)
    {
        var o = new SceneObject("Shooter");
        o.transform.position = new Vector3(10f, 2f, 0f);
        // Stays inactive while its fields are filled in; each test switches it on once the shooter
        // is fully set up.
        o.SetActive(false);
        Famsel_ZoneShooter shooter = o.AddComponent<Famsel_ZoneShooter>()!;
        shooter.shootTemplate = Templates.Get(ShotPath);
        var start = new SceneObject("Start");
        // The marker stands at y 0.5 while landing points are expected at y 0, so a shot that kept
        // the marker's height would fail.
        start.transform.position = new Vector3(0f, 0.5f, 0f);
        shooter.shootZoneStart = start.transform;
        if (withEnd)
        {
            var end = new SceneObject("End");
            end.transform.position = new Vector3(0f, 0.5f, 8f);
            shooter.shootZoneEnd = end.transform;
        }

        shooter.fireCountPerCycle = fires;
        shooter.shotCountPerFire = shots;
        shooter.shootZoneRadius = radius;
        return shooter;
    }

    /// <summary>The landing points of the shots made since the last call, in the order they were made.</summary>
    private List<Vector3> NewTargets()
    {
        var targets = new List<Vector3>();
        foreach (Famsel_Shoot shot in EngineObject.FindObjectsOfType<Famsel_Shoot>())
        {
            if (seen.Add(shot))
            {
                // The sign hangs AimHeight above the landing point, so that height is taken off
                // again.
                targets.Add(shot.targetAim!.position - new Vector3(0f, Famsel_Shoot.AimHeight, 0f));
            }
        }

        return targets;
    }

    /// <summary>The z of each shot fired second by second over one cycle and the first fire of the next.</summary>
    [Theory]
    [InlineData(3, true, new[] { 0f, 4f, 8f, -1f, 0f })]
    [InlineData(2, true, new[] { 0f, 8f, -1f, 0f })]
    [InlineData(1, true, new[] { 0f, -1f, 0f })]
    [InlineData(3, false, new[] { 0f, 0f, 0f, -1f, 0f })]
    public void FiresSweepTheZoneFromStartToEndThenWaitForTheNextCycle(int fires, bool withEnd, float[] zPerSecond)
    {
        Famsel_ZoneShooter shooter = Shooter(fires, 1, 0f, withEnd);
        shooter.sceneObject.SetActive(true);

        var fired = new List<float>();
        for (int second = 0; second < zPerSecond.Length; second++)
        {
            Step();
            List<Vector3> targets = NewTargets();
            // The value -1 marks a second without a shot; it cannot be mistaken for a landing
            // point, since the zone runs from z 0 to 8.
            fired.Add(targets.Count == 0 ? -1f : targets[0].z);
            Assert.True(targets.Count <= 1);
            Assert.All(targets, t => Assert.Equal(0f, t.y));
            // Leaves out the frame already stepped, so that passes stay one second apart instead
            // of drifting by a frame each.
            RaftKit.Seconds(1f - RaftKit.Dt);
        }

        Assert.Equal(zPerSecond, fired);
        Assert.True(shooter.isShooting);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(3, 0.5f, 3, false)]
    [InlineData(3, 0f, 3, true)]
    [InlineData(0, 0f, 0, true)]
    [InlineData(0, 0.5f, 0, false)]
    public void ShotsOfAFireLandWithinTwiceTheRadiusAndAZeroRadiusForSeveralIsReported(int shots, float radius, int made, bool reported)
    {
        Famsel_ZoneShooter shooter = Shooter(1, shots, radius, withEnd: false);
        shooter.sceneObject.SetActive(true);
        Step();

        List<Vector3> targets = NewTargets();
        Assert.Equal(made, targets.Count);
        // With radius 0.5 a shot may land up to 1 from the start marker; with radius 0 only
        // rounding error is allowed.
        Assert.All(targets, t => Assert.InRange(new Vector2(t.x, t.z).magnitude, 0f, (2f * radius) + 1e-4f));
        Assert.Equal(reported ? ["Shot count per fire is greater than one, but shoot zone radius is zero"] : [], Errors);

        // The cycle's waits still run: nothing more before two seconds, the next fire then.
        RaftKit.Seconds(1.9f);
        Assert.Empty(NewTargets());
        RaftKit.Seconds(0.2f);
        Assert.Equal(made, NewTargets().Count);
        // The count is still one after the second fire, so the report is not repeated for each
        // fire.
        Assert.Equal(reported ? 1 : 0, Errors.Count());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AShotArcsOntoItsTargetUnderAGrowingSignThenSplashes(bool withAim)
    {
        Famsel_Shoot shot = EngineObject.Instantiate(Templates.Get(ShotPath)!).GetComponent<Famsel_Shoot>()!;
        // Taken before targetAim may be cleared, so the test can still see that the unused sign
        // stays hidden.
        Transform aim = shot.targetAim!;
        Transform ball = shot.projectile!;
        if (!withAim)
        {
            shot.targetAim = null;
        }

        var from = new Vector3(0f, 2f, 0f);
        var to = new Vector3(4f, 0f, 0f);
        shot.AnimateTravel(1f, from, to, 2f);

        Assert.True(ball.sceneObject.activeSelf);
        Assert.Equal(withAim, aim.sceneObject.activeSelf);
        if (withAim)
        {
            Assert.True(aim.position == to + new Vector3(0f, Famsel_Shoot.AimHeight, 0f));
            Assert.True(aim.localScale == Vector3.one * Famsel_Shoot.AimStartScale);
        }

        float top = float.MinValue;
        Vector3 landed = from;
        // The time limit ends the loop for a ball that never lands, and the check on the time then
        // fails instead of the test hanging.
        while (ball != null && ball.sceneObject.activeSelf && Time.time < 2f)
        {
            landed = ball.position;
            // Height above the straight line at the ball's current x. At x 2 the line is at y 1,
            // so a ball at y 3 counts as 2.
            top = MathF.Max(top, landed.y - Maths.Lerp(from.y, to.y, landed.x / to.x));
            Step();
        }

        // Halfway the arc stands its height above the straight line from start to target.
        Assert.InRange(top, 1.97f, 2.001f);
        Assert.InRange(Time.time, 1f, 1f + (2f * RaftKit.Dt));
        if (withAim)
        {
            // With a sign the splash comes only after a delay, within 0.3 seconds of the ball's
            // end; without one a single further frame is enough.
            Assert.Null(SceneObject.Find("Splash(Clone)"));
            RaftKit.Seconds(0.3f);
        }
        else
        {
            Step();
        }

        SceneObject splash = SceneObject.Find("Splash(Clone)")!;
        Assert.True(splash != null);
        Assert.True(splash.transform.position == to);
        Assert.True(shot == null);
    }

    [Fact]
    public void TheSignGrowsBackToItsOwnSize()
    {
        Famsel_Shoot shot = EngineObject.Instantiate(Templates.Get(ShotPath)!).GetComponent<Famsel_Shoot>()!;
        shot.AnimateTravel(2f, Vector3.zero, new Vector3(3f, 0f, 0f), 1f);
        // Well short of the two-second flight, so the sign must reach full size long before the
        // shot lands.
        RaftKit.Seconds(0.6f);

        Assert.True(shot.targetAim!.localScale == new Vector3(2f, 1f, 2f));
    }
}
