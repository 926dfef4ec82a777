using System.Globalization;
using System.Text;
using Engine;
using Framework;
using Xunit;

namespace TestSupport;

/// <summary>
/// A build played headless as the app plays it: its first scene started by <see cref="BuildLauncher"/> with a fixed
/// frame time and a fresh data folder, then driven only through <see cref="TestInput"/> (the mouse is the touch)
/// and watched through the state machines. A wait that runs out of frames fails the test with the state reached.
/// Tests that use it derive from <see cref="EngineTest"/> and start it in their constructor.
/// </summary>
/// <example>
/// <code>
/// using var play = Playthrough.Start("taxi");
/// play.TickConsent();
/// play.StartLevel();
/// play.TapAt(worldPosition);
/// play.WaitFor(GameState.Won);
/// </code>
/// </example>
public sealed class Playthrough : IDisposable
{
    /// <summary>Frames a wait may take before it fails: 30 seconds at the default frame time.</summary>
    public const int DefaultFrameLimit = 1800;

    /// <summary>Frames a drag spends between two points of its path at least.</summary>
    private const int FramesPerDragLeg = 2;

    private readonly List<GameState> gameStates = [];
    private readonly List<(LogType Type, string Message)> logged = [];
    private readonly Action<GameState> onGameState;
    private readonly Application.LogCallback onLog;
    private readonly Vector3[] corners = new Vector3[4];
    private readonly EngineOptions options;
    private bool disposed;

    private Playthrough(BuildProfile profile, EngineOptions options)
    {
        Profile = profile;
        this.options = options;
        onGameState = gameStates.Add;
        onLog = (message, _, type) => logged.Add((type, message));
        Application.logMessageReceived += onLog;
        Launch();
    }

    public BuildProfile Profile { get; }

    /// <summary>The persistent data folder of this playthrough, made empty for it and deleted after it.</summary>
    public string DataFolder => options.PersistentDataPath!;

    /// <summary>Seconds each frame advances.</summary>
    public float FrameTime => options.FrameTime;

    /// <summary>Frames a wait may take when none is given.</summary>
    public int FrameLimit { get; set; } = DefaultFrameLimit;

    /// <summary>Everything logged since the start, restarts included.</summary>
    public IReadOnlyList<(LogType Type, string Message)> Logged => logged;

    public IEnumerable<string> Errors
    {
        get
        {
            foreach ((LogType type, string message) in logged)
            {
                if (type is LogType.Error or LogType.Exception)
                {
                    yield return message;
                }
            }
        }
    }

    /// <summary>Every game state entered since the last launch, in order.</summary>
    public IReadOnlyList<GameState> GameStates => gameStates;

    public GameState GameState => GameStateMachine.InstanceCreated ? GameStateMachine.Instance!.State : GameState.None;

    public LevelState LevelState => LevelStateMachine.InstanceCreated ? LevelStateMachine.Instance!.State : LevelState.None;

    /// <summary>The current level's name, or null before the level flow exists.</summary>
    public string? LevelName => LevelFlow.Instance?.LevelName;

    /// <summary>
    /// Starts <paramref name="build"/> headless at the given screen size, in a new empty data folder. The first
    /// scene loads during the first frame.
    /// </summary>
    public static Playthrough Start(string build, int width = 540, int height = 960)
    {
        ArgumentNullException.ThrowIfNull(build);
        BuildProfile profile = BuildProfiles.Find(build) ?? throw new ArgumentException("no build named '" + build + "'", nameof(build));
        return Start(profile, width, height);
    }

    /// <summary>Starts a build that is not among the known ones, such as one made by a test.</summary>
    public static Playthrough Start(BuildProfile profile, int width = 540, int height = 960)
    {
        ArgumentNullException.ThrowIfNull(profile);
        var options = new EngineOptions
        {
            Headless = true,
            Width = width,
            Height = height,
            PersistentDataPath = Path.Combine(Path.GetTempPath(), "studio-playthrough", Guid.NewGuid().ToString("N")),
        };
        Directory.CreateDirectory(options.PersistentDataPath);
        return new Playthrough(profile, options);
    }

    /// <summary>Quits the program and starts the build again on the same data folder, as a player reopening it.</summary>
    public void Restart()
    {
        EngineRuntime.Shutdown();
        Launch();
    }

    /// <summary>Called after each frame the playthrough runs, its waits, taps and drags included.</summary>
    public event Action? FrameRan;

    /// <summary>
    /// Runs one frame instead of the engine's step when set: a benchmark or an allocation test wraps each frame the
    /// playthrough runs, its waits and holds included, to time or weigh it.
    /// </summary>
    public Action? FrameRunner { get; set; }

