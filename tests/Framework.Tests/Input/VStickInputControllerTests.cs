/*
 * Drives a virtual stick with simulated pointer input and checks its value, direction, raw delta
 * and viewport position in fixed, floating and drag modes. The constructor builds the stick with
 * Make, records its updates in a shared list and leaves the pointer released at the centre. Tests
 * then send Pointer calls in order: the first held one presses, later ones drag, and a released
 * one ends the drag.
 */
namespace Framework.Tests.Input;

public sealed class VStickInputControllerTests : EngineTest
{
    private readonly VStickInputController stick;
    /// <summary>
    /// Room for 256 entries lets SteeringAllocatesNothing append updates without the list growing,
    /// which would count as an allocation.
    /// </summary>
    private readonly List<(Vector2 Direction, float Value)> updates = new(256);

    public VStickInputControllerTests()
    {
        stick = Make();
        stick.VStickUpdate += (direction, value) => updates.Add((direction, value));
        Pointer(0.5f, 0.5f, false);
    }

    /// <summary>An event system, a camera and a stick working in its viewport.</summary>
    internal static VStickInputController Make()
    {
        var events = new SceneObject("events");
        events.AddComponent<EventSystem>();
        events.AddComponent<StandaloneInputModule>();
        Camera camera = new SceneObject("camera").AddComponent<Camera>();
        var o = new SceneObject("stick");
        // The object stays inactive until mainCamera is set, so the stick does not become active
        // without its camera.
        o.SetActive(false);
        var stick = o.AddComponent<VStickInputController>();
        stick.mainCamera = camera;
        o.SetActive(true);
        return stick;
    }

    private static void Pointer(float x, float y, bool held) => InputControllerTests.Pointer(x, y, held);

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True((expected - actual).magnitude < 1e-3f, "expected " + expected + " got " + actual);

