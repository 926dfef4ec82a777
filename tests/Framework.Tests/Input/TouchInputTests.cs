/*
 * Checks TouchInput, a component that samples the pointer and the touches once per frame and
 * publishes the results in static members. Tests place a camera and a sampler, set raw input
 * through TestInput and call Step, after which the static members describe that frame. Touch
 * records are indexed by sampling order, whereas the table of picked objects is indexed by finger
 * id, and several tests use finger ids that tell the two apart. The last tests read the rows
 * written to the debug console and the memory allocated per frame.
 */
namespace Framework.Tests.Input;

/// <summary>Per-frame sampling of the live pointer and touches, and picking under fingers.</summary>
public sealed class TouchInputTests : EngineTest
{
    private const float Dt = 1f / 60f;

    // An orthographic camera of size 5 over the 540 x 960 screen: 96 pixels per world unit, centre (270, 480).
    private const float PixelsPerUnit = 96f;
    private static readonly Vector2 Centre = new(270f, 480f);

    /// <summary>
    /// The default tag makes this the main camera, which the sampler falls back on when its own
    /// Camera field is not set.
    /// </summary>
    private static Camera MakeCamera(bool orthographic = true, string tag = "MainCamera")
    {
        var obj = new SceneObject("Cam") { tag = tag };
        obj.transform.position = new Vector3(0f, 0f, -10f);
        Camera camera = obj.AddComponent<Camera>();
        camera.orthographic = orthographic;
        camera.orthographicSize = 5f;
        return camera;
    }

    /// <summary>
    /// Most callers drop the returned component, since the sampled values are static; it is needed
    /// only to set the Camera field or displayDebug.
    /// </summary>
    private static TouchInput MakeSampler() => new SceneObject("Touch").AddComponent<TouchInput>();

    /// <summary>
    /// Converts a world position to screen pixels for the orthographic camera, so At(1f, 0f) is
    /// (366, 480). It does not fit the perspective camera, whose scale changes with depth.
    /// </summary>
    private static Vector2 At(float worldX, float worldY) => Centre + new Vector2(worldX, worldY) * PixelsPerUnit;

    private static SceneObject MakeBox(string name, Vector2 centre)
    {
        var obj = new SceneObject(name);
        obj.transform.position = new Vector3(centre.x, centre.y, 0f);
        obj.AddComponent<BoxCollider2D>().size = Vector2.one;
        return obj;
    }

    [Fact]
    public void APressMovedInItsOwnFrameIsNotADragButTheNextMoveIs()
    {
        MakeCamera();
        MakeSampler();
        TestInput.SetMousePosition(At(0f, 0f));
        Step(1, Dt);

        // Move and press fall in the same frame. The drag is measured from the press position, so
        // this jump from 0 to 1 counts as movement but not as a drag.
        TestInput.SetMousePosition(At(1f, 0f));
        TestInput.SetMouseButton(0, true);
        Step(1, Dt);
        Assert.True(TouchInput.isJustDown && TouchInput.isDown && TouchInput.isMoved);
        Assert.False(TouchInput.isJustDragged || TouchInput.isDragging);
        Assert.Equal(Vector3.zero, TouchInput.dragVector);
        Assert.Equal(0f, TouchInput.downTime);

        // From the press at (1, 0) to (2, 0.5) the drag vector is (1, 0.5). The down time was zero
        // in the press frame and now holds one frame.
        TestInput.SetMousePosition(At(2f, 0.5f));
        Step(1, Dt);
        Assert.True(TouchInput.isJustDragged && TouchInput.isDragging);
        Assert.False(TouchInput.isJustDown);
        Assert.Equal(1f, TouchInput.dragVector.x, 4);
        Assert.Equal(0.5f, TouchInput.dragVector.y, 4);
        Assert.Equal(0f, TouchInput.dragVector.z);
        Assert.Equal(Dt, TouchInput.downTime, 5);
        Assert.Equal(2f, TouchInput.position.x, 4);
        Assert.Equal(1f, TouchInput.previousPosition.x, 4);

        // With the pointer at rest the per-frame flags drop, but isDragging lasts for as long as
        // the press is held.
        Step(1, Dt);
        Assert.False(TouchInput.isMoved || TouchInput.isJustDragged);
        Assert.True(TouchInput.isDragging);
        Assert.Equal(2f * Dt, TouchInput.downTime, 5);
    }

