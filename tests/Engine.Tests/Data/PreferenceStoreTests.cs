/*
 * Checks that preferences survive restarts, crashes, damaged files and failed writes. Tests set
 * values through the static PreferenceStore, save them directly, in the background or by letting
 * frames pass, and then look at the file itself or read the values again.
 * EngineRuntime.ResetForTests plays the part of a restart: it drops the values in memory, so the
 * next read loads the file. Background saves finish on their own time, so tests call
 * WaitForPendingWrites before they look at the file.
 */
namespace Engine.Tests.Data;

/// <summary>Each test keeps its preferences in a fresh temporary folder.</summary>
public sealed class PreferenceStoreTests : EngineTest
{
    /// <summary>
    /// The random name keeps test runs apart. The folder isn't created here, so tests that plant a
    /// file create it first.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "engine-prefs-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The path must be set before a test first touches the store, because that first use loads the
    /// file.
    /// </summary>
    public PreferenceStoreTests()
    {
        Application.persistentDataPath = folder;
    }

    private string FilePath => Path.Combine(folder, "preferences.json");

    /// <summary>
    /// Fails unless exactly one temporary file was left behind.
    /// </summary>
    private string TemporaryPath => Assert.Single(SafeFile.LeftoverTemporaries(FilePath));

    /// <summary>
    /// The order matters. The hook goes first so that no later save runs into a test's exception,
    /// and the reset comes before the delete so that a background save isn't still writing into the
    /// folder. The path is cleared after the reset.
    /// </summary>
    public override void Dispose()
    {
        PreferenceStore.afterTemporaryWritten = null;
        EngineRuntime.ResetForTests();
        Application.persistentDataPath = null!;
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        base.Dispose();
    }

    [Fact]
    public void SavedValuesSurviveARestartOfTheEngine()
    {
        PreferenceStore.SetInt("Level", 12);
        PreferenceStore.SetFloat("Volume", 0.1f);
        PreferenceStore.SetFloat("Tiny", float.Epsilon);
        PreferenceStore.SetString("Name", "Zoë \"Q\"\n");
        PreferenceStore.Save();

        // From here on the values can come from the file alone. They include the tiniest float and
        // a string with quotes, a line break and a non-ASCII letter, which suffer first from
        // rounding or bad escaping.
        EngineRuntime.ResetForTests();

        Assert.Equal(12, PreferenceStore.GetInt("Level"));
        Assert.Equal(0.1f, PreferenceStore.GetFloat("Volume"));
        Assert.Equal(float.Epsilon, PreferenceStore.GetFloat("Tiny"));
        Assert.Equal("Zoë \"Q\"\n", PreferenceStore.GetString("Name"));
        Assert.Empty(Logged);
    }

    [Fact]
    public void DeletionsAreSavedAndMissingKeysGiveTheDefault()
    {
        PreferenceStore.SetInt("a", 1);
        PreferenceStore.SetInt("b", 2);
        PreferenceStore.DeleteKey("a");
        PreferenceStore.Save();
        EngineRuntime.ResetForTests();

        // The deleted key must be gone from the file too, or the reset would bring it back.
        Assert.False(PreferenceStore.HasKey("a"));
        Assert.Equal(-1, PreferenceStore.GetInt("a", -1));
        Assert.Equal(2, PreferenceStore.GetInt("b"));

        PreferenceStore.DeleteAll();
        PreferenceStore.Save();
        EngineRuntime.ResetForTests();

        Assert.False(PreferenceStore.HasKey("b"));
    }

