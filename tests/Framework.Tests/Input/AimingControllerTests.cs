/*
 * Feeds simulated pointer states to an AimingController and checks the aiming point, the events
 * and the automatic shooting. The constructor builds an input controller with the helpers of
 * InputControllerTests, and Make attaches an aiming controller to it and records its events by
 * name. Positions are in viewport units, from 0 to 1 on each axis. The effects of a Pointer call
 * can be checked as soon as it returns; Step is needed only for what depends on passing frames,
 * such as repeated shots or destruction.
 */
namespace Framework.Tests.Input;

public sealed class AimingControllerTests : EngineTest
{
    private readonly InputController input;
    private readonly List<string> events = [];

    public AimingControllerTests()
    {
        (_, input) = InputControllerTests.Build();
        // The pointer starts released, so the first pressed state in a test counts as a new touch.
        InputControllerTests.Pointer(0.5f, 0.5f, false);
    }

    /// <summary>An aiming controller over the test's input controller, with its own starting mode.</summary>
    private AimingController Make(Action<AimingController>? configure = null)
    {
        var o = new SceneObject("aim");
        // Inactive while it is set up, so the controller wakes with its input and the test's
        // settings already in place.
        o.SetActive(false);
        var aim = o.AddComponent<AimingController>();
        aim.inputController = input;
        configure?.Invoke(aim);
        o.SetActive(true);
        aim.TouchDown += () => events.Add("TouchDown");
        aim.TouchUp += () => events.Add("TouchUp");
        aim.Drag += () => events.Add("Drag");
        aim.Shoot += () => events.Add("Shoot");
        return aim;
    }

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True((expected - actual).magnitude < 1e-4f, "expected " + expected + " got " + actual);

    /// <summary>
    /// The offset is added first and the sum is then clamped to the margins: 0.85 + 0.1 = 0.95
    /// becomes 0.9, and 0.15 - 0.1 = 0.05 becomes 0.1.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.95f, 0f, 0f, 0.1f, 0.9f)]
    [InlineData(0.5f, 0.5f, 0f, 0f, 0.5f, 0.5f)]
    [InlineData(0.3f, 0.4f, 0.1f, -0.1f, 0.4f, 0.3f)]
    [InlineData(0.85f, 0.15f, 0.1f, -0.1f, 0.9f, 0.1f)]
    public void ATouchPlacesThePointWithTheOffsetInsideTheMargins(float x, float y, float offsetX, float offsetY, float expectedX, float expectedY)
    {
        AimingController aim = Make(a =>
        {
            a.margin = new Vector2(0.1f, 0.1f);
            a.offset = new Vector2(offsetX, offsetY);
        });

        InputControllerTests.Pointer(x, y, true);

        Near(new Vector2(expectedX, expectedY), aim.AimingViewportPosition);
        Assert.Equal(["TouchDown", "Shoot"], events);
    }

