/*
 * Runs ApplicationManager against real files in the test's data folder, covering installation and
 * application records, session starts, play time and saving. File time comes from the fileTimeNow
 * hook and is moved by assigning to now, while play time follows the frame clock driven by Step,
 * so the two advance independently. A manager wakes when it is added and does its start work on
 * the next frame. Saves during the run happen on a pool thread, so tests call WaitForPendingSaves
 * before reading a file. ResetForTests stands for a new process, after which the clock hook must
 * be set again.
 */
namespace Framework.Tests.Services;

public sealed class ApplicationManagerTests : EngineTest
{
    /// <summary>2024-01-01 00:00 UTC as a file time.</summary>
    private const long Origin = 133485408000000000;
    /// <summary>
    /// File times count units of 100 ns, so 10,000 of them make a millisecond.
    /// </summary>
    private const long TicksPerMs = 10000;
    /// <summary>
    /// Compared as exact text, so the field order and the lack of spaces are part of the
    /// expectation.
    /// </summary>
    private const string ZeroRecord = "{\"playtime\":0,\"currentActivity\":\"\",\"lastKnownLiveFileTime\":0}";
    private const string ValidGuid = "0123456789abcdef0123456789abcdef";

    /// <summary>
    /// Names of the raised events in the order they arrived; tests compare the whole list to pin
    /// order as well as presence.
    /// </summary>
    private readonly List<string> heard = [];
    /// <summary>
    /// The hook's lambda reads this field on each call, so a new value takes effect without
    /// installing the hook again.
    /// </summary>
    private long now = Origin;

    public ApplicationManagerTests() => ApplicationManager.fileTimeNow = () => now;

    public override void Dispose()
    {
        // A save may still be running on a pool thread; it has to finish before the base class
        // tears the test down.
        ApplicationManager.WaitForPendingSaves();
        base.Dispose();
    }

    private string PathOf(string file) => Path.Combine(DataFolder, file);

    /// <summary>
    /// Plants a file as an earlier run would have left it, so call it before Add. The folder may
    /// not exist yet.
    /// </summary>
    private void Write(string file, string text)
    {
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(PathOf(file), text);
    }

    private string Read(string file) => File.ReadAllText(PathOf(file));

    /// <summary>
    /// Waits first, since a save requested a moment ago may not have reached the disk; a wait that
    /// reports failure fails the test.
    /// </summary>
    private ApplicationManager.ApplicationData SavedRecord()
    {
        Assert.True(ApplicationManager.WaitForPendingSaves());
        return Json.FromJson<ApplicationManager.ApplicationData>(Read(ApplicationManager.ApplicationFileName))!;
    }

    /// <summary>A manager that has woken and is listened to; its start step runs at the next frame.</summary>
    private ApplicationManager Add()
    {
        ApplicationManager manager = new SceneObject("application").AddComponent<ApplicationManager>();
        manager.OnAppInstall += () => heard.Add("install");
        manager.OnAppStart += () => heard.Add("start");
        manager.OnSessionStart += () => heard.Add("session");
        manager.OnAppLeave += () => heard.Add("leave");
        manager.OnAppResume += () => heard.Add("resume");
        return manager;
    }

    /// <summary>
    /// Gets past the launch and clears its events, so heard then holds only what the test itself
    /// causes.
    /// </summary>
    private ApplicationManager Started()
    {
        ApplicationManager manager = Add();
        Step();
        heard.Clear();
        return manager;
    }

