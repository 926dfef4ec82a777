using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Flushes a folder's entries to disk on Linux and macOS, where a rename is durable only once its folder is synced.
/// Windows commits renames through the file system's journal and has nothing to flush here.
/// </summary>
internal static partial class FolderFlush
{
    private const int ReadOnly = 0;

    /// <summary>True when the folder was synced. Best effort: a folder that can't be opened or synced is left as it is.</summary>
    internal static bool Flush(string folder)
    {
        try
        {
            if (OperatingSystem.IsLinux())
            {
                int handle = Linux.Open(folder, ReadOnly);
                if (handle < 0)
                {
                    return false;
                }

                bool synced = Linux.Fsync(handle) == 0;
                Linux.Close(handle);
                return synced;
            }

            if (OperatingSystem.IsMacOS())
            {
                int handle = Mac.Open(folder, ReadOnly);
                if (handle < 0)
                {
                    return false;
                }

                bool synced = Mac.Fsync(handle) == 0;
                Mac.Close(handle);
                return synced;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to call: the rename is as durable as the platform makes it.
        }

        return false;
    }

    private static partial class Linux
    {
        private const string Library = "libc.so.6";

        [LibraryImport(Library, EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
        internal static partial int Open(string path, int flags);

        [LibraryImport(Library, EntryPoint = "fsync")]
        internal static partial int Fsync(int handle);

        [LibraryImport(Library, EntryPoint = "close")]
        internal static partial int Close(int handle);
    }

    private static partial class Mac
    {
        private const string Library = "libSystem.dylib";

        [LibraryImport(Library, EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
        internal static partial int Open(string path, int flags);

        [LibraryImport(Library, EntryPoint = "fsync")]
        internal static partial int Fsync(int handle);

        [LibraryImport(Library, EntryPoint = "close")]
        internal static partial int Close(int handle);
    }
}
