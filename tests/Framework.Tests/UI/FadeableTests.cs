/*
 * Drives canvas group fades, and the adding and removing of a raycaster on a canvas. The
 * constructor builds one active object with a CanvasGroup and a FadeableStep; the tests start
 * fades on it and advance time with Step before reading alpha and activeSelf. A full fade is
 * linear and lasts 0.25 seconds, so 0.125 seconds is its halfway mark. Both directions drive the
 * same alpha, so starting one has to stop the other.
 */
namespace Framework.Tests.UI;

public sealed class FadeableStep : Behaviour, IFadeableCanvasGroup
{
}

public sealed class FadeableTests : EngineTest
{
    private readonly SceneObject obj;
    private readonly CanvasGroup group;
    private readonly FadeableStep step;

    public FadeableTests()
    {
        obj = new SceneObject("step", typeof(RectTransform));
        group = obj.AddComponent<CanvasGroup>();
        step = obj.AddComponent<FadeableStep>();
    }

    [Fact]
    public void FadeInActivatesAndShowsFromZeroWhateverTheAlpha()
    {
        // The fade resets alpha to 0 as soon as it is called, before a frame runs, so this value
        // must leave no trace.
        group.alpha = 0.8f;
        obj.SetActive(false);

        step.FadeIn();

        Assert.True(obj.activeSelf);
        Assert.Equal(0f, group.alpha);
        Step(1, 0.125f);
        Assert.Equal(0.5f, group.alpha, 2);
        Step(1, 0.125f);
        Assert.Equal(1f, group.alpha, 4);
    }

    [Fact]
    public void FadeOutEndsInactiveAfterAQuarterSecond()
    {
        step.FadeOut();
        Step(1, 0.125f);
        Assert.Equal(0.5f, group.alpha, 2);
        Assert.True(obj.activeSelf);
        Step(1, 0.125f);
        Assert.Equal(0f, group.alpha, 4);
        Assert.False(obj.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FadesRunInRealTimeWhenTheTimeScaleIsZero(bool fadeIn)
    {
        Time.timeScale = 0f;
        if (fadeIn)
        {
            step.FadeIn();
        }
        else
        {
            step.FadeOut();
        }

        // Two steps add up to the full 0.25 seconds, which scaled time would count as 0.
        Step(2, 0.125f);
        Assert.Equal(fadeIn ? 1f : 0f, group.alpha, 4);
        Assert.Equal(fadeIn, obj.activeSelf);
    }

    [Fact]
    public void FadeOutLeavesAnInactiveObjectOrOneUnderAnInactiveParentAlone()
    {
        var parent = new SceneObject("parent", typeof(RectTransform));
        obj.transform.SetParent(parent.transform, false);
        parent.SetActive(false);

        // activeSelf is still true under the inactive parent, so the fade has to go by the
        // effective state, not by the object's own flag.
        step.FadeOut();
        Step(2, 0.25f);
        Assert.True(obj.activeSelf);
        Assert.Equal(1f, group.alpha);

        obj.SetActive(false);
        step.FadeOut();
        Step(2, 0.25f);
        Assert.False(obj.activeSelf);
        Assert.Equal(1f, group.alpha);
    }

    [Fact]
    public void AFadeInDuringAFadeOutKeepsTheElementAndTakesAlphaAlone()
    {
        step.FadeOut();
        Step(1, 0.125f);
        step.FadeIn();
        // 0.15 of 0.25 seconds is 0.6, so the fade-in restarts from 0 rather than from the 0.5
        // left by the fade-out.
        Step(1, 0.15f);

        Assert.True(obj.activeSelf);
        Assert.Equal(0.6f, group.alpha, 3);
        Step(1, 0.1f);
        Assert.Equal(1f, group.alpha, 4);
        // Runs well past the fade-out's end to show that its deactivation was cancelled too.
        Step(2, 0.25f);
        Assert.True(obj.activeSelf);
        Assert.Equal(1f, group.alpha, 4);
    }

    [Fact]
    public void AFadeOutDuringAFadeInStopsIt()
    {
        step.FadeIn();
        Step(1, 0.125f);
        step.FadeOut();
        Step(1, 0.125f);

        // From 0.5 down: the fade-in no longer pulls the alpha up.
        Assert.Equal(0.25f, group.alpha, 3);
        Step(1, 0.125f);
        Assert.Equal(0f, group.alpha, 4);
        Assert.False(obj.activeSelf);
    }

    [Fact]
    public void RaycasterIsAddedToAndRemovedFromTheCanvasAbove()
    {
        var canvasObject = new SceneObject("canvas", typeof(RectTransform));
        canvasObject.AddComponent<Canvas>();
        obj.transform.SetParent(canvasObject.transform, false);

        GraphicRaycaster raycaster = CanvasUtil.InstallGraphicRaycasterOnCanvas(obj.transform);
        Assert.Same(canvasObject, raycaster.sceneObject);

        CanvasUtil.UninstallGraphicRaycasterOnCanvas(obj.transform);
        Step(1, 0.02f);
        Assert.Null(canvasObject.GetComponent<GraphicRaycaster>());
    }

    [Fact]
    public void UninstallWithoutACanvasAboveChangesNothing()
    {
        // Uninstalling tolerates a missing canvas, while installing has nowhere to put the
        // raycaster and throws.
        CanvasUtil.UninstallGraphicRaycasterOnCanvas(obj.transform);
        Assert.Throws<InvalidOperationException>(() => CanvasUtil.InstallGraphicRaycasterOnCanvas(obj.transform));
    }
}
