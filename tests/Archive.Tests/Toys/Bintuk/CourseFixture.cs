using Archive.Toys.Bintuk;

namespace Archive.Tests.Toys.Bintuk;

/// <summary>
/// The trap course loaded alone with its "Level Base", or a bare scene built by the test, stepped at one physics step
/// per frame so that frames and physics steps can be counted alike.
/// </summary>
internal static class CourseFixture
{
    private const string SceneName = "Course Test";

    public const float Frame = 0.02f;

    public static void LoadCourse(Action<SceneBuilder>? more = null) => Load(b =>
    {
        new BintukLevelBaseScene().Build(b);
        new BintukCourseScene().Build(b);
        SceneUi.EventSystem(b);
        more?.Invoke(b);
    });

    public static void Load(Action<SceneBuilder> build)
    {
        Time.fixedDeltaTime = Frame;
        BuildProfiles.RegisterScene(new Definition(SceneName, build));
        BuildSettings.Use(new BuildProfile("course test", SceneName));
        SceneManager.LoadScene(SceneName);
        EngineRuntime.Step(2, Frame);
    }

    public static Bintuk_Avatar Avatar => EngineObject.FindObjectOfType<Bintuk_Avatar>()!;

    public static Rigidbody AvatarBody => Avatar.GetComponent<Rigidbody>()!;

    public static Bintuk_Treasure Treasure(string name) => SceneObject.Find(name)!.GetComponent<Bintuk_Treasure>()!;

    public static void Frames(int frames = 1) => EngineRuntime.Step(frames, Frame);

    public static void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Frame));

    /// <summary>The live objects named as the collect effect's copies.</summary>
    public static int CollectFxCount()
    {
        int count = 0;
        foreach (ParticleSystem ps in EngineObject.FindObjectsOfType<ParticleSystem>())
        {
            count += ps.name.StartsWith("Treasure Collect FX", StringComparison.Ordinal) ? 1 : 0;
        }

        return count;
    }

    private sealed class Definition(string name, Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => name;

        public void Build(SceneBuilder b) => build(b);
    }
}