    [Fact]
    public void FirstLaunchWritesBothFilesThenStartsAnInstallSession()
    {
        // The two extra handlers are attached after those from Add and therefore run after them,
        // which gives the order in the expected list.
        ApplicationManager manager = Add();
        manager.OnAppInstall += () => heard.Add("install.json " + File.Exists(PathOf(ApplicationManager.InstallationFileName)));
        manager.OnAppStart += () => heard.Add("application.json " + File.Exists(PathOf(ApplicationManager.ApplicationFileName)));
        // Before the start step no record has been read, which the elapsed times report as -1.
        Assert.Equal(-1, manager.ElapsedRealTimeSinceAppInstall);
        Assert.Equal(-1, manager.ElapsedRealTimeSinceAppStart);
        Assert.Equal(0, manager.Playtime);

        Step();

        // The installation file does not exist yet while OnAppInstall is raised, whereas the
        // application file is already there at OnAppStart. A handler must not count on reading the
        // installation record from disk.
        Assert.Equal(["install", "install.json False", "start", "application.json True", "session"], heard);
        Assert.Equal(SessionStartReason.AppInstall, manager.SessionStartEvent);
        Assert.Matches("^[0-9a-f]{32}$", manager.SessionId);
        // The operating system text goes through the serializer so that characters needing escapes
        // match what was written.
        Assert.Equal(
            "{\"appInstallTime\":" + Origin + ",\"buildGuid\":\"" + Application.buildGUID + "\",\"osVersion\":" + System.Text.Json.JsonSerializer.Serialize(SystemInfo.operatingSystem) + "}",
            Read(ApplicationManager.InstallationFileName));
        Assert.Equal(ZeroRecord, Read(ApplicationManager.ApplicationFileName));
        // The fresh record's last live time is 0, and that is reported as no time away rather than
        // as the span since file time zero.
        Assert.Equal(0, manager.ElapsedRealTimeSinceAppLeave);
        Assert.Equal(0, manager.ElapsedRealTimeSinceAppInstall);
        Assert.Empty(Logged);
    }

    [Fact]
    public void AValidPairOfFilesIsReadAndLeftAsItIs()
    {
        // The extra spaces are deliberate: rewriting the file, even with the same values, would
        // lose them and fail the text comparison below.
        string install = "{ \"appInstallTime\": " + Origin + ", \"buildGuid\": \"" + ValidGuid + "\", \"osVersion\": \"old\" }";
        Write(ApplicationManager.InstallationFileName, install);
        Write(ApplicationManager.ApplicationFileName, "{\"playtime\":1234,\"currentActivity\":\"\",\"lastKnownLiveFileTime\":" + (Origin + (1000 * TicksPerMs)) + "}");
        now = Origin + (61000 * TicksPerMs);

        ApplicationManager manager = Add();
        Step();

        Assert.Equal(["start", "session"], heard);
        Assert.Equal(SessionStartReason.AppStart, manager.SessionStartEvent);
        Assert.Equal(install, Read(ApplicationManager.InstallationFileName));
        // The clock stands 61 s after Origin and the last live time 1 s after it, so the app was
        // away for 60 s and installed for 61 s.
        Assert.Equal(60000, manager.ElapsedRealTimeSinceAppLeave);
        Assert.Equal(61000, manager.ElapsedRealTimeSinceAppInstall);
        Assert.InRange(manager.Playtime, 1234, 1234 + 1000);
        Assert.Empty(Logged);
    }

    /// <summary>
    /// Empty or blank content is replaced silently, while content that does not parse logs one
    /// warning. The install event comes in either case because no installation file was planted.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("{\"playtime\":12", true)]
    [InlineData("not json", true)]
    [InlineData("[1,2]", true)]
    public void AnEmptyOrCorruptApplicationFileIsMadeAnew(string content, bool warned)
    {
        Write(ApplicationManager.ApplicationFileName, content);
        ApplicationManager manager = Add();
        Step();

        Assert.Equal(["install", "start", "session"], heard);
        Assert.InRange(manager.Playtime, 0, 1000);
        Assert.Equal(ZeroRecord, Read(ApplicationManager.ApplicationFileName));
        Assert.Empty(Errors);
        Assert.Equal(warned ? 1 : 0, Logged.Count(l => l.Type == LogType.Warning && l.Message.Contains(ApplicationManager.ApplicationFileName, StringComparison.Ordinal)));
    }

