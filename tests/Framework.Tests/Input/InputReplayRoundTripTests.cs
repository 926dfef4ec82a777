namespace Framework.Tests.Input;

/// <summary>A pointer session recorded live, stored in a file, loaded and replayed at other frame rates.</summary>
public sealed class InputReplayRoundTripTests : EngineTest
{
    private const float RecordDt = 1f / 60f;

    private readonly InputController controller;
    private readonly InputRecorder recorder;
    private readonly List<string> events = [];

    public InputReplayRoundTripTests()
    {
        (_, controller) = InputControllerTests.Build();
        controller.TouchDown += () => events.Add("TouchDown");
        controller.TouchUp += () => events.Add("TouchUp");
        controller.DragStart += () => events.Add("DragStart");
        controller.DragEnd += () => events.Add("DragEnd");
        controller.Drag += () => events.Add("Drag");

        var o = new SceneObject("recorder");
        o.SetActive(false);
        recorder = o.AddComponent<InputRecorder>();
        recorder.input = InputSync.GetInputModule()!.input;
        recorder.record = SettingsAsset.CreateInstance<InputRecord>();
        o.SetActive(true);
        Step(1, RecordDt);
    }

    private static void Frame(float x, float y, bool held, int frames = 1)
    {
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
        var o = new SceneObject("player " + dt);
        var player = o.AddComponent<InputPlayer>();
        player.StartPlaying(record);
        for (int i = 0; i < 1000 && player.isPlaying; i++)
        {
            Step(1, dt);
        }

        Assert.False(player.isPlaying);
        Step(10, dt);
        EngineObject.Destroy(o);
        Step(1, dt);
        return [.. events];
    }

    [Fact]
    public void ARecordedSessionReplaysFromItsFileToTheSameEventsAtOtherFrameRates()
    {
        recorder.StartRecording();
        PlaySession();
        recorder.StopRecording();
        List<string> live = [.. events];
        Assert.Equal(["TouchDown", "DragStart", "Drag", "TouchUp", "DragEnd", "TouchDown", "TouchUp"], Collapsed(live));

        string file = Path.Combine(DataFolder, "session.json");
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(file, Json.ToJson(recorder.record));
        var loaded = Json.FromJson<InputRecord>(File.ReadAllText(file))!;
        Assert.Equal((Screen.width, Screen.height), (loaded.screenWidth, loaded.screenHeight));
        Assert.Contains(loaded.frames, f => f.states.Count > 0 && f.states[0] is PositionState);

        Assert.Equal(live, Replay(loaded, RecordDt));
        Assert.Equal(live, Replay(loaded, 1f / 120f));
        Assert.Equal(Collapsed(live), Collapsed(Replay(loaded, 1f / 30f)));
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheRecorderStoresOnlyChangesWithTheirTimeCustomEventsAndSyncPoints()
    {
        recorder.StartRecording();
        Frame(10f, 20f, false);
        Frame(10f, 20f, false, 3);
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
        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message == "Recording has already been started.");
        Assert.True(recorder.isRecording);
    }
}
