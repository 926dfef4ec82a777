/*
 * Checks the star planet's rules one at a time, by calling Collect or Explode directly or by
 * putting colliders on the avatar, with no drag input. The tests load the level through
 * StarPlanetFixture, except the one for the broken body, which registers a tiny scene of its own.
 * The test framework makes a new instance for each test, so the burst counter starts at 0, and the
 * constructor hooks it to the static event before a scene is loaded.
 */
using Archive.Runner.Fennil;
using Archive.Runner.PlanetKit;

namespace Archive.Tests.Runner.Fennil;

/// <summary>The star count, the avatar's burst on enemies, and the broken-up body.</summary>
public sealed class StarPlanetRuleTests : EngineTest
{
    private int explosions;

    public StarPlanetRuleTests() => Fennil_AvatarExplodingOnEnemyCollision.OnCollision += () => explosions++;

    [Fact]
    public void InactiveStarsAreLeftOutOfTheTotalAndEachCollectCountsOne()
    {
        // Two more stars under "_scene._collectibles", switched off: still ten to find.
        StarPlanetFixture.Load(b =>
        {
            SceneObject extra = b.Object("Extra Stars", SceneObject.Find("_scene")!.transform.Find("_collectibles")!.sceneObject);
            for (int i = 0; i < 2; i++)
            {
                SceneObject star = b.Object("Spare " + i, extra);
                b.Object(Collectible.GraphicName, star);
                star.Add<Collectible>();
            }

            extra.SetActive(false);
        });
        Fennil_Game game = StarPlanetFixture.Game;
        Assert.Equal("10", game.starCountText!.text);
        Assert.Equal("0", game.collectedStarCountText!.text);

        // Stars 2 and 5 are taken out of order: the counter follows how many were collected, not
        // their numbers.
        SceneObject.Find("Star 2")!.GetComponent<Collectible>()!.Collect();
        SceneObject.Find("Star 5")!.GetComponent<Collectible>()!.Collect();
        Assert.Equal("2", game.collectedStarCountText.text);
        Assert.Equal(2, game.collectedStarCount);
    }

    [Fact]
    public void TwoEnemiesTouchingInOneStepBurstTheAvatarOnce()
    {
        StarPlanetFixture.Load();
        Fennil_AvatarExplodingOnEnemyCollision exploding = StarPlanetFixture.Exploding;
        // Kept from before the burst, so the later checks look at the same body after it has lost
        // its parent.
        Transform broken = exploding.explodingGraphic!;
        EnemyCollider[] enemies = EngineObject.FindObjectsOfType<EnemyCollider>();
        foreach (EnemyCollider enemy in enemies.Take(2))
        {
            // With its orbit running, the enemy could be carried off the avatar again before
            // physics sees the overlap.
            enemy.GetComponent<MotionOrbit>()!.enabled = false;
            enemy.transform.position = StarPlanetFixture.Avatar.transform.position;
        }

        // Three frames are 0.05 s, which covers at least two physics steps of 0.02 s, so a second
        // burst in a later step would be counted too.
        Step(3, StarPlanetFixture.Frame);

        Assert.True(exploding.isExploded);
        Assert.Equal(1, explosions);
        Assert.False(SceneObject.Find("_scene/_objects/Player Controller") != null, "the controller is off");
        Assert.False(exploding.graphicsToHide[0].sceneObject.activeSelf);
        Assert.True(broken.sceneObject.activeInHierarchy);
        Assert.Null(broken.parent);
        Assert.True(broken.GetComponent<FennilExplodingMesh>()!.isExploded);
        Assert.All(broken.GetComponentsInChildren<Rigidbody>(), r => Assert.False(r.isKinematic));
    }

