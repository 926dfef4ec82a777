/*
 * Checks a two-layer progress bar in which the back bar jumps to the new progress while the front
 * bar is tweened after it. The constructor wires both bars while the object is inactive, because
 * waking measures the reference width and empties them. Setting Progress clamps the value, resizes
 * the back bar and replaces a running tween held in prefill.tween. The tests then step frames to
 * watch the front bar catch up.
 */
namespace Framework.Tests.UI.Widgets;

public sealed class ProgressBarWithPrefillTests : EngineTest
{
    private readonly ProgressBarWithPrefill prefill;
    private readonly RectTransform back;
    private readonly RectTransform front;

    public ProgressBarWithPrefillTests()
    {
        var canvas = new SceneObject("canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var o = new SceneObject("prefill", typeof(RectTransform));
        var own = (RectTransform)o.transform;
        own.SetParent(canvas.transform, false);
        own.sizeDelta = new Vector2(200f, 20f);
        back = Bar(own, "Back Bar");
        front = Bar(own, "Filling Bar");
        o.SetActive(false);
        prefill = o.AddComponent<ProgressBarWithPrefill>();
        prefill.preFillingBar = back;
        prefill.fillingBar = front;
        o.SetActive(true);
        Step();
    }

    private static RectTransform Bar(RectTransform parent, string name)
    {
        var rt = (RectTransform)new SceneObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        // The pivot on the left edge makes local x equal to the width at the far end, which the
        // fill position test relies on.
        rt.pivot = new Vector2(0f, 0.5f);
        // A width other than 0 shows that the component itself empties the bars.
        rt.sizeDelta = new Vector2(50f, 20f);
        return rt;
    }

    [Fact]
    public void StartsEmptyAgainstTheWidthMeasuredAtWake()
    {
        Assert.Equal(200f, prefill.referenceWith);
        Assert.Equal(0f, prefill.Progress);
        Assert.Equal(0f, back.rect.width);
        Assert.Equal(0f, front.rect.width);
    }

    [Fact]
    public void BackBarJumpsAndFrontBarFollowsOverTheFillDuration()
    {
        prefill.fillDuration = 0.5f;
        prefill.Progress = 0.5f;

        Assert.Equal(100f, back.rect.width, 3);
        Assert.NotNull(prefill.tween);
        // 15 frames of 1/60 s make 0.25 s, half the duration, so the front bar is at half of 100.
        // Comparing with no decimals leaves room for small timing differences.
        Step(15, 1f / 60f);
        Assert.Equal(50f, front.rect.width, 0);
        // 35 frames in total pass the 0.5 s mark; the bar rests at its target and the finished
        // tween is let go.
        Step(20, 1f / 60f);
        Assert.Equal(100f, front.rect.width, 3);
        Assert.Null(prefill.tween);
    }

    [Fact]
    public void NewProgressReplacesTheRunningFillAndIsClamped()
    {
        prefill.Progress = 0.5f;
        // Kept here because the next assignment puts another tween in the field.
        PropertyTween first = prefill.tween!;
        Step(5);

        // Clamped to 1, so the target is the full 200 rather than 300.
        prefill.Progress = 1.5f;

        Assert.Equal(TweenState.Destroyed, first.state);
        Assert.Equal(1f, prefill.Progress);
        Assert.Equal(200f, back.rect.width, 3);
        Step(40);
        Assert.Equal(200f, front.rect.width, 3);
    }

    [Fact]
    public void FillDelayHoldsTheFrontBar()
    {
        prefill.fillDelay = 0.25f;
        prefill.Progress = 1f;
        // These frames fall within the delay, so the back bar has moved but the front has not.
        Step(12);
        Assert.Equal(0f, front.rect.width, 3);
        Step(40);
        Assert.Equal(200f, front.rect.width, 3);
    }

    [Fact]
    public void FillPositionIsTheFrontBarsFarEnd()
    {
        prefill.fillDuration = 0f;
        prefill.Progress = 0.25f;
        // Even with a duration of 0, a frame is run before the front bar's position is read.
        Step();

        Vector3 tip = prefill.GetFillPosition();
        // A quarter of 200 is 50, measured from the left pivot.
        Vector3 expected = front.TransformPoint(new Vector3(50f, 0f, 0f));
        Assert.True(tip == expected, tip + " vs " + expected);
    }

    [Fact]
    public void DestroyEndsTheFill()
    {
        prefill.Progress = 1f;
        // Read before destruction, so the tween's state can be checked once its owner is gone.
        PropertyTween running = prefill.tween!;

        EngineObject.DestroyImmediate(prefill);

        Assert.Equal(TweenState.Destroyed, running.state);
    }
}
