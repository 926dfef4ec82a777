/*
 * Drives buttons, toggles, sliders and scroll views with simulated mouse input and checks their
 * values, events and tints. The constructor supplies the canvas and the event system that the
 * pointer calls depend on. UIKit.Click is a full click, while UIKit.Mouse sets position and button
 * state, so a press or drag is spelled out as a series of calls: hover, press, move, release.
 * NewButton and NewScrollView build the controls with sizes that make the expected numbers easy to
 * work out.
 */
namespace Engine.Tests.UI;

public sealed class ControlTests : EngineTest
{
    private readonly Canvas canvas;

    public ControlTests()
    {
        canvas = UIKit.Canvas();
        UIKit.EventSystem();
    }

    /// <summary>
    /// The image gives the button an area the pointer can hit, from (0, 0) to (100, 100), so (50,
    /// 50) lands inside.
    /// </summary>
    private Button NewButton(out Image image)
    {
        image = UIKit.Image(canvas, "button", 0, 0, 100, 100);
        return image.sceneObject.AddComponent<Button>();
    }

    [Fact]
    public void ButtonCountsClicks()
    {
        Button button = NewButton(out _);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        UIKit.Click(50, 50);
        UIKit.Click(50, 50);
        Assert.Equal(2, clicks);
    }

    /// <summary>
    /// One row blocks the button itself, the other a group on the canvas above it. Either one alone
    /// must be enough to stop the click.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void NonInteractableButtonsDoNotClick(bool buttonInteractable, bool groupInteractable)
    {
        Button button = NewButton(out _);
        button.interactable = buttonInteractable;
        canvas.sceneObject.AddComponent<CanvasGroup>().interactable = groupInteractable;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        UIKit.Click(50, 50);
        Assert.Equal(0, clicks);
        Assert.False(button.IsInteractable());
    }

    [Fact]
    public void ColourTintFollowsHoverPressAndDisable()
    {
        Button button = NewButton(out Image image);
        var colors = ColorBlock.defaultColorBlock;
        // With no fade the tint is in place right after the input, so the colours can be compared
        // without stepping frames.
        colors.fadeDuration = 0f;
        colors.highlightedColor = new Color(0, 1, 0, 1);
        colors.pressedColor = new Color(1, 0, 0, 1);
        button.colors = colors;

        UIKit.Mouse(50, 50, false);
        Assert.Equal(colors.highlightedColor, image.canvasRenderer.GetColor());
        UIKit.Mouse(50, 50, true);
        Assert.Equal(colors.pressedColor, image.canvasRenderer.GetColor());
        // The mouse is still down here, so this also shows that the disabled tint wins over the
        // pressed one.
        button.interactable = false;
        Assert.Equal(colors.disabledColor, image.canvasRenderer.GetColor());
    }

    [Fact]
    public void DisablingAPressedButtonClearsItsPress()
    {
        Button button = NewButton(out Image image);
        var colors = ColorBlock.defaultColorBlock;
        colors.fadeDuration = 0f;
        button.colors = colors;
        UIKit.Mouse(50, 50, false);
        UIKit.Mouse(50, 50, true);

        // Disabled in the middle of a press, with no release. If the press were kept, the button
        // would show its pressed colour when enabled again.
        button.enabled = false;
        Assert.Equal(colors.normalColor, image.canvasRenderer.GetColor());
        button.enabled = true;
        Assert.Equal(colors.normalColor, image.canvasRenderer.GetColor());
    }

    [Fact]
    public void ToggleFlipsOnClickAndShowsItsGraphic()
    {
        Image background = UIKit.Image(canvas, "toggle", 0, 0, 100, 100);
        Image check = UIKit.Image(background, "check", 10, 10, 20, 20);
        // The check mark lets the pointer through, so clicks reach the toggle's background.
        check.raycastTarget = false;
        var toggle = background.sceneObject.AddComponent<Toggle>();
        toggle.graphic = check;
        var changes = new List<bool>();
        toggle.onValueChanged.AddListener(changes.Add);
        // A new toggle is off, so assigning the graphic hides it at once.
        Assert.Equal(0f, check.canvasRenderer.GetAlpha());

        UIKit.Click(50, 50);
        Assert.True(toggle.isOn);
        Assert.Equal(1f, check.canvasRenderer.GetAlpha());
        toggle.SetIsOnWithoutNotify(false);
        // The click added one entry; the silent change to false must not add a second.
        Assert.Equal([true], changes);
    }

    /// <summary>
    /// The area is 200 x 100, so x = 150 is 150/200 = 0.75 of the way along. RightToLeft counts
    /// from the other end, 1 - 0.75 = 0.25, and BottomToTop uses y: 25/100 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(Slider.Direction.LeftToRight, 150f, 50f, 0.75f)]
    [InlineData(Slider.Direction.RightToLeft, 150f, 50f, 0.25f)]
    [InlineData(Slider.Direction.BottomToTop, 100f, 25f, 0.25f)]
    public void SliderFollowsThePointer(Slider.Direction direction, float x, float y, float expected)
    {
        RectTransform area = UIKit.Rect(canvas, "slider", 0, 0, 200, 100);
        area.sceneObject.AddComponent<Image>();
        RectTransform fill = UIKit.Rect(area, "fill", 0, 0, 0, 0);
        RectTransform handle = UIKit.Rect(area, "handle", 0, 0, 10, 10);
        var slider = area.sceneObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.direction = direction;
        slider.minValue = 0;
        slider.maxValue = 10;
        // Lies outside the slider's range of 0 to 10, so a missing event cannot pass for a
        // reported value.
        float reported = -1;
        slider.onValueChanged.AddListener(v => reported = v);

        UIKit.Mouse(x, y, false);
        UIKit.Mouse(x, y, true);

        Assert.Equal(expected, slider.normalizedValue, 4);
        Assert.Equal(expected * 10, reported, 3);
        int axis = direction == Slider.Direction.BottomToTop ? 1 : 0;
        // The handle is placed through its anchors along the sliding axis. RightToLeft mirrors
        // them, so a value of 0.25 puts the anchor at 0.75 and the check turns it back.
        Assert.Equal(expected, direction == Slider.Direction.RightToLeft ? 1 - handle.anchorMin[axis] : handle.anchorMin[axis], 4);
    }

