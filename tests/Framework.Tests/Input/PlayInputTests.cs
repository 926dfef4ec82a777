namespace Framework.Tests.Input;

/// <summary>
/// A game's touches and keys answer only while its run plays: nothing before the start, not the press or key held
/// when play starts (until it is released), and nothing once the run has ended.
/// </summary>
public sealed class PlayInputTests : EngineTest
{
    private readonly List<string> log = [];

    private readonly InputController controller;

    private GameStateMachine? machine;

    public PlayInputTests()
    {
        (_, controller) = InputControllerTests.Build();
        controller.TouchDown += () => log.Add("TouchDown");
        controller.TouchUp += () => log.Add("TouchUp");
        controller.DragStart += () => log.Add("DragStart");
        controller.DragEnd += () => log.Add("DragEnd");
    }

    private GameStateMachine Machine => machine ??= new SceneObject("game").AddComponent<GameStateMachine>();

    /// <summary>
    /// One step per word: "w" makes the run wait for its start, "p" starts play, "x" wins; "d" holds the pointer
    /// at the centre, "m" holds it moved, "u" releases it; each pointer step runs one frame.
    /// </summary>
    private void Run(string script)
    {
        foreach (string step in script.Split(' '))
        {
            switch (step)
            {
                case "w":
                    Machine.StartRun();
                    break;
                case "p":
                    Machine.SetStartPlaying();
                    break;
                case "x":
                    Machine.Win();
                    break;
                case "d":
                    InputControllerTests.Pointer(0.5f, 0.5f, true);
                    break;
                case "m":
                    InputControllerTests.Pointer(0.6f, 0.5f, true);
                    break;
                case "u":
                    InputControllerTests.Pointer(0.5f, 0.5f, false);
                    break;
                default:
                    throw new ArgumentException("unknown step " + step, nameof(script));
            }
        }
    }

    [Theory]
    [InlineData("d u", "TouchDown TouchUp")]
    [InlineData("w d m u", "")]
    [InlineData("w d p m u", "")]
    [InlineData("w d p u d u", "TouchDown TouchUp")]
    [InlineData("w d p u u d u", "TouchDown TouchUp")]
    [InlineData("w p d u", "TouchDown TouchUp")]
    [InlineData("w p d m x m u d u", "TouchDown DragStart TouchUp DragEnd")]
    [InlineData("w p d u x d u", "TouchDown TouchUp")]
    public void TheControllerAnswersOnlyToPressesMadeInPlay(string script, string expected)
    {
        if (!script.StartsWith('w'))
        {
            // Without a game state machine the controller answers every press.
            Assert.False(GameStateMachine.InstanceCreated);
        }

        Run(script);

        Assert.Equal(expected, string.Join(' ', log));
        Assert.Empty(Errors);
    }

    [Fact]
    public void SwitchingTheControllerOffWhileThePressThatStartedPlayIsHeldEndsNoTouch()
    {
        Run("w d p");
        controller.IsActive = false;
        Run("u");

        Assert.Empty(log);
    }

    /// <summary>One step per word as above, with "k" holding the key down and "r" releasing it; returns what the game saw of the key in each pointer-less frame.</summary>
    [Theory]
    [InlineData("k r", "down up")]
    [InlineData("w k r", "- -")]
    [InlineData("w k p r", "- -")]
    [InlineData("w k p r k r", "- - down up")]
    [InlineData("w p k r", "down up")]
    [InlineData("w p k x r", "down -")]
    public void KeysReadThroughThePlayGateAnswerOnlyToPressesMadeInPlay(string script, string expected)
    {
        var seen = new List<string>();
        foreach (string step in script.Split(' '))
        {
            switch (step)
            {
                case "k":
                case "r":
                    if (step == "k")
                    {
                        TestInput.PressKey(KeyCode.RightArrow);
                    }
                    else
                    {
                        TestInput.ReleaseKey(KeyCode.RightArrow);
                    }

                    Step();
                    IInput input = PlayInput.Input;
                    seen.Add(input.GetKeyDown(KeyCode.RightArrow) ? "down" : input.GetKeyUp(KeyCode.RightArrow) ? "up" : input.GetKey(KeyCode.RightArrow) ? "held" : "-");
                    break;
                default:
                    Run(step);
                    break;
            }
        }

        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void AKeyAxisMovedBeforePlayStaysAtRestUntilItsKeyIsPressedAnew()
    {
        Run("w");
        TestInput.PressKey(KeyCode.RightArrow);
        Step(10);
        Assert.Equal(0f, PlayInput.GetAxis("Horizontal"));

        Run("p");
        Step(10);
        Assert.Equal(0f, PlayInput.GetAxis("Horizontal"));
        TestInput.ReleaseKey(KeyCode.RightArrow);
        for (int i = 0; i < 30; i++)
        {
            Step();
            Assert.Equal(0f, PlayInput.GetAxis("Horizontal"));
        }

        TestInput.PressKey(KeyCode.RightArrow);
        Step(10);
        Assert.True(PlayInput.GetAxis("Horizontal") > 0f);
    }

    [Fact]
    public void ThePointerPositionPassesThroughOutsidePlay()
    {
        Run("w");
        TestInput.SetMousePosition(new Vector2(120f, 340f));
        Step();

        Assert.Equal(new Vector2(120f, 340f), PlayInput.Input.mousePosition);
        Assert.False(PlayInput.IsOpen);
    }
}