    public void Step(int frames = 1)
    {
        if (FrameRunner == null && FrameRan == null)
        {
            EngineRuntime.Step(frames, FrameTime);
            return;
        }

        for (int i = 0; i < frames; i++)
        {
            if (FrameRunner != null)
            {
                FrameRunner();
            }
            else
            {
                EngineRuntime.Step(1, FrameTime);
            }

            FrameRan?.Invoke();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> have passed.</summary>
    public void Seconds(float seconds) => Step(FramesFor(seconds));

    /// <summary>Runs frames until the game state machine has entered <paramref name="state"/> (or already is in it).</summary>
    public void WaitFor(GameState state, int? frameLimit = null)
    {
        int from = gameStates.Count;
        WaitUntil(() => GameState == state || gameStates.IndexOf(state, from) >= 0, "game state " + state, frameLimit);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails with the states reached after the limit.</summary>
    public void WaitUntil(Func<bool> condition, string what, int? frameLimit = null)
    {
        ArgumentNullException.ThrowIfNull(condition);
        int limit = frameLimit ?? FrameLimit;
        int from = gameStates.Count;
        for (int i = 0; i <= limit; i++)
        {
            if (condition())
            {
                return;
            }

            if (i < limit)
            {
                Step();
            }
        }

        Assert.Fail("waited " + limit.ToString(CultureInfo.InvariantCulture) + " frames for " + what + "; " + Describe(from));
    }

    /// <summary>Waits for the consent dialog, ticks its box and confirms, and waits until the consent is stored.</summary>
    public void TickConsent()
    {
        GDPROverlay? consent = null;
        WaitUntil(() => (consent = EngineObject.FindObjectOfType<GDPROverlay>()) != null && consent.IsDisplayed, "the consent dialog");
        TapOn(consent!.acceptButton!.sceneObject);
        TapOn(consent.okButton!.sceneObject);
        WaitUntil(() => PreferenceStore.HasKey(GDPROverlay.ConsentKey), "the consent to be stored");
    }

    /// <summary>
    /// Waits until a level is up and its run waits for the start touch (the loading screen gone, the start overlay
    /// shown), then taps the start zone and waits for play. Returns the level's name.
    /// </summary>
    public string StartLevel()
    {
        TapOn(WaitForStart().startTouchZone!.sceneObject);
        WaitFor(GameState.Playing);
        return LevelName!;
    }

    /// <summary>Waits until a level is up and its run waits for the start touch, and returns the start overlay.</summary>
    public StartLevelOverlay WaitForStart()
    {
        StartLevelOverlay? start = null;
        WaitUntil(
            () => GameState == GameState.Waiting && IsLoadingScreenGone() &&
                (start = EngineObject.FindObjectOfType<StartLevelOverlay>()) != null && start.IsDisplayed,
            "a level waiting for its start");
        return start!;
    }

    /// <summary>The screen point of a world position as the main camera sees it.</summary>
    public Vector2 ScreenPointOf(Vector3 worldPosition)
    {
        Camera? camera = Camera.main;
        if (camera == null)
        {
            throw new InvalidOperationException("there is no main camera; " + Describe(gameStates.Count));
        }

        Vector3 p = camera.WorldToScreenPoint(worldPosition);
        return new Vector2(p.x, p.y);
    }

    /// <summary>The screen point of an object: the centre of a UI rectangle, else its position through the main camera.</summary>
    public Vector2 ScreenPointOf(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Canvas? canvas = target.GetComponentInParent<Canvas>(true);
        if (target.transform is RectTransform rect && canvas != null)
        {
            rect.GetWorldCorners(corners);
            return RectTransformUtility.WorldToScreenPoint(canvas.rootCanvas.eventCamera, (corners[0] + corners[2]) * 0.5f);
        }

        return ScreenPointOf(target.transform.position);
    }

    /// <summary>Presses at a screen point for one frame and releases in the next.</summary>
    public void TapAt(Vector2 screenPoint)
    {
        Hold(screenPoint);
        Step();
        Release();
        Step();
    }

    /// <summary>Taps the screen point of a world position seen by the main camera.</summary>
    public void TapAt(Vector3 worldPosition) => TapAt(ScreenPointOf(worldPosition));

    /// <summary>Taps an object (see <see cref="ScreenPointOf(SceneObject)"/>).</summary>
    public void TapOn(SceneObject target) => TapAt(ScreenPointOf(target));

    /// <summary>Taps the active object of that name or path in the loaded scenes.</summary>
    public void TapOn(string objectName) => TapOn(Find(objectName));

    /// <summary>Puts the pointer down at a screen point; it stays down until <see cref="Release"/>.</summary>
    public void Hold(Vector2 screenPoint)
    {
        TestInput.SetMousePosition(screenPoint);
        TestInput.SetMouseButton(0, true);
    }

    /// <summary>Holds at a screen point for <paramref name="seconds"/>, then releases there.</summary>
    public void HoldFor(Vector2 screenPoint, float seconds)
    {
        Hold(screenPoint);
        Seconds(seconds);
        Release();
        Step();
    }

    /// <summary>Moves the pointer (held or not) to a screen point.</summary>
    public void MoveTo(Vector2 screenPoint) => TestInput.SetMousePosition(screenPoint);

    /// <summary>Lifts the pointer where it is; the release is seen in the next frame.</summary>
    public void Release() => TestInput.SetMouseButton(0, false);

    /// <summary>
    /// Presses at the first point, moves along the path in straight steps, one per frame, taking
    /// <paramref name="seconds"/> in all, and releases at the last point.
    /// </summary>
    public void Drag(float seconds, params Vector2[] path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length < 2)
        {
            throw new ArgumentException("a drag needs at least two points", nameof(path));
        }

        int legs = path.Length - 1;
        int framesPerLeg = Math.Max(FramesPerDragLeg, FramesFor(seconds) / legs);
        Hold(path[0]);
        Step();
        for (int leg = 0; leg < legs; leg++)
        {
            for (int f = 1; f <= framesPerLeg; f++)
            {
                MoveTo(Vector2.Lerp(path[leg], path[leg + 1], f / (float)framesPerLeg));
                Step();
            }
        }

        Release();
        Step();
    }

    /// <summary>A drag along world positions seen by the main camera.</summary>
    public void Drag(float seconds, params Vector3[] worldPath)
    {
        ArgumentNullException.ThrowIfNull(worldPath);
        var path = new Vector2[worldPath.Length];
        for (int i = 0; i < path.Length; i++)
        {
            path[i] = ScreenPointOf(worldPath[i]);
        }

        Drag(seconds, path);
    }

    public void PressKey(KeyCode key) => TestInput.PressKey(key);

    public void ReleaseKey(KeyCode key) => TestInput.ReleaseKey(key);

    /// <summary>Presses a key for one frame and releases it in the next.</summary>
    public void TapKey(KeyCode key)
    {
        PressKey(key);
        Step();
        ReleaseKey(key);
        Step();
    }

    /// <summary>Holds a key for <paramref name="seconds"/>, then releases it.</summary>
    public void HoldKey(KeyCode key, float seconds)
    {
        PressKey(key);
        Seconds(seconds);
        ReleaseKey(key);
        Step();
    }

    /// <summary>The active object of that name or path in the loaded scenes; fails when there is none.</summary>
    public SceneObject Find(string objectName)
    {
        SceneObject? found = SceneObject.Find(objectName);
        Assert.True(found != null, "no active object '" + objectName + "'; " + Describe(gameStates.Count));
        return found!;
    }

    /// <summary>Quits the program as its host does and deletes the data folder.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        EngineRuntime.Shutdown();
        TestInput.Clear();
        Application.logMessageReceived -= onLog;
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A file still open elsewhere; the temp folder is cleaned by the system.
        }
    }

