/*
 * Builds a scene of the level base and the fruit stands, and drives it by simulated mouse input
 * and fixed frames. Load must come first, since the lookups search the loaded scene. Taps and
 * Seconds both advance the engine, so tests have to count the frames a tap uses.
 */
using Archive.Toys.Lumivo;

namespace Archive.Tests.Toys.Lumivo;

/// <summary>The fruit stands loaded alone with their "Level Base", stepped at 60 frames a second.</summary>
internal static class FruitStandsFixture
{
    private const string SceneName = "Fruit Stands Test";

    public const float Frame = 1f / 60f;

    public static void Load(Action<SceneBuilder>? more = null)
    {
        BuildProfiles.RegisterScene(new Definition(SceneName, b =>
        {
            new LumivoLevelBaseScene().Build(b);
            new LumivoFruitStandsScene().Build(b);
            SceneUi.EventSystem(b);
            // Runs last, so what a test adds can build on the base and the stands.
            more?.Invoke(b);
        }));
        BuildSettings.Use(new BuildProfile("fruit stands test", SceneName));
        SceneManager.LoadScene(SceneName);
        EngineRuntime.Step(2, Frame);
    }

    public static Lumivo_PlayerController Player => EngineObject.FindObjectOfType<Lumivo_PlayerController>()!;

    public static Lumivo_Fruit Fruit(string name) => SceneObject.Find("Fruits/" + name)!.GetComponent<Lumivo_Fruit>()!;

    /// <summary>Every piece that has been knocked off, wherever it flies.</summary>
    public static List<Lumivo_FruitPiece> Flung =>
        [.. EngineObject.FindObjectsOfType<Lumivo_FruitPiece>().Where(p => !p.IsAttachedToFruit)];

    /// <summary>
    /// Rounding keeps a quotient just under a whole number from losing a frame: 0.3 seconds is 18
    /// frames.
    /// </summary>
    public static void Seconds(float seconds) => EngineRuntime.Step((int)MathF.Round(seconds / Frame), Frame);

    /// <summary>A one-frame tap on the screen point of a world position.</summary>
    public static void TapAt(Vector3 world)
    {
        TapScreen(TestScreen.PointOf(world));
    }

    /// <summary>
    /// Takes two frames, one pressed and one released; without the released frame a following tap
    /// would be one long press.
    /// </summary>
    public static void TapScreen(Vector2 point)
    {
        TestInput.SetMousePosition(point);
        TestInput.SetMouseButton(0, true);
        EngineRuntime.Step(1, Frame);
        TestInput.SetMouseButton(0, false);
        EngineRuntime.Step(1, Frame);
    }

    /// <summary>
    /// A slot is busy while its coroutine entry is non-null.
    /// </summary>
    public static int BusySlots => Player.throwCoroutines.Count(c => c != null);

    private sealed class Definition(string name, Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => name;

        public void Build(SceneBuilder b) => build(b);
    }
}
