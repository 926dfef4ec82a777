/*
 * Checks when colliders enter the 2D simulation, by probing points with OverlapPoint before and
 * after the event that should matter. The constructor registers PitScene and a build profile that
 * ignores the layer pair 8 and 9, and the first test then loads that scene by name. The second
 * test does the same kind of probe for a template's collider.
 */
namespace Engine.Tests.Physics2D;

/// <summary>Colliders of scenes that have not activated, and of templates, stay out of the simulation.</summary>
public sealed class SceneTests : EngineTest
{
    public SceneTests()
    {
        BuildProfiles.RegisterScene(new PitScene());
        // The pair matches the layers PitScene gives to its ground (9) and its sinking ball (8),
        // so both places must change together.
        BuildSettings.Use(new BuildProfile("pit", "Pit") { IgnoredLayerPairs = [(8, 9)] });
    }

    [Fact]
    public void SceneCollidersJoinWhenTheSceneActivatesWithTheBuildsIgnoredLayers()
    {
        AsyncOperation op = SceneManager.LoadSceneAsync("Pit", LoadSceneMode.Additive)!;
        // Holds the loaded scene back from activation, so the next steps run while its objects
        // must still be missing from queries.
        op.allowSceneActivation = false;
        Step(3);
        Assert.Null(Engine.Physics2D.OverlapPoint(new Vector2(0, 0)));
        Assert.Null(Engine.Physics2D.OverlapPoint(new Vector2(5, 2)));

        op.allowSceneActivation = true;
        Step(2);
        Assert.Equal("ground", Engine.Physics2D.OverlapPoint(new Vector2(0, 0))?.name);
        Assert.True(Engine.Physics2D.GetIgnoreLayerCollision(8, 9));

        Step(60, 0.02f);
        Rigidbody2D[] bodies = EngineObject.FindObjectsOfType<Rigidbody2D>();
        // The ground is 1 high and centred on y = 0, so its top is at 0.5 and a ball resting at y
        // = 1 sits 0.5 above it.
        Assert.Equal(1f, bodies.Single(b => b.name == "resting").position.y, 0.05f);
        Assert.True(bodies.Single(b => b.name == "sinking").position.y < -1f, "layer 8 passes through layer 9");
    }

    [Fact]
    public void TemplateCollidersNeverTakePart()
    {
        // The 4 by 4 box covers the origin, so the probe at zero would find it if templates were
        // simulated.
        Templates.Register("Props/Crate", b => b.Object("crate").Add<BoxCollider2D>(c => c.size = new Vector2(4, 4)));
        SceneObject crate = Templates.Get("Props/Crate")!;
        Step(5, 0.02f);
        Assert.Null(Engine.Physics2D.OverlapPoint(Vector2.zero));
        Assert.False(crate.GetComponent<BoxCollider2D>()!.Distance(Shapes2D.Circle("c", 0, 0, 1)).isValid);
    }

    private sealed class PitScene : ISceneDefinition
    {
        public string Name => "Pit";

        public void Build(SceneBuilder b)
        {
            SceneObject ground = b.Object("ground");
            ground.layer = 9;
            ground.Add<BoxCollider2D>(c => c.size = new Vector2(20, 1));
            Ball(b, "resting", 0f, 0);
            Ball(b, "sinking", 5f, 8);
        }

        private static void Ball(SceneBuilder b, string name, float x, int layer)
        {
            SceneObject ball = b.Object(name);
            ball.layer = layer;
            ball.transform.position = new Vector3(x, 2, 0);
            ball.Add<CircleCollider2D>();
            ball.Add<Rigidbody2D>();
        }
    }
}
