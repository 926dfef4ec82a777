/*
 * Checks which objects a site takes in, when a target counts as knocked over and how the count
 * reaches the progression bar. `LoadSite` builds the scene and returns the registered site; the
 * tests then either report falls directly through `TargetBombed` or set a body's velocity and let
 * the target's own timed test find it. That timed test needs play to have started, so the physics
 * tests call `StartPlaying` before stepping time. The targets float without gravity, so a body at
 * rest stays at rest and a pushed one keeps moving.
 */
using Archive.Runner.Yarvik;

namespace Archive.Tests.Runner.Yarvik;

/// <summary>The site's blocks and targets, the targets' knock-over test and the progression bar it drives.</summary>
public sealed class DestructibleSiteTests : EngineTest
{
    /// <summary>A site far off the course, with its children: active blocks, active targets and what the test adds.</summary>
    private static Yarvik_DestructibleSite LoadSite(int blocks, int targets, Action<SceneBuilder, Transform>? more = null)
    {
        RollingBombFixture.Load((course, track, b) =>
        {
            SceneObject site = b.Object("Site");
            site.transform.position = new Vector3(40f, 0f, 0f);
            SceneObject root = b.Object("Destructibles", site);
            site.Add<Yarvik_DestructibleSite>(s => s.destructiblesRoot = root.transform);
            for (int i = 0; i < blocks; i++)
            {
                b.Object("Block", root).Add<Yarvik_DestructibleBlock>();
            }

            for (int i = 0; i < targets; i++)
            {
                Target(b, root.transform, new Vector3(i * 2f, 0f, 0f));
            }

            more?.Invoke(b, root.transform);
        });
        // Read from the game run, not from the object made above, so every test using this helper
        // also relies on the site having registered itself during loading.
        return RollingBombFixture.Site;
    }

    /// <summary>A target body held in the air (no gravity) so that it stays still until moved.</summary>
    private static Yarvik_TargetOfBomb Target(SceneBuilder b, Transform parent, Vector3 position)
    {
        SceneObject o = b.Object("Target", parent);
        o.transform.localPosition = position + new Vector3(0f, 3f, 0f);
        o.Add<Rigidbody>(r => r.useGravity = false);
        o.Add<BoxCollider>();
        o.Add<Yarvik_DestructibleBlock>();
        return o.Add<Yarvik_TargetOfBomb>();
    }

    private static void StartPlaying() => RollingBombFixture.Game.SetStartPlaying();

    [Fact]
    public void TheSiteTakesTheActiveDirectChildrenOfItsRootAndRegistersItself()
    {
        Yarvik_TargetOfBomb? inactive = null, nested = null;
        Yarvik_DestructibleSite site = LoadSite(2, 2, (b, root) =>
        {
            inactive = Target(b, root, new Vector3(10f, 0f, 0f));
            inactive.sceneObject.SetActive(false);
            // Each extra target breaks one condition: the first is a direct child but inactive,
            // this one is active but sits under a block, since the blocks are created before the
            // targets. Of four targets, two are therefore taken.
            nested = Target(b, root.GetChild(0), Vector3.zero);
        });

        Assert.Same(site, Yarvik_GameRun.Instance!.DestructibleSite);
        Assert.Equal(2, site.BombableTargetCount);
        Assert.All(site.bombableTargets, t => Assert.Same(site, t.DestructibleSite));
        Assert.DoesNotContain(inactive!, site.bombableTargets);
        Assert.Null(inactive!.DestructibleSite);
        Assert.Null(nested!.DestructibleSite);
        // This covers targets too, as each carries a block component. The nested target's block
        // has another block as its parent, so it must have no site.
        Assert.All(site.destructiblesRoot!.GetComponentsInChildren<Yarvik_DestructibleBlock>(), block =>
            Assert.True(block.DestructibleSite == (block.transform.parent == site.destructiblesRoot ? site : null), block.name));
    }

    /// <summary>Targets held, targets knocked over, and whether the site is down.</summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(3, 0, false)]
    [InlineData(3, 2, false)]
    [InlineData(3, 3, true)]
    public void TheSiteIsDownOnceAsManyTargetsFellAsItHolds(int targets, int knocked, bool destroyed)
    {
        Yarvik_DestructibleSite site = LoadSite(1, targets);
        for (int i = 0; i < knocked; i++)
        {
            // Reports the fall without physics or play. The index works because fallen targets
            // stay in `bombableTargets`; if they were removed, the third call of the 3-of-3 case
            // would run past the end.
            site.TargetBombed(site.bombableTargets[i]);
        }

        Assert.Equal(knocked, site.BombedTargetCount);
        Assert.Equal(destroyed, site.IsDestroyed);
    }

