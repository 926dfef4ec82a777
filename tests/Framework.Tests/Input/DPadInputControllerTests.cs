/*
 * Checks a pad that turns pointer drags into a horizontal and a vertical axis between -1 and 1.
 * The constructor builds an event system, a camera and the pad, and collects what DPadUpdated
 * sends. StartDrag, MoveBy and Release move one simulated pointer, whose position is kept in a
 * field, and each pointer call runs a frame. A test must start the drag first, because the first
 * movement is not measured.
 */
namespace Framework.Tests.Input;

public sealed class DPadInputControllerTests : EngineTest
{
    // Horizontal movement is aspect-corrected by 540 / 960: this many viewport units make one corrected unit.
    private const float ViewportPerCorrectedX = 960f / 540f;

    private readonly DPadInputController pad;
    private readonly List<(float H, float V)> updates = [];
    private Vector2 pointer = new(0.2f, 0.5f);

    public DPadInputControllerTests()
    {
        var events = new SceneObject("events");
        events.AddComponent<EventSystem>();
        events.AddComponent<StandaloneInputModule>();
        Camera camera = new SceneObject("camera").AddComponent<Camera>();
        var o = new SceneObject("pad");
        o.SetActive(false);
        pad = o.AddComponent<DPadInputController>();
        pad.mainCamera = camera;
        o.SetActive(true);
        pad.DPadUpdated += (h, v) => updates.Add((h, v));
        // This frame with the button up settles the start position, so the later press is not read
        // as a movement.
        InputControllerTests.Pointer(pointer.x, pointer.y, false);
    }

    /// <summary>Presses and makes the first, unmeasured movement, so the drag has started.</summary>
    private void StartDrag()
    {
        InputControllerTests.Pointer(pointer.x, pointer.y, true);
        MoveBy(0.01f, 0f);
        updates.Clear();
    }

    /// <summary>Moves the held pointer by a corrected viewport delta and runs one frame.</summary>
    private void MoveBy(float correctedX, float y)
    {
        // Horizontal input is multiplied by 960 / 540 to cancel the pad's correction: a wanted 0.3
        // moves the pointer by about 0.533 of the viewport.
        pointer += new Vector2(correctedX * ViewportPerCorrectedX, y);
        InputControllerTests.Pointer(pointer.x, pointer.y, true);
    }

    private void Release() => InputControllerTests.Pointer(pointer.x, pointer.y, false);

    /// <summary>
    /// An axis is the travel divided by its full distance, then clamped: 0.3 / 0.5 = 0.6 and -0.2 /
    /// 0.25 = -0.8, while 0.3 / 0.2 = 1.5 becomes 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.3f, -0.2f, 0.3f, -0.2f)]
    [InlineData(0.5f, 0.25f, 0.3f, -0.2f, 0.6f, -0.8f)]
    [InlineData(0.2f, 0.1f, 0.3f, -0.2f, 1f, -1f)]
    [InlineData(0.2f, 0.1f, -0.3f, 0.15f, -1f, 1f)]
    public void TravelSinceTheDragStartedIsScaledAndClampedPerAxis(float fullH, float fullV, float dx, float dy, float h, float v)
    {
        pad.fullHorizontalInputViewportDistance = fullH;
        pad.fullVerticalInputViewportDistance = fullV;
        StartDrag();
        MoveBy(dx, dy);

        Assert.Equal(h, pad.HAxis, 3);
        Assert.Equal(v, pad.VAxis, 3);
        Assert.Single(updates);
        Assert.Equal(h, updates[0].H, 3);
        Assert.Equal(v, updates[0].V, 3);
    }

    [Fact]
    public void ClampedTravelStaysAtTheLimitAndOtherAxesKeepTheirValue()
    {
        StartDrag();
        MoveBy(0.3f, -0.2f);
        // No vertical movement here, so the vertical axis has to hold its earlier -0.2 instead of
        // dropping to 0.
        MoveBy(2f, 0f);
        Assert.Equal(1f, pad.HAxis, 3);
        Assert.Equal(-0.2f, pad.VAxis, 3);

        // The travel was clamped at 1, so coming back by 0.5 gives 0.5, not 1.8.
        MoveBy(-0.5f, 0f);
        Assert.Equal(0.5f, pad.HAxis, 3);
        Assert.Equal(0.5f, pad.vStickAccumulatedDelta.x, 3);
    }

    /// <summary>
    /// The release sends a final (0, 0), so a listener that just follows the event comes to rest
    /// too. The second drag reads 0.1, not 0.4, which shows that no travel is carried over.
    /// </summary>
    [Fact]
    public void DragEndResetsToZeroAndTheNextDragStartsAfresh()
    {
        StartDrag();
        MoveBy(0.3f, -0.2f);
        Release();

        Assert.Equal((0f, 0f), updates[^1]);
        Assert.Equal(0f, pad.HAxis);
        Assert.Equal(0f, pad.VAxis);
        Assert.Equal(Vector2.zero, pad.vStickAccumulatedDelta);

        StartDrag();
        MoveBy(0.1f, 0.05f);
        Assert.Equal(0.1f, pad.HAxis, 3);
        Assert.Equal(0.05f, pad.VAxis, 3);
    }

    [Fact]
    public void AHeldStillPointerRaisesNoUpdateAndATapWithoutDragNone()
    {
        StartDrag();
        InputControllerTests.Pointer(pointer.x, pointer.y, true);
        Assert.Empty(updates);
        Release();
        // Drops the (0, 0) that the release has just sent. The tap that follows starts no drag, so
        // it has nothing to reset and sends nothing.
        updates.Clear();

        InputControllerTests.Pointer(pointer.x, pointer.y, true);
        Release();
        Assert.Empty(updates);
    }
}
