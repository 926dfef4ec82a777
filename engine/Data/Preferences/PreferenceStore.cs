namespace Engine;

/// <summary>
/// Integer, float and string preferences kept in memory and saved to "preferences.json" in
/// <see cref="Application.persistentDataPath"/>: at once on <see cref="Save"/> and when the application loses focus
/// or quits; on a pool thread, so no frame waits for the disk, on <see cref="SaveInBackground"/> and about a second
/// of real time after a change. Writes reach the file in the order they were asked for: a save on the main thread,
/// losing focus, quitting and an engine reset first wait for a write still running. A save writes a temporary file
/// in the same folder and renames it over the old one (<see cref="SafeFile.Replace"/>), so an interrupted save
/// leaves the previous file whole. The file is read on first use after the engine starts; a file that can't be read
/// whole (corrupt, over <see cref="MaxFileBytes"/>, or a folder, pipe or device in its place) is moved aside with a
/// warning and the store starts empty, so no later save writes part of it over the original. When it can't be moved
/// aside, nothing is saved over it during the run.
/// A getter of one kind does not read a key stored as another kind: <see cref="GetInt"/> of a float key returns the default.
/// </summary>
public static class PreferenceStore
{
    internal const string FileName = "preferences.json";

    /// <summary>Real time between a change and the save it causes.</summary>
    private const double SaveDelay = 1.0;

    /// <summary>Largest preferences file read; a larger one is moved aside as corrupt.</summary>
    internal const long MaxFileBytes = 16 * 1024 * 1024;

    private static readonly Dictionary<string, PreferenceValue> Values = new(StringComparer.Ordinal);
    private static readonly FileWriteQueue Writes = new();
    private static bool loaded;
    private static bool dirty;
    private static double dirtySince;
    private static string filePath = string.Empty;

    /// <summary>Set when a bad file could not be moved aside: nothing is saved over it this run.</summary>
    private static bool keepOffFile;