    [Fact]
    public void SliderClampsAndRoundsWholeNumbers()
    {
        var slider = UIKit.Rect(canvas, "slider", 0, 0, 200, 20).sceneObject.AddComponent<Slider>();
        slider.maxValue = 5;
        slider.wholeNumbers = true;
        slider.value = 2.6f;
        // Rounds to the nearest whole number, 2.6 to 3, instead of cutting off the fraction.
        Assert.Equal(3f, slider.value);
        slider.value = 99;
        Assert.Equal(5f, slider.value);
        Assert.Equal(1f, slider.normalizedValue);
    }

    /// <summary>
    /// Content 300 high in a view 100 high leaves 200 units to scroll. Anchors and pivot at the
    /// upper left make anchoredPosition.y the distance scrolled: 0 shows the top and 200 the
    /// bottom. Inertia is off, so a drag leaves no speed behind that would move the content after
    /// release.
    /// </summary>
    private ScrollRect NewScrollView(out RectTransform content, ScrollRect.MovementType movement)
    {
        Image view = UIKit.Image(canvas, "view", 0, 0, 100, 100);
        view.sceneObject.AddComponent<RectMask2D>();
        content = UIKit.Rect(view, "content", 0, 0, 100, 300);
        content.anchorMin = content.anchorMax = new Vector2(0, 1);
        content.pivot = new Vector2(0, 1);
        content.anchoredPosition = Vector2.zero;
        var scroll = view.sceneObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        scroll.movementType = movement;
        scroll.inertia = false;
        return scroll;
    }

    [Fact]
    public void DraggingMovesTheContentAndAButtonInsideDoesNotClick()
    {
        ScrollRect scroll = NewScrollView(out RectTransform content, ScrollRect.MovementType.Clamped);
        // Sits in the top 100 units of the content and so fills the view at the start; the press
        // at (50, 50) lands on the button.
        Image item = UIKit.Image(content, "item", 0, 200, 100, 100);
        var button = item.sceneObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        UIKit.Mouse(50, 50, false);
        UIKit.Mouse(50, 50, true);
        // This move crosses the drag threshold and so turns the press into a drag, which costs the
        // button its click. The next move, from 70 to 90, scrolls by 20.
        UIKit.Mouse(50, 70, true);
        UIKit.Mouse(50, 90, true);
        UIKit.Mouse(50, 90, false);

        // The drag counts from where it began, past the threshold.
        Assert.Equal(new Vector2(0, 20), content.anchoredPosition);
        Assert.Equal(0, clicks);
        // 1 is the top: 1 - 20/200 = 0.9.
        Assert.Equal(0.9f, scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void ClampedContentStopsAtItsEdge()
    {
        NewScrollView(out RectTransform content, ScrollRect.MovementType.Clamped);
        UIKit.Mouse(50, 50, false);
        UIKit.Mouse(50, 50, true);
        UIKit.Mouse(50, 40, true);
        // Pulls the content down by 30 although it already shows its top edge, so the clamp must
        // hold it at 0.
        UIKit.Mouse(50, 10, true);
        UIKit.Mouse(50, 10, false);
        Assert.Equal(Vector2.zero, content.anchoredPosition);
    }

    [Fact]
    public void ElasticContentSpringsBack()
    {
        NewScrollView(out RectTransform content, ScrollRect.MovementType.Elastic);
        UIKit.Mouse(50, 50, false);
        UIKit.Mouse(50, 50, true);
        UIKit.Mouse(50, 40, true);
        UIKit.Mouse(50, 0, true);
        // The pointer moved 40 units after the drag began. Elastic content follows past its edge
        // but lags behind, so y lies strictly between -40 and 0.
        Assert.True(content.anchoredPosition.y < 0f && content.anchoredPosition.y > -40f, content.anchoredPosition.ToString());

        UIKit.Mouse(50, 0, false);
        // The spring works over frames once the button is released, and it must do so even with
        // inertia off.
        Step(120);
        Assert.Equal(0f, content.anchoredPosition.y, 2);
    }

    [Fact]
    public void NormalizedPositionPlacesTheContent()
    {
        ScrollRect scroll = NewScrollView(out RectTransform content, ScrollRect.MovementType.Clamped);
        scroll.verticalNormalizedPosition = 0f;
        // 0 is the bottom, so the whole 200 units are scrolled: (1 - 0) * 200. For 0.5 it is (1 -
        // 0.5) * 200 = 100.
        Assert.Equal(200f, content.anchoredPosition.y, 3);
        scroll.verticalNormalizedPosition = 0.5f;
        Assert.Equal(100f, content.anchoredPosition.y, 3);
    }
}
