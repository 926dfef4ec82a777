/*
 * Pins down small rules of the pearl game, each in a scene no larger than it needs. The text, ring
 * and look tests call one component directly and need no frames. The hit tests load a planet with
 * an avatar, bring an enemy onto it and read the outcome from the log or from the collector's
 * static event. The bounce tests share LoadPearlUnderTheGround and Run, which put a pearl below
 * the surface and step its drop coroutine by hand so that the incoming velocity is known exactly.
 */
using Archive.Runner.Maskel;
using Archive.Runner.PlanetKit;
using Archive.Tests.Runner.PlanetKit;

namespace Archive.Tests.Runner.Maskel;

/// <summary>The percentage text, the ring's slots, the pearl looks, the hit guard and the bounces of a scattered pearl.</summary>
public sealed class PearlRuleTests : EngineTest
{
    /// <summary>Pearls deposited, pearls to deposit, and the text shown.</summary>
    [Theory]
    [InlineData(1, 10, "10<size=50%><b>%")]
    [InlineData(10, 10, "100<size=50%><b>%")]
    [InlineData(53, 100, "52<size=50%><b>%")]
    [InlineData(59, 100, "58<size=50%><b>%")]
    [InlineData(60, 100, "60<size=50%><b>%")]
    [InlineData(0, 10, "")]
    public void ThePercentageIsTruncatedAndEmptyAtZero(int deposited, int total, string text)
    {
        var score = new SceneObject("Score").AddComponent<ChangeScoreOnDeposit>()!;

        // The division is done in float on purpose: 53/100 is stored just under 0.53, so
        // truncating its percentage gives 52, while 60/100 is stored just above 0.6 and gives 60.
        // Rounding instead would break the 53 and 59 rows.
        Assert.Equal(text, score.TextFor(deposited / (float)total));
        // Switched on only after the first check, because the row with nothing deposited expects
        // an empty text while the flag is at its default.
        score.displayZeroPercent = true;
        Assert.Equal("0<size=50%><b>%", score.TextFor(0f));
    }

    /// <summary>Progress and the slot's place in the pivot's frame (ring radius 0.75 for a disc 2 wide).</summary>
    [Theory]
    [InlineData(0f, 0f, 0.75f)]
    [InlineData(0.25f, 0.75f, 0f)]
    [InlineData(0.5f, 0f, -0.75f)]
    public void RingSlotsGoClockwiseFromTheTop(float progress, float x, float y)
    {
        var zoneObject = new SceneObject("Zone");
        var mesh = SceneShapes.Primitive(PrimitiveType.Cylinder, "Mesh", zoneObject.transform, Vector3.zero, new Vector3(2f, 0.1f, 2f), null);
        DepositZone zone = zoneObject.AddComponent<DepositZone>()!;
        zone.depositZoneMesh = mesh.GetComponent<MeshRenderer>();

        // A quarter of progress is a quarter turn from the top: 0.75 times the sine and cosine of
        // 90 degrees gives (0.75, 0). The zone is left at the origin, so the world position can be
        // compared with the row's x and y directly.
        Assert.True((zone.GetProgressCursorWorldPosition(progress) - new Vector3(x, y, 0f)).magnitude < 1e-4f, "slot at " + zone.GetProgressCursorWorldPosition(progress));
    }

    [Fact]
    public void PearlLooksFallBackToNoMaterialAndMagenta()
    {
        var looks = new SceneObject("Looks").AddComponent<Maskel_CollectiblePearlsMaterials>()!;
        var shiny = new Material(Shader.Find("Standard"));
        // Only the second type is registered, so asking for the fifth exercises the fallback of a
        // missing entry.
        looks.pearlsMaterials.Add(new PearlMaterial { type = PearlType.Second, material = shiny, glowColor = Color.cyan });

        Assert.Same(shiny, looks.GetMaterial(PearlType.Second));
        Assert.True(looks.GetGlowColor(PearlType.Second) == Color.cyan);
        Assert.Null(looks.GetMaterial(PearlType.Fifth));
        Assert.True(looks.GetGlowColor(PearlType.Fifth) == new Color(1f, 0f, 1f, 1f));
    }

