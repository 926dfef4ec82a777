using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine;

/// <summary>
/// Tells a regular file from a pipe, socket or device without blocking: opening a pipe for reading waits for a
/// writer, so on Linux and macOS the path is opened non-blocking first and tested for seeking, which only regular
/// files (and some devices) allow.
/// </summary>
internal static partial class FileKinds
{
    private const int LinuxNonBlocking = 0x800;
    private const int MacNonBlocking = 0x4;

    /// <summary>False for a pipe, socket or unseekable device; true for a regular file, or when it can't be told.</summary>
    internal static bool IsRegularFile(string path)
    {
        int handle;
        try
        {
            if (OperatingSystem.IsLinux())
            {
                handle = Linux.Open(path, LinuxNonBlocking);
            }
            else if (OperatingSystem.IsMacOS())
            {
                handle = Mac.Open(path, MacNonBlocking);
            }
            else
            {
                return true;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }

        if (handle < 0)
        {
            // Not openable (a socket, no permission): the read that follows reports it.
            return true;
        }

        using var safe = new SafeFileHandle(handle, ownsHandle: true);
        try
        {
            using var stream = new FileStream(safe, FileAccess.Read, 1);
            return stream.CanSeek;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    private static partial class Linux
    {
        [LibraryImport("libc.so.6", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
        internal static partial int Open(string path, int flags);
    }

    private static partial class Mac
    {
        [LibraryImport("libSystem.dylib", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
        internal static partial int Open(string path, int flags);
    }
}