    [Fact]
    public void ReleasingClearsDraggingButKeepsDragVectorAndDownTimeUntilTheNextPress()
    {
        MakeCamera();
        MakeSampler();
        TestInput.SetMousePosition(At(0f, 0f));
        TestInput.SetMouseButton(0, true);
        Step(1, Dt);
        TestInput.SetMousePosition(At(1f, 0f));
        Step(1, Dt);

        TestInput.SetMouseButton(0, false);
        Step(1, Dt);
        Assert.True(TouchInput.isJustUp);
        Assert.False(TouchInput.isDown || TouchInput.isDragging || TouchInput.isJustDragged);
        Assert.Equal(1f, TouchInput.dragVector.x, 4);
        // Still one frame: the press frame counts as zero, the move frame adds Dt and the release
        // frame adds nothing.
        Assert.Equal(Dt, TouchInput.downTime, 5);

        // A move without a press must not touch the kept drag vector, which would otherwise become
        // 3.
        TestInput.SetMousePosition(At(3f, 0f));
        Step(1, Dt);
        Assert.Equal(1f, TouchInput.dragVector.x, 4);

        TestInput.SetMouseButton(0, true);
        Step(1, Dt);
        Assert.Equal(Vector3.zero, TouchInput.dragVector);
        Assert.Equal(0f, TouchInput.downTime);
    }

    [Fact]
    public void APerspectiveCameraPlacesThePointerOnThePlaneAtDepthFive()
    {
        Camera camera = MakeCamera(orthographic: false);
        MakeSampler();
        var pointer = new Vector2(400f, 700f);
        TestInput.SetMousePosition(pointer);
        Step(1, Dt);

        Ray ray = camera.ScreenPointToRay(new Vector3(pointer.x, pointer.y, 0f));
        // Walks the ray until its z is 5. The distance is taken from the ray's own origin, as a
        // screen ray need not start at the camera position, and is divided by the z of the
        // direction because the ray is slanted.
        Vector3 expected = ray.GetPoint((5f - ray.origin.z) / ray.direction.z);
        Assert.Equal(5f, TouchInput.position.z, 4);
        Assert.Equal(expected.x, TouchInput.position.x, 4);
        Assert.Equal(expected.y, TouchInput.position.y, 4);
    }

    [Fact]
    public void TheCameraFieldIsPreferredOverTheMainCamera()
    {
        MakeCamera();
        Camera other = MakeCamera(tag: "Untagged");
        // Moved 100 units aside so that the screen centre tells the cameras apart: x is 100
        // through this one and 0 through the main camera.
        other.transform.position = new Vector3(100f, 0f, -10f);
        MakeSampler().Camera = other;
        TestInput.SetMousePosition(At(0f, 0f));
        Step(1, Dt);
        Assert.Equal(100f, TouchInput.position.x, 4);
    }

    [Fact]
    public void WithoutACameraAnErrorIsLoggedEveryFrameAndPositionsStay()
    {
        Camera camera = MakeCamera();
        MakeSampler();
        TestInput.SetMousePosition(At(1f, 1f));
        TestInput.SetMouseButton(0, true);
        Step(1, Dt);
        // Removed at once, so the very next step already finds no camera.
        EngineObject.DestroyImmediate(camera.sceneObject);

        TestInput.SetMousePosition(At(3f, 3f));
        Step(2, Dt);
        Assert.Equal(2, Errors.Count(e => e == "No suitable camera to use !"));
        Assert.Equal(1f, TouchInput.position.x, 4);
        // Without a camera the world position cannot follow the pointer to (3, 3), so no movement
        // is reported, while the button state is still sampled.
        Assert.False(TouchInput.isMoved || TouchInput.isJustDragged);
        Assert.True(TouchInput.isDown);
    }

    [Fact]
    public void OnlyTheFirstFourOfFiveTouchesAreSampled()
    {
        MakeCamera();
        MakeSampler();
        for (int f = 0; f < 5; f++)
        {
            TestInput.SetTouch(f, At(f - 2f, 0f));
        }

        Step(1, Dt);
        Assert.Equal(5, Engine.Input.touchCount);
        Assert.Equal(TouchInput.MAXIMUM_TOUCH, TouchInput.touchCount);
        for (int i = 0; i < 4; i++)
        {
            // The records keep the engine's touch order, so it is the fifth touch that is dropped.
            Assert.Equal(Engine.Input.GetTouch(i).fingerId, TouchInput.touches[i].fid);
        }
    }

