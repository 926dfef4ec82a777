/*
 * Checks how a clickable zone reports presses through its events, its IsDown flag and the
 * enumerators that wait for a change. The constructor builds a canvas, an event system and a zone
 * whose events write to a shared log. Some tests send simulated mouse input through Mouse and the
 * event system; others call the pointer handlers directly and advance the enumerators by hand,
 * without running a frame.
 */
using System.Collections;

namespace Framework.Tests.UI;

public sealed class OpenClickable : Clickable
{
    /// <summary>
    /// Lets a test run the zone's mesh building on a helper of its own.
    /// </summary>
    public void Fill(VertexHelper vh) => OnPopulateMesh(vh);
}

public sealed class TouchableTests : EngineTest
{
    private readonly OpenClickable zone;
    private readonly List<string> log = [];

    public TouchableTests()
    {
        var canvasObject = new SceneObject("canvas", typeof(RectTransform));
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<GraphicRaycaster>();
        var eventSystem = new SceneObject("events");
        eventSystem.AddComponent<EventSystem>();
        eventSystem.AddComponent<StandaloneInputModule>();

        var o = new SceneObject("zone", typeof(RectTransform));
        var rt = (RectTransform)o.transform;
        rt.SetParent(canvasObject.transform, false);
        // With anchors and pivot at zero the zone covers 0 to 100 on both axes, so a mouse x of 95
        // is inside and 300 is outside.
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.zero;
        rt.pivot = Vector2.zero;
        rt.sizeDelta = new Vector2(100, 100);
        zone = o.AddComponent<OpenClickable>();
        zone.color = Color.white;
        zone.OnTouchDown += () => log.Add("down");
        zone.OnTouchUp += () => log.Add("up");
        zone.OnClick += () => log.Add("click");
    }

    private void Mouse(float x, bool pressed)
    {
        TestInput.SetMousePosition(new Vector2(x, 50));
        TestInput.SetMouseButton(0, pressed);
        // The event system handles the new mouse state only when a frame runs.
        Step(1, 1f / 60f);
    }

    [Fact]
    public void PressAndReleaseOnTheZoneReportDownUpAndClickOverTheWholeRectangle()
    {
        Mouse(95, false);
        Mouse(95, true);
        Assert.True(zone.IsDown);
        Mouse(95, false);

        Assert.False(zone.IsDown);
        Assert.Equal(["down", "up", "click"], log);
    }

    [Fact]
    public void ReleaseOutsideEndsAClickWaitWithoutAClick()
    {
        IEnumerator wait = zone.WaitForClick();
        Assert.True(wait.MoveNext());
        Mouse(50, false);
        Mouse(50, true);
        Assert.True(wait.MoveNext());
        Mouse(300, false);

        Assert.False(wait.MoveNext());
        Assert.Equal(["down", "up"], log);
    }

    [Fact]
    public void ItDrawsNothingWhateverItsColour()
    {
        var vh = new VertexHelper();
        // The helper starts with one vertex, so a count of 0 shows that the zone cleared it and
        // did not merely add nothing.
        vh.AddVert(Vector3.zero, Color.white, Vector4.zero);
        zone.Fill(vh);
        Assert.Equal(0, vh.currentVertCount);
    }

    [Fact]
    public void DisablingAPressedZoneReleasesItOnce()
    {
        // Disabling an unpressed zone logs nothing, so the one "up" below belongs to the press.
        zone.enabled = false;
        Assert.Empty(log);

        zone.enabled = true;
        zone.OnPointerDown(null);
        zone.enabled = false;

        Assert.False(zone.IsDown);
        Assert.Equal(["down", "up"], log);
    }

    /// <summary>
    /// For TouchDown, Press and Click, a press already held at the start does not count. TouchDown
    /// with "101" waits through the hold and the release and ends at the new press; Click with
    /// "0110" needs that release, then a full press and release.
    /// </summary>
    public static TheoryData<string, bool, string> Waits() => new()
    {
        // (wait, held at the start, samples of IsDown after the start: the wait ends at the last one)
        { "TouchDown", true, "10" + "1" },
        { "TouchDown", false, "1" },
        { "TouchUp", true, "0" },
        { "TouchUp", false, "10" },
        { "Press", true, "01" },
        { "Press", false, "1" },
        { "Click", false, "110" },
        { "Click", true, "0110" },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void WaitsEndOnTheirStateChange(string kind, bool heldAtStart, string samples)
    {
        if (heldAtStart)
        {
            zone.OnPointerDown(null);
        }

        IEnumerator wait = kind switch
        {
            "TouchDown" => zone.WaitForTouchDown(),
            "TouchUp" => zone.WaitForTouchUp(),
            "Press" => zone.WaitForPress(),
            _ => zone.WaitForClick(),
        };

        Assert.True(wait.MoveNext());
        Assert.Null(wait.Current);
        for (int i = 0; i < samples.Length; i++)
        {
            // A repeated '1' sends no second press; it stands for a zone still held.
            if (samples[i] == '1' && !zone.IsDown)
            {
                zone.OnPointerDown(null);
            }
            else if (samples[i] == '0' && zone.IsDown)
            {
                zone.OnPointerUp(null);
            }

            Assert.Equal(i < samples.Length - 1, wait.MoveNext());
        }

        Assert.Throws<NotSupportedException>(wait.Reset);
    }

    [Fact]
    public void APressAndReleaseBetweenTwoStepsIsNotSeen()
    {
        IEnumerator wait = zone.WaitForTouchDown();
        Assert.True(wait.MoveNext());
        zone.OnPointerDown(null);
        zone.OnPointerUp(null);
        // The wait looks at IsDown only when it is advanced, and it was false both times.
        Assert.True(wait.MoveNext());
    }
}
