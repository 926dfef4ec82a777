/*
 * Builds and loads a one-scene arena for the Welmo tests and looks up its live objects by type or
 * name. Load must run first, since the lookups search the loaded scene afresh on each use and keep
 * nothing between calls.
 */
using Archive.Puzzle.Welmo;

namespace Archive.Tests.Puzzle.Welmo;

/// <summary>The arena scene loaded alone with its "Level Base"; physics steps every 0.02 s.</summary>
internal static class ArenaFixture
{
    private const string SceneName = "Arena Test";

    public static void Load(Action<SceneBuilder>? more = null)
    {
        Time.fixedDeltaTime = 0.02f;
        BuildProfiles.RegisterScene(new Definition(SceneName, b =>
        {
            new WelmoLevelBaseScene().Build(b);
            new WelmoArenaScene().Build(b);
            SceneUi.EventSystem(b);
            // Runs last, so a test's additions can build on the finished arena.
            more?.Invoke(b);
        }));
        BuildSettings.Use(new BuildProfile("arena test", SceneName));
        SceneManager.LoadScene(SceneName);
        EngineRuntime.Step(1, 1f / 60f);
    }

    public static Welmo_PlayerAvatar Avatar => EngineObject.FindObjectOfType<Welmo_PlayerAvatar>()!;

    public static Welmo_Gate Gate => EngineObject.FindObjectOfType<Welmo_Gate>()!;

    /// <summary>
    /// Inactive objects are included because a taken key is deactivated, and tests still need to
    /// read its state.
    /// </summary>
    public static SceneObject Key(int number) =>
        EngineObject.FindObjectsOfType<Welmo_KeyTrigger>(true).Single(k => k.name == "Key " + number).sceneObject;

    /// <summary>
    /// Null once the lock has burst and vanished, so LockCollider works only while the lock exists.
    /// </summary>
    public static Welmo_Lock? Lock(int number) => SceneObject.Find("Lock " + number) is { } o ? o.GetComponent<Welmo_Lock>() : null;

    public static Collider KeyCollider(int number) => Key(number).GetComponent<Collider>()!;

    public static Collider LockCollider(int number) => Lock(number)!.transform.Find("Lock Trigger")!.GetComponent<Collider>()!;

    private sealed class Definition(string name, Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => name;

        public void Build(SceneBuilder b) => build(b);
    }
}
