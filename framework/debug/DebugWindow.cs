namespace Framework;

/// <summary>
/// An on-screen watch list: groups of named value rows and a short log, drawn as labels with the immediate-mode GUI
/// over the game, with an optional button row, background and drop shadow.
/// </summary>
[ExecuteAlways]
public class DebugWindow : Behaviour
{
    private const float RowIndent = 25f;
    private const float ButtonRowEndSpace = 6f;
    private const string BuiltinFontName = "Arial.ttf";

    /// <summary>Place the window relative to the screen point of its own object.</summary>
    public bool relativePosition;

    /// <summary>Top-left corner on screen, in GUI pixels (y down).</summary>
    public Vector2 position = new(10f, 5f);

    /// <summary>Size of the background; -1 in either component means no background.</summary>
    public Vector2 size = new(-1f, -1f);

    /// <summary>An alpha of exactly 0 means no background.</summary>
    public Color backgroundColor = new(0f, 0f, 0f, 0f);

    /// <summary>The value table: groups and their rows, each in the order first added.</summary>
    public readonly OrderedDictionary<string, OrderedDictionary<string, LogEntry>> values = new();

    public bool showButtons;

    /// <summary>Capacity of the log; at least 1.</summary>
    public int LogMaxLines = 16;

    /// <summary>When 0 or more, the log starts at this y inside the window; otherwise right after the value table.</summary>
    public float LogFixedY = -1f;

    public bool LogNewerLinesAtTop;

    /// <summary>The log, in display order.</summary>
    public readonly List<(string text, Color color)> lines = [];

    public Font? Font;

    /// <summary>Text rows that fit the screen height (sets row height and font size); 0 takes the row height from the font.</summary>
    public int LineCount = 50;

    [NonSerialized]
    public GUIStyle? style;

    [NonSerialized]
    public GUIStyle? buttonStyle;

    /// <summary>Colour of group names and of every value or line given with the colour (0, 0, 0, 0).</summary>
    public Color foregroundColor = Color.white;

    public bool shadow = true;

    public bool isFolded;

    /// <summary>Key label texts ("key: ") made once per key, so drawing builds no strings.</summary>
    private readonly Dictionary<string, string> keyLabels = [];

    /// <summary>Reused copy of the log while it is drawn.</summary>
    private readonly List<(string text, Color color)> drawnLines = [];

    private readonly GUIContent measured = new();

    /// <summary>The engine's count of rendered frames.</summary>
    public int frameCount => Time.frameCount;

    /// <summary>Sets a row of a group (created when missing), replacing any earlier entry of that key in its place.</summary>
    public void LogVar(string group, string key, string value, Color color = default)
    {
        Row(group)[key] = new LogEntry(value, IsNoColor(color) ? foregroundColor : color);
    }

    public void LogVar(string key, string value) => LogVar(string.Empty, key, value);

    public void LogVar(string value) => LogVar(string.Empty, string.Empty, value);

    /// <summary>
    /// Appends a log line prefixed with the rendered-frame count, first dropping the oldest lines until there is room,
    /// also after <see cref="LogMaxLines"/> was lowered.
    /// </summary>
    public void Log(string line, Color color = default)
    {
        if (IsNoColor(color))
        {
            color = foregroundColor;
        }

        string text = "[" + frameCount.ToString(System.Globalization.CultureInfo.InvariantCulture) + "] " + line;
        if (LogNewerLinesAtTop)
        {
            while (lines.Count > 0 && lines.Count >= LogMaxLines)
            {
                lines.RemoveAt(lines.Count - 1);
            }

            lines.Insert(0, (text, color));
        }
        else
        {
            while (lines.Count > 0 && lines.Count >= LogMaxLines)
            {
                lines.RemoveAt(0);
            }

            lines.Add((text, color));
        }
    }

    public void ClearAllLines() => lines.Clear();

    public void ClearAllVars()
    {
        values.Clear();
        keyLabels.Clear();
    }

    public void ClearGroup(string group) => values.Remove(group);

