/*
 * Checks how input events turn into the state that Input reports frame by frame. Tests queue
 * events through TestInput, and call Step to make them visible before reading Input. Down and up
 * flags last one frame, and a press and release queued in the same gap are spread over two frames
 * so that neither is lost. Other tests cover the link between mouse and touch in both directions,
 * axis smoothing, key numbers, text and scrolling.
 */
namespace Engine.Tests.Core;

public sealed class InputTests : EngineTest
{
    [Fact]
    public void KeyDownAndUpLastOneFrame()
    {
        TestInput.PressKey(KeyCode.Space);
        Step();
        Assert.True(Input.GetKeyDown(KeyCode.Space));
        Assert.True(Input.GetKey(KeyCode.Space));
        // Space also drives the button named "Jump", so one press is checked by key and by button
        // name.
        Assert.True(Input.GetButtonDown("Jump"));
        Assert.True(Input.anyKeyDown);
        Step();
        Assert.False(Input.GetKeyDown(KeyCode.Space));
        Assert.True(Input.GetKey(KeyCode.Space));
        TestInput.ReleaseKey(KeyCode.Space);
        Step();
        Assert.True(Input.GetKeyUp(KeyCode.Space));
        Assert.False(Input.GetKey(KeyCode.Space));
    }

    public static TheoryData<string> Taps => new() { "key", "button", "mouse key" };

    /// <summary>
    /// Press and release are both queued with no Step between them. The default branch serves
    /// "mouse key", which presses the left button as a key code.
    /// </summary>
    private static void Tap(string kind)
    {
        switch (kind)
        {
            case "key":
                TestInput.TapKey(KeyCode.Space);
                break;
            case "button":
                TestInput.ClickMouseButton(0);
                break;
            default:
                TestInput.PressKey(KeyCode.Mouse0);
                TestInput.ReleaseKey(KeyCode.Mouse0);
                break;
        }
    }

    /// <summary>
    /// Both mouse kinds are read through the mouse button calls, so "mouse key" also shows that
    /// KeyCode.Mouse0 reaches button 0.
    /// </summary>
    private static (bool Down, bool Held, bool Up) Read(string kind) => kind == "key"
        ? (Input.GetKeyDown(KeyCode.Space), Input.GetKey(KeyCode.Space), Input.GetKeyUp(KeyCode.Space))
        : (Input.GetMouseButtonDown(0), Input.GetMouseButton(0), Input.GetMouseButtonUp(0));

    [Theory]
    [MemberData(nameof(Taps))]
    public void APressAndReleaseBetweenTwoFramesShowsAsDownThenUp(string kind)
    {
        // An idle frame comes first, so the tap falls between two frames.
        Step();
        Tap(kind);

        Step();
        // In the down frame the key also counts as held; in the up frame it no longer does.
        Assert.Equal((true, true, false), Read(kind));
        Step();
        Assert.Equal((false, false, true), Read(kind));
        Step();
        Assert.Equal((false, false, false), Read(kind));
    }

    [Fact]
    public void AReleaseAndPressBetweenTwoFramesOfAHeldKeyShowsAsUpThenDown()
    {
        TestInput.PressKey(KeyCode.A);
        // Two frames let the down flag expire, leaving A merely held before the quick release and
        // press.
        Step(2);
        TestInput.ReleaseKey(KeyCode.A);
        TestInput.PressKey(KeyCode.A);

        Step();
        Assert.True(Input.GetKeyUp(KeyCode.A));
        // The new press is held back for this frame, since the release used the one before.
        Step();
        Assert.True(Input.GetKeyDown(KeyCode.A));
        Step();
        Assert.True(Input.GetKey(KeyCode.A) && !Input.GetKeyDown(KeyCode.A));
    }