    /// <summary>
    /// Covers the six ordered pairs of different kinds. The store doesn't convert: the string "4"
    /// read as an int gives the default -7, and the defaults differ from the stored values so that
    /// a conversion would show.
    /// </summary>
    [Theory]
    [InlineData("int", "float")]
    [InlineData("int", "string")]
    [InlineData("float", "int")]
    [InlineData("float", "string")]
    [InlineData("string", "int")]
    [InlineData("string", "float")]
    public void AGetterOfOneKindGivesTheDefaultForAKeyOfAnother(string stored, string read)
    {
        switch (stored)
        {
            case "int":
                PreferenceStore.SetInt("key", 3);
                break;
            case "float":
                PreferenceStore.SetFloat("key", 2.5f);
                break;
            default:
                PreferenceStore.SetString("key", "4");
                break;
        }

        // The key exists whatever its kind, so a default from a getter doesn't prove that a key is
        // missing.
        Assert.True(PreferenceStore.HasKey("key"));
        switch (read)
        {
            case "int":
                Assert.Equal(-7, PreferenceStore.GetInt("key", -7));
                break;
            case "float":
                Assert.Equal(-7f, PreferenceStore.GetFloat("key", -7f));
                break;
            default:
                Assert.Equal("none", PreferenceStore.GetString("key", "none"));
                break;
        }
    }

    [Fact]
    public void ACrashBetweenWritingTheTemporaryFileAndRenamingItLeavesTheOldFileIntact()
    {
        PreferenceStore.SetInt("Coins", 1);
        PreferenceStore.Save();
        string saved = File.ReadAllText(FilePath);
        PreferenceStore.SetInt("Coins", 2);
        // The hook runs when the temporary file is complete but not yet renamed, so throwing here
        // stops the save at its most delicate point.
        PreferenceStore.afterTemporaryWritten = _ => throw new SimulatedCrash();

        Assert.Throws<SimulatedCrash>(PreferenceStore.Save);

        Assert.Equal(saved, File.ReadAllText(FilePath));
        // The new value had reached the temporary file, which shows that the crash came after the
        // write and not before it.
        Assert.Contains("\"Coins\": 2", File.ReadAllText(TemporaryPath), StringComparison.Ordinal);

        PreferenceStore.afterTemporaryWritten = null;
        EngineRuntime.ResetForTests();

        // The reset store reads the old file and ignores the newer temporary one, which is gone by
        // the next line.
        Assert.Equal(1, PreferenceStore.GetInt("Coins"));
        Assert.Empty(SafeFile.LeftoverTemporaries(FilePath));
        Assert.Empty(Logged);
    }