    [Fact]
    public void TouchRecordsFollowTheirPhasesAndTakeThePointerWorldPosition()
    {
        MakeCamera();
        MakeSampler();
        TestInput.SetTouch(0, At(0f, 0f));
        TestInput.SetTouch(1, At(2f, 0f));
        Step(1, Dt);
        // These references are kept across the steps below: the sampler updates the same record
        // objects in place, so the later checks read new values through them.
        TouchInfo first = TouchInput.touches[0];
        TouchInfo second = TouchInput.touches[1];
        Assert.True(first.isJustDown && first.isDown && !first.isJustUp && !first.isJustDragged);
        Assert.Equal(Vector2.zero, second.dragVector);
        Assert.Equal(0f, second.downTime);

        // Every record takes the pointer's world position, which follows the first finger.
        Assert.Equal(0f, second.position.x, 4);

        TestInput.SetTouch(0, At(1f, 0f));
        Step(1, Dt);
        Assert.Equal(TouchPhase.Moved, first.touch.phase);
        Assert.True(first.isJustDragged && !first.isJustDown);
        Assert.Equal(TouchPhase.Stationary, second.touch.phase);
        Assert.False(second.isJustDragged);
        // This finger did not move. Its drag vector follows the shared pointer position, which
        // went from 0 to 1 with the first finger, while isJustDragged follows the finger's own
        // phase and stays false.
        Assert.Equal(1f, second.dragVector.x, 4);
        Assert.Equal(1f, second.position.x, 4);
        Assert.Equal(Dt, second.downTime, 5);

        TestInput.EndTouch(1);
        Step(1, Dt);
        Assert.Equal(TouchPhase.Ended, second.touch.phase);
        Assert.True(second.isJustUp && !second.isDown);
    }

    [Fact]
    public void AFingerTouchingDownPicksTheObjectUnderItUntilItLifts()
    {
        MakeCamera();
        MakeSampler();
        SceneObject box = MakeBox("Box", new Vector2(2f, 1f));
        Step(1, Dt);

        // Finger ids 1 and 2 leave id 0 unused, so finger 2 is the second record: its pick is at
        // underTouch[2] but its data at touches[1].
        TestInput.SetTouch(1, At(-3f, -3f));
        TestInput.SetTouch(2, At(2f, 1f));
        Step(1, Dt);
        Assert.Null(TouchInput.underTouch[1]);
        Assert.Same(box, TouchInput.underTouch[2]);
        Assert.Same(box, TouchInput.touches[1].underTouch);

        // Moving off the object keeps the pick; lifting clears it.
        TestInput.SetTouch(2, At(-3f, 2f));
        Step(1, Dt);
        Assert.Same(box, TouchInput.underTouch[2]);

        TestInput.EndTouch(2);
        Step(1, Dt);
        Assert.Null(TouchInput.underTouch[2]);
        Assert.Null(TouchInput.touches[1].underTouch);
    }

    [Fact]
    public void ATouchFirstSeenCancelledIsUpAndClearsItsPick()
    {
        MakeCamera();
        MakeSampler();
        SceneObject stale = MakeBox("Stale", new Vector2(4f, 4f));
        // A leftover pick is planted so that the final null proves it was cleared. The object lies
        // away from the touch and could not be picked afresh.
        TouchInput.underTouch[2] = stale;

        TestInput.SetTouch(2, At(0f, 0f));
        // Cancelled before any step, so the sampler never sees this touch in its began phase.
        TestInput.CancelTouch(2);
        Step(1, Dt);

        TouchInfo info = TouchInput.touches[0];
        Assert.Equal(TouchPhase.Canceled, info.touch.phase);
        Assert.True(info.isJustUp);
        Assert.False(info.isDown || info.isJustDown);
        Assert.Null(TouchInput.underTouch[2]);
    }

