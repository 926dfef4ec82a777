/*
 * Checks what happens when the planet avatar touches a pickup, and what follows the carried count:
 * score text, growth, glow, jelly wobble and pushed cubes. Most tests build a small planet scene
 * through LoadCollector, act on the pickups or the collector, then step time and read the results.
 * The constructor subscribes to the two static events, so notifications land in the fields changes
 * and collected. Feedback is driven by setting collectedCount, which notifies nobody, and then
 * calling DisposeCollectible, which lowers it by one and raises the event.
 */
using Archive.Runner.PlanetKit;

namespace Archive.Tests.Runner.PlanetKit;

/// <summary>Pickups, the collector's count and notifications, and the feedback that follows the carried count.</summary>
public sealed class CollectibleTests : EngineTest
{
    /// <summary>
    /// Where the avatar stands in the scenes here; a pickup is made to touch it by being moved to
    /// this point.
    /// </summary>
    private static readonly Vector3 AvatarPlace = new(0f, 3.5f, 0f);

    /// <summary>
    /// The notifications in the order they arrive, so a test can check both their number and their
    /// sequence. xUnit creates a new instance of the class for each test, so the list starts empty.
    /// </summary>
    private readonly List<(int Count, CollectedCountChange Change)> changes = [];

    private int collected;

    public CollectibleTests()
    {
        CollectibleCollector.OnCollectedCountChanged += (count, change) => changes.Add((count, change));
        Collectible.OnCollected += () => collected++;
    }

    /// <summary>
    /// Loads a planet scene with an avatar that carries the collector, then lets the caller add its
    /// own objects. The collector is looked up after the load because it exists only from then on.
    /// </summary>
    private static CollectibleCollector LoadCollector(Action<SceneBuilder>? more = null)
    {
        PlanetScene.Load(b =>
        {
            PlanetScene.Avatar(b, AvatarPlace).Add<CollectibleCollector>();
            more?.Invoke(b);
        });
        return EngineObject.FindObjectOfType<CollectibleCollector>()!;
    }

    /// <summary>
    /// Moves the pickup and not the avatar, so two pickups can arrive in the same step.
    /// </summary>
    private static void MoveInto(Collectible pickup) => pickup.transform.position = AvatarPlace;

    [Fact]
    public void TwoPickupsTouchingInOneStepCountOneAfterTheOtherAndFlyInBeforeVanishing()
    {
        CollectibleCollector collector = LoadCollector(b =>
        {
            // Three units away on either side, so neither pickup touches the avatar before the
            // test moves it.
            PlanetScene.Pickup(b, "A", new Vector3(0f, 3.5f, 3f));
            PlanetScene.Pickup(b, "B", new Vector3(0f, 3.5f, -3f));
        });
        Collectible a = SceneObject.Find("A")!.GetComponent<Collectible>()!;
        Collectible b = SceneObject.Find("B")!.GetComponent<Collectible>()!;
        Assert.NotNull(a.graphic);
        Assert.NotNull(a.renderer);

        MoveInto(a);
        MoveInto(b);
        Step(2, 0.02f);

        // Two separate notifications, 1 and then 2, prove that simultaneous touches are counted in
        // turn and not merged into one jump to 2.
        Assert.Equal([(1, CollectedCountChange.Increase), (2, CollectedCountChange.Increase)], changes);
        Assert.Equal(2, collector.collectedCount);
        Assert.Equal(2, collected);
        // Both pickups are already marked as collected while their objects still exist for the
        // fly-in.
        Assert.True(a.IsCollected && b.IsCollected);

        // The graphic flies to where the avatar stood at the touch, shrinking; then the pickup is gone.
        Step(10, 0.02f);
        Assert.True(SceneObject.Find("A") == null && SceneObject.Find("B") == null, "the pickups are destroyed");
        Assert.Empty(Errors);
    }

