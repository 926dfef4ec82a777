/*
 * Exercises the replay of recorded input by InputPlayer, from starting a record to the edges,
 * positions and events that game code then reads. A typical test builds a record from stored
 * texts, hands it to StartPlaying, advances the engine in steps of Dt and reads the result from
 * the player or from InputSync.Input. While a record plays, the player stands in both as
 * InputSync.Input and as the UI module's inputOverride, and stopping undoes both. The constructor
 * sets up the UI module and the start and stop log that the tests share, and it has to run before
 * a player is made. Timing matters throughout: a frame plays in the first update whose elapsed
 * time reaches the frame's time.
 */
namespace Framework.Tests.Input;

public sealed class InputPlayerTests : EngineTest
{
    /// <summary>
    /// A power of two, so sums of steps are exact in binary: three steps make exactly 0.1875. Tests
    /// rely on this when a frame at 3 * Dt must play on the third step and not on the fourth.
    /// </summary>
    private const float Dt = 1f / 16f;

    private readonly StandaloneInputModule module;
    /// <summary>
    /// Collects "start" and "stop" in the order the player raises them, so one comparison checks
    /// both the count and the order.
    /// </summary>
    private readonly List<string> events = [];

    /// <summary>
    /// The start and stop events belong to the type and not to one player, so the handlers can be
    /// attached before a player exists and hear whichever one plays. The closing step gives the new
    /// event system one update before a test begins.
    /// </summary>
    public InputPlayerTests()
    {
        var eventSystem = new SceneObject("events");
        eventSystem.AddComponent<EventSystem>();
        module = eventSystem.AddComponent<StandaloneInputModule>();
        InputPlayer.OnStartPlaying += () => events.Add("start");
        InputPlayer.OnStopPlaying += () => events.Add("stop");
        Step(1, Dt);
    }

    /// <summary>
    /// The object is inactive while the component is added and configured, so settings such as
    /// autoStopPlayAtStreamEnd or dontDestroyOnLoad are in place before activation wakes the
    /// player. Setting them after activation would be too late for what is read at that point.
    /// </summary>
    private static InputPlayer MakePlayer(Action<InputPlayer>? configure = null)
    {
        var o = new SceneObject("player");
        o.SetActive(false);
        var player = o.AddComponent<InputPlayer>();
        configure?.Invoke(player);
        o.SetActive(true);
        return player;
    }

    /// <summary>A record of the current screen whose frames are given as (time, stored texts).</summary>
    private static InputRecord Record(params (float Time, string[] Texts)[] frames)
    {
        var record = SettingsAsset.CreateInstance<InputRecord>();
        // Gives the record the current screen's size, so positions play back unscaled unless a
        // test changes the size afterwards.
        record.Initialize();
        foreach ((float time, string[] texts) in frames)
        {
            var frame = new InputFrame { time = time, statesData = [.. texts] };
            // Parses the stored texts into states and custom events, as loading would. Without
            // this call the frame would hold only raw texts and no states to play.
            frame.OnAfterDeserialize();
            record.frames.Add(frame);
        }

        return record;
    }

    /// <summary>
    /// Adds the points to the record it was given and returns that same record, so calls can be
    /// nested. Points are reached in list order, so pass them in the order the game will ask for
    /// them.
    /// </summary>
    private static InputRecord WithSyncPoints(InputRecord record, params (float Time, string Name, string Data)[] points)
    {
        foreach ((float time, string name, string data) in points)
        {
            record.syncPoints.Add(new InputRecordSyncPoint { time = time, name = name, userData = data });
        }

        return record;
    }

    /// <summary>
    /// Allows an error below 0.001 pixels, since fitted positions come from float scaling and may
    /// not match exactly.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True((expected - actual).magnitude < 1e-3f, "expected " + expected + " got " + actual);

