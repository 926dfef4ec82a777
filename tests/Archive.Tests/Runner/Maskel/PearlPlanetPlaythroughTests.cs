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
