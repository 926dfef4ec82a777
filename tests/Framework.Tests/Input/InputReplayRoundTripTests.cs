/*
 * Drives a live controller with scripted pointer input while a recorder samples it, then feeds the
 * record to a player and compares the controller events. The constructor subscribes to the
 * controller once, so live and replayed events land in the same two lists; each replay clears
 * them, and a live result must be copied out first. The long session is compared event by event at
 * 60 and 120 frames per second, and with consecutive drags merged at 30. Further tests cover what
 * the recorder stores and what it reports when started twice or stopped while idle.
 */
using System.Globalization;

namespace Framework.Tests.Input;

/// <summary>A pointer session recorded live, stored in a file, loaded and replayed at other frame rates.</summary>
public sealed class InputReplayRoundTripTests : EngineTest
{
    private const float RecordDt = 1f / 60f;

    private readonly InputController controller;
    private readonly InputRecorder recorder;
    private readonly List<string> events = [];

    /// <summary>Events with the controller's viewport position when each was raised.</summary>
    private readonly List<string> placedEvents = [];

    public InputReplayRoundTripTests()
    {
        (_, controller) = InputControllerTests.Build();
        controller.TouchDown += () => Raised("TouchDown");
        controller.TouchUp += () => Raised("TouchUp");
        controller.DragStart += () => Raised("DragStart");
        controller.DragEnd += () => Raised("DragEnd");
        controller.Drag += () => Raised("Drag");

        var o = new SceneObject("recorder");
        // The object stays inactive until input and record are assigned, so the recorder wakes
        // with both in place.
        o.SetActive(false);
        recorder = o.AddComponent<InputRecorder>();
        recorder.input = InputSync.GetInputModule()!.input;
        recorder.record = SettingsAsset.CreateInstance<InputRecord>();
        o.SetActive(true);
        Step(1, RecordDt);
    }

    private void Raised(string name)
    {
        events.Add(name);
        Vector2 p = controller.ViewportPosition;
        // Three decimals absorb small float differences between live and replayed positions, and
        // the invariant culture keeps the text independent of the machine's locale.
        placedEvents.Add(string.Create(CultureInfo.InvariantCulture, $"{name}@({p.x:0.000}, {p.y:0.000})"));
    }

    private static void Frame(float x, float y, bool held, int frames = 1)
    {
        // Input is set before stepping, so the first of the frames already sees it and the
        // remaining ones hold it unchanged.
        TestInput.SetMousePosition(new Vector2(x, y));
        TestInput.SetMouseButton(0, held);
        Step(frames, RecordDt);
    }

    /// <summary>A hold, a drag of twelve frames, a pause, then a tap of one frame that ends the session.</summary>
    private void PlaySession()
    {
        Frame(100f, 300f, false, 2);
        Frame(100f, 300f, true, 3);
        for (int i = 1; i <= 12; i++)
        {
            Frame(100f + 8f * i, 300f + 3f * i, true);
        }

        // The drag ended at x = 100 + 8 × 12 = 196 and y = 300 + 3 × 12 = 336, so the release adds
        // no movement of its own.
        Frame(196f, 336f, false, 4);
        Frame(400f, 500f, true);
        Frame(400f, 500f, false);
    }

    /// <summary>Consecutive drags merge: a lower frame rate pays several recorded moves out in one update.</summary>
    private static List<string> Collapsed(List<string> list)
    {
        var result = new List<string>();
        foreach (string e in list)
        {
            // Only a drag directly after another drag is dropped: DragStart, Drag, Drag, TouchUp
            // becomes DragStart, Drag, TouchUp, while drags separated by another event both stay.
            if (!(e == "Drag" && result.Count > 0 && result[^1] == "Drag"))
            {
                result.Add(e);
            }
        }

        return result;
    }

    private List<string> Replay(InputRecord record, float dt)
    {
        events.Clear();
        placedEvents.Clear();
        var o = new SceneObject("player " + dt);
        var player = o.AddComponent<InputPlayer>();
        player.StartPlaying(record);
        // The cap of 1000 updates turns a player that never finishes into a failed assertion below
        // instead of an endless loop.
        for (int i = 0; i < 1000 && player.isPlaying; i++)
        {
            Step(1, dt);
        }

        Assert.False(player.isPlaying);
        // Extra updates after the end let late or surplus events show up in the lists before they
        // are compared.
        Step(10, dt);
        EngineObject.Destroy(o);
        // One more update follows the destruction, so the old player is gone before the next
        // replay begins.
        Step(1, dt);
        return [.. events];
    }