    /// <summary>
    /// The cases cover broken surrogate escapes, an unknown escape, a string where a number belongs
    /// and a cut-off object. Each plants just one of the two files, so the installation record is
    /// either missing or damaged and the install event is expected throughout.
    /// </summary>
    [Theory]
    [InlineData(ApplicationManager.ApplicationFileName, "{\"playtime\":987654,\"currentActivity\":\"\\udc00\",\"lastKnownLiveFileTime\":5}")]
    [InlineData(ApplicationManager.ApplicationFileName, "{\"playtime\":987654,\"currentActivity\":\"\\x\"}")]
    [InlineData(ApplicationManager.ApplicationFileName, "{\"playtime\":\"987654\"}")]
    [InlineData(ApplicationManager.InstallationFileName, "{\"appInstallTime\":5,\"buildGuid\":\"\\ud800\",\"osVersion\":\"old\"}")]
    [InlineData(ApplicationManager.InstallationFileName, "{\"appInstallTime\":5,")]
    public void ACorruptFileIsMovedAsideAndTheRunStartsWithAFreshRecord(string file, string content)
    {
        Write(file, content);
        ApplicationManager manager = Add();
        Step();

        Assert.Equal(["install", "start", "session"], heard);
        Assert.Matches("^[0-9a-f]{32}$", manager.SessionId);
        // Some of the contents carry a readable play time of 987654 ahead of the damage; none of
        // it may leak into the fresh record.
        Assert.InRange(manager.Playtime, 0, 1000);
        // The damaged file is kept under a new name with its content unchanged, and the one
        // warning gives that path so that it can be found.
        string aside = Assert.Single(Directory.GetFiles(DataFolder, file + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        (LogType type, string message) = Assert.Single(Logged);
        Assert.Equal(LogType.Warning, type);
        Assert.Contains(aside, message, StringComparison.Ordinal);

        // The next run reads the fresh record and leaves the kept copy alone.
        EngineRuntime.ResetForTests();
        ApplicationManager.fileTimeNow = () => now;
        Logged.Clear();
        heard.Clear();
        Add();
        Step();
        Assert.Equal(["start", "session"], heard);
        Assert.Empty(Logged);
        // Still exactly one copy, so a healthy start neither makes another nor removes the old
        // one.
        Assert.Equal(aside, Assert.Single(Directory.GetFiles(DataFolder, file + ".corrupt-*")));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [ImmutableFolderFact]
    public void ADamagedRecordThatCannotBeKeptAsideIsNeverSavedOver()
    {
        // The installation record is valid, so the application record is the only source of a
        // warning.
        Write(ApplicationManager.InstallationFileName, "{\"appInstallTime\":5,\"buildGuid\":\"" + ValidGuid + "\",\"osVersion\":\"old\"}");
        Write(ApplicationManager.ApplicationFileName, "{\"playtime\":987654,");
        byte[] original = File.ReadAllBytes(PathOf(ApplicationManager.ApplicationFileName));
        ApplicationManager manager;
        using (new ImmutableFolder(DataFolder))
        {
            manager = Add();
            Step();
            // Each loss of focus asks for a save. Repeating it shows that saving stays off for the
            // whole run, not just for the first attempt.
            for (int i = 0; i < 3; i++)
            {
                SetApplicationFocus(false);
                Assert.True(ApplicationManager.WaitForPendingSaves());
                SetApplicationFocus(true);
                Step();
            }

            // Quitting saves as well, so it has to happen while the folder is still locked.
            QuitApplication();
        }

        Assert.Equal(original, File.ReadAllBytes(PathOf(ApplicationManager.ApplicationFileName)));
        Assert.InRange(manager.Playtime, 0, 1000);
        (LogType type, string message) = Assert.Single(Logged);
        Assert.Equal(LogType.Warning, type);
        Assert.Contains("not saved this run", message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Ids of 31 and 33 characters and a null id are rejected, and exactly 32 is accepted. The
    /// install time of 5 marks the old record: it survives if the record is kept and becomes the
    /// current time if it is remade.
    /// </summary>
    [Theory]
    [InlineData("\"0123456789abcdef0123456789abcde\"", true)]
    [InlineData("\"0123456789abcdef0123456789abcdef0\"", true)]
    [InlineData("null", true)]
    [InlineData("\"0123456789abcdef0123456789abcdef\"", false)]
    public void AnInstallationRecordIsRemadeUnlessItsBuildIdHas32Characters(string guid, bool remade)
    {
        Write(ApplicationManager.InstallationFileName, "{\"appInstallTime\":5,\"buildGuid\":" + guid + ",\"osVersion\":\"old\"}");
        now = Origin + (5000 * TicksPerMs);
        ApplicationManager manager = Add();
        Step();

        var saved = Json.FromJson<ApplicationManager.InstallationData>(Read(ApplicationManager.InstallationFileName))!;
        Assert.Equal(remade, heard.Contains("install"));
        Assert.Equal(remade ? SessionStartReason.AppInstall : SessionStartReason.AppStart, manager.SessionStartEvent);
        Assert.Equal(remade ? Origin + (5000 * TicksPerMs) : 5, saved.appInstallTime);
        Assert.Equal(remade ? Application.buildGUID : ValidGuid, saved.buildGuid);
        Assert.Equal(remade ? SystemInfo.operatingSystem : "old", saved.osVersion);
    }

    /// <summary>
    /// The limit is five minutes and is inclusive: 299,999 ms away keeps the session and 300,000 ms
    /// starts a new one.
    /// </summary>
    [Theory]
    [InlineData(299999, false)]
    [InlineData(300000, true)]
    public void AReturnAfterTheTimeOutStartsANewSession(long awayMs, bool newSession)
    {
        ApplicationManager manager = Started();
        string first = manager.SessionId;

        SetApplicationFocus(false);
        now += awayMs * TicksPerMs;
        Assert.Equal(awayMs, manager.ElapsedRealTimeSinceAppLeave);
        SetApplicationFocus(true);

        Assert.Equal(newSession ? ["leave", "resume", "session"] : ["leave", "resume"], heard);
        // The start reason changes to AppResume in both cases, even when the session id stays the
        // same, so it does not reveal whether a new session began.
        Assert.Equal(SessionStartReason.AppResume, manager.SessionStartEvent);
        Assert.Equal(newSession, first != manager.SessionId);
        Assert.Matches("^[0-9a-f]{32}$", manager.SessionId);
    }

    [Fact]
    public void AFocusGainRightAfterTheLaunchKeepsTheLaunchSession()
    {
        // The stored live time lies exactly the time-out before now, so a resume that measured
        // from it would start a second session straight after the launch.
        Write(ApplicationManager.ApplicationFileName, "{\"playtime\":0,\"currentActivity\":\"\",\"lastKnownLiveFileTime\":" + Origin + "}");
        now = Origin + (300000 * TicksPerMs);
        ApplicationManager manager = Add();
        // This loss comes before the start step and is ignored, which is why no leave event is
        // expected although the later gain raises resume.
        SetApplicationFocus(false);
        Step();
        string first = manager.SessionId;

        SetApplicationFocus(true);

        Assert.Equal(["install", "start", "session", "resume"], heard);
        Assert.Equal(first, manager.SessionId);
    }

    [Fact]
    public void FocusChangesBeforeTheStartStepAreIgnored()
    {
        ApplicationManager manager = Add();
        SetApplicationFocus(false);
        SetApplicationFocus(true);

        Assert.Empty(heard);
        // AppStart is the value before any session exists, so reading it does not prove that a
        // session has started.
        Assert.Equal(SessionStartReason.AppStart, manager.SessionStartEvent);
        Assert.False(File.Exists(PathOf(ApplicationManager.ApplicationFileName)));
    }

    [Fact]
    public void PlayTimeGrowsWithRealTimeFromTheStoredTotalAndIsSavedOnFocusLoss()
    {
        Write(ApplicationManager.ApplicationFileName, "{\"playtime\":1000,\"currentActivity\":\"\",\"lastKnownLiveFileTime\":0}");
        ApplicationManager manager = Started();

        // Headless, real time is the frame clock.
        Step(1, 0.25f);
        long played = manager.Playtime;
        // The stored 1000 ms plus the one frame of 250 ms. The frame in which the start step ran
        // is not counted.
        Assert.Equal(1250, played);

        // Moves only the file clock: the saved live time must follow it, while the play time does
        // not.
        now += 7 * TicksPerMs;
        SetApplicationFocus(false);
        ApplicationManager.ApplicationData saved = SavedRecord();
        Assert.Equal(manager.Playtime, saved.playtime);
        Assert.True(saved.playtime >= played);
        Assert.Equal(now, saved.lastKnownLiveFileTime);
    }

    [Fact]
    public void PeriodicSavesComeOnceMoreThanTheIntervalOfGameTimeHasPassed()
    {
        // Add is used rather than Started, whose default frame of 1/60 s would spoil the exact sum
        // of quarter seconds.
        Add();

        // 20 frames of 0.25 s reach exactly 5 s, which is not more than the interval.
        Step(19, 0.25f);
        // Zero is the live time from the launch record; a later save would have stored the current
        // clock instead.
        Assert.Equal(0, SavedRecord().lastKnownLiveFileTime);
        Step(1, 0.25f);
        Assert.Equal(0, SavedRecord().lastKnownLiveFileTime);
        // Moving the clock gives the coming save a value of its own to be recognised by.
        now += TicksPerMs;
        Step(1, 0.25f);
        Assert.Equal(now, SavedRecord().lastKnownLiveFileTime);

        // Game time stands still at time scale 0, and so do the periodic saves.
        long lastSave = now;
        now += 60000 * TicksPerMs;
        Time.timeScale = 0f;
        Step(100, 0.25f);
        Assert.Equal(lastSave, SavedRecord().lastKnownLiveFileTime);
        Time.timeScale = 1f;
        // Counting starts afresh at the last save, so another 21 frames are needed to get past 5
        // s. The paused frames contributed nothing.
        Step(21, 0.25f);
        Assert.Equal(now, SavedRecord().lastKnownLiveFileTime);
    }

    [Fact]
    public void FramesBetweenSavesAllocateNothing()
    {
        Started();
        // Lets work that happens only in the first frames finish before measuring. With the start
        // frame this makes 11 frames; two windows bring it to 251, and a third would reach 371,
        // past the 300 frames in 5 s.
        Step(10);
        // Two windows stay short of the periodic save; a third would reach it.
        long allocated = Allocations.Fewest(() => Step(120), windows: 2);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void PeriodicSavesAllocateNothingOnTheMainThreadOnceRunning()
    {
        Started();
        // At 60 frames a second this is over 11 s, so periodic saves have already run and their
        // one-time allocations are done before measuring.
        Step(700);
        Assert.True(ApplicationManager.WaitForPendingSaves());

        // Each window of seven seconds passes a periodic save; the record itself is written on a pool thread.
        long allocated = Allocations.Fewest(() =>
        {
            // Gives each window its own live time, so the last assertion proves that a save really
            // happened in the final window.
            now += TicksPerMs;
            Step(420);
        });

        Assert.Equal(0, allocated);
        Assert.Equal(now, SavedRecord().lastKnownLiveFileTime);
    }

    [Fact]
    public void QuittingWritesThePlayTimeBeforeThePlatformEndsTheProcess()
    {
        ApplicationManager manager = Started();
        Step(1, 0.25f);
        QuitApplication();

        // Read without waiting for pending saves: the quit itself must have finished the write
        // before it returned.
        var saved = Json.FromJson<ApplicationManager.ApplicationData>(Read(ApplicationManager.ApplicationFileName))!;
        Assert.Equal(manager.Playtime, saved.playtime);
        Assert.Equal(250, saved.playtime);
    }

    [Fact]
    public void SavesWriteOneAtATimeAndTheNewestWaitingRecordWins()
    {
        Started();
        // The first event reports that a save has written its temporary file, and the second holds
        // it there, so further saves can be requested while one is in progress.
        using var writing = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var written = new List<string>();
        int inside = 0;
        int mostInside = 0;
        ApplicationManager.afterTemporaryWritten = temporary =>
        {
            // Counts the saves inside the hook at the same moment; a peak of 1 shows that a second
            // write does not start before the first has ended.
            int count = Interlocked.Increment(ref inside);
            mostInside = Math.Max(mostInside, count);
            lock (written)
            {
                written.Add(File.ReadAllText(temporary));
            }

            writing.Set();
            // The limit turns a missed signal into a failure instead of a hang.
            Assert.True(release.Wait(5000));
            Interlocked.Decrement(ref inside);
        };

        now = Origin + TicksPerMs;
        SetApplicationFocus(false);
        // The first save must already have taken its record; otherwise the next request could
        // replace it and the count of writes would be wrong.
        Assert.True(writing.Wait(5000));
        SetApplicationFocus(true);
        now = Origin + (2 * TicksPerMs);
        // This record waits behind the blocked save and is replaced by the one for 3 ms, so it
        // must never reach the disk.
        SetApplicationFocus(false);
        SetApplicationFocus(true);
        now = Origin + (3 * TicksPerMs);
        SetApplicationFocus(false);
        release.Set();

        // SavedRecord waits for both writes, so the hook is finished with the two events before
        // they are disposed.
        Assert.Equal(Origin + (3 * TicksPerMs), SavedRecord().lastKnownLiveFileTime);
        Assert.Equal(1, mostInside);
        Assert.Equal(2, written.Count);
        Assert.Contains("\"lastKnownLiveFileTime\":" + (Origin + TicksPerMs), written[0], StringComparison.Ordinal);
        Assert.Contains("\"lastKnownLiveFileTime\":" + (Origin + (3 * TicksPerMs)), written[1], StringComparison.Ordinal);
    }

    [Fact]
    public void ACrashBetweenWriteAndRenameLeavesTheLastGoodFile()
    {
        ApplicationManager manager = Started();
        now = Origin + TicksPerMs;
        // Makes a complete save first, so there is a known good file for the failed one to leave
        // untouched.
        SetApplicationFocus(false);
        SavedRecord();
        string good = Read(ApplicationManager.ApplicationFileName);
        SetApplicationFocus(true);

        // The hook runs after the temporary file is written and before it takes the real name, so
        // throwing here leaves both files behind, as a process dying at that point would.
        ApplicationManager.afterTemporaryWritten = _ => throw new SimulatedCrash();
        now = Origin + (2 * TicksPerMs);
        SetApplicationFocus(false);
        // A failed save still counts as finished, so waiting returns true instead of timing out.
        Assert.True(ApplicationManager.WaitForPendingSaves());

        Assert.Equal(good, Read(ApplicationManager.ApplicationFileName));
        Assert.Single(SafeFile.LeftoverTemporaries(PathOf(ApplicationManager.ApplicationFileName)));
        SetApplicationFocus(true);
        // The failure happened off the main thread, and its warning is looked for once the game
        // has regained focus and run a frame.
        Step();
        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message.Contains("failed", StringComparison.Ordinal));

        // The next run reads the last good record, and its first save replaces the torn one.
        long playtime = Json.FromJson<ApplicationManager.ApplicationData>(good)!.playtime;
        EngineRuntime.ResetForTests();
        ApplicationManager.fileTimeNow = () => now;
        Logged.Clear();
        manager = Add();
        Step();
        // The list was not cleared after the first run, so only its last two entries belong to
        // this one.
        Assert.Equal(["start", "session"], heard.Skip(heard.Count - 2));
        Assert.InRange(manager.Playtime, playtime, playtime + 1000);
        Assert.Empty(Logged);
        SetApplicationFocus(false);
        Assert.Equal(now, SavedRecord().lastKnownLiveFileTime);
        // A successful save also removes the temporary file left by the failed one.
        Assert.Empty(SafeFile.LeftoverTemporaries(PathOf(ApplicationManager.ApplicationFileName)));
    }

    [Fact]
    public void FileHelpersReadAndWriteWholeTextsInTheDataFolder()
    {
        Assert.False(ApplicationManager.TryLoadContent("missing.txt", out string? missing));
        Assert.Null(missing);

        ApplicationManager.SaveContent("note.txt", "first");
        ApplicationManager.SaveContent("note.txt", "second");
        Assert.True(ApplicationManager.TryLoadContent("note.txt", out string? text));
        Assert.Equal("second", text);

        int loads = 0;
        // With no file present the first callback fills a new record and the load callback stays
        // silent. The record is also written, because the next call finds it.
        var made = ApplicationManager.LoadData<ApplicationManager.ApplicationData>("record.json", r => r.playtime = 9, _ => loads++);
        Assert.Equal(9, made.playtime);
        Assert.Equal(0, loads);
        // Now the file exists and passes the check, so the load callback runs and the filling one
        // does not: the value stays 9 instead of becoming 1.
        var loaded = ApplicationManager.LoadData<ApplicationManager.ApplicationData>("record.json", r => r.playtime = 1, _ => loads++, r => r.playtime == 9);
        Assert.Equal(9, loaded.playtime);
        Assert.Equal(1, loads);
    }

    /// <summary>
    /// Derives straight from Exception rather than IOException, so the saving code has to survive
    /// more than file errors.
    /// </summary>
    private sealed class SimulatedCrash : Exception
    {
    }
}
