/*
 * Builds a small typing-runner scene in code and drives it for the tests. Load registers the scene
 * under a fixed name, makes it the build's scene, loads it and runs two frames; the lookups work
 * after that. Type and Seconds then move time forward in whole frames, so a test decides exactly
 * how much game time passes between its actions and its checks.
 */
using Archive.Runner.Sembra;
using Archive.TypingKit;

namespace Archive.Tests.Runner.Sembra;

/// <summary>
/// A straight road along +z built in code with the game's own pieces: the typing manager, the text laid by the text
/// path, the runner 1.6 before the start, and whatever followers, hammers and creatures a test adds. Loaded and
/// started; frames are 1/60 s.
/// </summary>
internal static class TypingRunnerFixture
{
    public const float Frame = 1f / 60f;

    public const float RoadLength = 40f;

    private const string SceneName = "Typing Runner Test";

    /// <summary>
    /// Searched for on every use, so it follows the scene loaded last and holds no reference from
    /// an earlier test.
    /// </summary>
    public static Sembra_TextPath TextPath => EngineObject.FindObjectOfType<Sembra_TextPath>()!;

    public static Sembra_Player Player => Sembra_Player.Instance!;

    public static Sembra_Letter[] Letters => TextPath.textLetters!;

    /// <summary>
    /// The optional callback runs last, when the text is laid and the runner exists, and receives
    /// the road's path so that it can place things along it.
    /// </summary>
    public static void Load(string text, Action<SceneBuilder, VertexPath>? add = null)
    {
        BuildProfiles.RegisterScene(new Definition(b =>
        {
            SceneUi.EventSystem(b);
            // Must come before the text path is built, which fetches its letter template from the
            // registered ones.
            SembraParts.RegisterTemplates();
            b.Object("Typing Manager").Add<Ravlin_TypingManager>();
            SceneObject camera = b.Object("Main Camera");
            camera.tag = "MainCamera";
            camera.transform.SetPositionAndRotation(new Vector3(0f, 9f, -9f), Quaternion.Euler(40f, 0f, 0f));
            camera.Add<Camera>();
            camera.Add<MainCamera>();
            SceneObject road = b.Object("Road");
            // Control points at even thirds of a straight line keep the curve straight and its
            // points evenly spread along z.
            BezierPath path = road.Add<BezierPath>(p => p.SetPoints([Vector3.zero, new Vector3(0f, 0f, RoadLength / 3f), new Vector3(0f, 0f, RoadLength * 2f / 3f), new Vector3(0f, 0f, RoadLength)], false));
            SceneObject textPath = b.Object("Text Path");
            SceneObject letters = b.Object("Letters", textPath);
            // Generate lays the letters during the build, so the text, root, path and template
            // have to be set first.
            textPath.Add<Sembra_TextPath>(t =>
            {
                t.text = text;
                t.lettersRootTransform = letters.transform;
                t.pathCreator = path;
                t.letterTemplate = Templates.Get(SembraParts.LetterPath);
            }).Generate();
            SembraRoadScene.Runner(b);
            add?.Invoke(b, path.path);
        }));
        BuildSettings.Use(new BuildProfile("typing runner test", SceneName));
        SceneManager.LoadScene(SceneName);
        // The scene loads at the end of the first frame and its objects start in the second.
        EngineRuntime.Step(2, Frame);
    }

    public static T Find<T>(string name)
        where T : Component => SceneObject.Find(name)!.GetComponent<T>()!;

    /// <summary>Types the characters of a text, one key per two frames.</summary>
    public static void Type(string text)
    {
        foreach (char c in text)
        {
            // Letter key codes equal their lower-case characters, so "Go" is typed as g and o. A
            // space becomes the Space key, which also knocks followers down. Releasing for a frame
            // makes the second e of "Bee" a fresh press.
            var key = (KeyCode)char.ToLowerInvariant(c);
            TestInput.PressKey(key);
            EngineRuntime.Step(1, Frame);
            TestInput.ReleaseKey(key);
            EngineRuntime.Step(1, Frame);
        }
    }

    /// <summary>
    /// Rounds up to whole frames, so at least the requested time passes.
    /// </summary>
    public static void Seconds(float seconds) => EngineRuntime.Step((int)MathF.Ceiling(seconds / Frame), Frame);

    /// <summary>
    /// Wraps the build callback as a scene definition, so each Load can register different contents
    /// under the same name.
    /// </summary>
    private sealed class Definition(Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => SceneName;

        public void Build(SceneBuilder b) => build(b);
    }
}
