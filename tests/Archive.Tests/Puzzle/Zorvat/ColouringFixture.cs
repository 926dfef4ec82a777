using Archive.Puzzle.Zorvat;

namespace Archive.Tests.Puzzle.Zorvat;

/// <summary>
/// The real "Level Base" and a level made in code on the game's own stage builder, loaded on their own (no game
/// state machine, no level flow), plus an empty scene to load next. Frames are 1/60 s.
/// </summary>
internal static class ColouringFixture
{
    public const string LevelName = "Test Colouring";

    public const string NextName = "Test Next";

    public const float Frame = 1f / 60f;

    public static readonly Vector3 PartPosition = new(0f, ZorvatStage.ObjectCentreHeight, 0f);

    /// <summary>Loads a level whose parts and throwables <paramref name="build"/> adds; returns its stage's game.</summary>
    public static ZorvatGame Load(Action<ZorvatStage, SceneBuilder> build, string nextSceneName = "")
    {
        BuildProfiles.RegisterScene(new ZorvatLevelBaseScene());
        BuildProfiles.RegisterScene(new Definition(LevelName, b =>
        {
            SceneUi.EventSystem(b);
            build(new ZorvatStage(b, "Thing", "Test", nextSceneName), b);
        }));
        BuildProfiles.RegisterScene(new Definition(NextName, b => b.Object("Next Marker")));
        BuildSettings.Use(new BuildProfile("colouring test", ClassicLevelFlow.LevelBaseSceneName, LevelName, NextName));
        SceneManager.LoadScene(ClassicLevelFlow.LevelBaseSceneName);
        SceneManager.LoadScene(LevelName, LoadSceneMode.Additive);
        EngineRuntime.Step(2, Frame);
        return ZorvatGame.Instance!;
    }

    /// <summary>A level with one cube part at the object's centre and the given throwables (true: a bucket).</summary>
    public static ZorvatGame LoadWithCube(params bool[] buckets) => Load((stage, _) =>
    {
        stage.Part("Cube", PrimitiveType.Cube, stage.Object, Vector3.zero, Vector3.one, Paint("Authored", Color.white), UncoloredColor.Light);
        AddThrowables(stage, buckets);
    });

    public static void AddThrowables(ZorvatStage stage, bool[] buckets)
    {
        for (int i = 0; i < buckets.Length; i++)
        {
            Material paint = Paint("Paint " + i, Color.red);
            if (buckets[i])
            {
                stage.Bucket(paint);
            }
            else
            {
                stage.Ball(paint);
            }
        }
    }

    public static Material Paint(string name, Color color) => new(Shader.Find("Standard")) { name = name, color = color };

    public static ColorablePart Part(string name) => EngineObject.FindObjectsOfType<ColorablePart>(true).Single(p => p.name == name);

    /// <summary>A ray hit on the front face of a part, as the camera's tap would give it.</summary>
    public static RaycastHit HitOn(ColorablePart part)
    {
        Camera camera = Camera.main!;
        Vector3 target = part.GetComponentInChildren<Collider>()!.bounds.center;
        Assert.True(Physics.Raycast(new Ray(camera.transform.position, target - camera.transform.position), out RaycastHit hit));
        return hit;
    }

    /// <summary>
    /// A screen point below the progress band at which a tap reaches the part before anything else, sought over a
    /// grid of points inside each mesh the part paints; null when the part is hidden from every point tried.
    /// </summary>
    public static Vector2? ReachablePoint(ColorablePart part, int samples = 7)
    {
        Camera camera = Camera.main!;
        foreach (MeshRenderer mesh in part.colorables)
        {
            Bounds bounds = mesh.bounds;
            for (int i = 0; i < samples; i++)
            {
                for (int j = 0; j < samples; j++)
                {
                    for (int k = 0; k < samples; k++)
                    {
                        var f = new Vector3((i + 0.5f) / samples, (j + 0.5f) / samples, (k + 0.5f) / samples);
                        Vector3 screen = camera.WorldToScreenPoint(bounds.min + Vector3.Scale(bounds.size, f));
                        if (screen.x < 0f || screen.y < 0f || screen.x > Screen.width || screen.y > Screen.height * 0.85f)
                        {
                            continue;
                        }

                        if (Physics.Raycast(camera.ScreenPointToRay(screen), out RaycastHit hit)
                            && hit.collider!.GetComponentInParent<ITouchableElement>() == (ITouchableElement)part)
                        {
                            return new Vector2(screen.x, screen.y);
                        }
                    }
                }
            }
        }

        return null;
    }

    public static void Step(float seconds) => EngineRuntime.Step(Math.Max(1, (int)MathF.Round(seconds / Frame)), Frame);

    private sealed class Definition(string name, Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => name;

        public void Build(SceneBuilder b) => build(b);
    }
}
