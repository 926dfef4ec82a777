using Archive.Puzzle.Gondrel;

namespace Archive.Tests.Puzzle.Gondrel;

/// <summary>Walls lighting within the avatar's reach: who lights, when, with the tween's delay and ease, and for good.</summary>
public sealed class WallLightingTests : EngineTest
{
    private const float Frame = 0.01f;

    private const float Duration = 0.6f;

    private const float Delay = 0.1f;

    private const string SceneName = "Wall Lighting Test";

    private static readonly Color Dark = new(0.1f, 0.1f, 0.2f, 1f);

    private static readonly Color Lit = new(1f, 0.8f, 0.4f, 1f);

    private Gondrel_Avatar avatar = null!;

    /// <summary>Loads the settings, the avatar at the origin and one unit cube at each given position (a wall unless marked plain).</summary>
    private List<SceneObject> Load(params (Vector3 Position, bool IsWall)[] blocks)
    {
        var made = new List<SceneObject>();
        BuildProfiles.RegisterScene(new Definition(b =>
        {
            b.Object("Game").Add<Gondrel_Game>(g => g.enlighteningParameters = new MaterialTweenParameters
            {
                to = new Material(Shader.Find("Standard")) { color = Lit },
                duration = Duration,
                delay = Delay,
                ease = EaseType.QuadOut,
            });
            SceneObject a = b.Object("Avatar");
            a.Add<SphereCollider>(c => c.radius = 0.4f);
            a.Add<Gondrel_Avatar>();
            var dark = new Material(Shader.Find("Standard")) { color = Dark };
            foreach ((Vector3 position, bool isWall) in blocks)
            {
                SceneObject block = SceneObject.CreatePrimitive(PrimitiveType.Cube);
                block.transform.position = position;
                block.GetComponent<MeshRenderer>()!.sharedMaterial = dark;
                if (isWall)
                {
                    block.AddComponent<Gondrel_Wall>();
                }

                made.Add(block);
            }
        }));
        BuildSettings.Use(new BuildProfile("wall lighting test", SceneName));
        SceneManager.LoadScene(SceneName);
        EngineRuntime.Step(2, Frame);
        avatar = EngineObject.FindObjectOfType<Gondrel_Avatar>()!;
        return made;
    }

    private static Color ColourOf(SceneObject wall) => wall.GetComponent<Renderer>()!.material.color;

    private static void Near(Color expected, Color actual, float tolerance = 0.02f)
    {
        Assert.True(MathF.Abs(expected.r - actual.r) < tolerance && MathF.Abs(expected.g - actual.g) < tolerance && MathF.Abs(expected.b - actual.b) < tolerance, "expected " + expected + ", got " + actual);
    }

    /// <summary>A unit cube's centre distance from the avatar and whether it lights: its nearest face counts, not its centre.</summary>
    [Theory]
    [InlineData(0.9f, true)]
    [InlineData(1.4f, true)]
    [InlineData(1.55f, false)]
    [InlineData(3f, false)]
    public void AWallLightsWhenItsColliderIsWithinReach(float distance, bool lights)
    {
        List<SceneObject> walls = Load((new Vector3(distance, 0f, 0f), true));
        EngineRuntime.Step(30, Frame);
        Assert.Equal(lights, walls[0].GetComponent<Gondrel_Wall>()!.IsEnlighten);
        Assert.Empty(Errors);
    }

    [Fact]
    public void CollidersWithoutAWallAreIgnored()
    {
        List<SceneObject> blocks = Load((new Vector3(0.9f, 0f, 0f), false));
        EngineRuntime.Step(60, Frame);
        Assert.Equal(Dark, blocks[0].GetComponent<Renderer>()!.sharedMaterial!.color);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AWallEnteringReachLightsWithinAQuarterSecond()
    {
        List<SceneObject> walls = Load((new Vector3(4f, 0f, 0f), true));
        Gondrel_Wall wall = walls[0].GetComponent<Gondrel_Wall>()!;
        EngineRuntime.Step(40, Frame);
        Assert.False(wall.IsEnlighten);

        avatar.transform.position = new Vector3(3f, 0f, 0f);
        EngineRuntime.Step((int)(Gondrel_Avatar.LookInterval / Frame) + 1, Frame);
        Assert.True(wall.IsEnlighten);
    }

    /// <summary>Seconds after the lighting starts and the share of the way from dark to lit: the delay, then QuadOut.</summary>
    [Theory]
    [InlineData(0.05f, 0f)]
    [InlineData(Delay + (Duration * 0.5f), 0.75f)]
    [InlineData(Delay + Duration + 0.05f, 1f)]
    public void TheWallBlendsTowardTheLitMaterialAfterTheDelayWithTheEase(float seconds, float share)
    {
        List<SceneObject> walls = Load((new Vector3(5f, 0f, 0f), true));
        walls[0].GetComponent<Gondrel_Wall>()!.Enlight();
        EngineRuntime.Step((int)MathF.Round(seconds / Frame), Frame);
        Near(Color.Lerp(Dark, Lit, share), ColourOf(walls[0]), 0.03f);
    }

    [Fact]
    public void ALitWallStaysLitAndLaterLooksDoNotRestartIt()
    {
        List<SceneObject> walls = Load((new Vector3(1f, 0f, 0f), true), (new Vector3(-1f, 0f, 0f), true));
        EngineRuntime.Step(100, Frame);
        Near(Lit, ColourOf(walls[0]));

        // Mark the lit wall's own material: a restarted lighting would blend it back toward the lit colour.
        walls[0].GetComponent<Renderer>()!.material.color = Color.blue;
        EngineRuntime.Step(100, Frame);
        Assert.Equal(Color.blue, ColourOf(walls[0]));

        // Only that wall's own material changed; the walls keep lit after the avatar leaves.
        Near(Lit, ColourOf(walls[1]));
        avatar.transform.position = new Vector3(0f, 0f, 20f);
        EngineRuntime.Step(100, Frame);
        Near(Lit, ColourOf(walls[1]));

        // Enlight runs the lighting again, lit or not.
        walls[0].GetComponent<Gondrel_Wall>()!.Enlight();
        EngineRuntime.Step(100, Frame);
        Near(Lit, ColourOf(walls[0]));
        Assert.Empty(Errors);
    }

    private sealed class Definition(Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => SceneName;

        public void Build(SceneBuilder b) => build(b);
    }
}
