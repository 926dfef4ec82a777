/*
 * Guards against per-frame garbage in a settled UI. The test builds a scaled canvas with a
 * laid-out column of 40 buttons plus an immediate-mode panel, warms everything up, then measures
 * further frames of pointer movement. The setup's own allocations fall outside the measurement.
 */
namespace Engine.Tests.UI;

public sealed class UIAllocationTests : EngineTest
{
    [Fact]
    public void SteadyUiFramesAllocateNothing()
    {
        Canvas canvas = UIKit.Canvas();
        canvas.sceneObject.AddComponent<CanvasScaler>().uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        UIKit.EventSystem();
        RectTransform column = UIKit.Rect(canvas, "column", 0, 0, 300, 600);
        column.sceneObject.AddComponent<VerticalLayoutGroup>();
        for (int i = 0; i < 40; i++)
        {
            Image image = UIKit.Image(column, "button" + i, 0, 0, 100, 20);
            image.sceneObject.AddComponent<Button>();
            Engine.Text label = UIKit.Rect(image, "label", 0, 0, 100, 20).sceneObject.AddComponent<Engine.Text>();
            label.text = "Item " + i;
            var rich = UIKit.Rect(image, "rich", 0, 0, 100, 20).sceneObject.AddComponent<RichTextLabel>();
            rich.text = "<b>Rich</b> <color=#FF0000>" + i + "</color>";
        }

        var gui = new SceneObject("gui").AddComponent<GuiPanel>();
        // Warm-up frames let first-use work such as layout and mesh building finish before
        // measuring.
        HoverBackAndForth(10);

        long allocated = Allocations.Fewest(() => HoverBackAndForth(30));

        Assert.Equal(0, allocated);
        // Shows that the panel's OnGUI really ran; otherwise zero allocations would prove little.
        Assert.True(gui.frames > 30);
    }

    /// <summary>Moves between two buttons: enter, exit and colour fades every frame.</summary>
    private static void HoverBackAndForth(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // Alternating heights change the hovered button, keeping events and fades busy.
            TestInput.SetMousePosition(new Vector2(50, i % 2 == 0 ? 590 : 560));
            EngineRuntime.Step(1, 1f / 60f);
        }
    }

    private sealed class GuiPanel : Behaviour
    {
        public int frames;

        protected override void OnGUI()
        {
            // The labels are constant strings, so the panel itself builds no text per frame.
            frames++;
            GUILayout.BeginArea(new Rect(10, 10, 200, 200));
            GUILayout.BeginVertical(GUI.skin.box);
            GUILayout.Label("Frame stats");
            GUILayout.Button("Reset");
            GUILayout.EndVertical();
            GUILayout.EndArea();
            GUI.Label(new Rect(300, 10, 100, 20), "fixed");
        }
    }
}
