using System.Globalization;

namespace Framework;

/// <summary>
/// The on-screen watch list reached from anywhere: static calls forward to the <see cref="DebugWindow"/> on the
/// console's object, and do nothing while no console is live. Escape clears everything.
/// </summary>
public class DebugConsole : SceneSingleton<DebugConsole>
{
    private const string MissingObjectText = "none";

    /// <summary>When set, the console removes its own object as soon as it wakes.</summary>
    public bool isEditorOnly = true;

    [NonSerialized]
    private DebugWindow? _main;

    /// <summary>The window on the console's object, made on first use from the main thread; none when first asked from another thread.</summary>
    public DebugWindow? main
    {
        get
        {
            if (_main == null && SystemUtil.IsMainThread)
            {
                _main = sceneObject.GetOrCreateComponent<DebugWindow>();
            }

            // A destroyed window counts as none, also for callers testing the reference.
            return _main == null ? null : _main;
        }
    }

    public static void LogVar(object value) => Window()?.LogVar(string.Empty, TextOf(value), string.Empty);

    public static void LogVar(string varName, object value) => Window()?.LogVar(string.Empty, varName, TextOf(value));

    public static void LogVar(string group, string varName, object value, Color color = default) =>
        Window()?.LogVar(group, varName, TextOf(value), color);

    /// <summary>Shows the object's name, or "none" for a missing or destroyed object.</summary>
    public static void LogVar(string group, string varName, EngineObject? value, Color color = default) =>
        Window()?.LogVar(group, varName, value == null ? MissingObjectText : value.name, color);

    /// <summary>"Max" and "Min" for the extreme finite floats, otherwise at most three decimals.</summary>
    public static void LogVar(string group, string varName, float value, Color color = default)
    {
        DebugWindow? window = Window();
        if (window == null)
        {
            return;
        }

        Span<char> buffer = stackalloc char[64];
        window.LogVar(group, varName, buffer[..FormatFloat(value, buffer)], color);
    }

    /// <summary>"x , y , z", each in the general form of at most seven significant digits.</summary>
    public static void LogVar(string group, string varName, Vector3 value, Color color = default)
    {
        DebugWindow? window = Window();
        if (window == null)
        {
            return;
        }

        Span<char> buffer = stackalloc char[128];
        int n = FormatGeneral(value.x, buffer);
        n += Separator(buffer[n..]);
        n += FormatGeneral(value.y, buffer[n..]);
        n += Separator(buffer[n..]);
        n += FormatGeneral(value.z, buffer[n..]);
        window.LogVar(group, varName, buffer[..n], color);
    }

    /// <summary>"x , y", each in the general form of at most seven significant digits.</summary>
    public static void LogVar(string group, string varName, Vector2 value, Color color = default)
    {
        DebugWindow? window = Window();
        if (window == null)
        {
            return;
        }

        Span<char> buffer = stackalloc char[96];
        int n = FormatGeneral(value.x, buffer);
        n += Separator(buffer[n..]);
        n += FormatGeneral(value.y, buffer[n..]);
        window.LogVar(group, varName, buffer[..n], color);
    }

    public static void ClearAll()
    {
        Window()?.ClearAllVars();
        Window()?.ClearAllLines();
    }

    public static void ClearAllLines() => Window()?.ClearAllLines();

    public static void ClearAllVars() => Window()?.ClearAllVars();

    public static void ClearVars(string group) => Window()?.ClearGroup(group);

    public static void ClearVar(string varName) => Window()?.ClearVar(string.Empty, varName);

    public static void ClearVar(string group, string varName) => Window()?.ClearVar(group, varName);

    public static void Log(object line, Color color) => Window()?.Log(TextOf(line), color);

    public static void Log(object line) => Window()?.Log(TextOf(line));

    public static void Log(string line, Color color) => Window()?.Log(line, color);

    public static void Log(string line) => Window()?.Log(line);

    protected override void Awake()
    {
        base.Awake();
        if (isEditorOnly)
        {
            transform.SetParent(null);
            Destroy(sceneObject);
            return;
        }

        _main = sceneObject.GetOrCreateComponent<DebugWindow>();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            ClearAll();
        }
    }

    private static DebugWindow? Window()
    {
        DebugConsole? console = instance;
        return InstanceCreated && console != null ? console.main : null;
    }

    /// <summary>The value's text; a null value shows as "null".</summary>
    private static string TextOf(object? value) => value?.ToString() ?? "null";

    private static int FormatFloat(float value, Span<char> buffer)
    {
        if (value == float.MaxValue)
        {
            "Max".CopyTo(buffer);
            return 3;
        }

        if (value == -float.MaxValue)
        {
            "Min".CopyTo(buffer);
            return 3;
        }

        value.TryFormat(buffer, out int written, "0.###", CultureInfo.CurrentCulture);
        return written;
    }

    private static int FormatGeneral(float value, Span<char> buffer)
    {
        value.TryFormat(buffer, out int written, "G7", CultureInfo.CurrentCulture);
        return written;
    }

    private static int Separator(Span<char> buffer)
    {
        " , ".CopyTo(buffer);
        return 3;
    }
}
