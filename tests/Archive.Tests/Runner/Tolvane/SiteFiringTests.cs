/*
 * Checks what happens to the town from the first hit to the end of the run. A site keeps two
 * energies: targetEnergy drops at once with each impact and decides whether it is destroyed, while
 * CurrentEnergy runs after it frame by frame for display. The curve choice, the props and the
 * overlay are all tested against the destroyed share. The last test joins player, curves, site and
 * state machine and follows a whole volley to its win or its new run.
 */
using Archive.Runner.Tolvane;

namespace Archive.Tests.Runner.Tolvane;

/// <summary>The destructible site, the end of run's curves and the site's overlay.</summary>
public sealed class SiteFiringTests : EngineTest
{
    /// <summary>
    /// The site stays inactive until its energy and props are in place, so it wakes with them set.
    /// With no props the root is left unset.
    /// </summary>
    private static Tolvane_DestructibleSite Site(float energy, int props)
    {
        Tolvane_DestructibleSite site = MissileGateFixture.Inactive<Tolvane_DestructibleSite>("Site");
        site.EnergyAtStart = energy;
        if (props > 0)
        {
            site.destructibleSitePropsRoot = new SceneObject("Props").transform;
            for (int i = 0; i < props; i++)
            {
                Tolvane_DestructibleSiteProp prop = new SceneObject("Prop " + i).AddComponent<Tolvane_DestructibleSiteProp>()!;
                prop.transform.SetParent(site.destructibleSitePropsRoot, false);
                // Each prop carries its two looks as children with these names; the prop test
                // finds them by name to see which one is active.
                prop._up = new SceneObject("_up").transform;
                prop._up.SetParent(prop.transform, false);
                prop._down = new SceneObject("_down").transform;
                prop._down.SetParent(prop.transform, false);
            }
        }

        site.sceneObject.SetActive(true);
        return site;
    }

    /// <summary>
    /// A bare missile with nothing but a power, which is enough for MissileImpact to work out the
    /// loss.
    /// </summary>
    private static Tolvane_Missile Missile(float power)
    {
        Tolvane_Missile missile = new SceneObject("Missile").AddComponent<Tolvane_Missile>()!;
        missile.power = power;
        return missile;
    }

    [Fact]
    public void TwelveHitsOfTenDestroyASiteOf110WithoutGoingBelowZero()
    {
        Tolvane_GameRun run = new SceneObject("Run").AddComponent<Tolvane_GameRun>()!;
        Tolvane_DestructibleSite site = Site(110f, 0);
        Step(1);
        // The run was never handed the site, so after one frame it must hold it through their own
        // start-up.
        Assert.Same(site, run.DestructibleSite);

        // Twelve hits of 10 make 120 against 110, so the last one overshoots and the energy has to
        // stop at zero.
        for (int i = 0; i < 12; i++)
        {
            site.MissileImpact(Missile(10f));
        }

        Assert.Equal(0f, site.targetEnergy);
        Assert.True(site.IsFullyDestroyed);
        Assert.Equal(1f, site.DestructionRatio);
        // At 100 per second the shown energy needs 1.1 s to fall from 110; 120 frames are 2 s.
        Step(120);
        Assert.Equal(0f, site.CurrentEnergy);
    }

    [Fact]
    public void TheShownEnergyFallsAtAHundredPerSecond()
    {
        Tolvane_DestructibleSite site = Site(100f, 0);
        Step(1);
        int changes = 0;
        site.EnergyChanged += () => changes++;

        site.MissileImpact(Missile(40f));
        // Twelve frames are 0.2 s, so 20 of the 40 lost are shown by now and the rest after twelve
        // more.
        Step(12);
        Assert.Equal(80f, site.CurrentEnergy, 2);
        Step(12);
        Assert.Equal(60f, site.CurrentEnergy, 2);
        Step(2);
        Assert.Equal(60f, site.CurrentEnergy);
        Assert.Null(site.updateEnergyCoroutine);
        // One change per frame over 0.4 s makes 24, with one more allowed for rounding at the end.
        Assert.InRange(changes, 24, 25);
    }

    /// <summary>
    /// The number of fallen props is ratio times count, rounded down: 0.99 * 5 = 4.95 gives 4, so
    /// the last prop falls only at a ratio of 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5, 2)]
    [InlineData(0.99f, 5, 4)]
    [InlineData(1f, 5, 5)]
    [InlineData(0.1f, 5, 0)]
    public void TheFirstPropsInOrderShowTheirDestroyedLook(float ratio, int props, int destroyed)
    {
        Tolvane_DestructibleSite site = Site(100f, props);
        site.SetDestructionRatio(ratio);

        for (int i = 0; i < props; i++)
        {
            Transform prop = site.destructibleSitePropsRoot!.GetChild(i);
            Assert.Equal(i < destroyed, prop.Find("_down")!.sceneObject.activeSelf);
            Assert.Equal(i >= destroyed, prop.Find("_up")!.sceneObject.activeSelf);
        }
    }

