/*
 * Checks how recorded input is turned into text and back, and which texts are refused.
 * OnBeforeSerialize writes a frame's states and then its custom events into statesData;
 * OnAfterDeserialize parses those texts back and empties the list. A text starting with a known
 * state tag must be well formed or reading fails with a FormatException, while other text is kept
 * as a custom event. The remaining tests take whole records through JSON, copying and comparison.
 */
namespace Framework.Tests.Input;

public sealed class InputRecordFormatTests : EngineTest
{
    /// <summary>
    /// Pins the exact written form, since stored records depend on it. Numbers have a point as
    /// decimal separator and no exponent (1e-3 becomes 0.001), and key codes are padded to three
    /// digits, so 5 becomes 005.
    /// </summary>
    public static TheoryData<InputState, string> WrittenStates => new()
    {
        { new PositionState { position = new Vector2(540f, 960.5f) }, "ps (540 960.5)" },
        { new PositionState { position = new Vector2(-0.25f, 1e-3f) }, "ps (-0.25 0.001)" },
        { new KeyState { key = KeyCode.Escape, isDown = true }, "ks 027 d" },
        { new KeyState { key = (KeyCode)5, isDown = true }, "ks 005 d" },
        { new KeyState { key = KeyCode.F11, isDown = false }, "ks 292 u" },
        { new MouseButtonState { button = 0, isDown = false }, "mbs 0 u" },
        { new MouseButtonState { button = 2, isDown = true }, "mbs 2 d" },
    };

    /// <summary>
    /// A frame as it looks straight after loading, with texts only; call OnAfterDeserialize to get
    /// its states.
    /// </summary>
    private static InputFrame Stored(params string[] texts) => new() { statesData = [.. texts] };

    [Theory]
    [MemberData(nameof(WrittenStates))]
    public void EachStateIsWrittenAsItsTextAndReadBackAsTheSameState(InputState state, string text)
    {
        var frame = new InputFrame { states = [state] };
        frame.OnBeforeSerialize();
        Assert.Equal([text], frame.statesData);

        frame.OnAfterDeserialize();
        InputState read = Assert.Single(frame.states);
        Assert.Equal(state.GetType(), read.GetType());
        // The state was created without a name, but reading assigns one and IsSame compares names
        // too, so the name is copied before the values are compared.
        state.name = read.name;
        Assert.True(read.IsSame(state));
        // The texts are consumed by reading, so a loaded frame does not hold its content twice.
        Assert.Empty(frame.statesData);
        Assert.Empty(frame.customEvents);
    }

    /// <summary>
    /// The name is built from the content: a fixed one for the position, K_ plus the key's enum
    /// name, and MB_ plus the button number. Code 286 is F5, hence K_F5.
    /// </summary>
    [Theory]
    [InlineData("ps (1 2)", "mousePosition")]
    [InlineData("ks 027 d", "K_Escape")]
    [InlineData("ks 286 u", "K_F5")]
    [InlineData("mbs 1 d", "MB_1")]
    public void StatesReadFromARecordAreNamedAfterWhatTheyHold(string text, string name)
    {
        InputFrame frame = Stored(text);
        frame.OnAfterDeserialize();

        Assert.Equal(name, Assert.Single(frame.states).name);
    }

    /// <summary>
    /// The position sits between custom events in the stored list. Reading splits the two kinds and
    /// writing puts states first, so the order within the events survives but their place relative
    /// to the states does not.
    /// </summary>
    [Fact]
    public void OtherTextsAreCustomEventsKeptInOrderAndWrittenAfterTheStates()
    {
        InputFrame frame = Stored("hello", "ps (1 2)", "level 3 started", "?");
        frame.OnAfterDeserialize();

        var position = Assert.IsType<PositionState>(Assert.Single(frame.states));
        Assert.Equal(new Vector2(1f, 2f), position.position);
        Assert.Equal(["hello", "level 3 started", "?"], frame.customEvents);
        // The search word matches the start of the text and the whole text is returned; with no
        // match the result is null.
        Assert.Equal("level 3 started", frame.FindState("level"));
        Assert.Null(frame.FindState("bye"));

        frame.OnBeforeSerialize();
        Assert.Equal(["ps (1 2)", "hello", "level 3 started", "?"], frame.statesData);
    }

