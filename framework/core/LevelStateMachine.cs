using System.Collections;

namespace Framework;

/// <summary>
/// Loads, unloads and reloads the scenes of one level on top of the game scene, announcing every step
/// (equal values too) through <see cref="OnStateChanged"/>. Level building happens inside the announcements.
/// </summary>
public class LevelStateMachine : SceneSingleton<LevelStateMachine>
{
    public const string GameSceneName = "Game";

    /// <summary>Raised on every set, also when the value equals the current state.</summary>
    public static Action<LevelState>? OnStateChanged;

    private LevelState _state;
    private string[]? loadedScenesNames;
    private string? activeLevelSceneName;

    static LevelStateMachine() => EngineRuntime.AddResetHook(static () => OnStateChanged = null);

    public LevelState State => _state;

    public bool IsLevelLoaded => loadedScenesNames is { Length: > 0 };

    /// <summary>A routine for the caller to run; the loading itself runs on this component.</summary>
    public IEnumerator LoadLevel(string[] sceneNames, string sceneToMakeActive)
    {
        yield return StartCoroutine(WaitForScenesLoad(sceneNames, sceneToMakeActive));
    }

    public IEnumerator UnloadLevel()
    {
        yield return StartCoroutine(WaitForLevelScenesUnload());
    }

    public IEnumerator RestartLevel()
    {
        yield return StartCoroutine(WaitForLevelSceneReload());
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
        OnStateChanged?.Invoke(state);
    }
}
