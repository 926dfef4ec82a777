/*
 * Checks which object gets which pointer event, and in what order, from simulated mouse and touch
 * input. Tests place images that carry logging handlers, move or press the pointer through UIKit
 * or TestInput, and compare the shared PointerLog with the exact sequence expected. The lists in
 * PointerLog are static, so the constructor clears them before it builds a canvas and an event
 * system for the test. Creation order matters throughout, since a later sibling lies on top.
 */
namespace Engine.Tests.UI;

public sealed class PointerRoutingTests : EngineTest
{
    private readonly Canvas canvas;
    private readonly StandaloneInputModule module;

    public PointerRoutingTests()
    {
        PointerLog.Log.Clear();
        PointerLog.PointerIds.Clear();
        canvas = UIKit.Canvas();
        module = UIKit.EventSystem();
    }

    private List<string> Log => PointerLog.Log;

    /// <summary>
    /// Creates a square image that logs its pointer events, with x and y as its lower-left corner.
    /// Without a parent it goes directly on the shared canvas.
    /// </summary>
    private PointerLog Target(string name, float x, float y, float size = 100, Component? parent = null)
    {
        Image image = UIKit.Image(parent ?? canvas, name, x, y, size, size);
        return image.sceneObject.AddComponent<PointerLog>();
    }

    [Fact]
    public void PressAndReleaseOnOneObjectClicks()
    {
        Target("a", 0, 0);
        UIKit.Click(50, 50);

        Assert.Equal(["a:Enter", "a:Down", "a:Up", "a:Click"], Log);
        // The left mouse button reports pointer id -1, while touches report their finger id.
        Assert.All(PointerLog.PointerIds, id => Assert.Equal(-1, id));
    }

    [Fact]
    public void ReleaseElsewhereSendsUpToThePressedObjectWithoutAClick()
    {
        Target("a", 0, 0);
        Target("b", 200, 0);
        UIKit.Mouse(50, 50, false);
        UIKit.Mouse(50, 50, true);
        UIKit.Mouse(250, 50, false);

        // The press stays tied to a, so a gets Up although the pointer is over b, and there is no
        // Click because the release found another handler. Up comes before the hover change.
        Assert.Equal(["a:Enter", "a:Down", "a:Up", "a:Exit", "b:Enter"], Log);
    }

    [Fact]
    public void ReleaseOnAChildOfThePressedHandlerStillClicks()
    {
        PointerLog parent = Target("parent", 0, 0, 200);
        // The child covers 100 to 150 and has no handler, so the release at (120, 120) hits it and
        // resolves upwards to parent, the same object that took the press.
        UIKit.Image(parent, "child", 100, 100, 50, 50);
        UIKit.Mouse(10, 10, false);
        UIKit.Mouse(10, 10, true);
        UIKit.Mouse(120, 120, false);

        Assert.Equal(["parent:Enter", "parent:Down", "parent:Up", "parent:Click"], Log);
    }

    [Fact]
    public void EventsGoToTheNearestHandlerAboveTheHit()
    {
        PointerLog panel = Target("panel", 0, 0, 300);
        Image label = UIKit.Image(panel, "label", 10, 10, 50, 50);
        UIKit.Image(label, "icon", 0, 0, 20, 20);
        // The point lies on icon, label and panel at once. The hit is the icon, and the search
        // climbs past the label to the panel, the first with handlers.
        UIKit.Click(15, 15);

        Assert.Equal(["panel:Enter", "panel:Down", "panel:Up", "panel:Click"], Log);
    }

    [Fact]
    public void APressWithoutDownHandlerPressesTheNearestClickHandler()
    {
        Image image = UIKit.Image(canvas, "button", 0, 0, 100, 100);
        image.sceneObject.AddComponent<ClickOnly>();
        UIKit.Click(50, 50);

        // ClickOnly has no handler for Enter, Down or Up, so the click is all that can be logged.
        Assert.Equal(["button:Click"], Log);
    }

    [Fact]
    public void TheLaterSiblingIsOnTop()
    {
        Target("below", 0, 0);
        Target("above", 50, 50);
        // The images overlap from 50 to 100, so this point lies on both.
        UIKit.Click(75, 75);

        Assert.Equal(["above:Enter", "above:Down", "above:Up", "above:Click"], Log);
    }

