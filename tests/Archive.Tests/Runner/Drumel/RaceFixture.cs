/*
 * Builds and loads a small race scene, then drives its time and touch for the racer tests. Load
 * must come first, since it switches the input to the test's and makes the scene current; Seconds
 * and Hold then act on that running scene.
 */
using Archive.Runner.Drumel;

namespace Archive.Tests.Runner.Drumel;

/// <summary>
/// A flat field built in code with the race's own pieces: ground, the paths given (world points), the arrival, a
/// main camera and whatever racers a test adds. Loaded and woken; frames are 1/60 s.
/// </summary>
internal static class RaceFixture
{
    public const float Frame = 1f / 60f;

    private const string SceneName = "Humanoid Race Test";

    /// <summary>
    /// The add callback runs last in the build, after the ground, arrival and paths exist. Callers
    /// use it to keep references to the racers they create.
    /// </summary>
    public static void Load(Vector3 arrival, Vector3[][] paths, Action<SceneBuilder> add)
    {
        BuildProfiles.RegisterScene(new Definition(b =>
        {
            SceneUi.EventSystem(b);
            SceneObject camera = b.Object("Main Camera");
            camera.tag = "MainCamera";
            camera.transform.SetPositionAndRotation(new Vector3(0f, 10f, -10f), Quaternion.Euler(40f, 0f, 0f));
            camera.Add<Camera>();
            camera.Add<MainCamera>();
            // The cube is one unit high and centred at -0.5, so its top lies at y 0; it spans x
            // -30 to 30 and z -20 to 100.
            SceneShapes.Primitive(PrimitiveType.Cube, "Ground", null, new Vector3(0f, -0.5f, 40f), new Vector3(60f, 1f, 120f), null, keepCollider: true);
            b.Object("Arrival").Add<Drumel_Arrival>().transform.position = arrival;
            SceneObject pathsObject = b.Object("Paths");
            pathsObject.Add<Drumel_Paths>();
            for (int p = 0; p < paths.Length; p++)
            {
                SceneObject path = b.Object("Path " + (p + 1), pathsObject);
                path.Add<Drumel_Path>();
                foreach (Vector3 point in paths[p])
                {
                    // Checkpoints are children of their path in the order given, which is the
                    // order a path hands them out.
                    b.Object("Checkpoint", path).transform.position = point;
                }
            }

            add(b);
        }));
        TestInput.Use();
        BuildSettings.Use(new BuildProfile("humanoid race test", SceneName));
        SceneManager.LoadScene(SceneName);
        EngineRuntime.Step(2, Frame);
    }

    /// <summary>
    /// Rounds up to whole frames, so 0.51 s, or 30.6 frames, runs 31.
    /// </summary>
    public static void Seconds(float seconds) => EngineRuntime.Step((int)MathF.Ceiling(seconds / Frame), Frame);

    public static void Hold(bool down)
    {
        // Press and release share one position, so the touch never reads as a drag.
        TestInput.SetMousePosition(new Vector2(270f, 300f));
        TestInput.SetMouseButton(0, down);
    }

    private sealed class Definition(Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => SceneName;

        public void Build(SceneBuilder b) => build(b);
    }
}
