/*
 * Tests a component that copies the project's title into the text label beside it, and a simple
 * button that turns pointer clicks into an event. UseProject registers a factory for the project
 * resource, so each title test chooses what a load returns; the button test builds a canvas,
 * raycaster and input module and feeds them mouse input.
 */
namespace Framework.Tests.Services;

public sealed class TitleTextAndButtonTests : EngineTest
{
    private static void UseProject(string? title) => Resources.Register(GameProject.ResourcePath, () =>
    {
        if (title == null)
        {
            // A null title makes the factory return null, so the component meets a project that
            // cannot be loaded.
            return null!;
        }

        GameProject project = SettingsAsset.CreateInstance<GameProject>();
        project.gameTitle = title;
        return project;
    });

    private static SceneObject MakeLabelledObject(bool withLabel)
    {
        var o = new SceneObject("title", typeof(RectTransform));
        if (withLabel)
        {
            o.AddComponent<Text>().text = "placeholder";
        }

        o.AddComponent<GameProjectTitleText>();
        return o;
    }

    [Fact]
    public void TheTitleIsWrittenBeforeTheFirstUpdateNotWhenTheComponentWakes()
    {
        UseProject("Snowball Rush");
        SceneObject o = MakeLabelledObject(withLabel: true);
        Text label = o.GetComponent<Text>()!;
        Assert.Equal("placeholder", label.text);

        Step();
        Assert.Equal("Snowball Rush", label.text);
    }

    [Theory]
    [InlineData(true, null)]
    [InlineData(false, "Snowball Rush")]
    public void WithoutAProjectOrALabelNothingHappens(bool withLabel, string? title)
    {
        UseProject(title);
        SceneObject o = MakeLabelledObject(withLabel);
        Step();
        // Without a label the null-conditional access gives null, matching the expected value.
        Assert.Equal(withLabel ? "placeholder" : null, o.GetComponent<Text>()?.text);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ASimpleButtonOnACanvasReportsPointerClicks()
    {
        var canvasObject = new SceneObject("canvas", typeof(RectTransform));
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<GraphicRaycaster>();
        var events = new SceneObject("events");
        events.AddComponent<EventSystem>();
        events.AddComponent<StandaloneInputModule>();
        var o = new SceneObject("button", typeof(RectTransform));
        var rt = (RectTransform)o.transform;
        rt.SetParent(canvasObject.transform, false);
        // Anchors and pivot at zero put the button's corner at the canvas corner, so its 100 by
        // 100 area contains the pointer at (50, 50).
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.zero;
        rt.pivot = Vector2.zero;
        rt.sizeDelta = new Vector2(100, 100);
        SimpleButton button = o.AddComponent<SimpleButton>();
        int clicks = 0;
        button.OnClick += () => clicks++;

        TestInput.SetMousePosition(new Vector2(50, 50));
        // One state per frame: pointer over the button, press, release. The press and the release
        // are thus seen as separate changes and make one click.
        foreach (bool pressed in new[] { false, true, false })
        {
            TestInput.SetMouseButton(0, pressed);
            Step();
        }

        Assert.Equal(1, clicks);
    }
}
