using System.Collections;

namespace Framework;

/// <summary>
/// Loads, unloads and reloads the scenes of one level on top of the game scene, announcing every step
/// (equal values too) through <see cref="OnStateChanged"/>. Level building happens inside the announcements.
/// </summary>
public class LevelStateMachine : SceneSingleton<LevelStateMachine>
{
    public const string GameSceneName = "Game";

    private static readonly StateChangeListeners<LevelState> stateListeners = new();

    private LevelState _state;
    private string[]? loadedScenesNames;
    private string? activeLevelSceneName;

    static LevelStateMachine() => EngineRuntime.AddResetHook(static () => stateListeners.Clear());

    /// <summary>
    /// Raised on every set, also when the value equals the current state. Listeners run in the order they subscribed;
    /// one that throws is logged and the others still hear the state.
    /// </summary>
    public static event Action<LevelState>? OnStateChanged
    {
        add => stateListeners.Add(value);
        remove => stateListeners.Remove(value);
    }

    public LevelState State => _state;

    public bool IsLevelLoaded => loadedScenesNames is { Length: > 0 };

    /// <summary>A routine for the caller to run; the loading itself runs on this component.</summary>
    public IEnumerator LoadLevel(string[] sceneNames, string sceneToMakeActive)
    {
        yield return StartCoroutine(WaitForScenesLoad(sceneNames, sceneToMakeActive));
    }

    /// <summary>A routine for the caller to run; with no level loaded it reports that and does nothing.</summary>
    public IEnumerator UnloadLevel()
    {
        if (RefuseWithoutLevel("unload"))
        {
            yield break;
        }

        yield return StartCoroutine(WaitForLevelScenesUnload());
    }

    /// <summary>A routine for the caller to run; with no level loaded it reports that and does nothing.</summary>
    public IEnumerator RestartLevel()
    {
        if (RefuseWithoutLevel("restart"))
        {
            yield break;
        }

        yield return StartCoroutine(WaitForLevelSceneReload());
    }

    internal static int ListenerCount => stateListeners.Count;

    /// <summary>Calls the listeners with a state without changing <see cref="State"/>.</summary>
    internal static void NotifyListeners(LevelState state) => stateListeners.Raise(state, null);

    private bool RefuseWithoutLevel(string operation)
    {
        if (IsLevelLoaded)
        {
            return false;
        }

        Log.Warning("There is no level loaded: nothing to " + operation + ".", this);
        return true;
    }

    private IEnumerator WaitForScenesLoad(string[] sceneNames, string sceneToMakeActive)
    {
        SetState(LevelState.Loading);
        yield return StartCoroutine(SceneLoadingUtility.LoadScenesCoroutine(
            sceneNames,
            () =>
            {
                SetState(LevelState.Loaded);
                loadedScenesNames = sceneNames;
            },
            null));

        SceneManager.SetActiveScene(SceneManager.GetSceneByName(sceneToMakeActive));
        activeLevelSceneName = sceneToMakeActive;
        SetState(LevelState.Initializing);
        SetState(LevelState.PrepareBuilding);
        SetState(LevelState.Building);
        SetState(LevelState.Built);
        SetState(LevelState.Ready);
    }

    private IEnumerator WaitForLevelScenesUnload()
    {
        SetState(LevelState.Uninitializing);
        SetState(LevelState.Unloading);
        SceneManager.SetActiveScene(SceneManager.GetSceneByName(GameSceneName));
        activeLevelSceneName = null;
        PropertyTweenRunner.PauseAll();
        yield return StartCoroutine(SceneLoadingUtility.UnloadScenesCoroutine(loadedScenesNames ?? [], null));
        loadedScenesNames = null;
        PropertyTweenRunner.KillAll();
        PropertyTweenRunner.PlayAll();
        SetState(LevelState.Unloaded);
    }

    private IEnumerator WaitForLevelSceneReload()
    {
        string[] names = loadedScenesNames ?? [];
        string active = activeLevelSceneName ?? string.Empty;
        yield return StartCoroutine(WaitForLevelScenesUnload());
        yield return StartCoroutine(WaitForScenesLoad(names, active));
    }

    private void SetState(LevelState state)
    {
        _state = state;
        stateListeners.Raise(state, this);
    }
}