    /// <summary>Seconds between two enemy touches, and how many of them are hits.</summary>
    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(0.96f, 1)]
    [InlineData(1.06f, 2)]
    public void AfterAHitFurtherTouchesWaitMoreThanASecond(float apart, int hits)
    {
        PlanetScene.Load(b =>
        {
            SceneObject avatar = PlanetScene.Avatar(b, new Vector3(0f, 3.5f, 0f));
            avatar.Add<CollectibleCollector>();
            avatar.Add<Maskel_AvatarDropCollectiblesOnEnemyCollision>();
            SceneObject enemy = b.Object("Enemy");
            // Parked five units from the avatar, out of touch until the loop below brings it in.
            enemy.transform.position = new Vector3(0f, 3.5f, 5f);
            enemy.Add<SphereCollider>(c =>
            {
                c.radius = 0.3f;
                c.isTrigger = true;
            });
            // Kinematic, so only the test's own writes to its position move it.
            enemy.Add<Rigidbody>(r => r.isKinematic = true);
            enemy.Add<EnemyCollider>();
        });
        Transform enemy = SceneObject.Find("Enemy")!.transform;
        Step(60, 0.02f);

        int gameOvers = 0;
        for (int touch = 0; touch < 2; touch++)
        {
            // One touch is two frames on the avatar and two frames away. It has to leave in
            // between, or the second visit would be no new touch.
            enemy.position = new Vector3(0f, 3.5f, 0f);
            Step(2, 0.02f);
            enemy.position = new Vector3(0f, 3.5f, 5f);
            Step(2, 0.02f);
            if (touch == 0)
            {
                // The four frames already spent on the first touch are taken off, so the two
                // arrivals lie the full time apart: 1.06 s is 53 frames, of which 49 remain.
                // Rounding keeps a quotient such as 0.96 / 0.02 from being cut to a frame less.
                Step((int)MathF.Round(apart / 0.02f) - 4, 0.02f);
            }
        }

        foreach ((LogType type, string message) in Logged)
        {
            if (type == LogType.Log && message == Maskel_AvatarDropCollectiblesOnEnemyCollision.GameOverMessage)
            {
                gameOvers++;
            }
        }

        // Carrying nothing, each hit only logs its end of game.
        Assert.Equal(hits, gameOvers);
    }

    [Fact]
    public void AHitScattersEveryCarriedPearlWithOneDecrease()
    {
        var changes = new List<(int, CollectedCountChange)>();
        // Subscribed before the scene loads, so a change reported while the collector is being set
        // up would show in the list as well.
        CollectibleCollector.OnCollectedCountChanged += (count, change) => changes.Add((count, change));
        PlanetScene.Load(b =>
        {
            SceneObject root = b.Object("_scene");
            // The scattered pearls are expected under this node, which is looked up by its path at
            // the end.
            b.Object("_collectibles", root);
            SceneObject template = b.Object("Dropped");
            template.Add<CustomRigidbody>(r =>
            {
                r.gravityFactor = 0f;
                r.isApplyingContacts = false;
            });
            template.Add<Collectible>();
            template.Add<DroppedCollectible>();
            // The template is switched off so that it is not itself a live pearl in the scene.
            template.SetActive(false);
            SceneObject avatar = PlanetScene.Avatar(b, new Vector3(0f, 3.5f, 0f));
            avatar.Add<CollectibleCollector>(c => c.collectedCount = 7);
            avatar.Add<Maskel_AvatarDropCollectiblesOnEnemyCollision>(d => d.droppedCollectibleTemplate = template.GetComponent<DroppedCollectible>());
        });
        Step(60, 0.02f);
        // Created right on the avatar after the wait, so the hit falls within the two frames
        // stepped below.
        var enemy = new SceneObject("Enemy");
        enemy.transform.position = new Vector3(0f, 3.5f, 0f);
        enemy.AddComponent<SphereCollider>()!.isTrigger = true;
        enemy.AddComponent<Rigidbody>()!.isKinematic = true;
        enemy.AddComponent<EnemyCollider>();
        Step(2, 0.02f);

        // Seven pearls go in one report that already carries the final count of zero, not in seven
        // reports counting down.
        Assert.Equal([(0, CollectedCountChange.Decrease)], changes);
        Transform parent = SceneObject.Find("_scene/_collectibles")!.transform;
        Assert.Equal(7, parent.childCount);
        // Pearls just scattered cannot be picked up yet, otherwise the avatar could take them back
        // at once.
        Assert.All(parent.GetComponentsInChildren<Collectible>(), c => Assert.False(c.isCollectible));
    }

    [Fact]
    public void AScatteredPearlLosesATenthOfItsSpeedPerBounceAndLiesStillAfterTheFourth()
    {
        DroppedCollectible pearl = LoadPearlUnderTheGround();
        CustomRigidbody body = pearl.GetComponent<CustomRigidbody>()!;
        // Starting the coroutine runs it up to its first yield, so the first bounce can be checked
        // without stepping a frame.
        pearl.StartCoroutine(Run(pearl, body));

        // Below the ground and moving in at 8: one bounce out at 7.2.
        Assert.Equal(8f * 0.9f, body.velocity.magnitude, 1e-3f);
        Assert.True(body.velocity.y > 0f, "the pearl goes out again");
        Assert.False(pearl.GetComponent<Collectible>()!.isCollectible);

        for (int bounce = 2; bounce <= 4; bounce++)
        {
            // Turning the velocity round sends the pearl inward again, which gives the coroutine
            // another bounce to handle in the next frame.
            body.velocity = -body.velocity;
            Step(1, 0.02f);
        }

        Assert.True(body.velocity.magnitude > 0f, "still bouncing after the third");
        // One more inward turn ends the drop: the velocity becomes exactly zero, the body is
        // disabled and only then can the pearl be collected.
        body.velocity = -body.velocity;
        Step(2, 0.02f);
        Assert.True(body.velocity == Vector3.zero);
        Assert.False(body.enabled);
        Assert.True(pearl.GetComponent<Collectible>()!.isCollectible);
    }

    /// <summary>A pearl under the ground at the top of the planet, moving in at a slant: it leaves mirrored about the ground, at nine tenths of its speed.</summary>
    [Theory]
    [InlineData(4f, -3f, 0f)]
    [InlineData(-6f, -1f, 2f)]
    [InlineData(0f, -3f, 4f)]
    public void AnObliqueBounceMirrorsAboutTheGround(float x, float y, float z)
    {
        DroppedCollectible pearl = LoadPearlUnderTheGround();
        CustomRigidbody body = pearl.GetComponent<CustomRigidbody>()!;
        var incoming = new Vector3(x, y, z);
        pearl.StartCoroutine(Run(pearl, body, incoming));

        // At the top of the planet the ground's normal is straight up, so only y changes sign: (4,
        // -3, 0) leaves as (3.6, 2.7, 0).
        Vector3 mirrored = new Vector3(x, -y, z) * 0.9f;
        Assert.True(Vector3.Distance(mirrored, body.velocity) < 1e-3f, "bounced to " + body.velocity + ", not " + mirrored);
    }

    /// <summary>A scattered pearl just under the ground at the top of the planet, moved only by its bounces.</summary>
    private static DroppedCollectible LoadPearlUnderTheGround()
    {
        PlanetScene.Load(b =>
        {
            SceneObject pearl = b.Object("Pearl");
            pearl.transform.position = new Vector3(0f, 2.9f, 0f);
            pearl.Add<CustomRigidbody>(r =>
            {
                // Without gravity, contacts or automatic updates, the velocity is left to the drop
                // coroutine and the test, so the expected speeds hold exactly.
                r.gravityFactor = 0f;
                r.isApplyingContacts = false;
                r.UpdateMode = UpdateMode.Manual;
            });
            pearl.Add<Collectible>();
            pearl.Add<DroppedCollectible>();
        });
        return EngineObject.FindObjectOfType<DroppedCollectible>()!;
    }

    /// <summary>
    /// The plain case comes in straight down at speed 8.
    /// </summary>
    private static System.Collections.IEnumerator Run(DroppedCollectible pearl, CustomRigidbody body) => Run(pearl, body, new Vector3(0f, -8f, 0f));

    /// <summary>
    /// Wraps the drop coroutine to replace its starting velocity with a chosen one. The arguments
    /// that matter to the tests are the bounce limit of 3 and the 0.9 of speed kept at a bounce.
    /// </summary>
    private static System.Collections.IEnumerator Run(DroppedCollectible pearl, CustomRigidbody body, Vector3 incoming)
    {
        System.Collections.IEnumerator drop = pearl.AnimateDropCoroutine(1f, 0f, 3, 0.9f);
        drop.MoveNext();
        // Set between two manual advances: the first lets the coroutine do its own start, which
        // could otherwise overwrite this velocity, and the second makes it go on with the incoming
        // one.
        body.velocity = incoming;
        drop.MoveNext();
        while (drop.MoveNext())
        {
            // The remaining waits are handed on unchanged, so from here the drop advances with the
            // engine's frames.
            yield return drop.Current;
        }
    }
}