    [Fact]
    public void ARecordedSessionReplaysFromItsFileToTheSameEventsAtOtherFrameRates()
    {
        recorder.StartRecording();
        PlaySession();
        recorder.StopRecording();
        // Copied because the first replay clears the shared list.
        List<string> live = [.. events];
        Assert.Equal(["TouchDown", "DragStart", "Drag", "TouchUp", "DragEnd", "TouchDown", "TouchUp"], Collapsed(live));

        string file = Path.Combine(DataFolder, "session.json");
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(file, Json.ToJson(recorder.record));
        var loaded = Json.FromJson<InputRecord>(File.ReadAllText(file))!;
        Assert.Equal((Screen.width, Screen.height), (loaded.screenWidth, loaded.screenHeight));
        // The stored states must come back from JSON as their concrete type, not merely as entries
        // of a common base.
        Assert.Contains(loaded.frames, f => f.states.Count > 0 && f.states[0] is PositionState);

        Assert.Equal(live, Replay(loaded, RecordDt));
        // Two updates now fall on each recorded frame, yet the list must match exactly, so the
        // additional updates may not raise additional drags.
        Assert.Equal(live, Replay(loaded, 1f / 120f));
        Assert.Equal(Collapsed(live), Collapsed(Replay(loaded, 1f / 30f)));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Consecutive drags merge into the last one, position included. A lower frame rate merges moves, so where the drag
    /// starts is left out; where the touch goes down, where the drag ends up and where it lifts are kept.
    /// </summary>
    private static List<string> CollapsedPlaced(List<string> list)
    {
        var result = new List<string>();
        foreach (string e in list)
        {
            if (e.StartsWith("DragStart@", StringComparison.Ordinal))
            {
                result.Add("DragStart");
            }
            else if (e.StartsWith("Drag@", StringComparison.Ordinal) && result.Count > 0 && result[^1].StartsWith("Drag@", StringComparison.Ordinal))
            {
                // The later drag overwrites the earlier one, so Drag@(0.200, 0.300) followed by
                // Drag@(0.300, 0.300) leaves only the second. The @ in the prefix keeps DragStart
                // and DragEnd out of this branch.
                result[^1] = e;
            }
            else
            {
                result.Add(e);
            }
        }

        return result;
    }

    /// <summary>
    /// Pairs of replay step and idle frames before the press. At 1/30 s one update spans two
    /// recorded frames, so going from 2 to 3 idle frames changes which neighbour the press is
    /// paired with.
    /// </summary>
    public static TheoryData<float, int> QuickFlicks => new()
    {
        { 1f / 30f, 2 },
        { 1f / 30f, 3 },
        { 1f / 60f, 2 },
        { 1f / 60f, 3 },
        { 1f / 120f, 2 },
        { 1f / 120f, 3 },
    };

    /// <summary>
    /// A quick flick: a press, two 40 px moves in the next two frames, a release. Replayed at another frame rate, and
    /// with the press on either frame parity, the touch goes down where it was pressed and the drag is kept.
    /// </summary>
    [Theory]
    [MemberData(nameof(QuickFlicks))]
    public void AQuickFlickReplaysWithItsDragAndPlacesAtAnyFrameRateAndParity(float replayDt, int idleFramesBefore)
    {
        recorder.StartRecording();
        Frame(100f, 300f, false, idleFramesBefore);
        Frame(100f, 300f, true);
        Frame(140f, 300f, true);
        Frame(180f, 300f, true);
        Frame(180f, 300f, false, 4);
        recorder.StopRecording();
        List<string> live = CollapsedPlaced(placedEvents);
        // Names are cut at the @ to prove that the live flick itself produced a drag; otherwise
        // two equally incomplete lists could match.
        Assert.Equal(["TouchDown", "DragStart", "Drag", "TouchUp", "DragEnd"], live.ConvertAll(e => e.Split('@')[0]));

        var loaded = Json.FromJson<InputRecord>(Json.ToJson(recorder.record))!;
        Replay(loaded, replayDt);

        Assert.Equal(live, CollapsedPlaced(placedEvents));
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheRecorderStoresOnlyChangesWithTheirTimeCustomEventsAndSyncPoints()
    {
        recorder.StartRecording();
        Frame(10f, 20f, false);
        Frame(10f, 20f, false, 3);
        // Added after four steps, when nothing has changed since the first; the event is kept
        // until the next stored frame, the press at step five.
        recorder.AddCustomEvent("level 1");
        recorder.AddSyncPoint("level", "{\"index\":1}");
        Frame(10f, 20f, true);
        TestInput.PressKey(KeyCode.Space);
        Step(1, RecordDt);
        recorder.StopRecording();

        List<InputFrame> frames = recorder.record!.frames;
        Assert.Equal(3, frames.Count);
        Assert.Equal(RecordDt, frames[0].time, 4);
        Assert.Equal(new Vector2(10f, 20f), Assert.IsType<PositionState>(Assert.Single(frames[0].states)).position);
        Assert.Equal(5 * RecordDt, frames[1].time, 4);
        Assert.True(new MouseButtonState { name = "MB_0", button = 0, isDown = true }.IsSame(Assert.Single(frames[1].states)));
        Assert.Equal(["level 1"], frames[1].customEvents);
        Assert.True(new KeyState { name = "K_Space", key = KeyCode.Space, isDown = true }.IsSame(Assert.Single(frames[2].states)));
        InputRecordSyncPoint point = Assert.Single(recorder.record.syncPoints);
        // The sync point carries the time of the call, step 4, not that of the next stored frame.
        // Rounding to whole steps removes float drift, because the tuple comparison is exact.
        Assert.Equal(("level", 4 * RecordDt), (point.name, MathF.Round(point.time / RecordDt) * RecordDt));
        Assert.False(recorder.isRecording);
    }

    [Fact]
    public void StartingTwiceOrStoppingWhileIdleIsReported()
    {
        recorder.StopRecording();
        Assert.Equal(["This recorder is not recording."], Errors);

        recorder.StartRecording();
        recorder.StartRecording();
        // A second start only warns and leaves the running recording on, whereas stopping while
        // idle logs an error.
        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message == "Recording has already been started.");
        Assert.True(recorder.isRecording);
    }
}
