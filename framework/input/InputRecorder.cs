namespace Framework;

/// <summary>
/// Records what its UI input source reports: while recording, each update that changes the pointer, a mouse button
/// or a key (or carries custom events) becomes a frame of the work record, timed from the start of recording.
/// Stopping copies the work record into <see cref="record"/>. Nothing starts a recording by itself.
/// </summary>
[ExecutionOrder(-10000)]
public class InputRecorder : BaseInput
{
    private static InputRecorder? instance;

    /// <summary>The UI input source sampled.</summary>
    public BaseInput? input;

    [NonSerialized]
    public bool isDirty;

    public bool recordAtStart;
    public KeyCode startRecordKey = KeyCode.F11;
    public KeyCode stopRecordKey = KeyCode.Escape;
    public bool exitOnRecordStop;
    public InputRecord? record;
    public bool forceSaveAsset;
    public bool constantFramerate;
    public int targetFramerate = 30;
    public bool dontDestroyOnLoad;
    public bool displayGUI = true;
    public bool isDebugActive;
    public bool isDebugLogFrames;

    [NonSerialized]
    public bool isRecording;

    [NonSerialized]
    public List<InputState> previousStates = [];

    [NonSerialized]
    public List<InputState> currentStates = [];

    [NonSerialized]
    public Vector2 previousMousePosition;

    [NonSerialized]
    public float timeAtStart;

    [NonSerialized]
    public List<string> customEvents = [];

    [NonSerialized]
    public InputRecord? workRecord;

    private const int ButtonCount = 3;

    private static readonly KeyCode[] RecordedKeys = BuildRecordedKeys();

    private readonly bool[] _buttonsHeld = new bool[ButtonCount];
    private readonly HashSet<KeyCode> _keysHeld = [];

    static InputRecorder() => EngineRuntime.AddResetHook(static () => instance = null);

    public static InputRecorder? Instance => instance;

    public static bool InstanceCreated => instance != null;

    /// <summary>Button 0, 1 or 2 is held on the sampled source.</summary>
    public bool mouseButtonIsPressed => input != null && (input.GetMouseButton(0) || input.GetMouseButton(1) || input.GetMouseButton(2));

    /// <summary>The sampled pointer is away from where it was last seen.</summary>
    public bool mouseIsMoved => input != null && input.mousePosition != previousMousePosition;

    /// <summary>Starts a new work record of the current screen; the first update stores the whole current state.</summary>
    public void StartRecording()
    {
        if (isRecording)
        {
            Log.Warning("Recording has already been started.");
            return;
        }

        if (input == null)
        {
            Log.Warning("There is no input to record.");
            return;
        }

        workRecord = SettingsAsset.CreateInstance<InputRecord>();
        workRecord.Initialize();
        previousStates.Clear();
        currentStates.Clear();
        customEvents.Clear();
        Array.Clear(_buttonsHeld);
        _keysHeld.Clear();
        previousMousePosition = new Vector2(float.NaN, float.NaN);
        if (constantFramerate)
        {
            Application.targetFrameRate = targetFramerate;
        }

        timeAtStart = Time.time;
        isRecording = true;
    }

    /// <summary>Ends the recording and copies the work record into <see cref="record"/> when one is set.</summary>
    public void StopRecording()
    {
        if (!isRecording)
        {
            Log.Error("This recorder is not recording.");
            return;
        }

        isRecording = false;
        if (constantFramerate)
        {
            Application.targetFrameRate = -1;
        }

        if (record != null && workRecord != null)
        {
            record.CopyFrom(workRecord);
            isDirty = true;
        }
    }

    /// <summary>A text stored with the next recorded frame; it must not begin with "mbs", "ps" or "ks".</summary>
    public void AddCustomEvent(string text)
    {
        if (isRecording)
        {
            customEvents.Add(text);
        }
    }

    /// <summary>Marks the moment the game reaches a named point, for <see cref="InputPlayer.TrySynchronizeToPoint"/>.</summary>
    public void AddSyncPoint(string name, string userData = "")
    {
        if (isRecording && workRecord != null)
        {
            workRecord.syncPoints.Add(new InputRecordSyncPoint { time = Time.time - timeAtStart, name = name, userData = userData });
        }
    }

    protected override void Awake() => SingletonHelper.AssignSingletonInstance(this, ref instance);

    protected override void OnDisable()
    {
        if (isRecording)
        {
            StopRecording();
        }
    }

    protected override void Update()
    {
        if (!isRecording || workRecord == null)
        {
            return;
        }

        if (input == null)
        {
            Log.Warning("The recorded input is gone; the recording stops.");
            StopRecording();
            return;
        }

        SampleStates();
        if (currentStates.Count == 0 && customEvents.Count == 0)
        {
            return;
        }

        var frame = new InputFrame { time = Time.time - timeAtStart, states = [.. currentStates], customEvents = [.. customEvents] };
        workRecord.frames.Add(frame);
        if (isDebugLogFrames)
        {
            Log.Info("Recorded frame #" + (workRecord.frames.Count - 1) + " @" + frame.time.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        customEvents.Clear();
        previousStates.Clear();
        previousStates.AddRange(currentStates);
    }

    /// <summary>Fills <see cref="currentStates"/> with what changed since the last update: pointer first, then buttons, then keys.</summary>
    private void SampleStates()
    {
        currentStates.Clear();
        BaseInput source = input!;
        Vector2 position = source.mousePosition;
        if (mouseIsMoved)
        {
            currentStates.Add(new PositionState { name = "mousePosition", position = position });
            previousMousePosition = position;
        }

        for (int b = 0; b < ButtonCount; b++)
        {
            bool held = source.GetMouseButton(b);
            if (held != _buttonsHeld[b])
            {
                _buttonsHeld[b] = held;
                currentStates.Add(new MouseButtonState { name = "MB_" + b, button = b, isDown = held });
            }
        }

        for (int i = 0; i < RecordedKeys.Length; i++)
        {
            KeyCode key = RecordedKeys[i];
            bool held = Input.GetKey(key);
            if (held != _keysHeld.Contains(key))
            {
                if (held)
                {
                    _keysHeld.Add(key);
                }
                else
                {
                    _keysHeld.Remove(key);
                }

                currentStates.Add(new KeyState { name = "K_" + key, key = key, isDown = held });
            }
        }
    }

    /// <summary>The keyboard's keys; mouse buttons are recorded as buttons, not as keys.</summary>
    private static KeyCode[] BuildRecordedKeys()
    {
        var keys = new List<KeyCode>();
        foreach (KeyCode key in Enum.GetValues<KeyCode>())
        {
            if (key is > KeyCode.None and < KeyCode.Mouse0 && !keys.Contains(key))
            {
                keys.Add(key);
            }
        }

        return [.. keys];
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }
}
