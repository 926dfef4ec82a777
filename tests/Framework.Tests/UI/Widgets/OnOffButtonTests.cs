/*
 * Checks a toggle button that shows one of two children, can drive other objects and a resizable
 * pane, and can be linked to others through next to form a radio group. Button builds each one
 * inactive, records its onValueChanged calls in the shared raised list, and then wakes it. Turning
 * a button on walks the next links and turns the others off, stopping at a null link, on returning
 * to the start, or at a step limit that logs an error. Clicks are sent directly to OnPointerClick,
 * apart from one test that goes through the event system.
 */
namespace Framework.Tests.UI.Widgets;

public sealed class OnOffButtonTests : EngineTest
{
    private readonly SceneObject canvas;
    private readonly PointerEventData click = new(null);
    private readonly List<string> raised = [];

    public OnOffButtonTests()
    {
        canvas = new SceneObject("canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
    }

    /// <summary>A button with "On" and "Off" children, set up before it wakes.</summary>
    private OnOffButton Button(string name, bool on = false, Action<OnOffButton>? configure = null)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        o.transform.SetParent(canvas.transform, false);
        // The button finds these children by name, so the names must stay "On" and "Off".
        Child(o.transform, "On");
        // Off starts hidden, the reverse of what an off button shows, so waking has to correct
        // both children for the first assertions to hold.
        Child(o.transform, "Off").sceneObject.SetActive(false);
        o.SetActive(false);
        var button = o.AddComponent<OnOffButton>();
        button.onValueChanged.AddListener(v => raised.Add(name + "=" + v));
        if (on)
        {
            button.isOn = true;
        }

        // Runs after isOn is set and before waking, so whatever it assigns is in place for the
        // first refresh.
        configure?.Invoke(button);
        o.SetActive(true);
        return button;
    }

    private static RectTransform Child(Transform parent, string name)
    {
        var rt = (RectTransform)new SceneObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        return rt;
    }

    private static bool Shown(OnOffButton b, string child) => b.transform.Find(child)!.sceneObject.activeSelf;

    [Fact]
    public void ButtonWithoutNextTogglesOnEachClickAndShowsItsChildren()
    {
        OnOffButton button = Button("a");
        Assert.False(Shown(button, "On"));
        Assert.True(Shown(button, "Off"));

        button.OnPointerClick(click);
        Assert.True(button.isOn);
        Assert.True(Shown(button, "On"));
        Assert.False(Shown(button, "Off"));
        button.OnPointerClick(click);

        Assert.False(button.isOn);
        Assert.Equal(["a=True", "a=False"], raised);
    }

    [Fact]
    public void PointerClickThroughTheEventSystemToggles()
    {
        var events = new SceneObject("events");
        events.AddComponent<EventSystem>();
        events.AddComponent<StandaloneInputModule>();
        OnOffButton button = Button("a", configure: b =>
        {
            var rt = (RectTransform)b.transform;
            // With anchors and pivot at the lower left corner, the 100 by 100 button covers the
            // screen point (50, 50) used below.
            rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.zero;
            rt.sizeDelta = new Vector2(100f, 100f);
            // The raycaster needs a graphic to hit; without the image the pointer would pass over
            // the button.
            b.sceneObject.AddComponent<Image>();
        });

        TestInput.SetMousePosition(new Vector2(50f, 50f));
        // Hover, press and release each get a frame of their own, so the input module sees the
        // button go down and then up over the same target.
        Step();
        TestInput.SetMouseButton(0, true);
        Step();
        TestInput.SetMouseButton(0, false);
        Step();

        Assert.True(button.isOn);
        Assert.Equal(["a=True"], raised);
    }

    [Fact]
    public void ClicksAreIgnoredWhenNotInteractable()
    {
        OnOffButton button = Button("a");
        button.isInteracteble = false;

        button.OnPointerClick(click);

        Assert.False(button.isOn);
        Assert.Empty(raised);
    }