    [Fact]
    public void APickupThatIsNotCollectibleIsNotTakenUntilItTouchesAgain()
    {
        CollectibleCollector collector = LoadCollector(b => PlanetScene.Pickup(b, "A", new Vector3(0f, 3.5f, 3f)).isCollectible = false);
        Collectible a = SceneObject.Find("A")!.GetComponent<Collectible>()!;
        MoveInto(a);
        Step(3, 0.02f);
        // The pickup becomes collectible while it already lies inside the avatar. The count must
        // stay 0, because the touch is judged when it begins and not while it lasts.
        a.isCollectible = true;
        Step(3, 0.02f);
        Assert.Equal(0, collector.collectedCount);

        // Ends the contact and steps twice before moving back, so that the return counts as a new
        // touch.
        a.transform.position = new Vector3(0f, 3.5f, 3f);
        Step(2, 0.02f);
        MoveInto(a);
        Step(2, 0.02f);
        Assert.Equal(1, collector.collectedCount);
    }

    [Fact]
    public void ADebuggedPickupComesBackASecondAfterItsCollect()
    {
        LoadCollector(b => PlanetScene.Pickup(b, "A", new Vector3(0f, 3.5f, 3f)).isDebuggingCollect = true);
        Collectible a = SceneObject.Find("A")!.GetComponent<Collectible>()!;
        // Taken before the collect, because the fly-in moves and shrinks the graphic, and the
        // return has to restore this exact place.
        Vector3 graphicAt = a.graphic!.localPosition;
        MoveInto(a);
        // Ten steps are 0.2 s: the fly-in is over and the graphic is hidden, but the pickup itself
        // survives and still counts as collected.
        Step(10, 0.02f);
        Assert.False(a.graphic.sceneObject.activeSelf);
        Assert.True(a.IsCollected);

        // Another 1.2 s brings the total to 1.4 s, well past the one second after which the pickup
        // returns.
        Step(60, 0.02f);
        Assert.True(a.graphic.sceneObject.activeSelf);
        Assert.False(a.IsCollected);
        Assert.True(a.graphic.localPosition == graphicAt && a.graphic.localScale == Vector3.one);
    }

    [Fact]
    public void TheScoreCountsCollectAnimationsOverTheActivePickupsWhileTheCollectorCountsTouches()
    {
        PlanetScene.Load(b =>
        {
            SceneObject root = b.Object("_scene");
            SceneObject pickups = b.Object("_collectibles", root);
            for (int i = 0; i < 5; i++)
            {
                // At y = 5 the nearest pickup is 1.5 units from the avatar, so no touch disturbs
                // the counts.
                PlanetScene.Pickup(b, "P" + i, new Vector3(i, 5f, 0f), pickups);
            }

            SceneObject hidden = b.Object("Hidden", pickups);
            PlanetScene.Pickup(b, "H", new Vector3(0f, 6f, 0f), hidden);
            // Switching off the parent makes pickup H inactive too. It must not enter the total,
            // which is 5 and not 6.
            hidden.SetActive(false);
            PlanetScene.Avatar(b, AvatarPlace).Add<CollectibleCollector>();
            SceneObject canvas = SceneUi.Canvas("Canvas", 0);
            // Both labels start as "?", so the "5" and "0" read later can only have been written
            // by the score.
            Text done = SceneUi.Label(canvas, "Collected", "?", 20, TextAnchor.MiddleCenter);
            Text total = SceneUi.Label(canvas, "Total", "?", 20, TextAnchor.MiddleCenter);
            b.Object("Score").Add<IncreaseScoreOnCollect>(s =>
            {
                s.collectedCountText = done;
                s.totalCountText = total;
            });
        });
        IncreaseScoreOnCollect score = IncreaseScoreOnCollect.Instance!;
        Assert.Equal("5", score.totalCountText!.text);
        Assert.Equal("0", score.collectedCountText!.text);

        // Collects directly, without a touch. The score follows the pickup's own collect and goes
        // to 1, while the collector, which counts touches, stays at 0 and notifies nobody.
        SceneObject.Find("_scene/_collectibles/P1")!.GetComponent<Collectible>()!.Collect();
        Step(1, 0.02f);

        Assert.Equal("1", score.collectedCountText.text);
        Assert.Equal(0, EngineObject.FindObjectOfType<CollectibleCollector>()!.collectedCount);
        Assert.Empty(changes);
    }

