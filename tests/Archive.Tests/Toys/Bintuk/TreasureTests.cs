/*
 * Exercises collecting in the loaded course, from the first contact to the destroyed treasure. A
 * test loads the course, then starts a collect by placing the avatar's body on a spot and running
 * two frames, or by calling OnCollectedBy directly. It checks the immediate results, such as the
 * flag, the parent and the effect count, and then runs time on until the tweens have ended. The
 * treasure variables are never reassigned, so a later comparison with null holds only through the
 * engine's own equality for destroyed objects.
 */
using Archive.Toys.Bintuk;

namespace Archive.Tests.Toys.Bintuk;

/// <summary>Collecting treasures: by the avatar's trigger or through a proxy, once only, and the collect sequence.</summary>
public sealed class TreasureTests : EngineTest
{
    /// <summary>Long enough for every collect tween of the course's treasures to end.</summary>
    private const float CollectSeconds = 1.2f;

    [Fact]
    public void TheAvatarTouchingAChestCarriesItOverItsHeadWithASparkleAndThenTheChestIsGone()
    {
        CourseFixture.LoadCourse();
        Bintuk_Treasure chest = CourseFixture.Treasure("Treasure 1");
        // Taken before the collect, because the chest then moves with the avatar while the sparkle
        // is expected at the old place.
        Vector3 at = chest.transform.position;

        CourseFixture.AvatarBody.position = at;
        CourseFixture.Frames(2);

        Assert.True(chest.IsCollected);
        Assert.Same(CourseFixture.Avatar.transform, chest.transform.parent);
        Assert.Equal(1, CourseFixture.CollectFxCount());
        ParticleSystem fx = EngineObject.FindObjectsOfType<ParticleSystem>().First(p => p.name.StartsWith("Treasure Collect FX", StringComparison.Ordinal));
        Assert.True(Vector3.Distance(at + (Bintuk_Treasure.CollectFXHeight * Vector3.up), fx.transform.position) < 0.05f, "the sparkle is at " + fx.transform.position);

        // Checked partway through the tweens: the chest must still exist and have risen more than
        // 1 unit in the avatar's local space.
        CourseFixture.Seconds(0.3f);
        Assert.True(chest != null, "the chest went before its tweens ended");
        Assert.True(chest.transform.localPosition.y > 1f, "the chest did not fly over the head: " + chest.transform.localPosition);

        CourseFixture.Seconds(CollectSeconds);
        Assert.True(chest == null, "the chest is still there");
        // The effect outlives the chest, so it gets another second before the count must be back
        // at zero.
        CourseFixture.Seconds(1f);
        Assert.Equal(0, CourseFixture.CollectFxCount());
        Assert.Empty(Errors);
    }

    [Fact]
    public void ASecondCollectOfTheSameTreasureIsIgnored()
    {
        CourseFixture.LoadCourse();
        Bintuk_Treasure chest = CourseFixture.Treasure("Treasure 2");
        Bintuk_Avatar avatar = CourseFixture.Avatar;

        chest.OnCollectedBy(avatar);
        // No frame runs between the calls, so the repeat must be refused while the chest still
        // exists. The proxy then tries a third time by its own route, and a single effect shows
        // that only the first call counted.
        chest.OnCollectedBy(avatar);
        var proxy = new SceneObject("Second Trigger").AddComponent<CollectibleProxy>();
        proxy.fallbackToCollectible = chest;
        proxy.OnCollectedBy(avatar);

        Assert.Equal(1, CourseFixture.CollectFxCount());
        CourseFixture.Seconds(CollectSeconds);
        Assert.True(chest == null);
        Assert.Empty(Errors);
    }

    [Fact]
    public void SteppingOnTheCrownPadCollectsTheCrownOnThePedestalWithTheAvatarAsCollector()
    {
        CourseFixture.LoadCourse();
        Bintuk_Treasure crown = CourseFixture.Treasure(BintukCourseScene.CrownName);

        // The avatar goes to the pad and not to the crown, so the crown's new parent shows that
        // the avatar was handed on as collector.
        CourseFixture.AvatarBody.position = BintukCourseScene.CrownPad;
        CourseFixture.Frames(2);

        Assert.True(crown.IsCollected);
        Assert.Same(CourseFixture.Avatar.transform, crown.transform.parent);
        Assert.Equal(1, CourseFixture.CollectFxCount());
        CourseFixture.Seconds(CollectSeconds);
        Assert.True(crown == null);
        Assert.Empty(Errors);
    }

    public static TheoryData<string> IgnoringProxies => new() { "empty", "not collectible" };

    [Theory]
    [MemberData(nameof(IgnoringProxies))]
    public void AProxyWithoutACollectibleBehindItIgnoresTheCollect(string fallback)
    {
        CourseFixture.LoadCourse();
        CollectibleProxy proxy = new SceneObject("Proxy").AddComponent<CollectibleProxy>();
        // Either no fallback at all, or a component that exists but cannot be collected: the
        // proxy's own transform.
        proxy.fallbackToCollectible = fallback == "empty" ? null : proxy.transform;

        proxy.OnCollectedBy(CourseFixture.Avatar);
        CourseFixture.Frames(2);

        Assert.Equal(0, CourseFixture.CollectFxCount());
        Assert.Empty(Errors);
    }

    [Fact]
    public void ACollectorThatIsNoComponentLeavesTheTreasureInPlaceWhileItsTweensPlay()
    {
        CourseFixture.LoadCourse();
        Bintuk_Treasure chest = CourseFixture.Treasure("Treasure 3");
        // May be null for a root object; Assert.Same then expects null again.
        Transform? parent = chest.transform.parent;

        chest.OnCollectedBy(new PlainCollector());

        Assert.True(chest.IsCollected);
        Assert.Same(parent, chest.transform.parent);
        CourseFixture.Seconds(CollectSeconds);
        Assert.True(chest == null);
        Assert.Empty(Errors);
    }

    [Fact]
    public void WithoutACollectEffectTemplateTheCollectPlaysWithoutASparkle()
    {
        CourseFixture.LoadCourse();
        CourseFixture.Avatar.treasureCollectFXTemplate = null;
        Bintuk_Treasure chest = CourseFixture.Treasure("Treasure 1");

        CourseFixture.AvatarBody.position = chest.transform.position;
        CourseFixture.Frames(2);

        Assert.True(chest.IsCollected);
        Assert.Equal(0, CourseFixture.CollectFxCount());
        CourseFixture.Seconds(CollectSeconds);
        Assert.True(chest == null);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheAvatarCollectingAsACollectibleIsNotImplemented()
    {
        CourseFixture.LoadCourse();
        Assert.Throws<NotImplementedException>(() => CourseFixture.Avatar.OnCollecting(new PlainCollector()));
    }

    /// <summary>
    /// Implements the interface without being a component, so it offers no transform for a treasure
    /// to be parented to.
    /// </summary>
    private sealed class PlainCollector : ICollector
    {
        public void OnCollecting(ICollector collectible)
        {
        }
    }
}
