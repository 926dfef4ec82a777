namespace Framework;

/// <summary>
/// The recording side's settings and state: the UI input source it samples, the keys that start and stop a
/// recording, and the record being made. It fills no record by itself.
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

    static InputRecorder() => EngineRuntime.AddResetHook(static () => instance = null);

    public static InputRecorder? Instance => instance;

    public static bool InstanceCreated => instance != null;

    /// <summary>Button 0, 1 or 2 is held on the sampled source.</summary>
    public bool mouseButtonIsPressed => input != null && (input.GetMouseButton(0) || input.GetMouseButton(1) || input.GetMouseButton(2));

    /// <summary>The sampled pointer is away from where it was last seen.</summary>
    public bool mouseIsMoved => input != null && input.mousePosition != previousMousePosition;

    protected override void Awake() => SingletonHelper.AssignSingletonInstance(this, ref instance);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }
}