    public void ClearVar(string group, string key)
    {
        if (values.TryGetValue(group, out OrderedDictionary<string, LogEntry>? rows))
        {
            rows.Remove(key);
        }
    }

    /// <summary>One label, first in opaque black one pixel down and right when <paramref name="shadow"/> is set.</summary>
    public static void DrawLabel(Rect rect, string text, GUIStyle style, Color color, bool shadow = true)
    {
        if (shadow)
        {
            GUI.color = Color.black;
            GUI.Label(new Rect(rect.x + 1f, rect.y + 1f, rect.width, rect.height), text, style);
        }

        GUI.color = color;
        GUI.Label(rect, text, style);
    }

    /// <summary>
    /// Sets a row from text formatted into a caller's buffer: when the row already shows exactly that text the stored
    /// string is kept, so a watched value that does not change builds no string.
    /// </summary>
    internal void LogVar(string group, string key, ReadOnlySpan<char> value, Color color)
    {
        OrderedDictionary<string, LogEntry> rows = Row(group);
        string text = rows.TryGetValue(key, out LogEntry old) && value.SequenceEqual(old.text) ? old.text : value.ToString();
        rows[key] = new LogEntry(text, IsNoColor(color) ? foregroundColor : color);
    }

    /// <summary>The colour (0, 0, 0, 0), as the engine's colour equality has it.</summary>
    internal static bool IsNoColor(Color color) => color == new Color(0f, 0f, 0f, 0f);

    protected override void Awake()
    {
        if (Font == null)
        {
            Font = Resources.GetBuiltinResource<Font>(BuiltinFontName);
        }
    }

    /// <summary>Row height in pixels: the screen height shared by <see cref="LineCount"/> rows (whole pixels), or 0.</summary>
    internal float RowHeight => LineCount != 0 ? Screen.height / LineCount : 0f;

    /// <summary>Top-left corner of the window on screen.</summary>
    internal Vector2 Origin()
    {
        Vector2 origin = position;
        if (relativePosition)
        {
            // Without a main camera there is no screen point to follow.
            Camera? camera = Camera.main;
            if (camera != null)
            {
                Vector3 s = camera.WorldToScreenPoint(transform.position);
                origin = new Vector2((2f * position.x) + s.x, (2f * position.y) + (Screen.height - s.y));
            }
        }

        return origin;
    }

    protected override void OnGUI()
    {
        bool playing = Application.isPlaying;
        if (playing && values.Count == 0 && lines.Count == 0)
        {
            return;
        }

        if (!playing)
        {
            style = null;
        }

        GUIStyle label = style ??= MakeLabelStyle();
        GUIStyle button = buttonStyle ??= MakeButtonStyle();
        float rowHeight = RowHeight;
        if (LineCount != 0 || label.font != Font)
        {
            label.font = Font;
            if (rowHeight != 0f && (label.font == null || label.font.dynamic))
            {
                label.fontSize = (int)rowHeight;
                button.fontSize = (int)rowHeight;
            }
        }

        if (rowHeight == 0f)
        {
            rowHeight = label.font != null ? label.font.fontSize : label.CalcSize(Measured("abc")).y;
        }

        Vector2 origin = Origin();
        GUI.color = Color.white;
        if (size.x != -1f && size.y != -1f && backgroundColor.a != 0f)
        {
            GUIUtilityEx.DrawFilledRect(new Rect(origin.x, origin.y, size.x, size.y), backgroundColor);
        }

        float areaWidth = Screen.width - origin.x;
        GUILayout.BeginArea(new Rect(origin.x, origin.y, areaWidth, Screen.height - origin.y));
        float y = 0f;
        if (showButtons)
        {
            y = DrawButtons(button, areaWidth);
        }

        if (!isFolded)
        {
            y = DrawValues(label, rowHeight, y, playing);
            DrawLog(label, rowHeight, LogFixedY >= 0f ? LogFixedY : y);
        }

        GUILayout.EndArea();
    }

