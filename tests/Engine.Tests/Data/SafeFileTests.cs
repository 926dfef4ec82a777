/*
 * Checks that SafeFile replaces whole files and moves files aside under distinct names, and that
 * FolderFlush reports whether a folder was flushed. xUnit creates and disposes a new instance for
 * each test, so each one starts with a folder path that doesn't exist yet.
 */
namespace Engine.Tests.Data;

/// <summary>Files only, no engine state: each test works in its own temporary folder.</summary>
public sealed class SafeFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "safe-file-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ReplaceWritesTheWholeContentAndLeavesNoTemporaryFile()
    {
        string path = Path.Combine(folder, "nested", "save.json");

        // Neither the folder nor "nested" exists at this point, so Replace has to create both; the
        // second call covers an existing file.
        SafeFile.Replace(path, "first"u8);
        SafeFile.Replace(path, "second"u8);

        Assert.Equal("second", File.ReadAllText(path));
        Assert.Empty(SafeFile.LeftoverTemporaries(path));
    }

    [Fact]
    public void FilesMovedAsideInTheSameSecondKeepTheirOwnCopies()
    {
        string path = Path.Combine(folder, "save.json");
        var moved = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // MoveAside takes the file away, so each round writes it anew, and a reused name would
            // lose an earlier copy.
            SafeFile.Replace(path, System.Text.Encoding.UTF8.GetBytes("copy " + i));
            moved.Add(SafeFile.MoveAside(path));
        }

        Assert.False(File.Exists(path));
        Assert.Equal(3, moved.Distinct().Count());
        Assert.Equal(["copy 0", "copy 1", "copy 2"], moved.Select(File.ReadAllText));
        Assert.All(moved, m => Assert.StartsWith(path + ".corrupt-", m, StringComparison.Ordinal));
    }

    [Fact]
    public void TheFolderOfAReplacedFileCanBeFlushedOnUnixLikeSystems()
    {
        Directory.CreateDirectory(folder);

        bool synced = FolderFlush.Flush(folder);

        Assert.Equal(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), synced);
        Assert.False(FolderFlush.Flush(Path.Combine(folder, "missing")));
    }
}