    private void Launch()
    {
        TestInput.Clear();
        BuildLauncher.Launch(Profile, options);
        TestInput.Use();
        gameStates.Clear();

        // The state machines' listeners were dropped by the engine's reset; listen again for this run.
        GameStateMachine.OnStateChanged += onGameState;
    }

    private int FramesFor(float seconds) => Math.Max(1, (int)MathF.Ceiling((seconds / FrameTime) - 1e-3f));

    private static bool IsLoadingScreenGone()
    {
        LoadingOverlay? loading = LoadingOverlay.Instance;
        return loading == null || loading.screen == null || !loading.screen.sceneObject.activeSelf;
    }

    private string Describe(int fromState)
    {
        var text = new StringBuilder();
        text.Append("reached game state ").Append(GameState)
            .Append(", level state ").Append(LevelState)
            .Append(", level '").Append(LevelName ?? "(no level flow)").Append('\'');
        if (fromState < gameStates.Count)
        {
            text.Append(", game states during the wait: ").Append(string.Join(", ", gameStates.GetRange(fromState, gameStates.Count - fromState)));
        }

        foreach ((LogType type, string message) in logged)
        {
            if (type is LogType.Error or LogType.Exception)
            {
                text.Append("; first error: ").Append(message);
                break;
            }
        }

        return text.ToString();
    }
}