    /// <summary>The fold button at the left and "Clear log" at the right, 6 pixels in; returns the row's height.</summary>
    private float DrawButtons(GUIStyle button, float areaWidth)
    {
        string foldText = isFolded ? " Show " : " Hide ";
        Vector2 fold = button.CalcSize(Measured(foldText));
        Vector2 clear = button.CalcSize(Measured("Clear log"));
        if (GUI.Button(new Rect(0f, 0f, fold.x, fold.y), foldText, button))
        {
            isFolded = !isFolded;
        }

        if (GUI.Button(new Rect(areaWidth - ButtonRowEndSpace - clear.x, 0f, clear.x, clear.y), "Clear log", button))
        {
            ClearAllLines();
            ClearAllVars();
        }

        return Math.Max(fold.y, clear.y);
    }

    private float DrawValues(GUIStyle label, float rowHeight, float y, bool playing)
    {
        if (values.Count == 0)
        {
            if (!playing)
            {
                string text = relativePosition ? sceneObject.name : "(empty debug)";
                DrawLabel(new Rect(0f, y, label.CalcSize(Measured(text)).x, label.CalcSize(measured).y), text, label, foregroundColor, shadow);
                y += rowHeight;
            }

            return y;
        }

        float width = Screen.width;
        foreach (KeyValuePair<string, OrderedDictionary<string, LogEntry>> group in values)
        {
            Vector2 groupSize = label.CalcSize(Measured(group.Key));
            DrawLabel(new Rect(0f, y, groupSize.x, groupSize.y), group.Key, label, foregroundColor, shadow);
            y += rowHeight;
            foreach (KeyValuePair<string, LogEntry> row in group.Value)
            {
                float x = RowIndent;
                LogEntry entry = row.Value;
                if (row.Key.Length != 0)
                {
                    string keyLabel = KeyLabel(row.Key);
                    Vector2 keySize = label.CalcSize(Measured(keyLabel));
                    DrawLabel(new Rect(RowIndent, y, keySize.x, keySize.y), keyLabel, label, entry.color, shadow);
                    x = RowIndent + keySize.x;
                }

                DrawLabel(new Rect(x, y, width, label.CalcSize(Measured(entry.text)).y), entry.text, label, entry.color, shadow);
                y += rowHeight;
            }
        }

        return y;
    }

    private void DrawLog(GUIStyle label, float rowHeight, float y)
    {
        drawnLines.Clear();
        drawnLines.AddRange(lines);
        float width = Screen.width;
        for (int i = 0; i < drawnLines.Count; i++)
        {
            (string text, Color color) = drawnLines[i];
            DrawLabel(new Rect(0f, y, width, label.CalcSize(Measured(text)).y), text, label, color, shadow);
            y += rowHeight;
        }

        drawnLines.Clear();
    }

    private string KeyLabel(string key)
    {
        if (!keyLabels.TryGetValue(key, out string? text))
        {
            text = key + ": ";
            keyLabels.Add(key, text);
        }

        return text;
    }

    private GUIContent Measured(string text)
    {
        measured.text = text;
        return measured;
    }

    private GUIStyle MakeLabelStyle()
    {
        var label = new GUIStyle(GUI.skin.label);
        label.normal.textColor = Color.white;
        label.padding = new RectOffset(0, 0, 0, 0);
        label.wordWrap = false;
        return label;
    }

    private GUIStyle MakeButtonStyle()
    {
        var button = new GUIStyle(GUI.skin.button);
        button.normal.textColor = Color.white;
        button.font = Font;
        return button;
    }

    private OrderedDictionary<string, LogEntry> Row(string group)
    {
        if (!values.TryGetValue(group, out OrderedDictionary<string, LogEntry>? rows))
        {
            rows = new OrderedDictionary<string, LogEntry>();
            values.Add(group, rows);
        }

        return rows;
    }

    /// <summary>One row of the value table.</summary>
    public readonly struct LogEntry(string text, Color color)
    {
        public readonly string text = text;

        public readonly Color color = color;
    }
}