    [Fact]
    public void AHigherSortingOrderWinsOverDrawingOrder()
    {
        // This canvas sorts above the shared one, which must outweigh that "later" is created
        // after "onTop".
        Canvas top = UIKit.Canvas("top", sortingOrder: 5);
        Target("onTop", 0, 0, 100, top);
        Target("later", 0, 0);
        UIKit.Click(50, 50);

        Assert.Equal("onTop:Enter", Log[0]);
        Assert.DoesNotContain(Log, e => e.StartsWith("later", StringComparison.Ordinal));
    }

    /// <summary>
    /// First row: the panel's group blocks, so the inner target is hit. Second: the panel's group
    /// lets the pointer through to the target underneath. Third: the inner group ignores the
    /// panel's setting and is hit again.
    /// </summary>
    [Theory]
    [InlineData(true, false, "above")]
    [InlineData(false, false, "below")]
    [InlineData(false, true, "above")]
    public void CanvasGroupsCanLetThePointerThrough(bool outerBlocks, bool innerGroupIgnoresParents, string expected)
    {
        Target("below", 0, 0);
        RectTransform panel = UIKit.Rect(canvas, "panel", 0, 0, 100, 100);
        panel.sceneObject.AddComponent<CanvasGroup>().blocksRaycasts = outerBlocks;
        RectTransform inner = UIKit.Rect(panel, "inner", 0, 0, 100, 100);
        if (innerGroupIgnoresParents)
        {
            inner.sceneObject.AddComponent<CanvasGroup>().ignoreParentGroups = true;
        }

        Target("above", 0, 0, 100, inner);
        UIKit.Click(50, 50);

        // Log[0] is the Enter, so the Down to compare is at index 1.
        Assert.Equal(expected + ":Down", Log[1]);
    }

    [Fact]
    public void InvisibleRaycastTargetsAreHitAndNonTargetsAreNot()
    {
        PointerLog below = Target("below", 0, 0);
        PointerLog clear = Target("clear", 0, 0);
        clear.GetComponent<Image>()!.color = new Color(1, 1, 1, 0);
        // Created last and therefore topmost, yet skipped because raycastTarget is off. The next
        // one down, fully transparent, takes the press.
        PointerLog ignored = Target("ignored", 0, 0);
        ignored.GetComponent<Image>()!.raycastTarget = false;
        UIKit.Click(50, 50);

        Assert.Equal("clear:Down", Log[1]);
        Assert.NotNull(below);
    }

    [Fact]
    public void MasksHideWhatTheyClipFromThePointer()
    {
        Image window = UIKit.Image(canvas, "window", 0, 0, 100, 100);
        window.sceneObject.AddComponent<RectMask2D>();
        Target("inside", 50, 50, 100, window);
        // Inside the child (50 to 150) but outside the masking window (0 to 100), so nothing may
        // be hit.
        UIKit.Click(120, 120);
        Assert.Empty(Log);

        UIKit.Click(70, 70);
        Assert.Contains("inside:Click", Log);
    }

    [Fact]
    public void EnterAndExitFollowTheHoveredChain()
    {
        PointerLog parent = Target("parent", 0, 0, 200);
        Target("child", 0, 0, 50, parent);
        UIKit.Mouse(10, 10, false);
        UIKit.Mouse(100, 100, false);
        UIKit.Mouse(400, 400, false);

        // Entering runs from the child up to the parent. Moving to (100, 100) leaves just the
        // child, as parent is still hovered, so parent exits only at the last move.
        Assert.Equal(["child:Enter", "parent:Enter", "child:Exit", "parent:Exit"], Log);
    }

    [Fact]
    public void DragStartsPastTheThresholdAndTakesThePressAway()
    {
        Image scroller = UIKit.Image(canvas, "scroller", 0, 0, 300, 300);
        scroller.sceneObject.AddComponent<DragLog>();
        Target("button", 0, 0, 100, scroller);
        UIKit.Mouse(50, 50, false);
        UIKit.Mouse(50, 50, true);
        // Five pixels from the press point is still within the drag threshold.
        UIKit.Mouse(55, 50, true);
        Assert.DoesNotContain("scroller:BeginDrag", Log);

        // Twelve pixels is past it: the scroller begins its drag, the button gets an early Up, and
        // then the first Drag follows.
        UIKit.Mouse(62, 50, true);
        UIKit.Mouse(70, 50, false);

        // The release at x = 70 is still over the button, but its press was already taken away, so
        // no Click is logged.
        Assert.Equal(["button:Enter", "scroller:Enter", "button:Down", "scroller:BeginDrag", "button:Up", "scroller:Drag", "scroller:EndDrag"], Log);
    }

