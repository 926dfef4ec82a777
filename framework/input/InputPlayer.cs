using System.Globalization;

namespace Framework;

/// <summary>
/// Replays a stored input record as if a player were touching the screen: while playing it is the input override of
/// <see cref="InputSync"/>, so every reader of input and the UI event system see the recorded pointer, buttons and
/// keys. Recorded positions are fitted into the current screen; named sync points realign the playback with the game.
/// </summary>
[ExecutionOrder(-10000)]
public class InputPlayer : BaseInput, IInput
{
    private static InputPlayer? instance;

    public bool playAtStart;
    public KeyCode startPlaybackKey = KeyCode.F5;
    public KeyCode stopPlaybackKey = KeyCode.Escape;
    public bool exitOnPlaybackStop;

    /// <summary>End the playback after the last frame.</summary>
    public bool autoStopPlayAtStreamEnd = true;

    public InputRecord? record;

    /// <summary>Fit a record of another aspect ratio by the current width rather than the current height.</summary>
    public bool preferWidthOverHeight;

    [NonSerialized]
    public float timeAtStart;

    [NonSerialized]
    public int frameIndex;

    [NonSerialized]
    public int syncPointIndex;

    [NonSerialized]
    public float timeIncrementToResync;

    public bool constantFramerate;
    public int targetFramerate = 30;
    public bool dontDestroyOnLoad;

    /// <summary>Kept for the editor; not read.</summary>
    public bool displayGUI = true;

    public bool isDebugActive;
    public bool isDebugLogFrames;

    [NonSerialized]
    public bool isPlaying;

    [NonSerialized]
    public Queue<MouseButtonState> mbsQueue = new();

    [NonSerialized]
    public Queue<KeyState> ksQueue = new();

    private const int ButtonCount = 3;

    private bool _isPreviousMouseButtonObsolete;
    private readonly bool[] _previousMouseButton = new bool[ButtonCount];
    private readonly bool[] _mouseButton = new bool[ButtonCount];
    private Vector2 _mousePosition;
    private bool _isPreviousKeyStatesObsolete;
    private readonly HashSet<KeyCode> _previousKeyStates = [];
    private readonly HashSet<KeyCode> _keyStates = [];

    static InputPlayer() => EngineRuntime.AddResetHook(static () =>
    {
        instance = null;
        OnStartPlaying = null;
        OnStopPlaying = null;
    });

    public static event Action? OnStartPlaying;

    public static event Action? OnStopPlaying;

    /// <summary>Raised after each frame is applied; listeners find custom events with <see cref="InputFrame.FindState"/>.</summary>
    public event Action<InputFrame>? OnFramePlayed;

    public static InputPlayer? Instance => instance;

    public static bool InstanceCreated => instance != null;

    /// <summary>The number of sync points reached so far.</summary>
    public int SyncPointCount => syncPointIndex;

    public float elapsedTime => Time.time - timeAtStart + timeIncrementToResync;

    public override Vector2 mousePosition => _mousePosition;

    public override bool GetMouseButton(int button) => (uint)button < ButtonCount && _mouseButton[button];

    public override bool GetMouseButtonDown(int button) => (uint)button < ButtonCount && _mouseButton[button] && !_previousMouseButton[button];

    public override bool GetMouseButtonUp(int button) => (uint)button < ButtonCount && !_mouseButton[button] && _previousMouseButton[button];

    public bool GetKey(KeyCode key) => _keyStates.Contains(key);

    public bool GetKeyDown(KeyCode key) => _keyStates.Contains(key) && !_previousKeyStates.Contains(key);

    public bool GetKeyUp(KeyCode key) => !_keyStates.Contains(key) && _previousKeyStates.Contains(key);

    public BaseInput? GetAsBaseInput() => this;

    public void StartPlaying(InputRecord inputRecord)
    {
        record = inputRecord;
        StartPlaying();
    }

    /// <summary>Starts from the first frame; the button and key states left by a previous playback are kept.</summary>
    public void StartPlaying()
    {
        if (isPlaying)
        {
            Log.Warning("Playing has already been started.");
            return;
        }

        if (record == null)
        {
            Log.Warning("There is no record to play.");
            return;
        }

        timeAtStart = 0f;
        frameIndex = 0;
        syncPointIndex = 0;
        timeIncrementToResync = 0f;
        InputSync.SetInputOverride(this);
        isPlaying = true;
        if (constantFramerate)
        {
            Application.targetFrameRate = targetFramerate;
        }

        timeAtStart = Time.time;
        OnStartPlaying?.Invoke();
    }

    public void StopPlaying()
    {
        if (!isPlaying)
        {
            Log.Error("This player is not playing.");
        }

        InputSync.SetInputOverride(null);
        if (constantFramerate)
        {
            Application.targetFrameRate = -1;
        }

        isPlaying = false;
        OnStopPlaying?.Invoke();
    }

