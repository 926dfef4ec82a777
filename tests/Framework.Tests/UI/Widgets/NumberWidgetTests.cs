/*
 * Covers the widgets that turn a number into label text: progress bar text, integer and float
 * counters, race ranks and the TextUpdateableBehaviour base. Most tests build an inactive object
 * under a shared canvas, wire the widget's fields, activate it, then change the source value and
 * read the label. That order matters because the counter widgets subscribe to their source when
 * they wake. Several tests pin down when text is not written, using a marker or an old value left
 * in the label.
 */
namespace Framework.Tests.UI.Widgets;

public sealed class NumberWidgetTests : EngineTest
{
    private readonly SceneObject canvas;

    public NumberWidgetTests()
    {
        canvas = new SceneObject("canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
    }

    /// <summary>An inactive object under the canvas, so fields can be set before anything wakes.</summary>
    private SceneObject Inactive(string name)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        o.transform.SetParent(canvas.transform, false);
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Integer format cuts toward zero, so 2.7 gives "2" and -2.7 gives "-2". Percent is value /
    /// max × 100, as in 1 / 3 giving 33.33334, and a maximum of 0 yields "0%" instead of a division
    /// result. ValueOnMax does not clamp: 12 of 10 reads "12/10".
    /// </summary>
    [Theory]
    [InlineData(TextFormat.Value, NumberFormat.Float, 2.5f, 10f, "2.5")]
    [InlineData(TextFormat.Value, NumberFormat.Float, 1f / 3f, 10f, "0.3333333")]
    [InlineData(TextFormat.Value, NumberFormat.Integer, 2.7f, 10f, "2")]
    [InlineData(TextFormat.Value, NumberFormat.Integer, -2.7f, 10f, "-2")]
    [InlineData(TextFormat.ValueOnMax, NumberFormat.Float, 12f, 10f, "12/10")]
    [InlineData(TextFormat.Percent, NumberFormat.Float, 1f, 3f, "33.33334%")]
    [InlineData(TextFormat.Percent, NumberFormat.Integer, 1f, 3f, "33%")]
    [InlineData(TextFormat.Percent, NumberFormat.Float, 4f, 0f, "0%")]
    public void ProgressBarTextForms(TextFormat format, NumberFormat numbers, float value, float max, string expected)
    {
        SceneObject o = Inactive("bar");
        var bar = o.AddComponent<ProgressBar>();
        var label = o.AddComponent<RichTextLabel>();
        var shown = o.AddComponent<ProgressBarText>();
        shown.text = label;
        shown.progressBar = bar;
        shown.textFormat = format;
        shown.numberFormat = numbers;
        label.text = "before";
        o.SetActive(true);
        // Waking subscribes to the bar but writes nothing; the label waits for the first change.
        Assert.Equal("before", label.text);

        // The maximum goes first, so the notice raised by Value formats the text with both numbers
        // in place.
        bar.MaxValue = max;
        bar.Value = value;

        Assert.Equal(expected, label.text);
    }

    [Fact]
    public void ProgressBarTextFollowsTheBarOnlyWhileEnabled()
    {
        SceneObject o = Inactive("bar");
        var bar = o.AddComponent<ProgressBar>();
        var label = o.AddComponent<RichTextLabel>();
        var shown = o.AddComponent<ProgressBarText>();
        shown.text = label;
        shown.progressBar = bar;
        o.SetActive(true);

        bar.Value = 3f;
        Assert.Equal("3", label.text);
        shown.enabled = false;
        bar.Value = 4f;
        Assert.Equal("3", label.text);
        // Enabling again resumes listening without catching up: the bar is at 4, but the label
        // keeps "3" until the next change.
        shown.enabled = true;
        Assert.Equal("3", label.text);
        bar.Value = 5f;
        Assert.Equal("5", label.text);
    }

    [Fact]
    public void ProgressBarTextWithoutLabelWritesNothing()
    {
        SceneObject o = Inactive("bar");
        var bar = o.AddComponent<ProgressBar>();
        var shown = o.AddComponent<ProgressBarText>();
        shown.progressBar = bar;
        o.SetActive(true);

        bar.Value = 3f;

        // The bar still raises its change, so the handler has to cope with a null label without
        // logging an error.
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The text is value × factor, so 3 × 0.5 gives "1.5". With showSign, zero counts as positive
    /// and reads "+0". The products -1 × 0 and 0 × -4 are negative zero in floating point, and
    /// these rows require that no minus sign leaks into the text.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 3, false, "1.5")]
    [InlineData(1f, 0, true, "+0")]
    [InlineData(1f, 7, true, "+7")]
    [InlineData(1f, -4, true, "-4")]
    [InlineData(2f, -4, false, "-8")]
    [InlineData(-1f, 0, true, "+0")]
    [InlineData(0f, -4, false, "0")]
    public void IntCounterWidgetText(float factor, int value, bool showSign, string expected)
    {
        SceneObject o = Inactive("counter");
        var counter = o.AddComponent<IntCounter>();
        var label = o.AddComponent<RichTextLabel>();
        var widget = o.AddComponent<IntCounterWidget>();
        widget.counter = counter;
        widget.number = label;
        widget.factor = factor;
        widget.showSign = showSign;
        o.SetActive(true);

        // In the rows with 0 this equals the counter's starting value, so the text written on
        // waking already has to be right.
        counter.Value = value;

        Assert.Equal(expected, label.text);
    }

    [Fact]
    public void CounterWidgetsWithoutCounterShow256TimesTheFactor()
    {
        SceneObject o = Inactive("counter");
        var intLabel = o.AddComponent<RichTextLabel>();
        var intWidget = o.AddComponent<IntCounterWidget>();
        intWidget.number = intLabel;
        intWidget.factor = 0.5f;
        var p = Inactive("float");
        var floatLabel = p.AddComponent<RichTextLabel>();
        var floatWidget = p.AddComponent<FloatCounterWidget>();
        floatWidget.number = floatLabel;
        // With no counter the widgets fall back to a value of 256: the integer one shows 256 × 0.5
        // = 128, and the float one shows 256 with its factor left at the default.
        o.SetActive(true);
        p.SetActive(true);

        Assert.Equal("128", intLabel.text);
        Assert.Equal("256", floatLabel.text);
    }

    /// <summary>
    /// The prefix comes before the sign, and a negative value brings its own minus, so showSign
    /// adds a plus only to the positive row.
    /// </summary>
    [Theory]
    [InlineData("", false, 2.5f, "2.5")]
    [InlineData("x", false, 2.5f, "x2.5")]
    [InlineData("x", true, 2.5f, "x+2.5")]
    [InlineData("x", true, -2.5f, "x-2.5")]
    public void FloatCounterWidgetPrefixAndSign(string prefix, bool showSign, float value, string expected)
    {
        SceneObject o = Inactive("counter");
        var counter = o.AddComponent<FloatCounter>();
        var label = o.AddComponent<RichTextLabel>();
        var widget = o.AddComponent<FloatCounterWidget>();
        widget.counter = counter;
        widget.number = label;
        widget.prefix = prefix;
        widget.showSign = showSign;
        o.SetActive(true);

        counter.Value = value;

        Assert.Equal(expected, label.text);
    }

    [Fact]
    public void CounterSetAfterWakeIsShownOnEnableButNotFollowed()
    {
        SceneObject o = Inactive("counter");
        var label = o.AddComponent<RichTextLabel>();
        var widget = o.AddComponent<IntCounterWidget>();
        widget.number = label;
        o.SetActive(true);
        var counter = o.AddComponent<IntCounter>();
        counter.Value = 5;

        // The subscription was made at wake, when counter was still null. Toggling enabled reads
        // the new counter once, giving "5", but does not subscribe to it, so the later 6 goes
        // unseen.
        widget.counter = counter;
        widget.enabled = false;
        widget.enabled = true;
        Assert.Equal("5", label.text);

        counter.Value = 6;
        Assert.Equal("5", label.text);
    }

    [Fact]
    public void CounterWidgetStopsFollowingOnceDestroyed()
    {
        SceneObject o = Inactive("counter");
        var counter = o.AddComponent<IntCounter>();
        var label = o.AddComponent<RichTextLabel>();
        var widget = o.AddComponent<IntCounterWidget>();
        widget.counter = counter;
        widget.number = label;
        o.SetActive(true);

        EngineObject.DestroyImmediate(widget);
        counter.Value = 9;

        Assert.Equal("0", label.text);
        // A null delegate shows that the widget's handler was removed and that no other one is
        // left on the counter.
        Assert.Null(counter.ValueChanged);
    }

    /// <summary>
    /// The last digit picks the suffix, except that a remainder of 11, 12 or 13 after dividing by
    /// 100 takes "th". So 21 gives "st", while 111 gives "th" although it ends in 1.
    /// </summary>
    [Theory]
    [InlineData(1, "st")]
    [InlineData(2, "nd")]
    [InlineData(3, "rd")]
    [InlineData(4, "th")]
    [InlineData(11, "th")]
    [InlineData(12, "th")]
    [InlineData(13, "th")]
    [InlineData(21, "st")]
    [InlineData(22, "nd")]
    [InlineData(23, "rd")]
    [InlineData(101, "st")]
    [InlineData(111, "th")]
    public void RaceRankSuffixes(int rank, string suffix)
    {
        SceneObject o = Inactive("rank");
        var label = o.AddComponent<RichTextLabel>();
        var ranking = o.AddComponent<RaceRankingText>();
        ranking.text = label;

        ranking.Rank = rank;

        // The number is drawn at double size, and the second tag restores normal size for the
        // suffix.
        Assert.Equal("<size=200%>" + rank + "<size=100%>" + suffix, label.text);
    }

    private sealed class Greeting : TextUpdateableBehaviour
    {
        public string who = "world";

        /// <summary>
        /// Built from who on each read, so a test can change the text without the base class being
        /// told.
        /// </summary>
        public override string Text => "hello " + who;
    }

    [Fact]
    public void TextUpdateableWritesBeforeTheFirstFrameAndWhenAsked()
    {
        SceneObject o = Inactive("greeting");
        var label = o.AddComponent<RichTextLabel>();
        var greeting = o.AddComponent<Greeting>();
        greeting.text = label;
        o.SetActive(true);
        // Activation alone leaves the label empty; the first write comes with the first frame.
        Assert.Equal(string.Empty, label.text);

        Step();
        Assert.Equal("hello world", label.text);

        // Changing the source field is not noticed by itself; UpdateText has to be called to read
        // Text again.
        greeting.who = "you";
        greeting.UpdateText();
        Assert.Equal("hello you", label.text);
    }

    [Fact]
    public void TextUpdateableWithoutLabelDoesNothing()
    {
        var o = new SceneObject("greeting");
        var greeting = o.AddComponent<Greeting>();
        Step();
        greeting.UpdateText();

        Assert.Empty(Errors);
    }
}
