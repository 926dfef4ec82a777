using System.Collections;
using System.Globalization;

namespace Framework;

/// <summary>
/// Base of the level flows: keeps the player's level index in the preferences and brings a level's scenes up
/// through the level state machine, then starts a run on the game state machine. The loading overlay, when the
/// scenes have one, covers the screen meanwhile. A won run saves the index that follows at once, so a player who
/// closes the game on the won screen comes back to the next level; the current index itself moves on only with
/// <see cref="NextLevel"/>.
/// </summary>
public abstract class LevelFlow<TLevelFlow> : SceneSingleton<TLevelFlow>, ILevelFlow, ILevelStartState
    where TLevelFlow : LevelFlow<TLevelFlow>
{
    public const string LevelIndexKey = "LevelFlow.LevelIndex";

    /// <summary>When every scene of the request is already loaded, only a new run is started.</summary>
    public bool dontReloadAlreadyLoadedScenes;

    /// <summary>The last request, kept for restarts.</summary>
    protected string[]? scenesNamesToLoad;

    protected string? sceneNameToSetActive;

    private int _levelIndex = -1;
    private bool startingLevel;
    private bool finishingLevelStart;
    private LevelFlowRequest deferredRequest;
    private LoadingOverlay? shownOverlay;
    private Action<GameState>? gameStateHandler;

    public abstract string LevelName { get; }

    /// <summary>The persisted level index, read from the preferences on first use (0 when absent).</summary>
    public int LevelIndex
    {
        get
        {
            if (_levelIndex == -1)
            {
                int stored = PreferenceStore.GetInt(GetLevelIndexPlayerPrefPath, 0);
                if (stored < 0)
                {
                    // Only a damaged preference holds a negative index: start over rather than fail to choose.
                    Log.Warning("The stored level index " + stored.ToString(CultureInfo.InvariantCulture) + " is negative: the first level is played.", this);
                    stored = 0;
                }

                _levelIndex = stored;
            }

            return _levelIndex;
        }

        set
        {
            if (value != _levelIndex)
            {
                _levelIndex = value;
                PreferenceStore.SetInt(GetLevelIndexPlayerPrefPath, value);
            }
        }
    }

    /// <summary>True from the start of a level start sequence until it ends (or is stopped).</summary>
    bool ILevelStartState.IsStartingLevel => startingLevel;

    bool ILevelStartState.IsFinishingLevelStart => finishingLevelStart;

    void ILevelStartState.DeferRequest(LevelFlowRequest request) => deferredRequest = request;

    protected virtual string GetLevelIndexPlayerPrefPath => GameProject.GetPlayerPrefsPath(LevelIndexKey);

    /// <summary>The index after <paramref name="index"/>; the largest index stays where it is.</summary>
    protected static int IndexAfter(int index) => index == int.MaxValue ? index : index + 1;

    public abstract void LoadAndStartLevel();

    public abstract void NextLevel();

    /// <summary>Reloads the scenes of the last started level and starts a new run on it.</summary>
    public virtual void RestartLevel()
    {
        if (scenesNamesToLoad == null)
        {
            Log.Error("No level has been started yet: there is nothing to restart.", this);
            return;
        }

        if (RefuseWhileStarting())
        {
            return;
        }

        StartCoroutine(LevelStartSequence(RestartLevelSequence()));
    }

    protected void LoadAndStartLevel(string[] scenesToLoad, string sceneToSetActive)
    {
        ArgumentNullException.ThrowIfNull(scenesToLoad);
        if (RefuseWhileStarting())
        {
            return;
        }

        scenesNamesToLoad = scenesToLoad;
        sceneNameToSetActive = sceneToSetActive;
        StartCoroutine(LevelStartSequence(LoadLevelSequence()));
    }

    protected override void Awake()
    {
        base.Awake();
        LevelFlow.Instance = this;
        gameStateHandler ??= OnGameStateChanged;
        GameStateMachine.OnStateChanged += gameStateHandler;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        GameStateMachine.OnStateChanged -= gameStateHandler;
        if (ReferenceEquals(LevelFlow.Instance, this))
        {
            LevelFlow.Instance = null;
        }
    }

    /// <summary>
    /// Saves the level reached by a won run and has the preferences written at once, on a pool thread, so a game
    /// closed on its won screen opens on the next level and the finish frame does not wait for the disk.
    /// </summary>
    private void OnGameStateChanged(GameState state)
    {
        if (state != GameState.Won)
        {
            return;
        }

        PreferenceStore.SetInt(GetLevelIndexPlayerPrefPath, IndexAfter(LevelIndex));
        PreferenceStore.SaveInBackground();
    }

    private bool RefuseWhileStarting()
    {
        if (startingLevel)
        {
            Log.Warning("A level is already being started: the request is ignored.", this);
        }

        return startingLevel;
    }

    private IEnumerator LevelStartSequence(IEnumerator step)
    {
        startingLevel = true;
        deferredRequest = LevelFlowRequest.None;
        bool completed = false;
        try
        {
            // Requests made inside this run start are refused, not kept: running them at the end would start
            // this same sequence again within the call.
            if (dontReloadAlreadyLoadedScenes && AllLoaded(scenesNamesToLoad!))
            {
                StartRun();
                completed = true;
                yield break;
            }

            // The overlay and camera taken here are the ones given back at the end, even when the level's
            // scenes bring singletons of their own.
            LoadingOverlay? overlay = LoadingOverlay.Instance;
            shownOverlay = overlay;
            if (overlay != null)
            {
                yield return StartCoroutine(overlay.WaitForShow());
            }

            // The UI camera clears the screen while no level camera draws under it.
            UICamera? uiCamera = UICamera.Instance;
            if (uiCamera != null)
            {
                uiCamera.SetAsMainCamera();
            }

            yield return StartCoroutine(step);
            if (uiCamera != null)
            {
                uiCamera.SetAsSecondaryCamera();
            }

            // The run's states are announced while the overlay still covers the level. From here on, requests wait
            // for the end of the start instead of being refused.
            finishingLevelStart = true;
            StartRun();
            if (overlay != null)
            {
                yield return StartCoroutine(overlay.WaitForHide());
            }

            completed = true;
        }
        finally
        {
            startingLevel = false;
            finishingLevelStart = false;
            shownOverlay = null;
            LevelFlowRequest request = deferredRequest;
            deferredRequest = LevelFlowRequest.None;
            if (completed)
            {
                RunRequest(request);
            }
        }
    }

    /// <summary>Runs a request kept while a start finished.</summary>
    private void RunRequest(LevelFlowRequest request)
    {
        if (request == LevelFlowRequest.None)
        {
            return;
        }

        if (request == LevelFlowRequest.Next)
        {
            NextLevel();
            LoadAndStartLevel();
        }
        else
        {
            RestartLevel();
        }
    }

    private IEnumerator LoadLevelSequence()
    {
        LevelStateMachine? machine = LevelMachine();
        if (machine == null)
        {
            yield break;
        }

        SetLoadingProgress(0.25f);
        if (machine.IsLevelLoaded)
        {
            yield return StartCoroutine(machine.UnloadLevel());
        }

        SetLoadingProgress(0.66f);
        yield return StartCoroutine(machine.LoadLevel(scenesNamesToLoad!, sceneNameToSetActive ?? string.Empty));
    }

    private IEnumerator RestartLevelSequence()
    {
        LevelStateMachine? machine = LevelMachine();
        if (machine == null)
        {
            yield break;
        }

        SetLoadingProgress(0.5f);
        yield return StartCoroutine(machine.RestartLevel());
    }

    private void SetLoadingProgress(float progress)
    {
        if (shownOverlay != null)
        {
            shownOverlay.Progress = progress;
        }
    }

    private LevelStateMachine? LevelMachine()
    {
        LevelStateMachine? machine = LevelStateMachine.Instance;
        if (machine == null)
        {
            Log.Error("There is no LevelStateMachine to load the level with.", this);
        }

        return machine;
    }

    private void StartRun()
    {
        GameStateMachine? game = GameStateMachine.Instance;
        if (game == null)
        {
            Log.Error("There is no GameStateMachine to start the run on.", this);
            return;
        }

        game.StartRun();
    }

    private static bool AllLoaded(string[] names)
    {
        foreach (string name in names)
        {
            if (!SceneManager.GetSceneByName(name).isLoaded)
            {
                return false;
            }
        }

        return true;
    }
}