    /// <summary>
    /// Realigns the playback on the next expected sync point, so that frames recorded after it play relative to now;
    /// false when no playback runs or every point has been reached.
    /// </summary>
    public bool TrySynchronizeToPoint(string name, out string? userData)
    {
        if (record == null || !isPlaying || syncPointIndex >= record.syncPoints.Count)
        {
            userData = null;
            return false;
        }

        InputRecordSyncPoint point = record.syncPoints[syncPointIndex];
        if (point.name != name)
        {
            Log.Error("The record sync point #" + syncPointIndex + " has a different name ('" + point.name + "') than the one requested now ('" + name + "')");
        }

        float previous = timeIncrementToResync;
        timeIncrementToResync = point.time - (Time.time - timeAtStart);
        userData = point.userData;
        if (isDebugActive)
        {
            DebugConsole.LogVar(sceneObject.name, "Sync point time shift", string.Format(CultureInfo.InvariantCulture, "#{0}: {1:0.000} - (acc) {2:0.000}", syncPointIndex, timeIncrementToResync - previous, timeIncrementToResync));
            DebugConsole.LogVar(sceneObject.name, "Sync point data", string.Format(CultureInfo.InvariantCulture, "#{0}: {1}", syncPointIndex, userData));
        }

        syncPointIndex++;
        return true;
    }

    /// <summary>The text form, with the user data read as JSON into a new T; the default of T when no point is reached.</summary>
    public bool TrySynchronizeToPoint<T>(string name, out T? userData)
    {
        if (TrySynchronizeToPoint(name, out string? text))
        {
            userData = Json.FromJson<T>(text);
            return true;
        }

        userData = default;
        return false;
    }

    /// <summary>A recorded pointer position fitted into the current screen, centred with bars on the spare sides.</summary>
    private Vector2 ScaleToCurrentScreen(Vector2 position, int recordWidth, int recordHeight)
    {
        int w = Screen.width;
        int h = Screen.height;
        if (recordWidth == w && recordHeight == h)
        {
            return position;
        }

        var n = new Vector2(position.x / recordWidth, position.y / recordHeight);
        float fittedWidth = w;
        float fittedHeight = h;
        float recordAspect = (float)recordWidth / recordHeight;
        if (recordAspect != (float)w / h)
        {
            if (preferWidthOverHeight)
            {
                fittedHeight = w / recordAspect;
            }
            else
            {
                fittedWidth = recordAspect * h;
            }
        }

        return new Vector2(
            fittedWidth * n.x + (w - fittedWidth) * 0.5f,
            fittedHeight * n.y + (h - fittedHeight) * 0.5f);
    }

    protected override void Awake()
    {
        if (!SingletonHelper.AssignSingletonInstance(this, ref instance))
        {
            return;
        }

        if (dontDestroyOnLoad)
        {
            transform.SetParent(null);
            DontDestroyOnLoad(sceneObject);
        }
    }

    protected override void OnDisable()
    {
        if (isPlaying)
        {
            StopPlaying();
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    protected override void Update()
    {
        if (isDebugActive)
        {
            ShowDebug();
        }

        if (!isPlaying || record == null || frameIndex >= record.frames.Count)
        {
            return;
        }

        if (_isPreviousMouseButtonObsolete)
        {
            Array.Copy(_mouseButton, _previousMouseButton, ButtonCount);
        }

        if (_isPreviousKeyStatesObsolete)
        {
            _previousKeyStates.Clear();
            foreach (KeyCode key in _keyStates)
            {
                _previousKeyStates.Add(key);
            }
        }

        _isPreviousMouseButtonObsolete = false;
        _isPreviousKeyStatesObsolete = false;

        List<InputFrame> frames = record.frames;
        while (frameIndex < frames.Count && frames[frameIndex].time <= elapsedTime)
        {
            PlayFrame(frames[frameIndex]);
            frameIndex++;
        }

        if (frameIndex >= frames.Count && autoStopPlayAtStreamEnd)
        {
            isPlaying = false;
        }

        if (mbsQueue.TryDequeue(out MouseButtonState? buttonState))
        {
            // The table holds buttons 0 to 2; changes of other buttons are dropped.
            if ((uint)buttonState.button < ButtonCount)
            {
                _mouseButton[buttonState.button] = buttonState.isDown;
            }

            _isPreviousMouseButtonObsolete = true;
        }

        if (ksQueue.TryDequeue(out KeyState? keyState))
        {
            if (keyState.isDown)
            {
                _keyStates.Add(keyState.key);
            }
            else
            {
                _keyStates.Remove(keyState.key);
            }

            _isPreviousKeyStatesObsolete = true;
        }
    }

    private void PlayFrame(InputFrame frame)
    {
        List<InputState> states = frame.states;
        for (int i = 0; i < states.Count; i++)
        {
            switch (states[i])
            {
                case PositionState p:
                    _mousePosition = ScaleToCurrentScreen(p.position, record!.screenWidth, record.screenHeight);
                    break;
                case MouseButtonState m:
                    mbsQueue.Enqueue(m);
                    break;
                case KeyState k:
                    ksQueue.Enqueue(k);
                    break;
                default:
                    Log.Warning("Unknown state '" + states[i].name + "' in frame #" + frameIndex);
                    break;
            }
        }

        if (isDebugLogFrames)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} @{1} #{2}", frame.time, Time.time, Time.frameCount));
        }

        OnFramePlayed?.Invoke(frame);
    }

    private void ShowDebug()
    {
        DebugConsole.LogVar(name, "isPlaying", isPlaying ? "True" : "False", isPlaying ? ColorPalette.limeGreen : ColorPalette.orange);
        DebugConsole.LogVar(name, "time", elapsedTime.ToString("0.00", CultureInfo.InvariantCulture));
        DebugConsole.LogVar(name, "frameIndex", frameIndex);
        DebugConsole.LogVar(name, "syncPointIndex", syncPointIndex);
    }
}