    [Fact]
    public void TouchesUseTheirFingerIds()
    {
        Target("a", 0, 0);
        TestInput.SetTouch(3, new Vector2(50, 50));
        Step();
        TestInput.EndTouch(3);
        Step();

        // Unlike a mouse, a lifted finger no longer hovers, so an Exit follows the Click.
        Assert.Equal(["a:Enter", "a:Down", "a:Up", "a:Click", "a:Exit"], Log);
        Assert.All(PointerLog.PointerIds, id => Assert.Equal(3, id));
    }

    [Fact]
    public void AnInputOverrideDrivesTheUi()
    {
        Target("a", 0, 0);
        var replay = module.sceneObject.AddComponent<ReplayInput>();
        module.inputOverride = replay;
        // Puts the regular mouse away from the target, so any event on a must come from the
        // override.
        TestInput.SetMousePosition(new Vector2(400, 400));

        replay.position = new Vector2(50, 50);
        // One Step each for hover, press and release, because ReplayInput detects button edges by
        // comparing frames.
        Step();
        replay.down = true;
        Step();
        replay.down = false;
        Step();

        Assert.Equal(["a:Enter", "a:Down", "a:Up", "a:Click"], Log);
        Assert.Same(replay, module.input);
    }

    [Fact]
    public void DisablingTheModuleReleasesThePressAndExits()
    {
        Target("a", 0, 0);
        UIKit.Mouse(50, 50, false);
        UIKit.Mouse(50, 50, true);
        module.enabled = false;
        UIKit.Mouse(50, 50, false);

        // Disabling ends the press with Up and Exit but no Click, and the release afterwards adds
        // nothing.
        Assert.Equal(["a:Enter", "a:Down", "a:Up", "a:Exit"], Log);
    }

    [Fact]
    public void PointerOverReportsHits()
    {
        Target("a", 0, 0);
        UIKit.Mouse(50, 50, false);
        Assert.True(EventSystem.current!.IsPointerOverSceneObject());
        UIKit.Mouse(300, 300, false);
        Assert.False(EventSystem.current.IsPointerOverSceneObject());
    }

    [Fact]
    public void RaycastAllListsHitsTopmostFirst()
    {
        Target("a", 0, 0);
        Target("b", 0, 0);
        var results = new List<RaycastResult>();
        // Queries the hits directly, without moving the pointer or sending events.
        EventSystem.current!.RaycastAll(new PointerEventData(EventSystem.current) { position = new Vector2(10, 10) }, results);

        Assert.Equal(["b", "a"], results.Select(r => r.sceneObject!.name));
    }

    /// <summary>
    /// Replays a pointer from two fields that the test sets between Steps. The edge queries derive
    /// "went down" and "went up" from the button state at the previous polled frame.
    /// </summary>
    private sealed class ReplayInput : BaseInput
    {
        public Vector2 position;
        public bool down;
        private bool wasDown;
        /// <summary>
        /// No frame has this number, so the first query is recorded as a new frame.
        /// </summary>
        private int frame = -1;

        public override Vector2 mousePosition => position;

        public override int touchCount => 0;

        public override bool GetMouseButton(int button) => button == 0 && down;

        public override bool GetMouseButtonDown(int button)
        {
            Track();
            return button == 0 && down && !wasDown;
        }

        public override bool GetMouseButtonUp(int button)
        {
            Track();
            return button == 0 && !down && wasDown;
        }

        /// <summary>
        /// Shifts the state once per frame, however many edge queries arrive. With down false,
        /// true, false over three frames, wasDown is false in the second, giving a down edge, and
        /// true in the third, giving an up edge. Shifting on every call would lose the edge after
        /// the first query.
        /// </summary>
        private void Track()
        {
            if (frame != Time.frameCount)
            {
                frame = Time.frameCount;
                wasDown = lastDown;
                lastDown = down;
            }
        }

        /// <summary>
        /// The button state at the latest polled frame, which becomes wasDown when the next one
        /// begins.
        /// </summary>
        private bool lastDown;
    }
}
