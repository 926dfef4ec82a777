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

    /// <summary>Recorded and replayed clocks start at different moments, so their float times differ by rounding.</summary>
    private const float FrameTimeTolerance = 0.0005f;

    private bool _isPreviousMouseButtonObsolete;
    private readonly bool[] _previousMouseButton = new bool[ButtonCount];
    private readonly bool[] _mouseButton = new bool[ButtonCount];
    private Vector2 _mousePosition;
    private bool _isPreviousKeyStatesObsolete;
    private readonly HashSet<KeyCode> _previousKeyStates = [];
    private readonly HashSet<KeyCode> _keyStates = [];
    private readonly bool[] _buttonChangedThisUpdate = new bool[ButtonCount];

    /// <summary>Recorded pointer moves and button changes in record order; a button step's state waits in mbsQueue.</summary>
    private readonly Queue<PointerStep> _pointerSteps = new();
    private readonly HashSet<KeyCode> _keysChangedThisUpdate = [];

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

    /// <summary>Starts from the first frame with every button and key up and nothing queued.</summary>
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

        if (record.screenWidth <= 0 || record.screenHeight <= 0)
        {
            Log.Warning("The record has no screen size to fit its positions from.");
            return;
        }

        timeAtStart = 0f;
        frameIndex = 0;
        syncPointIndex = 0;
        timeIncrementToResync = 0f;
        ClearReplayedState();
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

        RemoveOverride();
        if (constantFramerate)
        {
            Application.targetFrameRate = -1;
        }

        isPlaying = false;

        // The last changes were read while playing; afterwards they are no longer fresh edges.
        RefreshPreviousStates();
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

    /// <summary>
    /// The text form, with the user data read as JSON into a new T; the default of T when no point is reached. User
    /// data that is not a T is an error and leaves the sync point unreached.
    /// </summary>
    public bool TrySynchronizeToPoint<T>(string name, out T? userData)
    {
        userData = default;
        if (record == null || !isPlaying || syncPointIndex >= record.syncPoints.Count)
        {
            return false;
        }

        InputRecordSyncPoint point = record.syncPoints[syncPointIndex];
        T? data;
        try
        {
            data = Json.FromJson<T>(point.userData);
        }
        catch (FormatException e)
        {
            Log.Error("The record sync point #" + syncPointIndex + " ('" + point.name + "') has user data that can't be read as " + typeof(T).Name + ": " + e.Message);
            return false;
        }

        TrySynchronizeToPoint(name, out string? _);
        userData = data;
        return true;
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
        if (isPlaying)
        {
            StopPlaying();
        }
        else
        {
            RemoveOverride();
        }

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

        if (!isPlaying || record == null)
        {
            return;
        }

        RefreshPreviousStates();
        List<InputFrame> frames = record.frames;
        float playUntil = elapsedTime + FrameTimeTolerance;
        while (frameIndex < frames.Count && frames[frameIndex].time <= playUntil)
        {
            PlayFrame(frames[frameIndex]);
            frameIndex++;
        }

        bool changed = ApplyQueuedPointer();
        changed |= ApplyQueuedKeys();

        // Once everything is applied and has been read for one update, the playback ends.
        if (!changed && frameIndex >= frames.Count && _pointerSteps.Count == 0 && mbsQueue.Count == 0 && ksQueue.Count == 0
            && autoStopPlayAtStreamEnd)
        {
            StopPlaying();
        }
    }

    /// <summary>
    /// Applies the queued pointer moves and button changes in record order, so that each change is seen where the
    /// pointer was when it was made, whatever the frame rate. A second change of a button waits for the next update
    /// (a press and release of one frame show as down, then up); so does a move recorded after a button change of
    /// this update, and a button change recorded after a move of an earlier recorded frame that this update applied,
    /// so that a drag between a press and a release is seen as one.
    /// </summary>
    private bool ApplyQueuedPointer()
    {
        bool changed = false;
        bool buttonChanged = false;
        int lastMoveFrame = -1;
        Array.Clear(_buttonChangedThisUpdate);
        while (_pointerSteps.TryPeek(out PointerStep step))
        {
            if (!step.IsButton)
            {
                if (buttonChanged)
                {
                    break;
                }

                _pointerSteps.Dequeue();
                _mousePosition = step.Position;
                lastMoveFrame = step.Frame;
                continue;
            }

            if (!mbsQueue.TryPeek(out MouseButtonState? buttonState))
            {
                // The button changes were cleared from outside: their places in the order go too.
                _pointerSteps.Dequeue();
                continue;
            }

            if ((uint)buttonState.button >= ButtonCount)
            {
                _pointerSteps.Dequeue();
                mbsQueue.Dequeue();
                continue;
            }

            if (_buttonChangedThisUpdate[buttonState.button] || (lastMoveFrame >= 0 && lastMoveFrame < step.Frame))
            {
                break;
            }

            _pointerSteps.Dequeue();
            mbsQueue.Dequeue();
            _mouseButton[buttonState.button] = buttonState.isDown;
            _buttonChangedThisUpdate[buttonState.button] = true;
            _isPreviousMouseButtonObsolete = true;
            buttonChanged = true;
            changed = true;
        }

        return changed;
    }

    /// <summary>Applies the queued key changes in order, one change per key and update, as for buttons.</summary>
    private bool ApplyQueuedKeys()
    {
        bool changed = false;
        _keysChangedThisUpdate.Clear();
        while (ksQueue.TryPeek(out KeyState? keyState))
        {
            if (!_keysChangedThisUpdate.Add(keyState.key))
            {
                break;
            }

            ksQueue.Dequeue();
            if (keyState.isDown)
            {
                _keyStates.Add(keyState.key);
            }
            else
            {
                _keyStates.Remove(keyState.key);
            }

            _isPreviousKeyStatesObsolete = true;
            changed = true;
        }

        return changed;
    }

    private void RefreshPreviousStates()
    {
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
    }

    private void ClearReplayedState()
    {
        Array.Clear(_mouseButton);
        Array.Clear(_previousMouseButton);
        _keyStates.Clear();
        _previousKeyStates.Clear();
        mbsQueue.Clear();
        ksQueue.Clear();
        _pointerSteps.Clear();
        _isPreviousMouseButtonObsolete = false;
        _isPreviousKeyStatesObsolete = false;
    }

    /// <summary>Takes this player out of <see cref="InputSync"/> when it is the installed override.</summary>
    private void RemoveOverride()
    {
        if (ReferenceEquals(InputSync.Override, this))
        {
            InputSync.SetInputOverride(null);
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
                    _pointerSteps.Enqueue(new PointerStep(false, ScaleToCurrentScreen(p.position, record!.screenWidth, record.screenHeight), frameIndex));
                    break;
                case MouseButtonState m when (uint)m.button < ButtonCount:
                    mbsQueue.Enqueue(m);
                    _pointerSteps.Enqueue(new PointerStep(true, default, frameIndex));
                    break;
                case MouseButtonState m:
                    Log.Warning("Mouse button " + m.button + " is not replayed in frame #" + frameIndex);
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

    /// <summary>One pointer step of a recorded frame: a move to a position, or a button change waiting in mbsQueue.</summary>
    private readonly record struct PointerStep(bool IsButton, Vector2 Position, int Frame);
}
