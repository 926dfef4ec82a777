using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Framework;

public partial class ApplicationManager
{
    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Largest record file read; a larger one is moved aside as not a record.</summary>
    internal const long MaxFileBytes = 1024 * 1024;

    /// <summary>One file write at a time, whichever thread writes.</summary>
    private static readonly object FileGate = new();

    /// <summary>Files that are damaged and could not be kept aside: nothing is saved over them this run.</summary>
    private static readonly HashSet<string> KeptOff = new(StringComparer.Ordinal);

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>Called with the temporary file's path after it is written and before the rename (tests interrupt saves here).</summary>
    internal static Action<string>? afterTemporaryWritten;

    /// <summary>
    /// Reads the whole file from the persistent data folder; false (and null) when it is missing or can't be used. Something
    /// that can't be used as the file (a folder, a pipe or device, a file over <see cref="MaxFileBytes"/>, one that
    /// can't be read) is moved aside with a warning. Text that is not valid UTF-8 is read with U+FFFD in place of the
    /// bad bytes, after a copy of the file is kept aside, since the next save rewrites it.
    /// </summary>
    public static bool TryLoadContent(string filename, [NotNullWhen(true)] out string? content) => TryLoadContent(filename, out content, out _);

    /// <summary>As above; <paramref name="damaged"/> tells that the text was not valid UTF-8 and a copy was kept aside.</summary>
    private static bool TryLoadContent(string filename, [NotNullWhen(true)] out string? content, out bool damaged)
    {
        string path = PathOf(filename);
        damaged = false;
        content = null;
        lock (FileGate)
        {
            // No write of this process is under way while the gate is held, and no other process writes here.
            SafeFile.DeleteLeftoverTemporaries(path);
            if (!SafeFile.TryReadWhole(path, MaxFileBytes, out byte[] bytes, out string? problem))
            {
                if (problem != null)
                {
                    MoveAside(path, problem);
                }

                return false;
            }

            ReadOnlySpan<byte> text = bytes;
            if (text.StartsWith(ByteOrderMark))
            {
                text = text[ByteOrderMark.Length..];
            }

            int invalid = FirstInvalidUtf8(text);
            if (invalid >= 0)
            {
                damaged = true;
                CopyAside(path, "it is not valid UTF-8 at byte " + (invalid + bytes.Length - text.Length + 1));
            }

            content = Utf8NoMark.GetString(text);
            return true;
        }
    }

    /// <summary>
    /// Writes the text as the whole file in the persistent data folder. It goes to a temporary file first, which is
    /// then renamed over the old one, so an interrupted save leaves the previous file whole. A failure is logged.
    /// </summary>
    public static void SaveContent(string filename, string content)
    {
        if (!TryWriteFile(PathOf(filename), content, out Exception? error) && error != null)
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
        if (TryLoadContent(filename, out string? content, out bool damaged))
        {
            try
            {
                record = Json.FromJson<T>(content);
            }
            catch (FormatException e)
            {
                lock (FileGate)
                {
                    MoveAside(PathOf(filename), e.Message);
                }
            }
        }

        if (record != null)
        {
            load?.Invoke(record);
            if (validate == null || validate(record))
            {
                // A record read from a damaged text is written back whole, its copy being kept aside.
                if (damaged)
                {
                    SaveData(filename, record);
                }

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

    private static int FirstInvalidUtf8(ReadOnlySpan<byte> text)
    {
        for (int at = 0; at < text.Length;)
        {
            if (Rune.DecodeFromUtf8(text[at..], out _, out int used) != OperationStatus.Done)
            {
                return at;
            }

            at += used;
        }

        return -1;
    }

    /// <summary>False with the error when the write failed; false with none when the file is kept off this run.</summary>
    private static bool TryWriteFile(string path, string content, out Exception? error)
    {
        lock (FileGate)
        {
            error = null;
            if (KeptOff.Contains(path))
            {
                return false;
            }

            try
            {
                SafeFile.Replace(path, Utf8NoMark.GetBytes(content), afterTemporaryWritten);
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
    private static void MoveAside(string path, string problem) =>
        KeepAside(path, problem, SafeFile.MoveAside, "is not a valid record", "moved it to", "made a new record");

    /// <summary>Keeps a copy of a damaged record that is still read, before a save rewrites it.</summary>
    private static void CopyAside(string path, string problem) =>
        KeepAside(path, problem, SafeFile.CopyAside, "is damaged", "kept a copy at", "read what could be read");

    private static void KeepAside(string path, string problem, Func<string, string> keep, string state, string kept, string then)
    {
        try
        {
            string target = keep(path);
            Log.Warning("The file '" + path + "' " + state + " (" + problem + "); " + kept + " '" + target + "' and " + then + ".");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepOff(path, problem, e);
        }
    }

    private static void KeepOff(string path, string problem, Exception e)
    {
        KeptOff.Add(path);
        Log.Warning("The file '" + path + "' is not a valid record (" + problem + ") and can't be kept aside (" + e.Message +
            "); a new record is used but not saved this run, so that the file stays as it is.");
    }
}
