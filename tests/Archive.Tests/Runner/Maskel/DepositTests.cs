/*
 * Checks how carried pearls pass from the avatar's collector into the deposit zone. Load builds a
 * small planet scene with the zone shut and the avatar three units away, and the tests then drive
 * both by hand. The order is set a carried count, open the zone, step a frame, and move the avatar
 * in. Frames are 0.02 s, so step counts decide whether a test looks during the hand-over, before
 * the reset or after it.
 */
using Archive.Runner.Maskel;
using Archive.Runner.PlanetKit;
using Archive.Tests.Runner.PlanetKit;

namespace Archive.Tests.Runner.Maskel;

/// <summary>The hand-over in the deposit zone: it runs while the avatar stays in and has pearls, and the zone completes.</summary>
public sealed class DepositTests : EngineTest
{
    /// <summary>
    /// Three units from the zone's centre, well beyond the 0.5 radius given to its trigger.
    /// </summary>
    private static readonly Vector3 Outside = new(0f, 3.5f, 3f);

    private static readonly Vector3 Inside = new(0f, 3.5f, 0f);

    /// <summary>
    /// The children are made before the DepositZone component is added. The zone and the collector
    /// are looked up only once the scene has loaded.
    /// </summary>
    private static (DepositZone Zone, CollectibleCollector Collector) Load()
    {
        PlanetScene.Load(b =>
        {
            b.Object("_scene");
            SceneObject zone = b.Object("Zone");
            zone.transform.position = Inside;
            SceneObject active = b.Object(DepositZone.ActiveName, zone);
            SceneShapes.Primitive(PrimitiveType.Cylinder, DepositZone.MeshName, active.transform, Vector3.zero, new Vector3(2f, 0.05f, 2f), null);
            b.Object("Look At Pivot", active);
            SceneObject trigger = b.Object("Trigger", active);
            trigger.Add<SphereCollider>(c =>
            {
                c.radius = 0.5f;
                c.isTrigger = true;
            });
            trigger.Add<DepositZoneCollider>();
            b.Object(DepositZone.InactiveName, zone);
            zone.Add<DepositZone>(z =>
            {
                z.depositZoneMesh = active.transform.Find(DepositZone.MeshName)!.GetComponent<MeshRenderer>();
                // A short shrink keeps closing within the tests' waits: half a second before
                // completion plus 0.1 s is 0.6 s, or 30 frames.
                z.completionScaleOut = new ScaleTweenParameters { duration = 0.1f, scaleTo = 0f };
            });
            SceneObject avatar = PlanetScene.Avatar(b, Outside);
            avatar.Add<CollectibleCollector>();
            avatar.Add<CollectibleDepositHandlerOnPlayer>();
        });
        return (DepositZone.Instance!, EngineObject.FindObjectOfType<CollectibleCollector>()!);
    }

    /// <summary>A zone that wants two pearls, entered carrying one, two or three: it fills to at most 100%, and what it cannot take stays carried.</summary>
    [Theory]
    [InlineData(1, 0.5f, 0)]
    [InlineData(2, 1f, 0)]
    [InlineData(3, 1f, 1)]
    public void AZoneTakesNoMorePearlsThanItWants(int carried, float progress, int kept)
    {
        (DepositZone zone, CollectibleCollector collector) = Load();
        var shown = new List<float>();
        Action<float> record = p => shown.Add(p);
        // The event is static, so the finally block takes the handler off even when an assertion
        // fails.
        DepositZone.OnCollectibleDeposited += record;
        try
        {
            collector.collectedCount = carried;
            zone.Open(2);
            Step(1, 0.02f);
            collector.transform.position = Inside;
            // Ten frames are 0.2 s: enough for two pearls, yet short of the half second after
            // which completion resets DisposedCount.
            Step(10, 0.02f);

            Assert.Equal(progress, shown[^1], 3);
            Assert.All(shown, p => Assert.InRange(p, 0f, 1f));
            Assert.Equal(kept, collector.collectedCount);
            // Nothing is lost or doubled: carrying three with one kept means the zone counted two.
            Assert.Equal(carried - kept, zone.DisposedCount);
        }
        finally
        {
            DepositZone.OnCollectibleDeposited -= record;
        }
    }

    [Fact]
    public void APearlArrivingAfterTheZoneClosedIsIgnored()
    {
        (DepositZone zone, CollectibleCollector collector) = Load();
        collector.collectedCount = 2;
        zone.Open(2);
        Step(1, 0.02f);
        collector.transform.position = Inside;
        // 1.2 s covers the hand-over, the half-second wait and the shrink, so the zone has shut
        // and reset.
        Step(60, 0.02f);
        Assert.False(zone.isOpened);

        var shown = new List<float>();
        Action<float> record = p => shown.Add(p);
        DepositZone.OnCollectibleDeposited += record;
        try
        {
            // Called directly, as for a pearl still under way when the zone shut: no progress may
            // be told and the count must stay at zero.
            zone.DisposeCollectible();
            Assert.Empty(shown);
            Assert.Equal(0, zone.DisposedCount);
        }
        finally
        {
            DepositZone.OnCollectibleDeposited -= record;
        }
    }

    [Fact]
    public void LeavingHalfwayStopsTheHandOverAndComingBackFinishesIt()
    {
        (DepositZone zone, CollectibleCollector collector) = Load();
        int completes = 0;
        DepositZone.OnDepositComplete += () => completes++;
        collector.collectedCount = 10;
        zone.Open(10);
        Step(1, 0.02f);
        Assert.True(zone.isOpened);

        collector.transform.position = Inside;
        // Three frames are meant to catch the hand-over partway, hence the range of 1 to 9 below
        // rather than an exact count.
        Step(3, 0.02f);
        collector.transform.position = Outside;
        Step(3, 0.02f);
        int handed = zone.DisposedCount;
        Assert.InRange(handed, 1, 9);
        Assert.Equal(10, handed + collector.collectedCount);
        // A hand-over still running would move more pearls in these 0.2 s.
        Step(10, 0.02f);
        Assert.Equal(handed, zone.DisposedCount);

        collector.transform.position = Inside;
        Step(20, 0.02f);
        Assert.Equal(10, zone.DisposedCount);
        Assert.Equal(0, collector.collectedCount);

        // Half a second later the completion is told; then the zone shrinks and closes with its counts reset.
        Step(30, 0.02f);
        Assert.Equal(1, completes);
        Assert.False(zone.isOpened);
        Assert.Equal((0, 0), (zone.CountToDispose, zone.DisposedCount));
        Assert.False(zone.active!.sceneObject.activeSelf);
        Assert.True(zone.inactive!.sceneObject.activeSelf);
        Assert.Empty(Errors);
    }

    [Fact]
    public void EnteringWithNoPearlStartsNothingEvenIfPearlsComeWhileInside()
    {
        (DepositZone zone, CollectibleCollector collector) = Load();
        zone.Open(5);
        Step(1, 0.02f);
        collector.transform.position = Inside;
        Step(3, 0.02f);

        // The count is raised without leaving the trigger. Since no hand-over began on entry,
        // these five must stay where they are.
        collector.collectedCount = 5;
        Step(10, 0.02f);

        Assert.Equal(0, zone.DisposedCount);
        Assert.Null(collector.GetComponent<CollectibleDepositHandlerOnPlayer>()!.depositCoroutine);
    }
}
