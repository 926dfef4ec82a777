using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace App;

/// <summary>
/// One running app per data folder: the first holds an exclusive lock on "app.lock" in the folder until it ends
/// (the system drops the lock when the process dies, however it ends); a second one finds it held and stops.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "app.lock";

    private readonly FileStream? stream;

    private DataFolderLock(FileStream? stream) => this.stream = stream;

    /// <summary>
    /// Takes the folder's lock. False with the reason when another instance holds it. A folder where no lock file
    /// can be made (read-only) is not locked: nothing can be saved there anyway, and the saves say so.
    /// </summary>
    public static bool TryTake(string folder, [NotNullWhen(true)] out DataFolderLock? taken, [NotNullWhen(false)] out string? problem)
    {
        string path = Path.Combine(folder, FileName);
        problem = null;
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            stream.SetLength(0);
            byte[] pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            stream.Write(pid);
            stream.Flush();
            taken = new DataFolderLock(stream);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            taken = new DataFolderLock(null);
            return true;
        }
        catch (IOException e) when (Directory.Exists(path))
        {
            Log.Warning("The data folder's lock file '" + path + "' is a folder (" + e.Message + "); running without the lock.");
            taken = new DataFolderLock(null);
            return true;
        }
        catch (IOException)
        {
            taken = null;
            problem = "another instance of the app is using the data folder '" + folder + "' (it holds " + FileName +
                "); quit it first, or give this one another folder with --data";
            return false;
        }
    }

    public void Dispose() => stream?.Dispose();
}