    [Fact]
    public void AFingerIdBeyondThePickingTableIsSampledButNotPicked()
    {
        MakeCamera();
        MakeSampler();
        MakeBox("Box", Vector2.zero);
        Step(1, Dt);

        // The finger is right on the box, so the missing pick comes from its id being outside the
        // table and not from a miss. The touch itself must still be recorded, without an error.
        TestInput.SetTouch(7, At(0f, 0f));
        Step(1, Dt);
        Assert.Equal(1, TouchInput.touchCount);
        Assert.Equal(7, TouchInput.touches[0].fid);
        Assert.Null(TouchInput.touches[0].underTouch);
        Assert.All(TouchInput.underTouch, o => Assert.Null(o));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Starts a console and returns its main window. It has to exist before the step under test,
    /// because the sampler writes its rows during that step. isEditorOnly is cleared while the
    /// object is inactive, so the console wakes with it applied.
    /// </summary>
    private static DebugWindow MakeConsole()
    {
        var console = new SceneObject("console");
        console.SetActive(false);
        console.AddComponent<DebugConsole>().isEditorOnly = false;
        console.SetActive(true);
        return DebugConsole.Instance!.main!;
    }

    [Fact]
    public void ThePickUnderEachTouchIsShownOnTheDebugConsole()
    {
        DebugWindow window = MakeConsole();
        MakeCamera();
        MakeSampler();
        MakeBox("Box", Vector2.zero);
        TestInput.SetTouch(0, At(3f, 3f));
        TestInput.SetTouch(1, At(0f, 0f));
        Step(1, Dt);

        var rows = window.values["TouchInput"];
        Assert.Equal(["underTouch[0]", "underTouch[1]"], rows.Keys);
        // Finger 0 is at (3, 3), away from the box, and a touch without a pick still gets its row.
        Assert.Equal("null", rows["underTouch[0]"].text);
        Assert.Equal("Box", rows["underTouch[1]"].text);
    }

    [Fact]
    public void WithDisplayDebugThePointerRowsReplaceThePerTouchRows()
    {
        DebugWindow window = MakeConsole();
        MakeCamera();
        MakeSampler().displayDebug = true;
        MakeBox("Box", new Vector2(1f, 0f));
        TestInput.SetTouch(0, At(1f, 0f));
        Step(1, Dt);

        var rows = window.values["TouchInput"];
        // The exact list also proves that no underTouch rows are written. The "Raycast2D :" row
        // holds the number of hits and is followed by one row per hit.
        Assert.Equal(
            ["mousePosition", "mousePosition (world)", "camera", "isDown", "isMoved", "isDragging", "isJustDragged",
             "previousPosition", "position", "dragVector", "touchCount", "raycast pos", "raycast dir", "Raycast2D :", "Raycast2D[0]"],
            rows.Keys);
        Assert.Equal("Cam", rows["camera"].text);
        Assert.Equal("True", rows["isDown"].text);
        Assert.Equal("1", rows["touchCount"].text);
        Assert.Equal("1", rows["Raycast2D :"].text);
        Assert.Equal("Box", rows["Raycast2D[0]"].text);
    }

    [Fact]
    public void WithDisplayDebugAPerspectiveCameraListsTheThreeDimensionalHits()
    {
        DebugWindow window = MakeConsole();
        MakeCamera(orthographic: false);
        MakeSampler().displayDebug = true;
        SceneObject cube = SceneObject.CreatePrimitive(PrimitiveType.Cube);
        // Straight ahead of the camera at z = -10, so the ray through the screen centre hits it.
        cube.transform.position = new Vector3(0f, 0f, 5f);
        TestInput.SetMousePosition(Centre);
        Step(1, Dt);

        var rows = window.values["TouchInput"];
        Assert.Equal("1", rows["Raycast :"].text);
        Assert.Equal(cube.name, rows["Raycast[0]"].text);
        Assert.DoesNotContain("Raycast2D :", rows.Keys);
    }

    [Fact]
    public void SamplingHeldTouchesAllocatesNothing()
    {
        MakeCamera();
        MakeSampler();
        MakeBox("Box", Vector2.zero);
        TestInput.SetTouch(0, At(0f, 0f));
        TestInput.SetTouch(1, At(1f, 0f));
        // Lets both touches get past their first frame, with its picking, and settle as held
        // before measuring.
        Step(30, Dt);

        long fewest = Allocations.Fewest(() => Step(10, Dt));
        Assert.True(fewest == 0, fewest + " bytes");
        Assert.Equal(2, TouchInput.touchCount);
    }
}
