/*
 * Runs the tween properties for canvas components through PropertyTweenRunner and compares the end
 * values, then checks that a property given a target of the wrong type reports an error.
 */
namespace Engine.Tests.Tweens;

public sealed class UiTweenKindTests : EngineTest
{
    [Fact]
    public void CanvasKindsTweenTheirTargets()
    {
        var obj = new SceneObject("panel", typeof(RectTransform));
        CanvasGroup group = obj.AddComponent<CanvasGroup>();
        CanvasRenderer canvasRenderer = obj.AddComponent<CanvasRenderer>();
        var rect = (RectTransform)obj.transform;
        // Starting from black means that the white found at the end must come from the tween.
        canvasRenderer.SetColor(Color.black);

        PropertyTweenRunner.to(group, 1f, new PropertyTweenConfig().addTweenProperty(new CanvasGroupAlphaTweenProperty(0f)));
        PropertyTweenRunner.to(canvasRenderer, 1f, new PropertyTweenConfig().addTweenProperty(new CanvasRendererColorTweenProperty(Color.white)));
        PropertyTweenRunner.to(rect, 1f, new PropertyTweenConfig().addTweenProperty(new AnchoredPositionTweenProperty(new Vector3(100f, 50f, 0f))));
        // The tweens last 1 s, so the frames must carry them past their end before final values
        // can be compared.
        Step(70);

        Assert.Equal(0f, group.alpha, 4);
        Assert.True(canvasRenderer.GetColor() == Color.white);
        Assert.True(rect.anchoredPosition3D == new Vector3(100f, 50f, 0f));
    }

    [Fact]
    public void WrongTargetsAreLeftOut()
    {
        var obj = new SceneObject("plain");
        PropertyTweenRunner.to(obj.transform, 1f, new PropertyTweenConfig().addTweenProperty(new CanvasGroupAlphaTweenProperty(0f)));
        // No frame is stepped, so the error has to be raised while the tween is being set up.
        Assert.NotEmpty(Errors);
    }
}