    /// <summary>
    /// The cases are a cut-off document, an empty file, an array at the top, a wrong value type in
    /// two sections, and an unknown section. The last one holds a valid "a", yet the whole file is
    /// refused and not read in part.
    /// </summary>
    [Theory]
    [InlineData("{ \"ints\": { \"a\": 1 ")]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("{\"ints\":{\"a\":\"one\"}}")]
    [InlineData("{\"floats\":{\"a\":true}}")]
    [InlineData("{\"ints\":{\"a\":1},\"colours\":{}}")]
    public void ACorruptFileIsMovedAsideWithAWarningAndTheStoreStartsEmpty(string content)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, content);

        // This first access loads the file and so triggers the move and the warning.
        Assert.False(PreferenceStore.HasKey("a"));

        (LogType type, string message) = Assert.Single(Logged);
        Assert.Equal(LogType.Warning, type);
        Assert.Contains("is corrupt", message, StringComparison.Ordinal);
        string aside = Assert.Single(Directory.GetFiles(folder, "preferences.json.corrupt-*"));
        Assert.Contains(aside, message, StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(FilePath));

        // With the bad file out of the way, saving works again and creates a new file.
        PreferenceStore.SetInt("a", 5);
        PreferenceStore.Save();
        EngineRuntime.ResetForTests();
        Assert.Equal(5, PreferenceStore.GetInt("a"));
    }

    [Fact]
    public void AByteOrderMarkBeforeTheFileIsAccepted()
    {
        Directory.CreateDirectory(folder);
        // The first three bytes are the UTF-8 byte order mark, which some editors put at the start
        // of a file; it must not count as corruption.
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. "{\"ints\":{\"a\":3},\"floats\":{},\"strings\":{\"s\":\"x\"}}"u8]);

        Assert.Equal(3, PreferenceStore.GetInt("a"));
        Assert.Equal("x", PreferenceStore.GetString("s"));
        Assert.Empty(Logged);
        Assert.Empty(Directory.GetFiles(folder, "preferences.json.corrupt-*"));
    }

    [ImmutableFolderFact]
    public void ACorruptFileThatCannotBeMovedAsideIsNeverSavedOver()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, "{ \"ints\": { \"a\": 1 ");
        byte[] original = File.ReadAllBytes(FilePath);
        using (new ImmutableFolder(folder))
        {
            // The store can't move the bad file away, so it keeps values in memory and writes
            // nothing. The direct save, the timed save and the one on quitting are all tried: 120
            // frames of 1/30 s make 4 s, well past the delay of about a second.
            PreferenceStore.SetInt("b", 2);
            PreferenceStore.Save();
            PreferenceStore.SetInt("b", 3);
            Step(120, 1f / 30f);
            QuitApplication();
            Assert.Equal(3, PreferenceStore.GetInt("b"));
        }

        Assert.Equal(original, File.ReadAllBytes(FilePath));
        (LogType type, string message) = Assert.Single(Logged);
        Assert.Equal(LogType.Warning, type);
        Assert.Contains("not saved this run", message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each file holds a readable "kept" entry before the part that can't be decoded, so loading
    /// just the good part would be noticed. The faults are an escaped lone surrogate in a key and
    /// in a value, and raw bytes that UTF-8 doesn't allow in a key and in a value.
    /// </summary>
    public static TheoryData<byte[]> UndecodableFiles() => new()
    {
        Bytes.Of("{\"ints\":{\"kept\":7,\"\\ud800\":1}}"),
        Bytes.Of("{\"ints\":{\"kept\":7},\"strings\":{\"name\":\"\\udc00\"}}"),
        Bytes.Of("{\"ints\":{\"kept\":7,\"a", 0xFF, "\":1}}"),
        Bytes.Of("{\"ints\":{\"kept\":7},\"strings\":{\"name\":\"", 0xC0, 0xAF, "\"}}"),
    };

    [Theory]
    [MemberData(nameof(UndecodableFiles))]
    public void AFileThatCannotBeDecodedIsKeptAsideAndNeverOverwrittenWithPartOfIt(byte[] content)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(FilePath, content);

        Assert.False(PreferenceStore.HasKey("kept"));
        (LogType type, string message) = Assert.Single(Logged);
        Assert.Equal(LogType.Warning, type);
        Assert.Contains("is corrupt", message, StringComparison.Ordinal);
        string aside = Assert.Single(Directory.GetFiles(folder, "preferences.json.corrupt-*"));

        PreferenceStore.SetInt("after", 1);
        PreferenceStore.Save();
        EngineRuntime.ResetForTests();

        Assert.Equal(1, PreferenceStore.GetInt("after"));
        Assert.False(PreferenceStore.HasKey("kept"));
        // The file set aside keeps its exact bytes even after a new save and a restart, so nothing
        // in it is lost.
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Single(Logged);
    }

    [Fact]
    public void AChangeIsSavedAboutASecondOfRealTimeLaterEvenWhenGameTimeIsPaused()
    {
        // Scaled time stands still, so a save can come from real time alone.
        Time.timeScale = 0f;
        PreferenceStore.SetInt("x", 1);

        // Seven frames of 0.125 s make 0.875 s, just short of the delay, and the eighth makes
        // exactly 1 s. The value 0.125 is exact in binary, so the sum has no rounding error.
        Step(7, 0.125f);
        Assert.True(PreferenceStore.WaitForPendingWrites());
        Assert.False(File.Exists(FilePath));
        Step(1, 0.125f);
        Assert.True(PreferenceStore.WaitForPendingWrites());
        Assert.True(File.Exists(FilePath));

        PreferenceStore.SetInt("x", 2);
        Step(7, 0.125f);
        Assert.True(PreferenceStore.WaitForPendingWrites());
        // The second change waits its own full delay, so the file still has the first value after
        // seven frames.
        Assert.Contains("\"x\": 1", File.ReadAllText(FilePath), StringComparison.Ordinal);
        Step(1, 0.125f);
        Assert.True(PreferenceStore.WaitForPendingWrites());
        Assert.Contains("\"x\": 2", File.ReadAllText(FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void BackgroundSavesLandInTheOrderAskedAndAResetKeepsWhatWasHandedOver()
    {
        for (int i = 1; i <= 50; i++)
        {
            PreferenceStore.SetInt("n", i);
            // Saves are handed over faster than they may be written. Had an older one landed late,
            // it would replace a newer value.
            PreferenceStore.SaveInBackground();
        }

        // A save on the main thread after background ones is the one the file keeps.
        PreferenceStore.SetInt("n", 51);
        PreferenceStore.Save();
        Assert.Contains("\"n\": 51", File.ReadAllText(FilePath), StringComparison.Ordinal);

        PreferenceStore.SetInt("n", 52);
        PreferenceStore.SaveInBackground();
        // The reset comes with no wait before it, so 52 can be read back just because the reset
        // lets a save already handed over reach the file.
        EngineRuntime.ResetForTests();

        Assert.Equal(52, PreferenceStore.GetInt("n"));
        Assert.Empty(SafeFile.LeftoverTemporaries(FilePath));
        Assert.Empty(Logged);
    }

    [Fact]
    public void ABackgroundSaveThatFailsIsLoggedOnALaterFrameAndTriedAgain()
    {
        PreferenceStore.SetInt("a", 1);
        PreferenceStore.Save();

        // A folder where the file goes: the rename fails and the old file's place stays as it is.
        File.Delete(FilePath);
        Directory.CreateDirectory(FilePath);
        PreferenceStore.SetInt("a", 2);
        PreferenceStore.SaveInBackground();
        // Waiting succeeds although the write failed: it tells that no write is pending, not that
        // the file was saved.
        Assert.True(PreferenceStore.WaitForPendingWrites());
        // The failure isn't logged until the next frame is stepped.
        Assert.Empty(Logged);
        Step(1, 0.125f);

        (LogType type, string message) = Assert.Single(Logged);
        Assert.Equal(LogType.Error, type);
        Assert.Contains("can't be saved to '" + FilePath + "'", message, StringComparison.Ordinal);
        Assert.Empty(SafeFile.LeftoverTemporaries(FilePath));

        Directory.Delete(FilePath);
        // Eight frames make 1 s, after which the store tries again by itself; no new value was set
        // since the failure.
        Step(8, 0.125f);
        Assert.True(PreferenceStore.WaitForPendingWrites());
        Assert.Contains("\"a\": 2", File.ReadAllText(FilePath), StringComparison.Ordinal);
        Assert.Single(Logged);
    }

    [Fact]
    public void LosingFocusAndQuittingSaveAlsoAfterAnEngineReset()
    {
        PreferenceStore.SetInt("early", 1);
        // The early value was never saved, so the reset drops it, and it must not turn up in the
        // file later.
        EngineRuntime.ResetForTests();

        PreferenceStore.SetInt("focus", 1);
        // The file is read straight after this call with no wait, so the save on losing focus must
        // be finished when it returns. It also shows that the reset didn't cut the store off from
        // focus changes.
        Application.SetFocus(false);
        Assert.Contains("\"focus\": 1", File.ReadAllText(FilePath), StringComparison.Ordinal);
        Assert.DoesNotContain("early", File.ReadAllText(FilePath), StringComparison.Ordinal);

        Application.SetFocus(true);
        PreferenceStore.SetInt("quit", 2);
        QuitApplication();
        Assert.Contains("\"quit\": 2", File.ReadAllText(FilePath), StringComparison.Ordinal);
    }

    /// <summary>
    /// A type of its own, since Assert.Throws wants the exact type and a real file error must not
    /// pass for the planned crash.
    /// </summary>
    private sealed class SimulatedCrash : Exception
    {
    }
}
