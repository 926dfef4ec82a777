using Archive.Toys.Pelvar;

namespace Archive.Tests.Toys.Pelvar;

/// <summary>The castle field loaded alone with its "Level Base", stepped at 60 frames a second.</summary>
internal static class CastleFieldFixture
{
    private const string SceneName = "Castle Field Test";

    public const float Frame = 1f / 60f;

    /// <summary>Loads the field; unless <paramref name="spawning"/>, the catapults are stopped and the first ball removed.</summary>
    public static void Load(bool spawning = false)
    {
        BuildProfiles.RegisterScene(new Definition(SceneName, b =>
        {
            new PelvarLevelBaseScene().Build(b);
            new PelvarCastleFieldScene().Build(b);
            SceneUi.EventSystem(b);
        }));
        BuildSettings.Use(new BuildProfile("castle field test", SceneName));
        SceneManager.LoadScene(SceneName);
        EngineRuntime.Step(2, Frame);
        if (!spawning)
        {
            Spawner.isSpawning = false;
            foreach (Pelvar_Ball ball in Balls)
            {
                EngineObject.DestroyImmediate(ball.sceneObject);
            }
        }
    }

    public static Pelvar_BallSpawner Spawner => EngineObject.FindObjectOfType<Pelvar_BallSpawner>()!;

    public static Pelvar_Shield Shield => EngineObject.FindObjectOfType<Pelvar_Shield>()!;

    public static Pelvar_Ball[] Balls => EngineObject.FindObjectsOfType<Pelvar_Ball>();

    public static Pelvar_CastleBlock[] Blocks => EngineObject.FindObjectsOfType<Pelvar_CastleBlock>();

    public static Pelvar_CastleBlock Block(string name) => SceneObject.Find("Castle/" + name)!.GetComponent<Pelvar_CastleBlock>()!;

    /// <summary>Stops the shield's sliding where it is.</summary>
    public static void HoldShield() => Shield.GetComponent<MotionTranslate>()!.enabled = false;

    /// <summary>A ball from the game's template at a point, moving at a velocity.</summary>
    public static Pelvar_Ball Fire(Vector3 from, Vector3 velocity)
    {
        SceneObject ball = EngineObject.Instantiate(Pelvar_Game.Instance!.ballTemplate!, from, Quaternion.identity);
        Pelvar_Ball component = ball.GetComponent<Pelvar_Ball>()!;
        component.rigidbody!.velocity = velocity;
        return component;
    }

    public static void Seconds(float seconds) => EngineRuntime.Step((int)MathF.Round(seconds / Frame), Frame);

    private sealed class Definition(string name, Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => name;

        public void Build(SceneBuilder b) => build(b);
    }
}
