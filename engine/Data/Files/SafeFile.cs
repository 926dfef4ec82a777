using System.Globalization;

namespace Engine;

/// <summary>
/// Whole-file saves that a crash or a power cut can't tear, and corrupt files kept aside: used by the preference
/// store and by the framework's records in the persistent data folder.
/// </summary>
public static class SafeFile
{
    /// <summary>
    /// Replaces the file's content: writes a temporary file next to it and flushes it to disk, renames it over the
    /// file, then flushes the folder where the platform allows, so the rename itself survives a power cut.
    /// <paramref name="afterTemporaryWritten"/> is called with the temporary path before the rename. On an I/O
    /// failure the temporary file is deleted and the exception is rethrown; the old file stays as it was.
    /// </summary>
    public static void Replace(string path, ReadOnlySpan<byte> content, Action<string>? afterTemporaryWritten = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string temporary = TemporaryPathOf(path);
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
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

    /// <summary>The temporary file that <see cref="Replace"/> writes for a path.</summary>
    public static string TemporaryPathOf(string path) => path + ".tmp";

    /// <summary>
    /// Renames a file that can't be read to path + ".corrupt-" + the UTC time (with "-1", "-2"... when taken), so
    /// nothing in it is lost when a fresh file takes its place. Returns the new path; I/O failures are thrown.
    /// </summary>
    public static string MoveAside(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = path + ".corrupt-" + stamp;
        for (int i = 1; File.Exists(target); i++)
        {
            target = path + ".corrupt-" + stamp + "-" + i.ToString(CultureInfo.InvariantCulture);
        }

        File.Move(path, target);
        FolderFlush.Flush(Path.GetDirectoryName(Path.GetFullPath(path))!);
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
