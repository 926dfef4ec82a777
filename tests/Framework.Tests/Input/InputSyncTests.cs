/*
 * Exercises the static access point through which readers get their input, and its link to the
 * input module of the event system. Without an override, readers get a default input built over
 * the module's own source, or over the live input when no module is found. Setting an override
 * replaces what readers get and also fills the module's override slot, so the UI follows the same
 * source; passing null undoes both. The tests build small scenes from the two helpers and check
 * the returned instances, the module slot and the logged messages.
 */
namespace Framework.Tests.Input;

public sealed class InputSyncTests : EngineTest
{
    private static StandaloneInputModule MakeEventSystem(string name = "events")
    {
        var events = new SceneObject(name);
        events.AddComponent<EventSystem>();
        return events.AddComponent<StandaloneInputModule>();
    }

    private static ScriptedInput MakeOverride(string name, Vector2 position)
    {
        // The same position goes into the source, which the module reads, and into the scripted
        // input, which other readers query, so both routes give one answer.
        var source = new SceneObject(name).AddComponent<FixedBaseInput>();
        source.position = position;
        return new ScriptedInput(source) { mousePosition = position };
    }

    [Fact]
    public void DefaultInputReadsTheModuleSourceAndTheLiveKeyboard()
    {
        StandaloneInputModule module = MakeEventSystem();
        TestInput.SetMousePosition(new Vector2(12f, 34f));
        TestInput.SetMouseButton(0, true);
        TestInput.PressKey(KeyCode.A);
        // The step makes the press current; the Down queries below hold only for the frame in
        // which a button or key went down.
        Step();

        IInput input = InputSync.Input;

        DefaultInput live = Assert.IsType<DefaultInput>(input);
        Assert.Same(module.input, live.baseInput);
        Assert.Same(module.input, input.GetAsBaseInput());
        Assert.True(input.mousePosition == new Vector2(12f, 34f));
        Assert.True(input.GetMouseButton(0) && input.GetMouseButtonDown(0));
        Assert.True(input.GetKey(KeyCode.A) && input.GetKeyDown(KeyCode.A));
        Assert.False(input.GetKey(KeyCode.B));
        Assert.Same(input, InputSync.DefaultInput);
        Assert.Empty(Logged);
    }

    [Fact]
    public void TheEventSystemManagersModuleIsPreferred()
    {
        // This event system exists first, so the result below comes from the manager component and
        // not from creation order.
        MakeEventSystem("first");
        var managed = new SceneObject("managed");
        managed.AddComponent<EventSystem>();
        var module = managed.AddComponent<StandaloneInputModule>();
        managed.AddComponent<EventSystemManager>();
        Step();

        Assert.Same(module, InputSync.GetInputModule());
    }

    [Theory]
    [InlineData(false, "There is no current EventSystem in the scene !")]
    [InlineData(true, "There is no BaseInputModule component on the current EventSystem !")]
    public void WithoutAModuleTheDefaultInputFallsBackOnTheLiveInput(bool withEventSystem, string error)
    {
        if (withEventSystem)
        {
            new SceneObject("events").AddComponent<EventSystem>();
        }

        TestInput.SetMousePosition(new Vector2(5f, 6f));
        TestInput.SetMouseButton(0, true);
        Step();

        IInput input = InputSync.Input;

        // The first message depends on what is missing, the event system or its module; the second
        // follows in both cases because the lookup ended in null.
        Assert.Equal([error, "BaseInputModule returned by GetInputModule is null"], Errors);
        Assert.Null(input.GetAsBaseInput());
        Assert.True(input.mousePosition == new Vector2(5f, 6f));
        Assert.True(input.GetMouseButton(0));

        // Built once: no further errors.
        _ = InputSync.Input;
        Assert.Equal(2, Errors.Count());
    }

    [Fact]
    public void DefaultInputOutlivesItsDestroyedSource()
    {
        StandaloneInputModule module = MakeEventSystem();
        Step();
        IInput input = InputSync.Input;
        // The default input was built over this module's source, and the same instance must now
        // answer from the live mouse instead of the destroyed component.
        EngineObject.DestroyImmediate(module.sceneObject);
        TestInput.SetMousePosition(new Vector2(7f, 8f));
        TestInput.SetMouseButton(0, true);
        Step();

        Assert.Same(input, InputSync.Input);
        Assert.True(input.mousePosition == new Vector2(7f, 8f));
        Assert.True(input.GetMouseButtonDown(0));
    }

