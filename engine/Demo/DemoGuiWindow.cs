namespace Engine;

/// <summary>An immediate-mode GUI window over the demo, with a label and a button that resets the click count.</summary>
internal sealed class DemoGuiWindow : Behaviour
{
    private const float Width = 200f;
    private const float Height = 110f;

    public DemoClickCounter? counter;

    private readonly GUI.WindowFunction body;

    private DemoGuiWindow()
    {
        body = Body;
    }

    protected override void OnGUI()
    {
        GUI.Window(1, new Rect(Screen.width - Width - DemoUI.Margin, Screen.height - Height - DemoUI.Margin, Width, Height), body, "Engine GUI");
    }

    private void Body(int id)
    {
        GUILayout.Label("Immediate-mode window");
        if (GUILayout.Button("Reset clicks") && counter != null)
        {
            counter.ResetCount();
        }
    }
}
