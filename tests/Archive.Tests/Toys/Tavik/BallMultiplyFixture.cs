using Archive.Toys.Tavik;

namespace Archive.Tests.Toys.Tavik;

/// <summary>
/// A ball-multiplying scene built in code: a camera looking along +z, the game state machine, the game's run state
/// machine, player, run (with plus-one and minus-one pools on a canvas) and templates, a gradient from black to white,
/// and whatever the test adds. Frames are 1/60 s.
/// </summary>
internal static class BallMultiplyFixture
{
    public const float Frame = 1f / 60f;

    private const string SceneName = "Ball Multiply Test";

    public static void Load(Action<SceneBuilder>? content = null)
    {
        BuildProfiles.RegisterScene(new Definition(b =>
        {
            SceneObject camera = b.Object("Main Camera");
            camera.tag = "MainCamera";
            camera.transform.position = new Vector3(0f, 0f, -10f);
            camera.Add<Camera>();
            camera.Add<MainCamera>();
            b.Object("Game State Machine").Add<GameStateMachine>();
            b.Object("Run State").Add<Tavik_GameRunStateMachine>();
            b.Object("Player").Add<Tavik_Player>();
            var gradient = new Gradient();
            gradient.SetKeys([new GradientColorKey(Color.black, 0f), new GradientColorKey(Color.white, 1f)], [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);
            b.Object("Game").Add<Tavik_Game>(g =>
            {
                g.ballTemplate = TavikTemplates.Ball;
                g.ballAbsorbedFXTemplate = TavikTemplates.BallAbsorbedFX;
                g.ballTearedApartFXTemplate = TavikTemplates.BallTearedApartFX;
                g.rainbowBallsColorGradient = gradient;
            });
            SceneObject canvas = SceneUi.Canvas("UI", 0);
            b.Object("Game Run").Add<Tavik_GameRun>(r =>
            {
                r.plusOnes = Pool(canvas, "Plus Ones", TavikTemplates.PlusOne);
                r.minusOnes = Pool(canvas, "Minus Ones", TavikTemplates.MinusOne);
            });
            content?.Invoke(b);
        }));
        BuildSettings.Use(new BuildProfile("ball multiply test", SceneName));
        SceneManager.LoadScene(SceneName);
        EngineRuntime.Step(2, Frame);
    }

    public static GameStateMachine Game => GameStateMachine.Instance!;

    public static Tavik_GameRun Run => Tavik_GameRun.Instance!;

    public static Tavik_Player Player => Tavik_Player.Instance!;

    /// <summary>Starts a run (the targets register, the player gets 10 balls) and, when asked, the first touch's play.</summary>
    public static void StartRun(bool play = true)
    {
        Game.StartRun();
        if (play)
        {
            Game.SetStartPlaying();
        }
    }

    /// <summary>Pop-ups now showing from the named pool.</summary>
    public static int Showing(string pool)
    {
        int n = 0;
        foreach (PoppingText p in SceneObject.Find("UI/" + pool)!.GetComponentsInChildren<PoppingText>(false))
        {
            n++;
        }

        return n;
    }

    /// <summary>A target holding <paramref name="balls"/> balls 0.5 apart in a row around its centre, with a box collider and a label.</summary>
    public static Tavik_RectangularMultiBallTarget Target(SceneBuilder b, string name, Vector3 position, int balls, int hits)
    {
        SceneObject target = b.Object(name);
        target.transform.position = position;
        target.Add<BoxCollider>(c => c.size = new Vector3(Math.Max(1f, balls * 0.5f), 1f, 0.5f));
        SceneObject graphic = b.Object("Graphic", target);
        SceneObject root = b.Object("Balls", graphic);
        for (int i = 0; i < balls; i++)
        {
            b.Object("Ball", root).transform.localPosition = new Vector3((i - ((balls - 1) * 0.5f)) * 0.5f, 0f, -1f);
        }

        RichTextLabel label = b.Object("Label", target).Add<RichTextLabel>();
        return target.Add<Tavik_RectangularMultiBallTarget>(t =>
        {
            t.graphic = graphic.transform;
            t.ballsRoot = root.transform;
            t.hitCountToBreak = hits;
            t.text = label;
        });
    }

    /// <summary>A ball from the game's template at a place, free under physics, thrown or not.</summary>
    public static Tavik_Ball Ball(Vector3 position, bool thrown = false)
    {
        Tavik_Ball ball = EngineObject.Instantiate(TavikTemplates.Ball, position, Quaternion.identity).GetComponent<Tavik_Ball>()!;
        ball.IsThrown = thrown;
        return ball;
    }

    private static PoppingPool Pool(SceneObject canvas, string name, SceneObject model) =>
        SceneUi.Stretched(canvas, name).Add<PoppingPool>(p =>
        {
            p.model = model;
            p.size = 2;
        });

    private sealed class Definition(Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => SceneName;

        public void Build(SceneBuilder b) => build(b);
    }
}
