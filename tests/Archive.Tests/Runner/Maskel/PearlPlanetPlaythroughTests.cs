using Archive.Runner.Maskel;
using Archive.Runner.PlanetKit;

namespace Archive.Tests.Runner.Maskel;

/// <summary>
/// The pearl planet build played through drags only: the five pearls of the first sequence open the deposit zone,
/// standing in it hands them over until the ring is full and the second sequence scales in; two of its pearls are
/// then scattered by a spiky ball and lie on the planet again. The game has no win and no loss of its own.
/// </summary>
public sealed class PearlPlanetPlaythroughTests : EngineTest
{
    /// <summary>How far from where the drag started the pointer is held, in screen heights: top speed.</summary>
    private const float StickReach = 0.3f;

    private readonly Playthrough play;
    private int jitter;

    public PearlPlanetPlaythroughTests() => play = Playthrough.Start(new PearlPlanetProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    private static Transform Avatar => Maskel_Avatar.Instance!.transform;

    private static CollectibleCollector Collector => Avatar.GetComponent<CollectibleCollector>()!;

    /// <summary>Drags like a stick toward the goal along the planet each frame until the condition holds; then lets go.</summary>
    private void RunToward(Func<Vector3> goal, Func<bool> done, string what)
    {
        PlanetRunningAvatarController controller = EngineObject.FindObjectOfType<PlanetRunningAvatarController>()!;
        var centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        play.Hold(centre);
        play.Step();
        play.MoveTo(centre + Vector2.one);
        play.Step();
        for (int frame = 0; frame < Playthrough.DefaultFrameLimit; frame++)
        {
            if (done())
            {
                play.Release();
                play.Step();
                return;
            }

            Vector3 up = (Avatar.position - controller.planet!.position).normalized;
            Vector3 along = Vector3.ProjectOnPlane(goal() - Avatar.position, up);
            var screen = new Vector2(Vector3.Dot(along, Camera.main!.transform.right), Vector3.Dot(along, controller.planetLookAtAvatar!.up));
            float reach = Math.Min(1f, along.magnitude * 2f) * StickReach;
            jitter = 1 - jitter;
            play.MoveTo(centre + Vector2.one + (screen.normalized * (reach * Screen.height)) + new Vector2(0f, jitter));
            play.Step();
        }

        Assert.Fail("never reached " + what + "; the avatar is at " + Avatar.position);
    }

    private void CollectAll(string sequence, int count, int carriedBefore)
    {
        for (int i = 1; i <= count; i++)
        {
            SceneObject? pearl = SceneObject.Find("Pearl " + sequence + "." + i);
            if (pearl == null)
            {
                continue;
            }

            Vector3 place = pearl.transform.position;
            int carried = Collector.collectedCount;
            RunToward(() => place, () => Collector.collectedCount > carried, "pearl " + sequence + "." + i);
        }

        // Pearls lying close by drift into the avatar too.
        Assert.InRange(Collector.collectedCount, carriedBefore + count, carriedBefore + count + 2);
    }

    private static string Percent => SceneObject.Find(PearlPlanetBuilder.PercentLabelName)!.GetComponent<RichTextLabel>()!.text;

    [Fact]
    public void AFullSequenceIsDepositedAndTheNextOneScatteredByAnEnemy()
    {
        play.TickConsent();
        Assert.Equal(MaskelLevelScene.SceneName, play.StartLevel());
        DepositZone zone = DepositZone.Instance!;
        Assert.False(zone.isOpened);
        Assert.Equal(string.Empty, Percent);

        CollectAll("1", 5, 0);
        Assert.Equal(5, Collector.collectedCount);
        ProgressBar bar = SceneObject.Find(PearlPlanetBuilder.PearlBarName)!.GetComponent<ProgressBar>()!;
        Assert.Equal((5f, 5f), (bar.Value, bar.MaxValue));
        Assert.True(zone.isOpened);
        Assert.Equal(5, zone.CountToDispose);

        Vector3 zoneCentre = zone.transform.position;
        RunToward(() => zoneCentre, () => zone.DisposedCount == 5, "the deposit zone");
        Assert.Equal(0, Collector.collectedCount);
        Assert.Equal("100<size=50%><b>%", Percent);

        // The zone completes, closes and the second sequence scales in.
        play.WaitUntil(() => !zone.isOpened, "the zone to close", 120);
        Assert.Equal(string.Empty, Percent);
        play.WaitUntil(() => SceneObject.Find("Sequence 1") == null && SceneObject.Find("Sequence 2") != null, "the second sequence", 60);

        // The bar now counts against the second sequence's own pearls.
        int secondCount = SceneObject.Find("Sequence 2")!.GetComponent<Maskel_Sequence>()!.totalCollectibleCount;
        Assert.Equal(secondCount, bar.MaxValue);
        CollectAll("2", 2, 0);
        Assert.True(bar.Value < bar.MaxValue, "the bar is full at " + bar.Value + " of " + secondCount);
        int carried = Collector.collectedCount;
        CollectibleCollector.OnCollectedCountChanged += (count, change) => carried = change == CollectedCountChange.Increase ? count : carried;
        Transform enemy = EngineObject.FindObjectsOfType<EnemyCollider>().OrderBy(e => Vector3.Distance(e.transform.position, Avatar.position)).First().transform;
        RunToward(() => enemy.position, () => Collector.collectedCount == 0, "an enemy");
        Transform scattered = SceneUtility.FindByPath(Maskel_AvatarDropCollectiblesOnEnemyCollision.CollectiblesPath)!;
        DroppedCollectible[] dropped = scattered.GetComponentsInChildren<DroppedCollectible>();
        Assert.Equal(carried, dropped.Length);
        play.WaitUntil(() => dropped.All(d => d.GetComponent<Collectible>()!.isCollectible), "the scattered pearls to settle", 600);

        Assert.DoesNotContain(GameState.Won, play.GameStates);
        Assert.DoesNotContain(GameState.Lost, play.GameStates);
        Assert.Empty(play.Errors);
    }

    private static float Gap(Color a, Color b) => Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b);