    /// <summary>What touches the avatar, and whether it bursts.</summary>
    [Theory]
    [InlineData(true, false, true, true)]
    [InlineData(false, false, true, false)]
    [InlineData(true, true, true, false)]
    [InlineData(true, false, false, false)]
    public void OnlyAnEnemyBurstsAnActiveVulnerableAvatar(bool active, bool invincible, bool enemy, bool bursts)
    {
        StarPlanetFixture.Load();
        Fennil_AvatarExplodingOnEnemyCollision exploding = StarPlanetFixture.Exploding;
        exploding.isActive = active;
        exploding.isInvicible = invincible;
        // A bare trigger with a kinematic body takes the place of an enemy, so the EnemyCollider
        // component alone decides whether the touch counts.
        var other = new SceneObject("Other");
        other.transform.position = StarPlanetFixture.Avatar.transform.position;
        other.AddComponent<SphereCollider>()!.isTrigger = true;
        other.AddComponent<Rigidbody>()!.isKinematic = true;
        if (enemy)
        {
            other.AddComponent<EnemyCollider>();
        }

        Step(3, StarPlanetFixture.Frame);

        // The first row bursts; each other row flips just one of its three conditions, and that is
        // enough to keep the flag false and the event count at 0.
        Assert.Equal(bursts, exploding.isExploded);
        Assert.Equal(bursts ? 1 : 0, explosions);
    }

    [Fact]
    public void ABodyNotSetToExplodeAtStartStaysFrozenAndExplodesOnlyOnce()
    {
        BuildProfiles.RegisterScene(new Scene(b =>
        {
            SceneObject body = b.Object("Broken");
            body.Add<FennilExplodingMesh>(m =>
            {
                m.explodeAtStart = false;
                m.explosionForce = 2f;
            });
            for (int i = 0; i < 2; i++)
            {
                SceneObject piece = b.Object("Piece " + i, body);
                // One piece sits on each side of the centre, so the force of 2 must show as a
                // velocity of 2 along +x for one and -x for the other.
                piece.transform.localPosition = new Vector3(i == 0 ? 1f : -1f, 0f, 0f);
                piece.Add<BoxCollider>();
                // Gravity would add a fall to the purely sideways velocity compared below.
                piece.Add<Rigidbody>(r => r.useGravity = false);
            }
        }));
        BuildSettings.Use(new BuildProfile("broken test", Scene.SceneName));
        SceneManager.LoadScene(Scene.SceneName);
        Step(3, StarPlanetFixture.Frame);
        FennilExplodingMesh mesh = EngineObject.FindObjectOfType<FennilExplodingMesh>()!;
        Assert.Equal(2, mesh.parts.Length);
        Assert.All(mesh.parts, p => Assert.True(p.isKinematic));
        Assert.False(mesh.isExploded);

        // Each piece flies off from the centre at the explosion's speed, once.
        mesh.Explode();
        // The second call must do nothing: another push on top of the first would read 4 instead
        // of 2.
        mesh.Explode();
        Step(1, StarPlanetFixture.Frame);

        Assert.True(mesh.parts[0].velocity == new Vector3(2f, 0f, 0f), "pushed at " + mesh.parts[0].velocity);
        Assert.True(mesh.parts[1].velocity == new Vector3(-2f, 0f, 0f), "pushed at " + mesh.parts[1].velocity);
        Assert.True(mesh.isExploded);
    }

    [Fact]
    public void AloneInItsSceneTheStarPlanetReloadsItself15SecondsAfterTheBurst()
    {
        StarPlanetFixture.Load();
        Fennil_Game game = StarPlanetFixture.Game;
        StarPlanetFixture.Exploding.Explode();

        // The delay is 1.5 s: after 88 frames (about 1.47 s) the same game still stands, and after
        // 92 (about 1.53 s) a new one has replaced it.
        Step(88, StarPlanetFixture.Frame);
        Assert.Same(game, Fennil_Game.Instance);
        Step(4, StarPlanetFixture.Frame);

        Assert.NotNull(Fennil_Game.Instance);
        Assert.NotSame(game, Fennil_Game.Instance);
        Assert.False(StarPlanetFixture.Exploding.isExploded);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Wraps a build callback so that a test can write its scene inline; the profile and the load
    /// both refer to it by the constant name.
    /// </summary>
    private sealed class Scene(Action<SceneBuilder> build) : ISceneDefinition
    {
        public const string SceneName = "Broken Test";

        public string Name => SceneName;

        public void Build(SceneBuilder b) => build(b);
    }
}
