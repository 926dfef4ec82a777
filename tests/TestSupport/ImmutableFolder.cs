using System.Diagnostics;
using Xunit;

namespace TestSupport;

/// <summary>
/// A folder whose entries can't be renamed, made or removed (chattr +i on Linux), which fails moving a file aside
/// even for root; its files stay readable. Undone on dispose.
/// </summary>
public sealed class ImmutableFolder : IDisposable
{
    private static readonly Lazy<string?> Unavailable = new(Probe);

    private readonly string folder;

    public ImmutableFolder(string folder)
    {
        this.folder = folder;
        if (Chattr("+i", folder) != 0)
        {
            throw new InvalidOperationException("chattr +i " + folder + " failed");
        }
    }

    /// <summary>Why no folder can be made immutable here; null when one can.</summary>
    public static string? SkipReason => Unavailable.Value;

    public void Dispose() => Chattr("-i", folder);

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "skipped: immutable folders need Linux's chattr";
        }

        string probe = Directory.CreateTempSubdirectory("immutable-probe-").FullName;
        try
        {
            return Chattr("+i", probe) == 0 && Chattr("-i", probe) == 0
                ? null
                : "skipped: chattr +i is not allowed here (it needs root on a file system with attributes)";
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return "skipped: chattr is not installed";
        }
        finally
        {
            Directory.Delete(probe);
        }
    }

    private static int Chattr(string change, string path)
    {
        var start = new ProcessStartInfo("chattr") { RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(change);
        start.ArgumentList.Add(path);
        using Process process = Process.Start(start)!;
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode;
    }
}

/// <summary>A fact that needs an <see cref="ImmutableFolder"/>; skipped where none can be made.</summary>
public sealed class ImmutableFolderFactAttribute : FactAttribute
{
    public ImmutableFolderFactAttribute() => Skip = ImmutableFolder.SkipReason;
}