    /// <summary>
    /// No step is taken here, so the swap of the inputs and both events must happen inside
    /// StartPlaying and StopPlaying themselves and not in a later update.
    /// </summary>
    [Fact]
    public void PlayingInstallsThePlayerAsTheInputOfTheGameAndTheUi()
    {
        InputPlayer player = MakePlayer();
        player.StartPlaying(Record((0f, ["ps (100 200)"])));

        Assert.Same(player, InputSync.Input);
        Assert.Same(player, module.inputOverride);
        Assert.True(InputSync.IsPlaying);
        Assert.Equal(["start"], events);

        player.StopPlaying();
        Assert.NotSame(player, InputSync.Input);
        Assert.Null(module.inputOverride);
        Assert.False(InputSync.IsPlaying);
        Assert.Equal(["start", "stop"], events);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Neither refused start may raise an event or touch the state. The record's frame lies at 5 s,
    /// so after three steps (0.1875 s) the player is still busy; a restart at that point would move
    /// timeAtStart and add a second "start".
    /// </summary>
    [Fact]
    public void StartingTwiceOrWithoutARecordWarnsAndChangesNothing()
    {
        InputPlayer player = MakePlayer();
        player.StartPlaying();
        Assert.False(player.isPlaying);
        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message == "There is no record to play.");

        player.StartPlaying(Record((5f, ["ps (1 1)"])));
        Step(3, Dt);
        float start = player.timeAtStart;
        player.StartPlaying();
        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message == "Playing has already been started.");
        Assert.Equal(start, player.timeAtStart);
        Assert.Equal(["start"], events);
    }

    /// <summary>
    /// The error does not cut the call short: OnStopPlaying is still raised, so listeners must cope
    /// with a "stop" that had no "start".
    /// </summary>
    [Fact]
    public void StoppingWhileIdleIsAnErrorButStillStops()
    {
        InputPlayer player = MakePlayer();
        player.StopPlaying();

        Assert.Equal(["This player is not playing."], Errors);
        Assert.Equal(["stop"], events);
    }

    /// <summary>
    /// Both changes sit in one frame and concern the same button. Applying them together would lose
    /// the press, so the down shows on the first update, the queued up on the second, and by the
    /// third neither edge remains. The empty frame at 10 s keeps the record from running out.
    /// </summary>
    [Fact]
    public void APressAndReleaseOfOneFrameAreTwoEdgesOnTwoUpdates()
    {
        InputPlayer player = MakePlayer(p => p.autoStopPlayAtStreamEnd = false);
        player.StartPlaying(Record((0f, ["mbs 0 d", "mbs 0 u"]), (10f, [])));

        Step(1, Dt);
        Assert.True(InputSync.Input.GetMouseButtonDown(0));
        Assert.True(InputSync.Input.GetMouseButton(0));

        Step(1, Dt);
        Assert.True(InputSync.Input.GetMouseButtonUp(0));
        Assert.False(InputSync.Input.GetMouseButton(0));

        Step(1, Dt);
        Assert.False(InputSync.Input.GetMouseButtonUp(0));
        Assert.False(InputSync.Input.GetMouseButtonDown(0));
    }

    /// <summary>
    /// Key 027 is Escape. Its down is due at 0 s and plays on step one, step two (0.125 s) finds
    /// nothing due and the key just stays held, and step three reaches 0.1875 s, where the up
    /// plays. The edge lasts one update while the held state spans two.
    /// </summary>
    [Fact]
    public void KeysAreHeldFromTheirDownToTheirUp()
    {
        InputPlayer player = MakePlayer(p => p.autoStopPlayAtStreamEnd = false);
        player.StartPlaying(Record((0f, ["ks 027 d"]), (3 * Dt, ["ks 027 u"]), (10f, [])));

        Step(1, Dt);
        Assert.True(player.GetKeyDown(KeyCode.Escape) && player.GetKey(KeyCode.Escape));
        Step(1, Dt);
        Assert.True(player.GetKey(KeyCode.Escape));
        Assert.False(player.GetKeyDown(KeyCode.Escape));
        Step(1, Dt);
        Assert.True(player.GetKeyUp(KeyCode.Escape));
        Assert.False(player.GetKey(KeyCode.Escape));
        Assert.False(player.GetKey(KeyCode.Space));
    }

    /// <summary>
    /// The first step reaches 0.0625 s and plays only the frame at exactly that time; the one 0.001
    /// s later has to wait. The second step reaches 0.125 s and plays two frames in record order,
    /// so the later position, (3, 3), wins.
    /// </summary>
    [Fact]
    public void AFrameIsPlayedOnceItsTimeIsReachedAndSeveralMayPlayInOneUpdate()
    {
        InputPlayer player = MakePlayer(p => p.autoStopPlayAtStreamEnd = false);
        var played = new List<float>();
        player.OnFramePlayed += f => played.Add(f.time);
        player.StartPlaying(Record((Dt, ["ps (1 1)"]), (Dt + 0.001f, ["ps (2 2)"]), (2 * Dt, ["ps (3 3)"]), (3 * Dt, ["ps (4 4)"])));

        Step(1, Dt);
        Assert.Equal([Dt], played);
        Near(new Vector2(1f, 1f), player.mousePosition);

        Step(1, Dt);
        Assert.Equal([Dt, Dt + 0.001f, 2 * Dt], played);
        Near(new Vector2(3f, 3f), InputSync.Input.mousePosition);
        // Three frames have been played, so the index points at the next one to play, not at the
        // last one played.
        Assert.Equal(3, player.frameIndex);
    }

    /// <summary>
    /// A text that is no known state travels with its frame. FindState looks it up by its first
    /// word and returns the whole text, so the argument "2" comes along.
    /// </summary>
    [Fact]
    public void CustomEventsReachTheFramePlayedListeners()
    {
        InputPlayer player = MakePlayer();
        string? found = null;
        player.OnFramePlayed += f => found = f.FindState("checkpoint");
        player.StartPlaying(Record((0f, ["checkpoint 2", "ps (1 1)"])));

        Step(1, Dt);
        Assert.Equal("checkpoint 2", found);
    }

    /// <summary>
    /// One scale serves both axes: the height ratio by default, the width ratio with preferWidth.
    /// The other axis is centred. From 1080x1920 to 1080x2160 the height ratio is 1.125, the
    /// picture becomes 1215 wide, and half of the extra 135 is taken off: 112.5 - 67.5 = 45. With
    /// preferWidth the scale is 1 and y gains half of the spare 240, giving 320.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1080, 1920, false, 100f, 200f, 100f, 200f)]
    [InlineData(1080, 1920, 1080, 2160, false, 100f, 200f, 100f * 1.125f - 67.5f, 225f)]
    [InlineData(1080, 1920, 1080, 2160, true, 100f, 200f, 100f, 320f)]
    [InlineData(540, 960, 1080, 1920, false, 270f, 480f, 540f, 960f)]
    [InlineData(1920, 1080, 1080, 1920, true, 1920f, 1080f, 1080f, 960f + 1080f * 1080f / 1920f * 0.5f)]
    public void RecordedPositionsAreFittedIntoTheCurrentScreen(int recordW, int recordH, int screenW, int screenH, bool preferWidth, float x, float y, float expectedX, float expectedY)
    {
        TestScreen.SetSize(screenW, screenH);
        InputPlayer player = MakePlayer(p => p.preferWidthOverHeight = preferWidth);
        InputRecord record = Record((0f, ["ps (" + x + " " + y + ")"]));
        // Replaces the size that Initialize took from the current screen, so the two sizes can
        // differ.
        record.screenWidth = recordW;
        record.screenHeight = recordH;
        player.StartPlaying(record);

        Step(1, Dt);
        Near(new Vector2(expectedX, expectedY), player.mousePosition);
    }

    /// <summary>
    /// Auto-stop is left at its default here, so running out of frames ends the playback. Having no
    /// frames left is not enough to stop, though: the queued release must be read first, or the
    /// controller would never see its TouchUp.
    /// </summary>
    [Fact]
    public void AtTheEndOfTheRecordTheLastChangesAreReadOnceThenThePlaybackEnds()
    {
        (_, InputController controller) = InputControllerTests.Build();
        var controllerEvents = new List<string>();
        controller.TouchDown += () => controllerEvents.Add("TouchDown");
        controller.TouchUp += () => controllerEvents.Add("TouchUp");
        InputPlayer player = MakePlayer();

        // The last frame holds a press and its release: both are still applied, one update apart.
        player.StartPlaying(Record((0f, ["ps (270 480)", "mbs 0 d", "mbs 0 u", "ks 032 d"])));
        Step(1, Dt);
        Assert.True(player.GetMouseButtonDown(0) && player.GetKeyDown(KeyCode.Space));
        Step(1, Dt);
        Assert.True(player.GetMouseButtonUp(0));
        Assert.True(InputSync.IsPlaying);

        // Nothing is left to apply on the third update, so the player stops, gives the input back
        // and clears its edges. Space was never released in the record, yet it must not show as
        // pressed afterwards.
        Step(1, Dt);
        Assert.False(player.isPlaying);
        Assert.NotSame(player, InputSync.Input);
        Assert.Null(module.inputOverride);
        Assert.Equal(["start", "stop"], events);
        Assert.False(player.GetMouseButtonUp(0));
        Assert.False(player.GetKeyDown(KeyCode.Space));

        // The controller now reads the ordinary input again. The extra steps show that the
        // handover creates no second touch.
        Step(5, Dt);
        Assert.Equal(["TouchDown", "TouchUp"], controllerEvents);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The record leaves button 0 held when the player is destroyed, so this also checks that the
    /// held button does not leak into the input that takes over.
    /// </summary>
    [Fact]
    public void ADestroyedPlayerIsNoLongerTheInputAndANewOneCanPlay()
    {
        InputPlayer first = MakePlayer();
        first.StartPlaying(Record((0f, ["mbs 0 d"])));
        Step(1, Dt);
        EngineObject.Destroy(first.sceneObject);
        Step(1, Dt);

        Assert.False(InputSync.IsPlaying);
        Assert.False(InputSync.Input.GetMouseButton(0));
        InputPlayer second = MakePlayer();
        second.StartPlaying(Record((0f, ["ps (7 8)"]), (10f, [])));
        Step(1, Dt);

        Assert.Same(second, InputSync.Input);
        Near(new Vector2(7f, 8f), InputSync.Input.mousePosition);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// In the first playback the down of button 0 is applied, while the following up and down wait
    /// in mbsQueue. The second record has nothing due before 10 s, so any button or key seen after
    /// three steps could only be left over from the first.
    /// </summary>
    [Fact]
    public void ANewPlaybackStartsWithEverythingUpAndNothingQueued()
    {
        InputPlayer player = MakePlayer(p => p.autoStopPlayAtStreamEnd = false);
        player.StartPlaying(Record((0f, ["mbs 0 d", "mbs 0 u", "mbs 0 d", "ks 097 d"])));
        Step(1, Dt);
        player.StopPlaying();

        player.StartPlaying(Record((10f, [])));
        Step(3, Dt);

        Assert.False(player.GetMouseButton(0) || player.GetMouseButtonDown(0) || player.GetMouseButtonUp(0));
        Assert.False(player.GetKey(KeyCode.A) || player.GetKeyUp(KeyCode.A));
        Assert.Empty(player.mbsQueue);
    }

    /// <summary>
    /// The three frames, at 0, a quarter and half of Dt, are all due by the first step. Only
    /// repeated changes of the same button have to wait for a later update; changes of different
    /// buttons and keys must not hold each other up.
    /// </summary>
    [Fact]
    public void EveryChangeDueInAnUpdateIsAppliedInIt()
    {
        InputPlayer player = MakePlayer(p => p.autoStopPlayAtStreamEnd = false);
        player.StartPlaying(Record((0f, ["mbs 0 d"]), (Dt * 0.25f, ["mbs 1 d", "ks 032 d"]), (Dt * 0.5f, ["ks 097 d", "mbs 2 d"]), (10f, [])));

        Step(1, Dt);

        for (int b = 0; b < 3; b++)
        {
            Assert.True(player.GetMouseButtonDown(b), "button " + b);
        }

        Assert.True(player.GetKeyDown(KeyCode.Space) && player.GetKeyDown(KeyCode.A));
    }

    /// <summary>
    /// The unsupported button comes first in the frame, which shows that dropping it does not stop
    /// the rest of the frame: button 0 still goes down.
    /// </summary>
    [Fact]
    public void ButtonsBeyondTheThirdAreDroppedWithAWarning()
    {
        InputPlayer player = MakePlayer(p => p.autoStopPlayAtStreamEnd = false);
        player.StartPlaying(Record((0f, ["mbs 3 d", "mbs 0 d"]), (10f, [])));
        Step(1, Dt);

        Assert.True(player.GetMouseButtonDown(0));
        Assert.False(player.GetMouseButton(3));
        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message == "Mouse button 3 is not replayed in frame #0");
    }

    /// <summary>
    /// Fitting positions needs the ratio of the two screen sizes, and a width of 0 gives none. The
    /// record is refused at the start, before any frame plays.
    /// </summary>
    [Fact]
    public void ARecordWithoutAScreenSizeIsNotPlayed()
    {
        InputPlayer player = MakePlayer();
        InputRecord record = Record((0f, ["ps (1 1)"]));
        record.screenWidth = 0;
        player.StartPlaying(record);

        Assert.False(player.isPlaying);
        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message == "The record has no screen size to fit its positions from.");
    }

    /// <summary>
    /// A failed read must leave no trace: the point is not counted as reached and the clock is not
    /// shifted. The same point can therefore be asked for again, and as a string it succeeds,
    /// because a string receives the user data as it is, without JSON parsing.
    /// </summary>
    [Fact]
    public void SyncPointDataThatIsNotTheAskedTypeLeavesThePointUnreached()
    {
        InputPlayer player = MakePlayer(p => p.autoStopPlayAtStreamEnd = false);
        player.StartPlaying(WithSyncPoints(Record((10f, [])), (0.75f, "level", "not json")));
        Step(2, Dt);
        float elapsed = player.elapsedTime;

        Assert.False(player.TrySynchronizeToPoint("level", out LevelData? data));
        Assert.Null(data);
        Assert.Equal(0, player.SyncPointCount);
        Assert.Equal(elapsed, player.elapsedTime);
        Assert.Contains(Errors, e => e.StartsWith("The record sync point #0 ('level') has user data that can't be read as LevelData", StringComparison.Ordinal));

        Assert.True(player.TrySynchronizeToPoint("level", out string? text));
        Assert.Equal("not json", text);
    }

    /// <summary>
    /// After two steps the clock stands at 0.125 s. Reaching the point recorded at 0.75 s moves it
    /// forward by 0.625 s, and later frames are timed from there.
    /// </summary>
    [Fact]
    public void SyncPointsShiftThePlaybackToTheMomentTheGameReachesThem()
    {
        InputPlayer player = MakePlayer(p => p.autoStopPlayAtStreamEnd = false);
        InputRecord record = WithSyncPoints(Record((1f, ["ps (5 5)"]), (10f, [])), (0.75f, "level", "{\"index\":3}"), (2f, "end", "bye"));
        player.StartPlaying(record);
        Step(2, Dt);

        Assert.True(player.TrySynchronizeToPoint("level", out LevelData? data));
        Assert.Equal(3, data!.index);
        Assert.Equal(0.75f, player.elapsedTime, 4);
        Assert.Equal(1, player.SyncPointCount);

        // 0.25 s after the point the frame recorded at 1 s plays, not 0.875 s after the start.
        Step(3, Dt);
        // Three steps after the shift the clock is at 0.9375 s, just short of the frame at 1 s;
        // the next step reaches it exactly.
        Assert.Equal(Vector2.zero, player.mousePosition);
        Step(1, Dt);
        Near(new Vector2(5f, 5f), player.mousePosition);

        // Points are taken by order and not by name. Asking for "finish" when "end" is next logs
        // an error but still returns the data and uses up the point.
        Assert.True(player.TrySynchronizeToPoint("finish", out string? text));
        Assert.Equal("bye", text);
        Assert.Equal(["The record sync point #1 has a different name ('end') than the one requested now ('finish')"], Errors);

        // With no points left the call just returns false, and the error count stays at one.
        Assert.False(player.TrySynchronizeToPoint("more", out string? none));
        Assert.Null(none);
        Assert.Single(Errors);
    }

    /// <summary>
    /// The record is assigned directly and never started, so a point is available but must not be
    /// taken.
    /// </summary>
    [Fact]
    public void NoSyncPointIsReachedWhileIdle()
    {
        InputPlayer player = MakePlayer();
        player.record = WithSyncPoints(Record(), (1f, "level", "{}"));

        Assert.False(player.TrySynchronizeToPoint("level", out LevelData? data));
        Assert.Null(data);
        Assert.Equal(0, player.SyncPointCount);
    }

    /// <summary>
    /// Stopping happens as soon as enabled changes, with no step in between, so a disabled player
    /// does not remain installed as the input.
    /// </summary>
    [Fact]
    public void DisablingThePlayerStopsItsPlayback()
    {
        InputPlayer player = MakePlayer();
        player.StartPlaying(Record((5f, [])));
        player.enabled = false;

        Assert.False(player.isPlaying);
        Assert.NotSame(player, InputSync.Input);
        Assert.Equal(["start", "stop"], events);
    }

    /// <summary>
    /// In both cases the newcomer goes and the first player stays. What differs is the report: a
    /// first player kept across loads is replaced in silence by nobody and logs nothing, while one
    /// from a scene of the build leads to an error.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASecondPlayerDestroysItselfWithAnErrorOnlyAgainstAPlayerOfTheBuild(bool keptAcrossLoads)
    {
        InputPlayer first;
        if (keptAcrossLoads)
        {
            first = MakePlayer(p => p.dontDestroyOnLoad = true);
        }
        else
        {
            Flow.FlowFixture.Scene("Replay Stage", b => b.Object("player").Add<InputPlayer>());
            BuildSettings.Use(new BuildProfile("replay", "Replay Stage"));
            SceneManager.LoadScene("Replay Stage");
            // The loaded scene's player is available only after this step, so Instance is read
            // afterwards.
            Step(1, Dt);
            first = InputPlayer.Instance!;
        }

        InputPlayer second = MakePlayer();
        Step(1, Dt);

        Assert.Same(first, InputPlayer.Instance);
        // The variable still holds a reference; the engine's own equality makes a destroyed object
        // compare equal to null, which a plain reference check would miss.
        Assert.True(second == null);
        Assert.Single(EngineObject.FindObjectsOfType<InputPlayer>(includeInactive: true));
        Assert.Equal(keptAcrossLoads ? [] : ["Another instance of InputPlayer already exists in the scene"], Errors);

        EngineObject.Destroy(first.sceneObject);
        Step(1, Dt);
        Assert.False(InputPlayer.InstanceCreated);
    }

    /// <summary>
    /// The position (270, 480) is the middle of the 540x960 screen, hence the viewport position
    /// (0.5, 0.5). The second step checks that a held button does not count as another touch.
    /// </summary>
    [Fact]
    public void AReplayedTouchDrivesAnInputController()
    {
        (_, InputController controller) = InputControllerTests.Build();
        int downs = 0;
        controller.TouchDown += () => downs++;
        InputPlayer player = MakePlayer(p => p.autoStopPlayAtStreamEnd = false);
        player.StartPlaying(Record((0f, ["ps (270 480)", "mbs 0 d"]), (10f, [])));

        Step(2, Dt);
        Assert.Equal(1, downs);
        Assert.True(controller.IsDown);
        Near(new Vector2(0.5f, 0.5f), controller.ViewportPosition);
    }

    /// <summary>
    /// Every frame moves the pointer and flips a button and a key, so each step has real work to
    /// do. The 400 frames last 25 s, and the closing check proves the measured steps fell inside
    /// the playback and did not measure an idle player.
    /// </summary>
    [Fact]
    public void PlayingBackAllocatesNothingPerFrame()
    {
        var frames = new (float, string[])[400];
        for (int i = 0; i < frames.Length; i++)
        {
            frames[i] = (i * Dt, ["ps (" + i + " 10)", i % 2 == 0 ? "mbs 0 d" : "mbs 0 u", i % 2 == 0 ? "ks 032 d" : "ks 032 u"]);
        }

        InputPlayer player = MakePlayer();
        player.StartPlaying(Record(frames));
        Step(20, Dt);

        long allocated = Allocations.Fewest(() => Step(20, Dt));
        Assert.Equal(0, allocated);
        Assert.True(player.isPlaying);
    }

    /// <summary>
    /// Two steps bring the clock to 0.125 s, shown as 0.13. The time row keeps that value because
    /// it is not rewritten until the next update, whereas the sync point rows appear at once: 0.5 -
    /// 0.125 = 0.375, which is also the accumulated shift after one point.
    /// </summary>
    [Fact]
    public void WithDebugThePlaybackIsShownOnTheDebugConsole()
    {
        var console = new SceneObject("console");
        // Kept inactive until isEditorOnly is set, so the console wakes with the setting already
        // in place.
        console.SetActive(false);
        console.AddComponent<DebugConsole>().isEditorOnly = false;
        console.SetActive(true);
        InputPlayer player = MakePlayer(p =>
        {
            p.isDebugActive = true;
            p.autoStopPlayAtStreamEnd = false;
        });
        player.StartPlaying(WithSyncPoints(Record((0f, ["ps (1 1)"]), (10f, [])), (0.5f, "level", "hi")));
        Step(2, Dt);
        player.TrySynchronizeToPoint("level", out string? _);

        var rows = DebugConsole.Instance!.main!.values["player"];
        Assert.Equal("True", rows["isPlaying"].text);
        Assert.Equal(ColorPalette.limeGreen, rows["isPlaying"].color);
        Assert.Equal("0.13", rows["time"].text);
        Assert.Equal("1", rows["frameIndex"].text);
        Assert.Equal("#0: 0.375 - (acc) 0.375", rows["Sync point time shift"].text);
        Assert.Equal("#0: hi", rows["Sync point data"].text);

        player.StopPlaying();
        Step(1, Dt);
        Assert.Equal(ColorPalette.orange, rows["isPlaying"].color);
    }

    /// <summary>User data of a sync point.</summary>
    public sealed class LevelData
    {
        /// <summary>
        /// Filled from the JSON key of the same name in the sync point's user data, so the name
        /// must match the text used in the tests.
        /// </summary>
        public int index;
    }
}