    /// <summary>A target's speed and spin when play starts, and whether it counts at the first test.</summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(0.2f, 0.2f, false)]
    [InlineData(0.25f, 0f, true)]
    [InlineData(0f, 0.25f, true)]
    public void ATargetMovingAtTheFirstTestCountsAsKnockedOver(float speed, float spin, bool knocked)
    {
        Yarvik_DestructibleSite site = LoadSite(0, 1);
        Yarvik_TargetOfBomb target = site.bombableTargets[0];
        target.rigidbody!.angularDrag = 0f;
        // Speed and spin are judged apart: 0.2 of each does not count, although their sum, 0.4, is
        // above the 0.25 that counts for either one alone.
        target.rigidbody.velocity = new Vector3(speed, 0f, 0f);
        target.rigidbody.angularVelocity = new Vector3(0f, spin, 0f);
        StartPlaying();

        // Steps are whole frames, rounded up. With an interval of 0.1 s, the 0.07 s here become 5
        // frames, about 0.083 s, which is too early for a test. The 3 frames that follow make 8,
        // about 0.133 s, enough for one test but not two.
        RollingBombFixture.Seconds(Yarvik_TargetOfBomb.TestInterval - 0.03f);
        Assert.False(target.isBombed, "no test before 0.1 s");
        RollingBombFixture.Seconds(0.05f);
        Assert.Equal(knocked, target.isBombed);
        Assert.Equal(knocked ? 1 : 0, site.BombedTargetCount);
    }

    [Fact]
    public void TargetsAreTestedOnlyWhilePlayingAndCountOnceForTheLevel()
    {
        Yarvik_DestructibleSite site = LoadSite(0, 2);
        Yarvik_TargetOfBomb first = site.bombableTargets[0];
        Yarvik_TargetOfBomb second = site.bombableTargets[1];
        StartPlaying();
        RollingBombFixture.Seconds(0.3f);
        Assert.Equal(0, site.BombedTargetCount);

        // Knocked after the run ended: not counted, and the test does not come back until the next start of play.
        RollingBombFixture.Game.EndCurrentRun(false);
        second.rigidbody!.velocity = Vector3.right;
        RollingBombFixture.Seconds(0.3f);
        Assert.False(second.isBombed);
        Assert.Null(second.checkForBombing);

        RollingBombFixture.Game.StartNewRun();
        StartPlaying();
        first.rigidbody!.velocity = Vector3.right;
        RollingBombFixture.Seconds(0.15f);
        Assert.True(first.isBombed);
        // The second target got no new push in this run: it still drifts at 1 unit per second from
        // the push between the runs, so it is counted now.
        Assert.True(second.isBombed);
        Assert.Equal(2, site.BombedTargetCount);

        // A counted target ignores every later run.
        RollingBombFixture.Game.EndCurrentRun(true);
        RollingBombFixture.Game.StartNewRun();
        StartPlaying();
        // Both targets were left moving and this wait spans more than one test interval, so
        // counting them again would push the total above 2.
        RollingBombFixture.Seconds(0.3f);
        Assert.Equal(2, site.BombedTargetCount);
        Assert.True(site.IsDestroyed);
    }

    [Fact]
    public void TwoTargetsKnockedInOneBlastFillTheBarInTwoStepsAndFadeToGrey()
    {
        Yarvik_DestructibleSite site = LoadSite(0, 3);
        SceneObject canvas = SceneUi.Canvas("Canvas", 0);
        SceneObject panel = SceneUi.Stretched(canvas, "Panel");
        panel.AddComponent<CanvasGroup>();
        ProgressBar bar = SceneUi.Bar(panel, "Bar", Vector2.zero, Vector2.zero, new Vector2(100f, 10f), Color.white);
        var overlayObject = new SceneObject("Progression");
        // Kept inactive until the fields and the driver are in place, so that the components first
        // become active with everything wired.
        overlayObject.SetActive(false);
        LevelProgressionOverlay overlay = overlayObject.AddComponent<LevelProgressionOverlay>();
        overlay.overlay = panel.GetComponent<CanvasGroup>();
        overlay.progressBar = bar;
        overlayObject.AddComponent<Yarvik_LevelProgressionOverlayDriver>();
        overlayObject.SetActive(true);
        var completions = new List<float>();
        // The completion is read inside the event, so it must already include the target that
        // raised it. Two targets falling together must give two events, 1/3 and then 2/3, not a
        // single jump.
        Yarvik_DestructibleSite.OnTargetBombed += () => completions.Add(overlay.Completion);

        var modifier = new SceneObject("Look").AddComponent<LitRampColorColoredShadowFogPerMeshShaderData>();
        site.bombableTargets[0].materialModifier = modifier;
        StartPlaying();
        site.bombableTargets[0].rigidbody!.velocity = Vector3.up;
        site.bombableTargets[1].rigidbody!.velocity = Vector3.up;
        RollingBombFixture.Seconds(0.15f);

        Assert.Equal([1f / 3f, 2f / 3f], completions);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), modifier.color);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), modifier.shadowColor);
        // The coroutine outlives the count: at 0.15 s the colours are already grey but the handle
        // is still set, and it is cleared within the next 0.6 s.
        Assert.NotNull(site.bombableTargets[0].checkForBombing);
        RollingBombFixture.Seconds(0.6f);
        Assert.Null(site.bombableTargets[0].checkForBombing);
        Assert.Equal(2f / 3f, bar.Value, 3);
        Assert.Empty(Errors);
    }
}