    [Fact]
    public void AClickBetweenTwoFramesIsATouchThatBeginsThenEnds()
    {
        TestInput.SetMousePosition(new Vector2(30f, 40f));
        TestInput.ClickMouseButton(0);
        Step();
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).phase);
        Step();
        // An ended touch can still be read for one frame and is dropped from the count in the
        // next.
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);
        Step();
        Assert.Equal(0, Input.touchCount);
    }

    [Fact]
    public void AFingerPutDownAndLiftedBetweenTwoFramesBeginsThenEnds()
    {
        TestInput.SetTouch(3, new Vector2(50f, 60f));
        TestInput.EndTouch(3);

        Step();
        // GetTouch takes an index, not a finger id: finger 3 is the only touch and so sits at
        // index 0.
        Assert.Equal((3, TouchPhase.Began), (Input.GetTouch(0).fingerId, Input.GetTouch(0).phase));
        // The finger also acts as mouse button 0 and follows the same two-frame spread.
        Assert.True(Input.GetMouseButtonDown(0));
        Step();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);
        Assert.True(Input.GetMouseButtonUp(0));
        Step();
        Assert.Equal(0, Input.touchCount);
    }

    /// <summary>
    /// Codes up to 127 match ASCII, such as 48 for "0" and 97 for "a"; the keypad, arrow, function,
    /// modifier and mouse keys sampled lie from 256 up. A shifted enum member fails here.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Backspace, 8)]
    [InlineData(KeyCode.Return, 13)]
    [InlineData(KeyCode.Escape, 27)]
    [InlineData(KeyCode.Alpha0, 48)]
    [InlineData(KeyCode.A, 97)]
    [InlineData(KeyCode.Z, 122)]
    [InlineData(KeyCode.Delete, 127)]
    [InlineData(KeyCode.Keypad0, 256)]
    [InlineData(KeyCode.KeypadEnter, 271)]
    [InlineData(KeyCode.UpArrow, 273)]
    [InlineData(KeyCode.LeftArrow, 276)]
    [InlineData(KeyCode.PageDown, 281)]
    [InlineData(KeyCode.F1, 282)]
    [InlineData(KeyCode.F12, 293)]
    [InlineData(KeyCode.LeftShift, 304)]
    [InlineData(KeyCode.LeftAlt, 308)]
    [InlineData(KeyCode.Mouse0, 323)]
    [InlineData(KeyCode.Mouse6, 329)]
    public void KeyCodesHaveTheirFixedNumbers(KeyCode key, int number) => Assert.Equal(number, (int)key);

    [Fact]
    public void MousePressShowsAsTouchZero()
    {
        TestInput.SetMousePosition(new Vector2(10, 20));
        TestInput.SetMouseButton(0, true);
        Step();
        Assert.Equal(1, Input.touchCount);
        Touch t = Input.GetTouch(0);
        Assert.Equal(0, t.fingerId);
        Assert.Equal(TouchPhase.Began, t.phase);
        Assert.Equal(new Vector2(10, 20), t.position);
        Assert.True(Input.GetMouseButtonDown(0));

        TestInput.SetMousePosition(new Vector2(15, 20));
        Step();
        Assert.Equal(TouchPhase.Moved, Input.GetTouch(0).phase);
        // The delta is the new position minus the last frame's: (15, 20) - (10, 20) = (5, 0).
        Assert.Equal(new Vector2(5, 0), Input.GetTouch(0).deltaPosition);
        Step();
        // No position was set before this frame, so the held touch falls from Moved to Stationary.
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).phase);

        TestInput.SetMouseButton(0, false);
        Step();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);
        Assert.True(Input.GetMouseButtonUp(0));
        Step();
        Assert.Equal(0, Input.touchCount);
    }

    [Fact]
    public void FirstTouchMovesThePointerAndPressesButtonZeroOnce()
    {
        TestInput.SetTouch(3, new Vector2(100, 200));
        Step();
        // The touch position becomes the mouse position, with z at 0.
        Assert.Equal(new Vector3(100, 200, 0), Input.mousePosition);
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal(1, Input.touchCount);
        Assert.Equal(3, Input.GetTouch(0).fingerId);

        TestInput.EndTouch(3);
        Step();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);
        Assert.True(Input.GetMouseButtonUp(0));
        Step();
        Assert.Equal(0, Input.touchCount);
        Assert.False(Input.GetMouseButton(0));
        // Lifting the finger leaves the pointer at the last touch position.
        Assert.Equal(new Vector3(100, 200, 0), Input.mousePosition);
    }

    [Fact]
    public void QuickSecondTapCountsTwo()
    {
        TestInput.SetTouch(0, new Vector2(50, 50));
        Step();
        TestInput.EndTouch(0);
        Step();
        // The second touch begins 2 units away and two frames after the first one began, close
        // enough to count as a repeated tap.
        TestInput.SetTouch(0, new Vector2(52, 50));
        Step();
        Assert.Equal(2, Input.GetTouch(0).tapCount);
    }

    [Fact]
    public void KeyboardAxisMovesTowardRawValueAndSnapsOnReversal()
    {
        TestInput.PressKey(KeyCode.D);
        Step(1, 0.1f);
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));
        // One step of 0.1 s moves the axis by 0.3, which is a rate of 3 per second.
        Assert.Equal(0.3f, Input.GetAxis("Horizontal"), 4);
        // Five more steps would add 1.5 and reach 1.8, so this also checks that the value stops at
        // the raw value of 1.
        Step(5, 0.1f);
        Assert.Equal(1f, Input.GetAxis("Horizontal"), 4);

        TestInput.ReleaseKey(KeyCode.D);
        TestInput.PressKey(KeyCode.LeftArrow);
        Step(1, 0.1f);
        // On reversal the value drops to 0 and then moves by 0.3. Without the snap it would be 1 -
        // 0.3 = 0.7.
        Assert.Equal(-0.3f, Input.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void MouseAxesArePointerDeltaTimesATenth()
    {
        // Sets a known starting point, so the next delta is exactly (30, -10) and the axes read 3
        // and -1.
        TestInput.SetMousePosition(new Vector2(0, 0));
        Step();
        TestInput.SetMousePosition(new Vector2(30, -10));
        Step();
        Assert.Equal(3f, Input.GetAxis("Mouse X"), 4);
        Assert.Equal(-1f, Input.GetAxis("Mouse Y"), 4);
        // A defined axis without input gives 0, unlike an unknown name, which throws.
        Assert.Equal(0f, Input.GetAxis("Gamepad RS Horizontal"));
    }

    [Fact]
    public void UnknownAxisOrButtonThrows()
    {
        Assert.Throws<ArgumentException>(() => Input.GetAxis("Nope"));
        Assert.Throws<ArgumentException>(() => Input.GetButton("Nope"));
    }

    [Fact]
    public void TypedTextAndScrollLastOneFrame()
    {
        TestInput.TypeText("hi");
        TestInput.Scroll(new Vector2(0, 2));
        Step();
        Assert.Equal("hi", Input.inputString);
        Assert.Equal(new Vector2(0, 2), Input.mouseScrollDelta);
        Step();
        Assert.Equal(string.Empty, Input.inputString);
        Assert.Equal(Vector2.zero, Input.mouseScrollDelta);
    }
}