    [Fact]
    public void RadioRingTurnsTheOthersOffAndAnOnButtonStaysOn()
    {
        OnOffButton a = Button("a", on: true);
        OnOffButton b = Button("b");
        OnOffButton c = Button("c", on: true);
        // The links close into a ring, so a walk from any of the three reaches the other two and
        // comes back to its start.
        a.next = b;
        b.next = c;
        c.next = a;

        b.OnPointerClick(click);
        Assert.Equal((false, true, false), (a.isOn, b.isOn, c.isOn));
        b.OnPointerClick(click);

        Assert.True(b.isOn);
        // Clicking a linked button that is on keeps it on but still raises the event. Nothing is
        // recorded for a or c, neither when they were set on before waking nor when b turned them
        // off.
        Assert.Equal(["b=True", "b=True"], raised);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TurningAChainButtonOffLeavesTheOthers()
    {
        OnOffButton a = Button("a", on: true);
        OnOffButton b = Button("b", on: true);
        a.next = b;

        // Only turning on walks the chain; turning off leaves the linked buttons as they are.
        a.isOn = false;

        Assert.True(b.isOn);
    }

    private OnOffButton[] Chain(int count, bool ring)
    {
        var buttons = new OnOffButton[count];
        for (int i = 0; i < count; i++)
        {
            // Every button but the first starts on, so each one left on afterwards reveals a link
            // the walk missed.
            buttons[i] = Button("b" + i, on: i > 0);
        }

        for (int i = 0; i < count - 1; i++)
        {
            buttons[i].next = buttons[i + 1];
        }

        if (ring)
        {
            buttons[count - 1].next = buttons[0];
        }

        return buttons;
    }

    /// <summary>
    /// In a ring of 33, 32 steps turn the others off and the 33rd returns to the start, so no error
    /// is logged. An open chain of 33 ends after 32 steps. With 34 buttons the 33rd step lands on
    /// the last one, which is still turned off, but the limit is reached and the error is logged
    /// even for an open chain that has no loop.
    /// </summary>
    [Theory]
    [InlineData(33, true, false)]
    [InlineData(34, true, true)]
    [InlineData(33, false, false)]
    [InlineData(34, false, true)]
    public void LongChainsAreTakenForLoopsAfter33Steps(int count, bool ring, bool error)
    {
        OnOffButton[] buttons = Chain(count, ring);

        buttons[0].isOn = true;

        Assert.Equal(error, Errors.Contains("Looks like there is an infinite loop created by chain of Next properties starting from this button"));
        Assert.True(buttons[0].isOn);
        for (int i = 1; i < count; i++)
        {
            Assert.False(buttons[i].isOn);
        }
    }

    [Fact]
    public void ChainLoopingBackPastTheStartLogsTheLoopError()
    {
        OnOffButton a = Button("a");
        OnOffButton b = Button("b", on: true);
        OnOffButton c = Button("c");
        a.next = b;
        b.next = c;
        // The loop b, c, b never returns to a, so the check for the start cannot end the walk and
        // the step limit has to.
        c.next = b;

        a.isOn = true;

        Assert.Single(Errors);
        Assert.False(b.isOn);
    }

    [Fact]
    public void ShownElementsAndTheExpandablePaneFollowTheValue()
    {
        RectTransform pane = Child(canvas.transform, "pane");
        pane.sizeDelta = new Vector2(100f, 200f);
        RectTransform whenOn = Child(pane, "when on");
        RectTransform whenOff = Child(pane, "when off");
        OnOffButton button = Button("a", configure: b =>
        {
            // The null entry checks that empty slots in the list are skipped.
            b.activeWhenOn = [whenOn, null];
            b.activeWhenOff = [whenOff];
            b.expandablePane = pane;
            // The pane loses this height while the button is off and regains it when on: 200 - 20
            // = 180, then 180 + 20 = 200.
            b.expandHeight = 20f;
        });

        // Waking off shrinks the pane.
        Assert.Equal(180f, pane.rect.height, 3);
        Assert.False(whenOn.sceneObject.activeSelf);
        Assert.True(whenOff.sceneObject.activeSelf);

        button.isOn = true;

        Assert.Equal(200f, pane.rect.height, 3);
        Assert.Equal(100f, pane.rect.width, 3);
        Assert.True(whenOn.sceneObject.activeSelf);
        Assert.False(whenOff.sceneObject.activeSelf);
    }
}
