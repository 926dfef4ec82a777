using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Framework;

public partial class ApplicationManager
{
    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>One file write at a time, whichever thread writes.</summary>
    private static readonly object FileGate = new();

    /// <summary>Called with the temporary file's path after it is written and before the rename (tests interrupt saves here).</summary>
    internal static Action<string>? afterTemporaryWritten;

    /// <summary>Reads the whole file from the persistent data folder; false (and null) when it is missing or can't be read.</summary>
    public static bool TryLoadContent(string filename, [NotNullWhen(true)] out string? content)
    {
        string path = PathOf(filename);
        lock (FileGate)
        {
            if (!File.Exists(path))
            {
                content = null;
                return false;
            }

            try
            {
                content = File.ReadAllText(path);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("The file '" + path + "' can't be read (" + e.Message + ").");
                content = null;
                return false;
            }
        }
    }

    /// <summary>
    /// Writes the text as the whole file in the persistent data folder. It goes to a temporary file first, which is
    /// then renamed over the old one, so an interrupted save leaves the previous file whole. A failure is logged.
    /// </summary>
    public static void SaveContent(string filename, string content)
    {
        if (!TryWriteFile(PathOf(filename), content, out Exception? error))
        {
            Log.Error("The file '" + PathOf(filename) + "' can't be saved (" + error.Message + ").");
        }
    }

    public static void SaveData<T>(string filename, T data) => SaveContent(filename, Json.ToJson(data));

    /// <summary>
    /// Loads the record from the file, or makes a new one. A record read from the file goes to <paramref name="load"/>,
    /// and is returned unwritten when <paramref name="validate"/> accepts it. A missing, empty or unreadable file gives
    /// a new record with every field zero or empty; that record, or one that failed validation, goes to
    /// <paramref name="initialize"/> and is written back. A file that is not a valid record is moved aside with a
    /// warning first, so what it held is kept.
    /// </summary>
    public static T LoadData<T>(string filename, Action<T>? initialize = null, Action<T>? load = null, Func<T, bool>? validate = null)
        where T : class, new()
    {
        T? record = null;
        if (TryLoadContent(filename, out string? content))
        {
            try
            {
                record = Json.FromJson<T>(content);
            }
            catch (FormatException e)
            {
                MoveAside(filename, e.Message);
            }
        }

        if (record != null)
        {
            load?.Invoke(record);
            if (validate == null || validate(record))
            {
                return record;
            }
        }
        else
        {
            record = new T();
        }

        initialize?.Invoke(record);
        SaveData(filename, record);
        return record;
    }

    private static string PathOf(string filename)
    {
        ArgumentNullException.ThrowIfNull(filename);
        return Path.Combine(PersistentDatapath ?? Application.persistentDataPath, filename);
    }

    private static bool TryWriteFile(string path, string content, [NotNullWhen(false)] out Exception? error)
    {
        lock (FileGate)
        {
            try
            {
                SafeFile.Replace(path, Utf8NoMark.GetBytes(content), afterTemporaryWritten);
                error = null;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e;
                return false;
            }
        }
    }

    /// <summary>Keeps a file that is not a valid record under another name, so a new record never replaces what it held.</summary>
    private static void MoveAside(string filename, string problem)
    {
        string path = PathOf(filename);
        lock (FileGate)
        {
            try
            {
                string target = SafeFile.MoveAside(path);
                Log.Warning("The file '" + path + "' is not a valid record (" + problem + "); moved it to '" + target + "' and made a new record.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("The file '" + path + "' is not a valid record (" + problem + ") and can't be moved aside (" + e.Message + "); it is made anew.");
            }
        }
    }
}