    /// <summary>
    /// Reading must replace the states and events of the earlier read. If it appended, every reload
    /// would double the frame's input.
    /// </summary>
    [Fact]
    public void LoadingTheSameStoredFrameTwiceKeepsOneCopyOfEach()
    {
        InputFrame frame = Stored("hello", "mbs 0 d");
        frame.OnAfterDeserialize();
        frame.statesData = ["hello", "mbs 0 d"];
        frame.OnAfterDeserialize();

        Assert.Single(frame.states);
        Assert.Equal(["hello"], frame.customEvents);
    }

    /// <summary>
    /// Axis states have no text form. The placeholder keeps the write from failing, but the value
    /// is lost: on reading, "?" is just a custom event.
    /// </summary>
    [Fact]
    public void AStateOfAnotherKindIsStoredAsAQuestionMarkWithAWarning()
    {
        var frame = new InputFrame { states = [new AxisState { name = "Horizontal", value = 1f }] };
        frame.OnBeforeSerialize();

        Assert.Equal(["?"], frame.statesData);
        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message == "Unknown state AxisState");
    }

    /// <summary>
    /// Each unequal pair differs in exactly one field, so a comparison that forgets that field
    /// fails its own row. The last pair has equal values and differs only by name.
    /// </summary>
    public static TheoryData<InputState, InputState, bool> Comparisons => new()
    {
        { new PositionState { name = "p", position = new Vector2(1f, 2f) }, new PositionState { name = "p", position = new Vector2(1f, 2f) }, true },
        { new PositionState { name = "p", position = new Vector2(1f, 2f) }, new PositionState { name = "p", position = new Vector2(1f, 3f) }, false },
        { new KeyState { name = "k", key = KeyCode.A, isDown = true }, new KeyState { name = "k", key = KeyCode.A, isDown = false }, false },
        { new KeyState { name = "k", key = KeyCode.A, isDown = true }, new KeyState { name = "k", key = KeyCode.B, isDown = true }, false },
        { new MouseButtonState { name = "m", button = 0, isDown = true }, new MouseButtonState { name = "m", button = 0, isDown = true }, true },
        { new MouseButtonState { name = "m", button = 0 }, new MouseButtonState { name = "m", button = 1 }, false },
        { new AxisState { name = "a", value = 0.5f }, new AxisState { name = "a", value = 0.5f }, true },
        { new AxisState { name = "a", value = 0.5f }, new AxisState { name = "b", value = 0.5f }, false },
    };

    /// <summary>
    /// Compares in both directions, because the outcome must not depend on which state is asked.
    /// </summary>
    [Theory]
    [MemberData(nameof(Comparisons))]
    public void StatesOfTheSameNameCompareTheirValues(InputState a, InputState b, bool same)
    {
        Assert.Equal(same, a.IsSame(b));
        Assert.Equal(same, b.IsSame(a));
    }

    [Fact]
    public void ARecordSurvivesItsJsonTextWithItsFramesRebuilt()
    {
        var record = SettingsAsset.CreateInstance<InputRecord>();
        record.Initialize();
        record.frames.Add(new InputFrame { time = 0.5f, states = [new MouseButtonState { button = 0, isDown = true }], customEvents = ["start"] });
        record.syncPoints.Add(new InputRecordSyncPoint { time = 2f, name = "level", userData = "{\"index\":3}" });

        // The JSON layer runs the serialization callbacks itself, as resource loading does.
        string json = Json.ToJson(record);
        var loaded = Json.FromJson<InputRecord>(json)!;


        // This is the size of the test screen, which Initialize stored in the record before it was
        // written.
        Assert.Equal((540, 960), (loaded.screenWidth, loaded.screenHeight));
        InputFrame frame = Assert.Single(loaded.frames);
        Assert.Equal(0.5f, frame.time);
        // The state was added without a name; MB_0 is what the reader assigns, so the expected
        // state has to carry it.
        Assert.True(new MouseButtonState { name = "MB_0", button = 0, isDown = true }.IsSame(Assert.Single(frame.states)));
        Assert.Equal(["start"], frame.customEvents);
        Assert.Equal("level", Assert.Single(loaded.syncPoints).name);
        Assert.Equal("{\"index\":3}", loaded.syncPoints[0].userData);
    }

    /// <summary>
    /// The copy must be deep: its frames, and the event lists inside them, are changed below while
    /// the source keeps its single "go". A copy that shared frame objects would pass the first
    /// checks and fail the last one.
    /// </summary>
    [Fact]
    public void ACopyOfARecordHasListsOfItsOwn()
    {
        var source = SettingsAsset.CreateInstance<InputRecord>();
        source.screenWidth = 1080;
        source.screenHeight = 1920;
        source.frames.Add(new InputFrame { time = 0.5f, states = [new MouseButtonState { button = 1, isDown = true }], customEvents = ["go"] });
        source.syncPoints.Add(new InputRecordSyncPoint { time = 1f, name = "level", userData = "3" });
        var copy = SettingsAsset.CreateInstance<InputRecord>();
        copy.CopyFrom(source);

        Assert.Equal((1080, 1920), (copy.screenWidth, copy.screenHeight));
        Assert.Equal(0.5f, Assert.Single(copy.frames).time);
        Assert.Equal(["go"], copy.frames[0].customEvents);
        Assert.Equal("level", Assert.Single(copy.syncPoints).name);

        copy.frames[0].customEvents.Add("more");
        // Initialize takes the current screen's size again, so the copy goes from 1080x1920 back
        // to 540x960 without affecting the source's lists.
        copy.Initialize();
        Assert.Equal((540, 960), (copy.screenWidth, copy.screenHeight));
        Assert.Single(source.frames);
        Assert.Single(source.syncPoints);
        Assert.Equal(["go"], source.frames[0].customEvents);
    }

    /// <summary>
    /// These texts begin with a state tag, so they are errors and do not fall back to custom
    /// events, even when only the tag is there or its space is missing. A key code needs at least
    /// three digits, which is why 27 is refused where 027 is read.
    /// </summary>
    [Theory]
    [InlineData("mbs")]
    [InlineData("mbs ")]
    [InlineData("mbs x d")]
    [InlineData("mbs 0 x")]
    [InlineData("mbs 0d")]
    [InlineData("mbs -1 d")]
    [InlineData("ks 27 d")]
    [InlineData("ks abc d")]
    [InlineData("ks 027")]
    [InlineData("ks 027 down")]
    [InlineData("ks")]
    [InlineData("ps")]
    [InlineData("ps (1)")]
    [InlineData("ps (1 x)")]
    [InlineData("ps (NaN 1)")]
    [InlineData("ps(1 2)")]
    public void AMalformedStateTextIsRefusedWithItsFrameAndText(string text)
    {
        var record = SettingsAsset.CreateInstance<InputRecord>();
        record.Initialize();
        record.frames.Add(new InputFrame { time = 0f, statesData = ["ps (1 2)"] });
        // The bad text comes second in the second frame, so the message has to find the right
        // frame, #1 at 0.25 s, and quote the right text.
        record.frames.Add(new InputFrame { time = 0.25f, statesData = ["mbs 0 d", text] });

        var error = Assert.Throws<FormatException>(record.OnAfterDeserialize);

        Assert.StartsWith("Input frame #1 at 0.25 s: '" + text + "' is not a ", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Writing does not check custom events, so an event that looks like a broken button state gets
    /// into the JSON and is refused only when read.
    /// </summary>
    [Fact]
    public void AStoredRecordWithABadTextOrNoScreenSizeIsRefusedByTheJsonReader()
    {
        var record = SettingsAsset.CreateInstance<InputRecord>();
        record.Initialize();
        record.frames.Add(new InputFrame { time = 0f, customEvents = ["mbs x d"] });
        string json = Json.ToJson(record);

        var error = Assert.Throws<FormatException>(() => Json.FromJson<InputRecord>(json));
        Assert.Contains("'mbs x d'", error.Message);

        // Removes the bad text first; otherwise its error could hide the one about the screen
        // size.
        record.frames.Clear();
        record.screenHeight = 0;
        error = Assert.Throws<FormatException>(() => Json.FromJson<InputRecord>(Json.ToJson(record)));
        Assert.Contains("screen size", error.Message);
    }

    /// <summary>
    /// Reading is more lenient than writing: 0286 gives key 286, and buttons 7 and 12 are accepted
    /// here even though the player replays only buttons 0 to 2.
    /// </summary>
    [Theory]
    [InlineData("mbs 7 u", 7, false)]
    [InlineData("mbs 12 d", 12, true)]
    [InlineData("ks 0286 d", 286, true)]
    public void WiderNumbersThanTheWriterUsesAreStillRead(string text, int number, bool down)
    {
        InputFrame frame = Stored(text);
        frame.OnAfterDeserialize();

        InputState state = Assert.Single(frame.states);
        // Keys and mouse buttons share ButtonState as their base, so isDown can be read without
        // knowing which of the two was parsed.
        Assert.Equal(down, ((ButtonState)state).isDown);
        Assert.Equal(number, state is KeyState k ? (int)k.key : ((MouseButtonState)state).button);
    }
}