    [Fact]
    public void AnOverrideAnswersForEveryReaderAndTheUi()
    {
        StandaloneInputModule module = MakeEventSystem();
        Step();
        IInput before = InputSync.Input;
        ScriptedInput replay = MakeOverride("replay", new Vector2(100f, 200f));

        InputSync.SetInputOverride(replay);

        Assert.Same(replay, InputSync.Input);
        Assert.Same(replay.Source, module.inputOverride);
        // The module's own input property returns the override while one is set, which is how the
        // UI comes to see (100, 200).
        Assert.True(module.input.mousePosition == new Vector2(100f, 200f));

        InputSync.SetInputOverride(null);

        // Removing the override brings back the earlier default instance, so references held by
        // readers stay valid.
        Assert.Same(before, InputSync.Input);
        Assert.Null(module.inputOverride);
        Assert.Empty(Logged);
    }

    [Fact]
    public void TheDefaultInputIsBuiltOverTheModulesOwnSourceEvenDuringAnOverride()
    {
        StandaloneInputModule module = MakeEventSystem();
        ScriptedInput replay = MakeOverride("replay", new Vector2(100f, 200f));
        InputSync.SetInputOverride(replay);

        // The default input is requested for the first time while the override is active. Since
        // the module's input property would return the replay source now, the build has to look
        // past it and still leave the override in its slot afterwards.
        var live = (DefaultInput)InputSync.DefaultInput;

        Assert.NotNull(live.baseInput);
        Assert.NotSame(replay.Source, live.baseInput);
        Assert.Same(replay.Source, module.inputOverride);
    }

    [Fact]
    public void ASecondOverrideIsRefused()
    {
        StandaloneInputModule module = MakeEventSystem();
        ScriptedInput first = MakeOverride("first", Vector2.zero);
        InputSync.SetInputOverride(first);

        // The refused call changes neither the readers' input nor the module slot; an active
        // override has to be removed with null before another can be set.
        InputSync.SetInputOverride(MakeOverride("second", Vector2.one));

        Assert.Equal(["There is already an active input override"], Errors);
        Assert.Same(first, InputSync.Input);
        Assert.Same(first.Source, module.inputOverride);
    }

    [Fact]
    public void AnOverrideSetOnTheModuleByOthersIsReplacedWithAnError()
    {
        StandaloneInputModule module = MakeEventSystem();
        // Written straight to the module, so InputSync holds no override of its own and does not
        // refuse the next one; it replaces this source and names its object in the error.
        module.inputOverride = new SceneObject("foreign").AddComponent<FixedBaseInput>();
        ScriptedInput replay = MakeOverride("replay", Vector2.zero);

        InputSync.SetInputOverride(replay);

        Assert.Equal(["There is already an input override (foreign), it will be replaced."], Errors);
        Assert.Same(replay.Source, module.inputOverride);
    }

    [Fact]
    public void RemovingWithoutAnOverrideClearsTheModuleSlotQuietly()
    {
        StandaloneInputModule module = MakeEventSystem();
        module.inputOverride = new SceneObject("foreign").AddComponent<FixedBaseInput>();

        // The slot is emptied even though its content was not set through InputSync.
        InputSync.SetInputOverride(null);

        Assert.Null(module.inputOverride);
        Assert.Empty(Logged);
    }

    [Fact]
    public void WithoutAModuleTheOverrideStillServesReadersWithAWarning()
    {
        ScriptedInput replay = MakeOverride("replay", Vector2.one);

        InputSync.SetInputOverride(replay);

        Assert.Same(replay, InputSync.Input);
        // Only the UI side is lost without a module, so this is a warning and readers still get
        // the replay.
        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message.Contains("will not be overridden", StringComparison.Ordinal));
    }

    [Fact]
    public void TheCachedModuleIsReplacedOnceDestroyed()
    {
        StandaloneInputModule first = MakeEventSystem("first");
        Assert.Same(first, InputSync.GetInputModule());

        // Destruction must invalidate the cached module, or later callers would be handed a dead
        // component.
        EngineObject.DestroyImmediate(first.sceneObject);
        StandaloneInputModule second = MakeEventSystem("second");

        Assert.Same(second, InputSync.GetInputModule());
    }

    [Fact]
    public void IsRecordingIsAlwaysFalse() => Assert.False(InputSync.IsRecording);
}
