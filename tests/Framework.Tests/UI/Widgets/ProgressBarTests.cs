/*
 * Checks how a progress bar turns Value and MaxValue into the size of a rectangle or the fill of
 * an image. The constructor builds a 200 by 40 bar with a minimum width of 10 and logs both change
 * events in raised. A setter redraws at once when its number really changes; otherwise the first
 * drawing happens in the first frame, which is why some tests call Step. The full size is measured
 * at the first drawing and then kept.
 */
namespace Framework.Tests.UI.Widgets;

public sealed class ProgressBarTests : EngineTest
{
    private readonly ProgressBar progress;
    private readonly RectTransform bar;
    private readonly Image image;
    private readonly List<string> raised = [];

    public ProgressBarTests()
    {
        var root = new SceneObject("canvas", typeof(RectTransform));
        root.AddComponent<Canvas>();
        var o = new SceneObject("progress", typeof(RectTransform));
        var own = (RectTransform)o.transform;
        own.SetParent(root.transform, false);
        own.sizeDelta = new Vector2(200f, 40f);

        var barObject = new SceneObject("bar", typeof(RectTransform));
        bar = (RectTransform)barObject.transform;
        bar.SetParent(own, false);
        // With the pivot on the left edge, a change of width moves the right edge alone.
        bar.pivot = new Vector2(0f, 0.5f);
        bar.sizeDelta = new Vector2(200f, 40f);
        image = barObject.AddComponent<Image>();

        progress = o.AddComponent<ProgressBar>();
        progress.bar = bar;
        progress.image = image;
        progress.minBarWidth = 10f;
        progress.ValueChanged += () => raised.Add("value");
        progress.MaxValueChanged += () => raised.Add("max");
    }

    [Fact]
    public void EqualValueOrMaximumDoesNothing()
    {
        // These are the values the bar starts with, 0 and 10, so both setters see no change.
        progress.Value = 0f;
        progress.MaxValue = 10f;
        Assert.Empty(raised);
        // Nothing was redrawn either: the bar still has its laid-out size.
        Assert.Equal(200f, bar.rect.width);
        Assert.True(bar.sceneObject.activeSelf);
    }

    [Fact]
    public void NewMaximumRaisesOnlyItsOwnNotice()
    {
        progress.Value = 5f;
        raised.Clear();

        progress.MaxValue = 20f;

        Assert.Equal(["max"], raised);
        // The new ratio is 5 / 20 = 0.25, applied to the 190 units above the minimum width: 57.5.
        Assert.Equal(10f + (190f * 0.25f), bar.rect.width, 3);
    }

    /// <summary>
    /// Width is 10 + 190 × ratio, with the ratio held between 0 and 1. So 5 of 10 gives 105, 0.001
    /// of 10 gives 10.019, and 12 of 10 gives 200. A ratio of zero hides the bar at its minimum
    /// width, and a maximum of 0 counts as empty.
    /// </summary>
    [Theory]
    [InlineData(5f, 10f, true, 105f)]
    [InlineData(0.001f, 10f, true, 10.019f)]
    [InlineData(12f, 10f, true, 200f)]
    [InlineData(0f, 10f, false, 10f)]
    [InlineData(-3f, 10f, false, 10f)]
    [InlineData(4f, 0f, false, 10f)]
    public void RectangleBarSizeAndVisibility(float value, float max, bool visible, float width)
    {
        progress.MaxValue = max;
        progress.Value = value;
        // Setting 0 again changes nothing and so draws nothing; the first frame has to do the
        // drawing.
        if (value == 0f)
        {
            Step();
        }

        Assert.Equal(value, progress.Value);
        Assert.Equal(visible, bar.sceneObject.activeSelf);
        Assert.Equal(width, bar.rect.width, 3);
        // The bar grows from its pivot: its left edge stays put.
        Assert.Equal(0f, bar.rect.xMin, 3);
    }

    /// <summary>
    /// Fill is the clamped ratio × maxFillAmount: 0.5 × 0.8 = 0.4, and 15 of 10 stops at 0.8.
    /// Unlike the rectangle, the image stays active when empty.
    /// </summary>
    [Theory]
    [InlineData(5f, 10f, 0.4f)]
    [InlineData(15f, 10f, 0.8f)]
    [InlineData(0f, 10f, 0f)]
    [InlineData(3f, 0f, 0f)]
    public void ImageFillFollowsTheValueAndStaysActive(float value, float max, float fill)
    {
        progress.kind = ProgressBarKind.ImageFill;
        progress.maxFillAmount = 0.8f;
        progress.MaxValue = max;
        progress.Value = value;
        Step();

        Assert.Equal(fill, image.fillAmount, 5);
        Assert.True(image.sceneObject.activeSelf);
    }

    [Fact]
    public void VerticalBarResizesItsHeightFromTheMeasuredOwnHeight()
    {
        progress.direction = ProgressBarDirection.BottomToTop;
        progress.minBarWidth = 0f;
        progress.Value = 5f;

        Assert.False(progress.IsHorizontal);
        // Half of the 40 units of height; the width keeps its 200.
        Assert.Equal(20f, bar.rect.height, 3);
        Assert.Equal(200f, bar.rect.width, 3);
    }

    [Fact]
    public void FullSizeIsMeasuredOnceAndAtLeastOne()
    {
        var own = (RectTransform)progress.transform;
        // Resizing here still counts because nothing has been drawn yet. The measured 0 is raised
        // to 1, so a full bar is 1 wide.
        own.sizeDelta = Vector2.zero;
        progress.minBarWidth = 0f;
        progress.Value = 10f;
        Assert.Equal(1f, bar.rect.width, 3);

        // Comes too late to be measured: half of the stored 1 is 0.5, not half of 300.
        own.sizeDelta = new Vector2(300f, 40f);
        progress.Value = 5f;
        Assert.Equal(0.5f, bar.rect.width, 3);
    }

    [Fact]
    public void FirstFrameDrawsTheStoredValue()
    {
        Step();

        Assert.False(bar.sceneObject.activeSelf);
        Assert.Equal(10f, bar.rect.width, 3);
    }
}
