namespace Framework.Tests.Demo;

public sealed class FrameworkWidgetsDemoTests : EngineTest
{
    public FrameworkWidgetsDemoTests()
    {
        BuildSettings.Use(new FrameworkWidgetsProfile());
        SceneManager.LoadScene(FrameworkWidgetsScene.SceneName);
        Step(2);
    }

    private static T Find<T>(string name)
        where T : Component => SceneObject.Find(name)!.GetComponent<T>()!;

    [Fact]
    public void TheOverlayFadesInOverTheLevelCameraWhileTheBarLoops()
    {
        Overlay overlay = Find<Overlay>("Overlay");
        ProgressBar bar = Find<ProgressBar>("Progress");
        Assert.True(overlay.IsDisplayed);
        Assert.True(overlay.opacity < 1f);
        Assert.NotNull(MainCamera.Instance!.Camera);

        Step(60);

        Assert.True(overlay.IsTotallyDisplayed);
        Assert.InRange(bar.Value, 0.2f, 0.3f);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TappingTheButtonCountsInTheWorldLabel()
    {
        Step(60);
        Vector2 button = new(Screen.width / 2f, FrameworkWidgetsScene.ButtonBottom + (FrameworkWidgetsScene.ButtonSize.y / 2f));

        for (int i = 0; i < 2; i++)
        {
            TestInput.SetMousePosition(button);
            TestInput.SetMouseButton(0, true);
            Step();
            TestInput.SetMouseButton(0, false);
            Step();
        }

        Assert.Equal("Clicks: 2", Find<TextMeshEx>("Clicks Label").Text);
        Assert.Equal("Tap me", Find<Text>("Label").text);
    }
}
