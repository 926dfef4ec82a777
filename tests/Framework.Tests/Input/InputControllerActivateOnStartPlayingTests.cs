/*
 * Checks the component that switches an input controller on and off as the game state changes. The
 * constructor creates the state machine before a test calls Make, which builds a player with a
 * controller and the switch under test. The switch acts at two moments: in its first frame, from
 * its option and the current state, and later, directly when a state is announced. Tests therefore
 * step one frame before they send states.
 */
namespace Framework.Tests.Input;

public sealed class InputControllerActivateOnStartPlayingTests : EngineTest
{
    private readonly GameStateMachine machine;

    public InputControllerActivateOnStartPlayingTests() => machine = new SceneObject("game").AddComponent<GameStateMachine>();

    /// <summary>
    /// The controller is added before the switch, whose set-up looks for it on the same object. The
    /// object is inactive meanwhile, so both options are set before the switch wakes up.
    /// </summary>
    private static (InputController Controller, InputControllerActivateOnStartPlaying Switch) Make(
        InputControllerActivateOnStartPlaying.ActivateOption activateOn,
        InputControllerActivateOnStartPlaying.DeactivateOption deactivateOn = InputControllerActivateOnStartPlaying.DeactivateOption.OnFinishingRun)
    {
        var o = new SceneObject("player");
        o.SetActive(false);
        var controller = o.AddComponent<InputController>();
        var activation = o.Add<InputControllerActivateOnStartPlaying>(a =>
        {
            a.activateOn = activateOn;
            a.deactivateOn = deactivateOn;
        });
        o.SetActive(true);
        return (controller, activation);
    }

    /// <summary>
    /// No frame is stepped, so the reference has to be filled in while the component is added or
    /// activated.
    /// </summary>
    [Fact]
    public void EditorSetUpTakesTheControllerOfItsObject()
    {
        (InputController controller, InputControllerActivateOnStartPlaying activation) = Make(InputControllerActivateOnStartPlaying.ActivateOption.OnStart);

        Assert.Same(controller, activation.inputController);
    }

    /// <summary>
    /// In the last case play begins before the switch exists, so it cannot have heard the change
    /// and must read the machine's current state.
    /// </summary>
    [Theory]
    [InlineData(InputControllerActivateOnStartPlaying.ActivateOption.OnStart, false, true)]
    [InlineData(InputControllerActivateOnStartPlaying.ActivateOption.OnStartPlaying, false, false)]
    [InlineData(InputControllerActivateOnStartPlaying.ActivateOption.OnStartPlaying, true, true)]
    public void BeforeTheFirstFrameTheControllerFollowsTheOption(InputControllerActivateOnStartPlaying.ActivateOption activateOn, bool playing, bool expected)
    {
        if (playing)
        {
            machine.SetStartPlaying();
        }

        (InputController controller, _) = Make(activateOn);
        // Starting from the opposite value proves that the switch wrote the result and that it is
        // not the controller's default.
        controller.IsActive = !expected;
        Step();

        Assert.Equal(expected, controller.IsActive);
    }

    /// <summary>
    /// FinishingRun and Uninitializing each switch off just under their own option. RestartingRun
    /// counts as an end for OnUninitializing, and Paused leaves the controller on under
    /// OnFinishingRun.
    /// </summary>
    [Theory]
    [InlineData(InputControllerActivateOnStartPlaying.DeactivateOption.OnFinishingRun, GameState.FinishingRun, false)]
    [InlineData(InputControllerActivateOnStartPlaying.DeactivateOption.OnFinishingRun, GameState.Uninitializing, true)]
    [InlineData(InputControllerActivateOnStartPlaying.DeactivateOption.OnUninitializing, GameState.FinishingRun, true)]
    [InlineData(InputControllerActivateOnStartPlaying.DeactivateOption.OnUninitializing, GameState.Uninitializing, false)]
    [InlineData(InputControllerActivateOnStartPlaying.DeactivateOption.OnUninitializing, GameState.RestartingRun, false)]
    [InlineData(InputControllerActivateOnStartPlaying.DeactivateOption.OnFinishingRun, GameState.Paused, true)]
    public void StartPlayingSwitchesOnAndTheChosenStateSwitchesOff(InputControllerActivateOnStartPlaying.DeactivateOption deactivateOn, GameState state, bool expected)
    {
        (InputController controller, _) = Make(InputControllerActivateOnStartPlaying.ActivateOption.OnStartPlaying, deactivateOn);
        // The first frame has to pass before play starts, so that switching on comes from the
        // state change and not from the start-up check.
        Step();
        machine.SetStartPlaying();
        Assert.True(controller.IsActive);

        // Announcing the state directly lets a case test any state without driving the machine
        // through the ones before it.
        GameStateMachine.NotifyListeners(state);

        Assert.Equal(expected, controller.IsActive);
    }

    [Fact]
    public void ADisabledOrDestroyedSwitchIgnoresStateChanges()
    {
        (InputController controller, InputControllerActivateOnStartPlaying activation) = Make(InputControllerActivateOnStartPlaying.ActivateOption.OnStart);
        Step();
        activation.enabled = false;
        machine.Win();
        Assert.True(controller.IsActive);

        // DestroyImmediate removes the switch at once, without waiting for a frame. The controller
        // is then turned off by hand, so a listener left behind would show by turning it on again.
        EngineObject.DestroyImmediate(activation);
        controller.IsActive = false;
        machine.SetStartPlaying();

        Assert.False(controller.IsActive);
    }
}