    [Fact]
    public void DroppingAndDisposingLowerTheCountWithOneDecreaseEach()
    {
        CollectibleCollector collector = LoadCollector();
        // Setting the count raises no event, as the list below shows: it starts with the change to
        // 6.
        collector.collectedCount = 7;

        collector.DisposeCollectible();
        collector.DropCollectibles(6);

        // 7 - 1 = 6, then 6 - 6 = 0. Dropping six at once gives a single notification with the
        // final count, not six of them.
        Assert.Equal([(6, CollectedCountChange.Decrease), (0, CollectedCountChange.Decrease)], changes);
    }

    /// <summary>Carried count and the growth factor: x1 with none, x3 at 25, x5 from 50 on.</summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(25, 3f)]
    [InlineData(80, 5f)]
    public void GrowthScalesTheCapturedScalesByTheCarriedCount(int count, float factor)
    {
        CollectibleCollector collector = LoadCollector(b =>
        {
            SceneObject body = b.Object("Body");
            // An uneven scale shows that the factor multiplies the captured scale and does not
            // replace it: at 25 the body becomes (3, 6, 3).
            body.transform.localScale = new Vector3(1f, 2f, 1f);
            b.Object("Grow").Add<GrowOnCollectibleCollect>(g => g.scaledTransforms = [body.transform]);
        });
        // One more than wanted, because the dispose below takes one off and raises the event that
        // makes the body grow.
        collector.collectedCount = count + 1;

        collector.DisposeCollectible();

        Assert.True(SceneObject.Find("Body")!.transform.localScale == new Vector3(1f, 2f, 1f) * factor);
    }

    /// <summary>Glow range, carried count and the blend factor toward the second look.</summary>
    [Theory]
    [InlineData(0, 50, 25, 0.5f)]
    [InlineData(0, 50, 80, 1f)]
    [InlineData(10, 50, 5, 0f)]
    [InlineData(50, 50, 80, 0f)]
    [InlineData(50, 50, 10, 0f)]
    public void TheGlowBlendsByTheCountWithinItsRange(int min, int max, int count, float t)
    {
        // BlendFactor depends on the two range fields and the count, so a bare component without a
        // collector is enough.
        var glow = new SceneObject("Glow").AddComponent<GlowOnCollectibleCollect>()!;
        glow.minScaleCollectibleCount = min;
        glow.maxScaleCollectibleCount = max;

        // The factor is (count - min) / (max - min), held within 0 and 1: 25 of 0 to 50 gives 0.5,
        // and 5 of 10 to 50 would be negative and gives 0. An empty range such as 50 to 50 gives 0
        // for counts on either side of it, so nothing is divided by zero.
        Assert.Equal(t, glow.BlendFactor(count), 1e-5f);
    }

    [Fact]
    public void TheGlowBlendsTheRenderersOwnMaterialBetweenTheTwoLooks()
    {
        CollectibleCollector collector = LoadCollector(b =>
        {
            SceneObject body = SceneShapes.Primitive(PrimitiveType.Cube, "Body", null, Vector3.zero, Vector3.one, new Material(Shader.Find("Standard")));
            b.Object("Glow").Add<GlowOnCollectibleCollect>(g =>
            {
                g.renderer = body.GetComponent<MeshRenderer>();
                // With black as the start and white as the end, each colour channel of the result
                // equals the blend factor.
                g.from = new Material(Shader.Find("Standard")) { color = Color.black };
                g.to = new Material(Shader.Find("Standard")) { color = Color.white };
            });
        });
        // The dispose brings the count to 25, which is half of the component's preset range and so
        // gives mid grey.
        collector.collectedCount = 26;
        collector.DisposeCollectible();

        GlowOnCollectibleCollect glow = EngineObject.FindObjectOfType<GlowOnCollectibleCollect>()!;
        Assert.True(glow.workMaterial!.color == new Color(0.5f, 0.5f, 0.5f, 1f), "colour " + glow.workMaterial.color);
        Assert.Empty(Errors);
    }

