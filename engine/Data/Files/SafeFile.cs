using System.Globalization;

namespace Engine;

/// <summary>
/// Whole-file saves that a crash or a power cut can't tear, and corrupt files kept aside: used by the preference
/// store and by the framework's records in the persistent data folder.
/// </summary>
public static class SafeFile
{
    private const string TemporarySuffix = ".tmp";

    private static int temporaryCount;

    /// <summary>
    /// Replaces the file's content: writes a temporary file next to it and flushes it to disk, renames it over the
    /// file, then flushes the folder where the platform allows, so the rename itself survives a power cut.
    /// <paramref name="afterTemporaryWritten"/> is called with the temporary path before the rename. On an I/O
    /// failure the temporary file is deleted and the exception is rethrown; the old file stays as it was.
    /// </summary>
    public static void Replace(string path, ReadOnlySpan<byte> content, Action<string>? afterTemporaryWritten = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string temporary = NewTemporaryPath(path);
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            afterTemporaryWritten?.Invoke(temporary);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteQuietly(temporary);
            throw;
        }

        FolderFlush.Flush(folder);
    }

    /// <summary>
    /// A temporary name of its own for one write of the path: path + "." + the process id + "-" + a count + ".tmp",
    /// so two writers never share a temporary file.
    /// </summary>
    public static string NewTemporaryPath(string path) =>
        path + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" +
        Interlocked.Increment(ref temporaryCount).ToString(CultureInfo.InvariantCulture) + TemporarySuffix;

    /// <summary>The temporary files that interrupted writes of the path left behind (a folder's entries matching path + ".*.tmp").</summary>
    public static string[] LeftoverTemporaries(string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder == null || !Directory.Exists(folder))
        {
            return [];
        }

        try
        {
            return Directory.GetFiles(folder, Path.GetFileName(path) + ".*" + TemporarySuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>Deletes what interrupted writes of the path left behind; only safe while nothing else writes it.</summary>
    public static void DeleteLeftoverTemporaries(string path)
    {
        foreach (string leftover in LeftoverTemporaries(path))
        {
            DeleteQuietly(leftover);
        }
    }

    /// <summary>
    /// Reads a whole data file of at most <paramref name="maxBytes"/> bytes. True with its bytes when it was read;
    /// false with a null <paramref name="problem"/> when there is no file; false with the reason when something is
    /// there that can't be used as the file: a folder, a pipe, socket or device, a file over the limit, or one that
    /// can't be read. Never blocks on a pipe.
    /// </summary>
    public static bool TryReadWhole(string path, long maxBytes, out byte[] content, out string? problem)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        content = [];
        problem = null;
        try
        {
            if (Directory.Exists(path))
            {
                problem = "it is a folder, not a file";
                return false;
            }

            if (!File.Exists(path))
            {
                return false;
            }

            if (!FileKinds.IsRegularFile(path))
            {
                problem = "it is not a regular file (a pipe, socket or device)";
                return false;
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            long length = stream.Length;
            if (length > maxBytes)
            {
                problem = "it is " + length.ToString(CultureInfo.InvariantCulture) + " bytes long, over the limit of " +
                    maxBytes.ToString(CultureInfo.InvariantCulture);
                return false;
            }

            content = new byte[length];
            stream.ReadExactly(content);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it can't be read: " + e.Message;
            return false;
        }
    }

    /// <summary>
    /// Keeps a copy of a damaged file that is about to be rewritten, as path + ".corrupt-" + the UTC time. Returns
    /// the copy's path; I/O failures are thrown.
    /// </summary>
    public static string CopyAside(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string target = AsideName(path);
        File.Copy(path, target);
        using (var copy = new FileStream(target, FileMode.Open, FileAccess.ReadWrite))
        {
            copy.Flush(flushToDisk: true);
        }

        FolderFlush.Flush(Path.GetDirectoryName(Path.GetFullPath(path))!);
        return target;
    }

    /// <summary>
    /// Renames a file that can't be read to path + ".corrupt-" + the UTC time (with "-1", "-2"... when taken), so
    /// nothing in it is lost when a fresh file takes its place; a folder in the file's place is renamed the same way.
    /// Returns the new path; I/O failures are thrown.
    /// </summary>
    public static string MoveAside(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string target = AsideName(path);
        if (Directory.Exists(path))
        {
            Directory.Move(path, target);
        }
        else
        {
            File.Move(path, target);
        }

        FolderFlush.Flush(Path.GetDirectoryName(Path.GetFullPath(path))!);
        return target;
    }

    private static string AsideName(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = path + ".corrupt-" + stamp;
        for (int i = 1; File.Exists(target) || Directory.Exists(target); i++)
        {
            target = path + ".corrupt-" + stamp + "-" + i.ToString(CultureInfo.InvariantCulture);
        }

        return target;
    }

    /// <summary>Deletes a file, ignoring I/O failures.</summary>
    internal static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is overwritten by the next save anyway.
        }
    }
}