    /// <summary>Called with the temporary file's path after it is written and before the rename (tests interrupt saves here).</summary>
    internal static Action<string>? afterTemporaryWritten;

    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        return Values.ContainsKey(key);
    }

    /// <summary>The integer stored under the key; the default when there is none or the key holds another kind.</summary>
    public static int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out PreferenceValue value) ? value.Int : defaultValue;

    /// <summary>The float stored under the key; the default when there is none or the key holds another kind.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out PreferenceValue value) ? value.Float : defaultValue;

    /// <summary>The string stored under the key; the default when there is none or the key holds another kind.</summary>
    public static string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out PreferenceValue value) ? value.Text! : defaultValue;

    public static void SetInt(string key, int value) => Put(key, PreferenceValue.OfInt(value));

    public static void SetFloat(string key, float value) => Put(key, PreferenceValue.OfFloat(value));

    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, PreferenceValue.OfString(value));
    }

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        if (Values.Remove(key))
        {
            MarkDirty();
        }
    }

    public static void DeleteAll()
    {
        EnsureLoaded();
        if (Values.Count > 0)
        {
            Values.Clear();
            MarkDirty();
        }
    }

    /// <summary>Writes the preferences to disk now; a failure is logged as an error.</summary>
    public static void Save()
    {
        EnsureLoaded();
        Write();
    }

    /// <summary>
    /// Takes the preferences as they are now and writes them on a pool thread, returning at once. A failure is
    /// logged as an error on a later frame and the save is tried again about a second after.
    /// </summary>
    public static void SaveInBackground()
    {
        EnsureLoaded();
        if (keepOffFile)
        {
            dirty = false;
            return;
        }

        Writes.Queue(filePath, PreferenceFile.Write(Values));
        dirty = false;
    }

    /// <summary>Blocks until a write started by <see cref="SaveInBackground"/> has reached the file; false on time-out.</summary>
    internal static bool WaitForPendingWrites(int timeoutMilliseconds = 10000) => Writes.WaitUntilWritten(timeoutMilliseconds);

    internal static void Install() => EngineLoop.AddHook(FramePoint.LoadPoint, SaveWhenDue, 200);

    /// <summary>
    /// Engine reset, as if the program restarted: the next use reads the file again. Unsaved changes are dropped,
    /// like those of a program that ended without quitting.
    /// </summary>
    internal static void Reset()
    {
        // A write handed to the pool still reaches the file, as it would in a program that goes on running.
        WaitForPendingWrites();
        ReportWriteFailure();
        Values.Clear();
        loaded = false;
        dirty = false;
        keepOffFile = false;
        filePath = string.Empty;
    }

    private static bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        return Values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private static void Put(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        if (Values.TryGetValue(key, out PreferenceValue old) && old.Same(value))
        {
            return;
        }

        Values[key] = value;
        MarkDirty();
    }

    private static void MarkDirty()
    {
        if (!dirty)
        {
            dirty = true;
            dirtySince = Time.realtimeSinceStartupAsDouble;
        }
    }

    private static void SaveWhenDue()
    {
        ReportWriteFailure();
        if (dirty && Time.realtimeSinceStartupAsDouble - dirtySince >= SaveDelay)
        {
            SaveInBackground();
        }
    }

    private static void ReportWriteFailure()
    {
        string? failure = Writes.TakeFailure();
        if (failure != null)
        {
            // Tried again with the next due save.
            dirty = true;
            dirtySince = Time.realtimeSinceStartupAsDouble;
            Log.Error("Preferences can't be saved to " + failure);
        }
    }

    /// <summary>On quitting and losing focus, after which the program may end: nothing is left only queued.</summary>
    private static void SaveIfChanged()
    {
        WaitForPendingWrites();
        ReportWriteFailure();
        if (dirty)
        {
            Write();
        }
    }

    private static void OnFocusChanged(bool focused)
    {
        if (!focused)
        {
            SaveIfChanged();
        }
    }

    private static void EnsureLoaded()
    {
        if (loaded)
        {
            return;
        }

        loaded = true;
        dirty = false;
        Values.Clear();

        // The application's events are cleared by each engine reset, so they are joined again here.
        Application.focusChanged -= OnFocusChanged;
        Application.focusChanged += OnFocusChanged;
        Application.quitting -= SaveIfChanged;
        Application.quitting += SaveIfChanged;

        filePath = Path.Combine(Application.persistentDataPath, FileName);
        keepOffFile = false;
        SafeFile.DeleteLeftoverTemporaries(filePath);
        if (!SafeFile.TryReadWhole(filePath, MaxFileBytes, out byte[] content, out string? unusable))
        {
            if (unusable != null)
            {
                MoveAside(unusable);
            }

            return;
        }

        if (!PreferenceFile.TryRead(content, Values, out string problem))
        {
            Values.Clear();
            MoveAside(problem);
        }
    }

    private static void Write()
    {
        if (keepOffFile)
        {
            dirty = false;
            return;
        }

        // An older content still being written must not land after this one.
        WaitForPendingWrites();
        try
        {
            SafeFile.Replace(filePath, PreferenceFile.Write(Values), afterTemporaryWritten);
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Retry with the next due save rather than every frame.
            dirtySince = Time.realtimeSinceStartupAsDouble;
            Log.Error("Preferences can't be saved to '" + filePath + "': " + e.Message);
        }
    }

    private static void MoveAside(string problem)
    {
        try
        {
            string target = SafeFile.MoveAside(filePath);
            Log.Warning("Preferences file '" + filePath + "' is corrupt (" + problem + "); moved it to '" + target + "' and started with empty preferences.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            keepOffFile = true;
            Log.Warning("Preferences file '" + filePath + "' is corrupt (" + problem + ") and can't be moved aside (" + e.Message +
                "); starting with empty preferences, which are not saved this run so that the file stays as it is.");
        }
    }
}
