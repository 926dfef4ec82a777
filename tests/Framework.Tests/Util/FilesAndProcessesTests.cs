/*
 * Exercises the path, file, process and binary stream helpers against the real file system and
 * real programs. A test instance works in its own temporary folder, created by the constructor and
 * removed in Dispose, and Touch fills it with small files. The process tests start command line
 * tools such as printf, ls and sleep, so these must be on the machine. Logged errors are read back
 * through Errors from the EngineTest base class.
 */
using System.Text;

namespace Framework.Tests.Util;

public sealed class FilesAndProcessesTests : EngineTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name gives each case a
    /// separate folder and parallel runs do not collide. The field is set before the constructor
    /// body creates the folder.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "files-" + Guid.NewGuid().ToString("N"));

    public FilesAndProcessesTests() => Directory.CreateDirectory(root);

    public override void Dispose()
    {
        // The recursive delete removes whatever the test left behind, and runs before the base
        // class cleans up.
        Directory.Delete(root, true);
        base.Dispose();
    }

    /// <summary>
    /// Creates missing parent folders and writes the file's own name as its content, so that a copy
    /// can be recognised by what it contains.
    /// </summary>
    private string Touch(params string[] parts)
    {
        string path = Path.Combine([root, .. parts]);
        FileUtility.CreateDirectoryForFileIfNeeded(path);
        File.WriteAllText(path, parts[^1]);
        return path;
    }

    /// <summary>
    /// The stream carries no field names, so ReadFrom must read X and Label in the order in which
    /// WriteTo wrote them.
    /// </summary>
    private sealed class Point : IReadable, IWritable
    {
        public int X;

        public string Label = "";

        public void ReadFrom(BinaryReader reader)
        {
            X = reader.ReadInt32();
            Label = reader.ReadString();
        }

        public void WriteTo(BinaryWriter writer)
        {
            writer.Write(X);
            writer.Write(Label);
        }
    }

    /// <summary>
    /// A dot in a folder name does not count, with either slash as separator, and only the last
    /// extension goes: "archive.tar.gz" keeps ".tar".
    /// </summary>
    [Theory]
    [InlineData("folder.old/file", "folder.old/file")]
    [InlineData("folder.old/file.txt", "folder.old/file")]
    [InlineData("a\\b.c\\d", "a\\b.c\\d")]
    [InlineData("file", "file")]
    [InlineData("archive.tar.gz", "archive.tar")]
    public void ExtensionIsTakenFromTheLastPartOnly(string path, string expected) =>
        Assert.Equal(expected, PathUtil.GetPathNameWithoutExtension(path));

    /// <summary>
    /// Leading dots of the new extension are optional and collapse into one; an empty extension
    /// leaves no trailing dot.
    /// </summary>
    [Theory]
    [InlineData("a/b.txt", ".json", "a/b.json")]
    [InlineData("a/b.txt", "..json", "a/b.json")]
    [InlineData("a/b.txt", "", "a/b")]
    [InlineData("a.d/b", "png", "a.d/b.png")]
    public void ReplaceExtension(string path, string extension, string expected) =>
        Assert.Equal(expected, PathUtil.ReplaceExtension(path, extension));

    [Fact]
    public void ReplaceFilenameKeepsFolderAndExtension()
    {
        Assert.Equal(Path.Combine("a", "c.txt"), PathUtil.ReplaceFilename(Path.Combine("a", "b.txt"), "c"));
        Assert.Equal("c", PathUtil.ReplaceFilename("b", "c"));
    }

    [Theory]
    [InlineData("a/b", "a/b/")]
    [InlineData("a/b/", "a/b/")]
    [InlineData("", "/")]
    public void WithEnding(string text, string expected) => Assert.Equal(expected, PathUtil.WithEnding(text, '/'));

    /// <summary>
    /// Both sides are normalised before comparing: case, slash direction and a trailing slash are
    /// ignored and ".." is resolved, so "C:/Game/Assets/../Other" is C:/Game/Other. A folder counts
    /// as lying within itself, but "GameData" does not match "Game".
    /// </summary>
    [Theory]
    [InlineData("C:/Game/Assets/x", "c:/game", true)]
    [InlineData("C:/GameData", "C:/Game", false)]
    [InlineData("C:/Game", "C:/Game/", true)]
    [InlineData("C:/Game/Assets/../Other", "C:/Game/Assets", false)]
    [InlineData("C:\\Game\\Assets", "C:/Game", true)]
    public void SubPathsCompareWholeFolderNames(string path, string parent, bool expected) =>
        Assert.Equal(expected, PathUtil.IsPathSubPathOf(path, parent));

    [Fact]
    public void UniqueNamesCountPastTheTakenOnes()
    {
        // With "shot.png" and "shot 1.png" taken, the next free number is 2. GetUniqueFilename
        // returns a bare name, GetUniquePathname the full path.
        Touch("shot.png");
        Touch("shot 1.png");
        Assert.Equal("shot 2.png", PathUtil.GetUniqueFilename("shot.png", root));
        Assert.Equal("free.png", PathUtil.GetUniqueFilename("free.png", root));
        Assert.Equal(Path.Combine(root, "shot 2.png"), PathUtil.GetUniquePathname(Path.Combine(root, "shot.png")));

        Directory.CreateDirectory(Path.Combine(root, "level.old"));
        // Folder names are split at the dot too, so the number goes before ".old".
        Assert.Equal("level 1.old", PathUtil.GetUniqueDirectoryName("level.old", root));
        Directory.CreateDirectory(Path.Combine(root, "plain"));
        Assert.Equal(Path.Combine(root, "plain 1"), PathUtil.GetUniquePathname(Path.Combine(root, "plain")));
        Assert.Equal(Path.Combine(root, "nothing"), PathUtil.GetUniquePathname(Path.Combine(root, "nothing")));
    }

    [Fact]
    public void FoldersAndFiles()
    {
        string nested = Path.Combine(root, "a", "b");
        FileUtility.CreateDirectoryIfNeeded(nested);
        Assert.True(Directory.Exists(nested));
        // An empty path, as a bare file name has for its folder, must be accepted without an
        // exception.
        FileUtility.CreateDirectoryIfNeeded("");

        string source = Touch("src.txt");
        // The "copy" folder does not exist yet, so the copy has to create it.
        string target = Path.Combine(root, "copy", "dst.txt");
        Assert.True(FileUtility.CopyFileOrDirectory(source, target));
        Assert.Equal("src.txt", File.ReadAllText(target));
        // A missing source is reported by a false result and one logged error, not by an
        // exception.
        Assert.False(FileUtility.CopyFileOrDirectory(Path.Combine(root, "missing"), target));
        Assert.Equal(["No copy source file at " + Path.Combine(root, "missing")], Errors);

        FileUtility.MoveFileOrDirectory(target, Path.Combine(root, "moved.txt"));
        Assert.True(File.Exists(Path.Combine(root, "moved.txt")));
        FileUtility.MoveFileOrDirectory(Path.Combine(root, "a"), Path.Combine(root, "z"));
        Assert.True(Directory.Exists(Path.Combine(root, "z", "b")));
        // Moving something that does not exist must neither throw nor create the target.
        FileUtility.MoveFileOrDirectory(Path.Combine(root, "none"), Path.Combine(root, "still-none"));
        Assert.False(Directory.Exists(Path.Combine(root, "still-none")));

        // z still holds the moved folder b, so this shows that subfolders are removed while z
        // itself stays.
        FileUtility.DeleteDirectoryContent(Path.Combine(root, "z"));
        Assert.True(Directory.Exists(Path.Combine(root, "z")));
        Assert.Empty(Directory.EnumerateFileSystemEntries(Path.Combine(root, "z")));
    }

    [Fact]
    public void FileListingWithFilterAndRelativePaths()
    {
        string a = Touch("one.txt");
        string b = Touch("sub", "two.txt");
        Touch("sub", "skip.bin");

        // Names come without extension and share their index with the paths, hence the Zip.
        // Sorting is needed because the order of directory entries is not guaranteed.
        FileUtility.ListFilesNamesAndPathnames(root, "*.txt", out string[] names, out string[] paths);
        Assert.Equal([("one", a), ("two", b)], names.Zip(paths).OrderBy(p => p.First));

        // The filter sees the name without extension, which is why "one" excludes one.txt. The
        // final argument makes the paths relative to the searched folder.
        FileUtility.ListFilesNamesAndPathnames(root, "*", out names, out paths, (name, _) => name != "one", true);
        Assert.Equal([("skip", Path.Combine("sub", "skip.bin")), ("two", Path.Combine("sub", "two.txt"))], names.Zip(paths).OrderBy(p => p.First));

        FileUtility.ListFilesNamesAndPathnames(Path.Combine(root, "missing"), "*", out names, out paths);
        Assert.Empty(names);
        Assert.Empty(paths);
    }

    [Fact]
    public void ProgramOutputIsCollectedLineByLine()
    {
        var lines = new List<string>();
        // The doubled backslash hands printf a literal \n, which printf itself turns into a line
        // break. The lock guards the list because output callbacks can arrive on another thread.
        ProcessUtil.Result result = ProcessUtil.RunProcess("printf", ["%s\\n%s\\n", "first", "second"], line => { lock (lines) { lines.Add(line); } });
        Assert.True(result.HasRun);
        Assert.False(result.Timeout);
        Assert.Equal(0, result.ExitCode);
        Assert.Equal("first" + Environment.NewLine + "second" + Environment.NewLine, result.StdOut);
        Assert.Equal(["first", "second"], lines);
    }

    [Fact]
    public void ArgumentsReachTheProgramWholeAndUninterpreted()
    {
        const string hostile = "a b; echo injected $(id) `id` | cat > x \"quoted\" 'single'";
        // printf repeats its format for each remaining argument, so the empty one shows up as the
        // second bar in "||". The result ends in a line break that printf never wrote, because
        // output is gathered line by line.
        ProcessUtil.Result result = ProcessUtil.RunShellCommand("printf", ["%s|", hostile, "", "last"]);
        Assert.Equal(hostile + "||last|" + Environment.NewLine, result.StdOut);
        // Had a shell interpreted the text, its "> x" would have created this file in the working
        // directory.
        Assert.False(File.Exists("x"));
    }

    [Fact]
    public void ErrorsAndExitCodesAreReported()
    {
        // A program that starts and then fails is still a normal result with HasRun set; only one
        // that cannot be started at all throws.
        ProcessUtil.Result result = ProcessUtil.RunProcess("ls", [Path.Combine(root, "does-not-exist")]);
        Assert.True(result.HasRun);
        Assert.NotEqual(0, result.ExitCode);
        Assert.NotEmpty(result.StdErr);
        Assert.ThrowsAny<Exception>(() => ProcessUtil.RunProcess(Path.Combine(root, "no-such-program"), []));
    }

    [Fact]
    public void TimeLimitKillsALongRun()
    {
        var started = DateTime.UtcNow;
        ProcessUtil.Result result = ProcessUtil.Run(ProcessUtil.CreateProcessStartInfo("sleep", ["60"], true), timeoutMs: 100);
        Assert.True(result.Timeout);
        Assert.True(result.HasRun);
        // The wide bound of 20 seconds tolerates a slow machine yet stays far below the 60 seconds
        // of the sleep.
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(20));
    }

    [Fact]
    public void StartSettingsRedirectBothStreamsWithoutAShell()
    {
        var info = ProcessUtil.CreateProcessStartInfo("tool", ["x y", "z"]);
        // .NET can redirect streams only when UseShellExecute is false, and ArgumentList keeps "x
        // y" as one argument without manual quoting.
        Assert.False(info.UseShellExecute);
        Assert.True(info.RedirectStandardOutput && info.RedirectStandardError);
        Assert.Equal(["x y", "z"], info.ArgumentList);
        Assert.False(info.CreateNoWindow);
    }

    [Fact]
    public void BinaryListsAndVectorsRoundTrip()
    {
        using var stream = new MemoryStream();
        // The last argument leaves the stream open when the writer is disposed; disposing also
        // flushes, so the bytes are complete before reading.
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, true))
        {
            writer.Write(new Vector3(1f, -2.5f, 3f));
            writer.Write(new List<string> { "a", "bé", "" });
            writer.Write(new List<Point> { new() { X = 4, Label = "four" }, new() { X = -1, Label = "" } });
        }

        stream.Position = 0;
        using var reader = new BinaryReader(stream);
        Assert.Equal(new Vector3(1f, -2.5f, 3f), reader.ReadVector3());
        Assert.Equal(["a", "bé", ""], reader.ReadList());
        Assert.Equal([(4, "four"), (-1, "")], reader.ReadList<Point>().Select(p => (p.X, p.Label)));
        // Reading must stop exactly at the end, since leftover bytes would mean that the two sides
        // disagree on the layout.
        Assert.Equal(stream.Length, stream.Position);
    }

    [Fact]
    public void EmptyListIsFourZeroBytesAndBadCountsAreRefused()
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, true))
        {
            writer.Write(new List<string>());
        }

        Assert.Equal(new byte[4], stream.ToArray());

        // The first four bytes are a little-endian count of int.MaxValue with only two bytes
        // behind it. The reader must run into the end of the stream instead of failing on a huge
        // allocation up front.
        using var corrupt = new BinaryReader(new MemoryStream([0xFF, 0xFF, 0xFF, 0x7F, 1, 65]));
        Assert.Throws<EndOfStreamException>(() => corrupt.ReadList());
        // Four 0xFF bytes read as -1, a count that is rejected before any element is read.
        using var negative = new BinaryReader(new MemoryStream([0xFF, 0xFF, 0xFF, 0xFF]));
        Assert.Throws<InvalidDataException>(() => negative.ReadList<Point>());
    }
}