    [Fact]
    public void JellyWobblesSquashAlternatelyAlongOppositeAxes()
    {
        var jelly = new SceneObject("Jelly").AddComponent<JellyOnCollectibleCollect>()!;

        Assert.Equal(new Vector3(1f, 0.5f, -1f), jelly.NextPattern());
        Assert.Equal(new Vector3(-1f, -0.5f, 1f), jelly.NextPattern());
        // The third call repeats the first: the pattern flips its sign at each call, so it has a
        // period of two.
        Assert.Equal(new Vector3(1f, 0.5f, -1f), jelly.NextPattern());
    }

    [Fact]
    public void PushedCubesRideAlongGoingForwardAndAreLeftGoingBackward()
    {
        PlanetScene.Load(b =>
        {
            SceneObject cube = b.Object("Cube");
            cube.transform.position = new Vector3(0f, 3.5f, 1f);
            cube.Add<BoxCollider>();
            SceneObject graphic = b.Object("Graphic", cube);
            SceneShapes.Primitive(PrimitiveType.Cube, "Mesh", graphic.transform, Vector3.zero, Vector3.one * 0.5f, null);
            cube.Add<CollectibleCube>(c => c.color = Color.red);
            SceneObject avatar = b.Object("Avatar");
            avatar.transform.position = AvatarPlace;
            SceneObject orientation = b.Object("Orientation", avatar);
            avatar.Add<SphereCollider>(c => c.radius = 0.4f);
            // Manual mode keeps the follow component from running by itself, so the collector sees
            // just the moves that the test passes to OnFollow.
            avatar.Add<FollowTransform>(f => f.UpdateMode = UpdateMode.Manual);
            avatar.Add<PlanetRunningAvatar>(a => a.graphicOrientationPivot = orientation.transform);
            avatar.Add<CollectibleCubeCollector>();
        });
        var collector = EngineObject.FindObjectOfType<CollectibleCubeCollector>()!;
        var cube = EngineObject.FindObjectOfType<CollectibleCube>()!;
        // The renderer sits two levels below the cube, so it has to be found among the
        // descendants.
        Assert.Same(SceneObject.Find("Cube/Graphic/Mesh")!.GetComponent<MeshRenderer>(), cube.renderer);
        Assert.True(cube.propertyBlock!.GetColor(MaterialUtils._ColorNameId) == Color.red);
        Assert.Single(collector.avatarColliders);

        // The first follow update goes forward and switches the avatar's colliders on.
        collector.OnFollow(Vector3.zero, 0.02f);
        Assert.True(collector.wasGoingForward);
        // Puts the cube in the list by hand, which leaves the touch itself out of this test.
        collector.collectedCube.Add(cube);
        collector.OnFollow(new Vector3(0f, 0f, 0.2f), 0.02f);
        // The cube moves by the same step as the avatar: z goes from 1 to 1.2.
        Assert.True(cube.transform.position == new Vector3(0f, 3.5f, 1.2f));

        // Set by hand, because the avatar's own OnFollow, which works out the direction, is not
        // called here.
        collector.avatarController!.isGoingBackward = true;
        collector.OnFollow(new Vector3(0f, 0f, -0.2f), 0.02f);
        // Going backward empties the list and switches the avatar's colliders off. The cube is
        // released before the move is applied, so it stays at z = 1.2 instead of following to 1.
        Assert.Empty(collector.collectedCube);
        Assert.False(collector.avatarColliders[0].enabled);
        Assert.True(cube.transform.position == new Vector3(0f, 3.5f, 1.2f));
        Assert.Empty(Errors);
    }
}
