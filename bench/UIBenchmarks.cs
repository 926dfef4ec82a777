/*
 * Measures frames of a retained canvas menu and of an immediate-mode window, each built by its own
 * global setup after an engine reset. The canvas setup serves both HoverFrame and RelayoutFrame,
 * which differ in what they disturb before stepping: the pointer position or the list's layout.
 * GuiFrame only steps, since GuiPanel draws its window again from OnGUI. The setups run ten frames
 * first, so building the scene is not part of the measurement.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// Headless frames of a menu: 200 buttons with labels in a vertical layout inside a scroll view, the pointer moving
/// over them every frame (event system, colour fades, batches rebuilt), against the same frame with a forced
/// relayout of the whole list; and a frame of an immediate-mode GUI window with 20 layout labels and buttons.
/// </summary>
[MemoryDiagnoser]
public class UIBenchmarks
{
    private const int Buttons = 200;
    private const int GuiRows = 20;

    private RectTransform list = null!;
    private int frame;

    [GlobalSetup(Targets = [nameof(HoverFrame), nameof(RelayoutFrame)])]
    public void SetupCanvas()
    {
        EngineRuntime.ResetForTests();
        var events = new SceneObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<StandaloneInputModule>();

        var canvasObject = new SceneObject("Canvas", typeof(RectTransform));
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>().uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        canvasObject.AddComponent<GraphicRaycaster>();

        RectTransform view = Child(canvasObject.transform, "View");
        // Anchors at opposite corners with a zero size delta make the view exactly as large as its
        // parent; the labels below use the same setting to fill their buttons.
        view.anchorMin = Vector2.zero;
        view.anchorMax = Vector2.one;
        view.sizeDelta = Vector2.zero;
        view.sceneObject.AddComponent<Image>();
        view.sceneObject.AddComponent<RectMask2D>();
        var scroll = view.sceneObject.AddComponent<ScrollRect>();

        list = Child(view, "List");
        // Anchored to the top edge with the pivot at the top, the list keeps its upper end in
        // place and grows downwards as the fitter sets its height.
        list.anchorMin = new Vector2(0f, 1f);
        list.anchorMax = Vector2.one;
        list.pivot = new Vector2(0.5f, 1f);
        list.sceneObject.AddComponent<VerticalLayoutGroup>().childForceExpandHeight = false;
        list.sceneObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = list;

        for (int i = 0; i < Buttons; i++)
        {
            RectTransform button = Child(list, "Button " + i);
            // The layout group takes each row's height from here: 200 rows of 40 ask for 8,000
            // units, which the content size fitter gives the list.
            button.sceneObject.AddComponent<LayoutElement>().preferredHeight = 40f;
            button.sceneObject.AddComponent<Image>();
            button.sceneObject.AddComponent<Button>();
            RectTransform label = Child(button, "Label");
            label.anchorMin = Vector2.zero;
            label.anchorMax = Vector2.one;
            label.sizeDelta = Vector2.zero;
            label.sceneObject.AddComponent<Text>().text = "Item " + i;
        }

        TestInput.SetMousePosition(new Vector2(100f, 900f));
        EngineRuntime.Step(10);
    }

    [GlobalSetup(Target = nameof(GuiFrame))]
    public void SetupGui()
    {
        EngineRuntime.ResetForTests();
        new SceneObject("GUI").AddComponent<GuiPanel>();
        EngineRuntime.Step(10);
    }

    /// <summary>The pointer moves between two buttons: enter, exit and fades on both.</summary>
    [Benchmark(Baseline = true)]
    public void HoverFrame()
    {
        frame++;
        // The two heights are 40 apart, the preferred height of one button. The setup leaves the
        // pointer at 900 and the first call makes the frame number 1, which picks 860, so the
        // first measured frame already moves it.
        TestInput.SetMousePosition(new Vector2(100f, (frame & 1) == 0 ? 900f : 860f));
        EngineRuntime.Step(1);
    }

    [Benchmark]
    public void RelayoutFrame()
    {
        // Marking has to be repeated before each step to make every measured frame lay the list
        // out again. The pointer is left where it was.
        LayoutRebuilder.MarkLayoutForRebuild(list);
        EngineRuntime.Step(1);
    }

    [Benchmark]
    public void GuiFrame() => EngineRuntime.Step(1);

    private static RectTransform Child(Transform parent, string name)
    {
        // The RectTransform is asked for at construction, which is what makes the cast of the
        // object's transform valid.
        var rt = (RectTransform)new SceneObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        return rt;
    }

    private sealed class GuiPanel : Behaviour
    {
        /// <summary>
        /// Kept in a field because passing the method itself to GUI.Window would create a new
        /// delegate on every OnGUI call and show up in the measured allocations.
        /// </summary>
        private readonly GUI.WindowFunction body;

        private GuiPanel()
        {
            body = Body;
        }

        protected override void OnGUI() => GUI.Window(1, new Rect(10f, 10f, 300f, 600f), body, "Stats");

        private void Body(int id)
        {
            for (int i = 0; i < GuiRows; i++)
            {
                GUILayout.BeginHorizontal();
                GUILayout.Label("Row");
                GUILayout.Button("Go");
                GUILayout.EndHorizontal();
            }
        }
    }
}