    /// <summary>
    /// The value is the distance over 0.025, capped at 1: 0.01 gives 0.4 and 0.02 gives 0.8. The
    /// vertical row uses the same divisor, which shows that viewport units are not corrected for
    /// aspect.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 0f, 0.4f, 1f, 0f)]
    [InlineData(0f, -0.02f, 0.8f, 0f, -1f)]
    [InlineData(0.1f, 0f, 1f, 1f, 0f)]
    public void FixedStickMeasuresFromTheTouchPointWithoutAspectCorrection(float dx, float dy, float value, float directionX, float directionY)
    {
        Pointer(0.5f, 0.5f, true);
        Pointer(0.5f + dx, 0.5f + dy, true);

        Assert.Equal(value, stick.Value, 4);
        Near(new Vector2(directionX, directionY), stick.Direction);
        Near(new Vector2(0.5f, 0.5f), stick.VStickViewportPosition);
        Assert.True(stick.RawVStickDelta.magnitude <= stick.fullInputViewportDistance + 1e-6f);
        Assert.Single(updates);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheRawDeltaIsShownOnTheDebugConsoleOnlyWhenAsked(bool displayDebug)
    {
        var console = new SceneObject("console");
        console.SetActive(false);
        console.AddComponent<DebugConsole>().isEditorOnly = false;
        console.SetActive(true);
        stick.displayDebug = displayDebug;

        Pointer(0.5f, 0.5f, true);
        Pointer(0.52f, 0.5f, true);

        DebugWindow window = DebugConsole.Instance!.main!;
        Assert.Equal(displayDebug, window.values.TryGetValue("stick", out var rows) && rows.ContainsKey("RawVStickDelta"));
    }

    [Fact]
    public void InsideTheDeadZoneTheStickKeepsItsState()
    {
        Pointer(0.5f, 0.5f, true);
        Pointer(0.52f, 0.5f, true);
        // Only 0.003 from the origin, this would give 0.12 outside the dead zone; the earlier 0.8
        // stays instead.
        Pointer(0.503f, 0.5f, true);

        Assert.Equal(0.8f, stick.Value, 4);
        Near(new Vector2(1f, 0f), stick.Direction);
        Assert.Single(updates);
    }

    /// <summary>
    /// The new direction is the measured one plus half the previous (1, 0), normalised. Up gives
    /// (0.5, 1) and so (0.4472, 0.8944); a reversal gives (-0.5, 0) and still flips at once.
    /// </summary>
    [Theory]
    [InlineData(0.48f, 0.5f, -1f, 0f)]
    [InlineData(0.5f, 0.52f, 0.4472f, 0.8944f)]
    public void ThePreviousDirectionWeighsHalfInTheNext(float x, float y, float directionX, float directionY)
    {
        Pointer(0.5f, 0.5f, true);
        Pointer(0.52f, 0.5f, true);

        Pointer(x, y, true);

        Near(new Vector2(directionX, directionY), stick.Direction);
    }

    [Fact]
    public void FloatingStickDragsItsOriginBehindTheFinger()
    {
        stick.mode = VStickMode.Floating;
        Pointer(0.5f, 0.5f, true);
        Pointer(0.6f, 0.5f, true);
        Assert.Empty(updates);

        // The sideways move has already brought the origin to x = 0.6, so the delta has no x part.
        // The finger rises by 0.2, the delta is cut to 0.025 and the origin follows to 0.675.
        Pointer(0.6f, 0.7f, true);

        Near(new Vector2(0f, 0.025f), stick.RawVStickDelta);
        Near(new Vector2(0.6f, 0.675f), stick.VStickViewportPosition);
        Assert.Equal(1f, stick.Value, 4);
        Near(new Vector2(0f, 1f), stick.Direction);
    }

    [Fact]
    public void DragStickSteersAtFullStrengthAndRestartsTheMeasure()
    {
        stick.mode = VStickMode.Drag;
        Pointer(0.5f, 0.5f, true);
        Pointer(0.5f, 0.51f, true);
        Pointer(0.5f, 0.514f, true);
        Assert.Empty(updates);

        // The limit lies between 0.514 and 0.516. A fixed stick would give 0.016 / 0.025 = 0.64
        // here; drag mode reports 1 and moves the origin under the finger.
        Pointer(0.5f, 0.516f, true);

        Assert.Single(updates);
        Assert.Equal(1f, stick.Value);
        Near(new Vector2(0f, 1f), stick.Direction);
        Near(Vector2.zero, stick.RawVStickDelta);
        Near(new Vector2(0.5f, 0.516f), stick.VStickViewportPosition);
    }

    [Fact]
    public void ARestingFingerAnnouncesNothingAndTheDragEndReturnsToNeutral()
    {
        Pointer(0.5f, 0.5f, true);
        Pointer(0.52f, 0.5f, true);
        Pointer(0.52f, 0.5f, true);
        Pointer(0.52f, 0.5f, true);
        Assert.Single(updates);

        Pointer(0.52f, 0.5f, false);

        Assert.Equal(2, updates.Count);
        Assert.True(updates[1].Direction == Vector2.zero && updates[1].Value == 0f);
        Near(Vector2.zero, stick.RawVStickDelta);
    }

    [Fact]
    public void ADragEndOfANeutralStickAnnouncesNothing()
    {
        Pointer(0.5f, 0.5f, true);
        Pointer(0.502f, 0.5f, true);
        Pointer(0.502f, 0.5f, false);

        Assert.Empty(updates);
    }

    [Fact]
    public void SwitchingOffWhileHeldReturnsToNeutral()
    {
        Pointer(0.5f, 0.5f, true);
        Pointer(0.52f, 0.5f, true);

        // No pointer frame follows, so the setter itself must bring about the second update, the
        // return to neutral.
        stick.IsActive = false;

        Assert.Equal(0f, stick.Value);
        Assert.True(stick.Direction == Vector2.zero);
        Assert.Equal(2, updates.Count);
    }

    [Fact]
    public void SteeringAllocatesNothing()
    {
        Pointer(0.5f, 0.5f, true);
        Pointer(0.52f, 0.5f, true);

        long allocated = Allocations.Fewest(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                float angle = i * 0.3f;
                Pointer(0.5f + (0.02f * MathF.Cos(angle)), 0.5f + (0.02f * MathF.Sin(angle)), true);
            }
        });

        Assert.Equal(0, allocated);
        // Keeps an idle stick from passing with zero allocations. The first point of the first run
        // repeats (0.52, 0.5) and stays silent, so 19 turns plus the update before measuring give
        // 20.
        Assert.True(updates.Count >= 20, "the stick turned in every frame");
    }
}