    [Fact]
    public void DragMovesByTheRawDeltaTimesTheSpeedAndStopsAtTheMargin()
    {
        AimingController aim = Make(a =>
        {
            a.margin = new Vector2(0.1f, 0.1f);
            a.dragSpeed = 2f;
        });
        InputControllerTests.Pointer(0.5f, 0.5f, true);
        // The pointer moves by 0.01, which the speed of 2 turns into 0.02.
        InputControllerTests.Pointer(0.51f, 0.5f, true);
        Near(new Vector2(0.52f, 0.5f), aim.AimingViewportPosition);

        // Moves of 0.05 and -0.1 are doubled and added to the last point: 0.52 + 0.1 = 0.62 and
        // 0.5 - 0.2 = 0.3.
        InputControllerTests.Pointer(0.56f, 0.4f, true);
        Near(new Vector2(0.62f, 0.3f), aim.AimingViewportPosition);

        // The doubled move of -0.8 would lead to -0.5, so the point stops at the lower margin of
        // 0.1.
        InputControllerTests.Pointer(0.56f, 0.0f, true);
        Near(new Vector2(0.62f, 0.1f), aim.AimingViewportPosition);

        InputControllerTests.Pointer(0.56f, 0.0f, false);
        Assert.Equal(["TouchDown", "Shoot", "Drag", "Drag", "Drag", "TouchUp"], events);
        Near(new Vector2(0.62f, 0.1f), aim.AimingViewportPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheAimIsShownOnTheDebugConsoleOnlyWhenAsked(bool displayDebug)
    {
        var console = new SceneObject("console");
        console.SetActive(false);
        console.AddComponent<DebugConsole>().isEditorOnly = false;
        console.SetActive(true);
        Make(a => a.displayDebug = displayDebug);

        InputControllerTests.Pointer(0.5f, 0.5f, true);
        InputControllerTests.Pointer(0.6f, 0.5f, true);

        DebugWindow window = DebugConsole.Instance!.main!;
        // Either the "aim" group or the row in it may be missing when the display is off; both
        // cases count as not shown.
        Assert.Equal(displayDebug, window.values.TryGetValue("aim", out var rows) && rows.ContainsKey("AimingCursorPosition"));
    }

    [Fact]
    public void AutoShootingRepeatsOnEachIntervalWhileHeldAndStopsOnRelease()
    {
        // Both 1/16 and 0.25 are exact in binary, so an interval is exactly four frames with no
        // rounding drift. Sixteen frames give four repeats, and the shot of the touch itself makes
        // five.
        const float dt = 1f / 16f;
        AimingController aim = Make(a =>
        {
            a.isAutoShooting = true;
            a.autoShootFrequency = 0.25f;
        });

        InputControllerTests.Pointer(0.5f, 0.5f, true);
        Assert.Equal(UpdateMode.TimeInterval, aim.UpdateMode);
        Assert.Equal(0.25f, aim.UpdateTimeInterval);
        for (int i = 0; i < 16; i++)
        {
            // The button is set again before each frame so that it stays held.
            TestInput.SetMouseButton(0, true);
            Step(1, dt);
        }

        Assert.Equal(5, events.Count(e => e == "Shoot"));

        InputControllerTests.Pointer(0.5f, 0.5f, false);
        Step(16, dt);
        Assert.Equal(5, events.Count(e => e == "Shoot"));
        Assert.Equal(UpdateMode.Manual, aim.UpdateMode);
    }

    /// <summary>
    /// Creates the controller by a scene builder and by a plain AddComponent, both without any
    /// settings, since the two ways could leave it in different starting modes.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithEditorDefaultsNothingShootsUntilATouch(bool builtInAScene)
    {
        AimingController aim;
        if (builtInAScene)
        {
            Flow.FlowFixture.Scene("Aim Stage", b => b.Object("aim").Add<AimingController>());
            BuildSettings.Use(new BuildProfile("aim", "Aim Stage"));
            SceneManager.LoadScene("Aim Stage", LoadSceneMode.Additive);
            Step();
            aim = EngineObject.FindObjectOfType<AimingController>()!;
        }
        else
        {
            aim = new SceneObject("aim").AddComponent<AimingController>();
        }

        int shots = 0;
        aim.Shoot += () => shots++;
        Step(30);

        Assert.Equal(UpdateMode.Manual, aim.UpdateMode);
        Assert.Equal(0, shots);
    }

    [Fact]
    public void WithoutAutoShootingEachTouchShootsOnce()
    {
        Make();
        InputControllerTests.Pointer(0.5f, 0.5f, true);
        // Holding for 30 frames adds no shot, as the list below shows.
        Step(30);
        InputControllerTests.Pointer(0.5f, 0.5f, false);
        InputControllerTests.Pointer(0.2f, 0.2f, true);

        Assert.Equal(["TouchDown", "Shoot", "TouchUp", "TouchDown", "Shoot"], events);
    }

    [Fact]
    public void ADestroyedControllerNoLongerListens()
    {
        AimingController aim = Make();
        EngineObject.Destroy(aim);
        // Destruction takes effect during the frame, so a step is needed before the input changes.
        Step();

        InputControllerTests.Pointer(0.2f, 0.2f, true);
        InputControllerTests.Pointer(0.3f, 0.2f, true);
        InputControllerTests.Pointer(0.3f, 0.2f, false);

        // The recording handlers are still attached to the controller's events, so an empty list
        // means that the controller itself no longer reacts to the input.
        Assert.Empty(events);
        Assert.Empty(Errors);
    }
}