    [Fact]
    public void ThePearlRidingOnTheBallGrowsAndBrightensWithEachPearlCarriedAndFlashesAtEachPickup()
    {
        play.TickConsent();
        play.StartLevel();
        Transform riding = SceneObject.Find(PearlPlanetBuilder.CarriedPearlName)!.transform;
        GlowOnCollectibleCollect glow = riding.GetComponent<GlowOnCollectibleCollect>()!;
        GrowOnCollectibleCollect grow = riding.GetComponent<GrowOnCollectibleCollect>()!;
        Material own = glow.workMaterial!;
        Vector3 size = riding.localScale;
        int most = glow.maxScaleCollectibleCount;
        Assert.Equal(MaskelLevelScene.Sequences.Max(q => q.Length), most);

        // Its material is its own: no other renderer draws with it, and the looks it blends stay as they were.
        Assert.All(EngineObject.FindObjectsOfType<Renderer>(), r => Assert.True(r.transform == riding || r.sharedMaterial != own, r.name + " shares the riding pearl's material"));
        Color dull = glow.from!.color, bright = glow.to!.color;

        // One pearl: a white flash at the touch, then the colour one seventh of the way to bright, and a bigger pearl.
        Vector3 first = SceneObject.Find("Pearl 1.1")!.transform.position;
        RunToward(() => first, () => Collector.collectedCount > 0, "the first pearl");
        int carried = Collector.collectedCount;
        Assert.True(Gap(own.color, Color.white) < Gap(Color.Lerp(dull, bright, carried / (float)most), Color.white), "no flash: " + own.color);
        play.Seconds(0.5f);
        Assert.True(Gap(own.color, Color.Lerp(dull, bright, carried / (float)most)) < 0.01f, "shows " + own.color);
        Assert.Equal(size.x * grow.collectedCountToScale.Convert(carried), riding.localScale.x, 4);
        Assert.True(riding.localScale.x > size.x, "the riding pearl did not grow");

        // Every pearl of the sequence, then all handed over: back to the small dull pearl.
        CollectAll("1", 5, 0);
        play.Seconds(0.5f);
        Assert.True(Gap(own.color, Color.Lerp(dull, bright, Collector.collectedCount / (float)most)) < 0.01f, "shows " + own.color);
        Vector3 zoneCentre = DepositZone.Instance!.transform.position;
        RunToward(() => zoneCentre, () => Collector.collectedCount == 0, "the deposit zone");
        play.Seconds(0.5f);
        Assert.Equal(size.x, riding.localScale.x, 4);
        Assert.True(Gap(own.color, dull) < 0.01f, "shows " + own.color);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void ACubeTheBallRunsIntoIsCarriedAlongAndKeepsItsOwnColours()
    {
        play.TickConsent();
        play.StartLevel();
        CollectibleCubeCollector shover = Avatar.GetComponent<CollectibleCubeCollector>()!;
        CollectibleCube[] cubes = EngineObject.FindObjectsOfType<CollectibleCube>();
        Assert.Equal(PearlPlanetBuilder.CubePlaces.Length, cubes.Length);
        Assert.Equal(cubes.Length, cubes.Select(c => c.color).Distinct().Count());
        var block = new MaterialPropertyBlock();
        foreach (CollectibleCube c in cubes)
        {
            c.renderer!.GetPropertyBlock(block);
            Assert.Equal(c.color, block.GetColor(MaterialUtils._ColorNameId));
        }

        Assert.Single(cubes.Select(c => c.renderer!.sharedMaterial).Distinct());

        // Resting on the planet, not falling away from it.
        play.Seconds(1f);
        CollectibleCube cube = cubes.OrderBy(c => Vector3.Distance(c.transform.position, Avatar.position)).First();
        Transform planet = EngineObject.FindObjectOfType<PlanetRunningAvatarController>()!.planet!;
        Assert.InRange(Vector3.Distance(cube.transform.position, planet.position), PlanetWorld.PlanetRadius, PlanetWorld.PlanetRadius + 0.5f);

        // Run at it and on through it: it joins the shoved cubes and travels with the ball.
        Vector3 lying = cube.transform.position;
        RunToward(() => cube.transform.position, () => shover.collectedCube.Contains(cube), "the cube");
        Vector3 beyond = lying + (lying - Avatar.position).normalized * 2f;
        Vector3 touched = cube.transform.position;
        RunToward(() => beyond, () => Vector3.Distance(cube.transform.position, touched) > 0.8f || Vector3.Distance(Avatar.position, beyond) < 0.3f, "past the cube");
        Assert.True(Vector3.Distance(cube.transform.position, touched) > 0.8f, "the cube moved only " + Vector3.Distance(cube.transform.position, touched));
        Assert.InRange(Vector3.Distance(cube.transform.position, planet.position), PlanetWorld.PlanetRadius, PlanetWorld.PlanetRadius + 0.8f);
        Assert.Equal(0, Collector.collectedCount);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void EverySpikyBallChompsAsItCircles()
    {
        play.TickConsent();
        play.StartLevel();
        Maskel_ChomperMesh[] mouths = EngineObject.FindObjectsOfType<Maskel_ChomperMesh>();
        Assert.Equal(EngineObject.FindObjectsOfType<EnemyCollider>().Length, mouths.Length);
        var seenOpen = new bool[mouths.Length];
        var seenShut = new bool[mouths.Length];

        // The mouths keep real time: frames are stepped over about a second of the clock.
        for (int frame = 0; frame < 60; frame++)
        {
            Thread.Sleep(15);
            play.Step();
            for (int i = 0; i < mouths.Length; i++)
            {
                bool open = mouths[i].opened!.activeSelf, shut = mouths[i].closed!.activeSelf;
                Assert.True(open != shut, "mouth " + i + " shows " + (open ? "both" : "neither") + " shapes");
                seenOpen[i] |= open;
                seenShut[i] |= shut;
            }
        }

        Assert.All(seenOpen, Assert.True);
        Assert.All(seenShut, Assert.True);

        // Each faces the way it goes: its forward along its motion, its up away from the planet.
        Transform mouth = mouths[0].transform;
        Vector3 before = mouth.position;
        play.Step(3);
        Vector3 moved = (mouth.position - before).normalized;
        Assert.True(Vector3.Dot(mouth.forward, moved) > 0.9f, "the mouth faces " + mouth.forward + ", the ball goes " + moved);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void RunningForPearlsAllocatesNothing()
    {
        play.TickConsent();
        play.StartLevel();
        play.Seconds(1f);
        Assert.Equal(0, Allocations.Fewest(() => play.Step(30)));
        Assert.Empty(play.Errors);
    }
}