    /// <summary>
    /// The expected index is the ratio times two, rounded down, over three usable curves: 0.4 gives
    /// 0.8 and so 0, 0.99 gives 1.98 and so 1. Only a full 1 reaches the last curve.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.4f, 0)]
    [InlineData(0.8f, 1)]
    [InlineData(0.99f, 1)]
    [InlineData(1f, 2)]
    public void EarlierCurvesServeWhileTheSiteIsStrongTheLastOnlyWhenItFalls(float ratio, int curve)
    {
        Tolvane_EndOfRun end = MissileGateFixture.Inactive<Tolvane_EndOfRun>("End");
        var curves = new SceneObject(Tolvane_EndOfRun.CurvesName);
        curves.transform.SetParent(end.transform, false);
        var paths = new List<BezierPath>();
        for (int i = 0; i < 4; i++)
        {
            var o = new SceneObject("Curve " + i);
            o.transform.SetParent(curves.transform, false);
            paths.Add(o.AddComponent<BezierPath>()!);
            // Curve 1 is switched off and must be skipped, which is why three curves are expected
            // and index 1 means the third path.
            o.SetActive(i != 1);
        }

        end.sceneObject.SetActive(true);

        Assert.Equal(3, end.curves.Length);
        Assert.Same(new[] { paths[0], paths[2], paths[3] }[curve].path, end.GetCurve(ratio));
    }

    [Fact]
    public void TheOverlayShowsTheDestructionFromTheFiringOnAndHidesForTheNextRun()
    {
        GameStateMachine machine = new SceneObject("Game State").AddComponent<GameStateMachine>()!;
        Tolvane_GameRun run = new SceneObject("Run").AddComponent<Tolvane_GameRun>()!;
        Tolvane_DestructibleSite site = Site(100f, 0);
        Tolvane_DestructibleSiteHUD hud = MissileGateFixture.Inactive<Tolvane_DestructibleSiteHUD>("Site HUD");
        hud.overlay = new SceneObject("Panel").AddComponent<CanvasGroup>();
        hud.progressBar = new SceneObject("Bar").AddComponent<ProgressBar>();
        hud.sceneObject.SetActive(true);
        Step(1);

        run.StartMissilesFiringPhase();
        Assert.True(hud.IsDisplayed);
        Assert.Same(site, hud.destructibleSite);
        site.MissileImpact(Missile(40f));
        // The 40 lost take 24 frames to show, so after 30 the bar rests at 40 / 100.
        Step(30);
        Assert.Equal(0.4f, hud.progressBar!.Value, 3);

        machine.StartNewRun();
        Assert.False(hud.IsDisplayed);
        Assert.Null(hud.destructibleSite);
        // No hit comes between the two firings; the bar must read 0.4 straight away because the
        // site keeps its damage into the next run.
        run.StartMissilesFiringPhase();
        Assert.Equal(0.4f, hud.progressBar.Value, 3);
    }

    /// <summary>An end of run with three curves along +z, 15 units long.</summary>
    private static Tolvane_EndOfRun EndOfRun()
    {
        Tolvane_EndOfRun end = MissileGateFixture.Inactive<Tolvane_EndOfRun>("End");
        var curves = new SceneObject(Tolvane_EndOfRun.CurvesName);
        curves.transform.SetParent(end.transform, false);
        for (int i = 0; i < 3; i++)
        {
            var o = new SceneObject("Curve " + i);
            o.transform.SetParent(curves.transform, false);
            o.AddComponent<BezierPath>()!.SetPoints([Vector3.zero, new Vector3(i, 5f, 5f), new Vector3(i, 5f, 10f), new Vector3(i, 0f, 15f)], false);
        }

        end.sceneObject.SetActive(true);
        return end;
    }

    /// <summary>
    /// Twelve missiles of 10 cover 110 and win. With no missiles and no energy the run wins without
    /// a hit. Three leave 80, so the game goes back to waiting with its run index raised.
    /// </summary>
    [Theory]
    [InlineData(12, 10f, 110f, true)]
    [InlineData(0, 10f, 0f, true)]
    [InlineData(3, 10f, 110f, false)]
    public void FiringSendsEveryMissileAtTheSiteAndWinsASecondAfterTheLastHitWhenNoEnergyIsLeft(int missiles, float power, float energy, bool won)
    {
        GameStateMachine machine = new SceneObject("Game State").AddComponent<GameStateMachine>()!;
        new SceneObject("Track Building").AddComponent<TrackBuildingStateMachine>();
        new SceneObject("Track").AddComponent<Track>();
        Tolvane_Player player = MissileGateFixture.Player(12);
        player.IncreaseMissileCount(missiles, false);
        // The power is overwritten so that the total damage depends on the row alone, not on the
        // kind of missile the fixture spawns.
        foreach (Tolvane_Missile missile in player.GetAllSlottedMissiles())
        {
            missile.power = power;
        }

        Tolvane_DestructibleSite site = Site(energy, 0);
        Tolvane_EndOfRun end = EndOfRun();
        Step(1);
        int hits = 0;
        Tolvane_Missile.MissileHitDestructionSite += () => hits++;

        player.StopAndFireAllMissiles(end);
        // 0.5 s before the firing, 2 s to fire them all, 2.5 s of flight for the last one.
        Step(30 + 120 + 150 + 6);
        Assert.Equal(missiles, hits);
        Assert.Equal(0, player.SlottedMissileCount);
        // The row without missiles is left out, since it has no last hit to wait a second for.
        Assert.True(missiles == 0 || machine.State != GameState.Won, "won before the second after the last hit");
        // Sixty frames make the second after the last hit, and two more give slack.
        Step(62);

        Assert.Equal(Math.Max(0f, energy - (missiles * power)), site.targetEnergy);
        Assert.Equal(won ? GameState.Won : GameState.Waiting, machine.State);
        Assert.Equal(won ? 0 : 1, machine.GameRunIndex);
        Assert.Empty(Errors);
    }
}
