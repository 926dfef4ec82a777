/*
 * Drives the demo scene end to end: it loads the scene, clicks its button twice through simulated
 * pointer input, then clicks the reset button of the immediate-mode window and reads the same
 * label after each stage. Click points are computed from the demo's layout constants and the
 * current skin, so they move with both.
 */
namespace Engine.Tests.UI;

public sealed class DemoUITests : EngineTest
{
    [Fact]
    public void TheDemoButtonCountsClicksAndTheGuiWindowResetsThem()
    {
        BuildSettings.Use(new EngineDemoProfile());
        SceneManager.LoadScene(EngineDemoScene.SceneName, LoadSceneMode.Single);
        Step(2);
        Engine.Text label = EngineObject.FindObjectsOfType<Engine.Text>().Single(t => t.name == "Label");
        Assert.Equal("Clicks: 0", label.text);
        var rich = EngineObject.FindObjectOfType<RichTextLabel>()!;
        Assert.Equal("Rich text line here".Length, rich.textInfo.characterCount);

        // The button sits below the image, at the upper-right corner.
        float x = Screen.width - DemoUI.Margin - (DemoUI.ImageSize.x / 2);
        // Screen y runs up here: this goes down past two margins and the image, then 22 more to
        // land inside the button.
        float y = Screen.height - (2 * DemoUI.Margin) - DemoUI.ImageSize.y - 22;
        UIKit.Click(x, y);
        UIKit.Click(x, y);
        Assert.Equal("Clicks: 2", label.text);

        // The window's button, in GUI pixels (y down): below the window's title and its label.
        GUISkin skin = GUI.skin;
        float windowTop = Screen.height - 110 - DemoUI.Margin;
        float labelHeight = skin.label.CalcSize(new GUIContent("Immediate-mode window")).y;
        float buttonHeight = skin.button.CalcSize(new GUIContent("Reset clicks")).y;
        float buttonMiddle = windowTop + skin.window.padding.top + skin.label.margin.vertical + labelHeight + skin.button.margin.top + (buttonHeight / 2);
        // UIKit.Click takes y up while buttonMiddle was summed y down, hence the subtraction from
        // Screen.height.
        UIKit.Click(Screen.width - DemoUI.Margin - 100, Screen.height - buttonMiddle);
        Assert.Equal("Clicks: 0", label.text);
        Assert.Empty(Errors);
    }
}
