using System.Collections;

namespace Framework.Tests.UI.Overlays;

/// <summary>Runs routines on a live host and reports when they end.</summary>
public sealed class RoutineHost : Behaviour
{
    public int Ended { get; private set; }

    public void Run(IEnumerator routine) => StartCoroutine(Track(routine));

    /// <summary>Starts the routine at the next frame's coroutine point, as game code running in a frame would.</summary>
    public void RunInNextFrame(IEnumerator routine) => StartCoroutine(Track(routine, inNextFrame: true));

    private IEnumerator Track(IEnumerator routine, bool inNextFrame = false)
    {
        if (inNextFrame)
        {
            yield return null;
        }

        yield return routine;
        Ended++;
    }
}

/// <summary>Builds the UI pieces of overlay and sequence tests.</summary>
internal static class OverlayFixture
{
    /// <summary>A screen-space canvas with a raycaster, and an event system that reads the test input.</summary>
    public static SceneObject Canvas()
    {
        var canvas = new SceneObject("canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        var events = new SceneObject("events");
        events.AddComponent<EventSystem>();
        events.AddComponent<StandaloneInputModule>();
        return canvas;
    }

    /// <summary>A UI object filling the parent, with a canvas group.</summary>
    public static SceneObject Panel(string name, SceneObject? parent = null)
    {
        var panel = new SceneObject(name, typeof(RectTransform));
        if (parent != null)
        {
            panel.transform.SetParent(parent.transform, false);
            Fill((RectTransform)panel.transform);
        }

        panel.AddComponent<CanvasGroup>();
        return panel;
    }

    public static void Fill(RectTransform rect)
    {
        rect.anchorMin = Vector2.zero;
        rect.anchorMax = Vector2.one;
        rect.sizeDelta = Vector2.zero;
    }

    /// <summary>A touch zone of 100 by 100 pixels with its lower-left corner at x on the bottom edge of the screen.</summary>
    public static T Zone<T>(SceneObject canvas, string name, float x)
        where T : Touchable => Square(canvas, name, x).AddComponent<T>();

    /// <summary>A UI object of 100 by 100 pixels with its lower-left corner at x on the bottom edge of the screen.</summary>
    public static SceneObject Square(SceneObject canvas, string name, float x)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        var rt = (RectTransform)o.transform;
        rt.SetParent(canvas.transform, false);
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.zero;
        rt.pivot = Vector2.zero;
        rt.anchoredPosition = new Vector2(x, 0f);
        rt.sizeDelta = new Vector2(100, 100);
        return o;
    }

    /// <summary>Moves the pointer to (x, 50) with button 0 in the given state and runs a frame.</summary>
    public static void Pointer(float x, bool pressed, float dt = 1f / 60f)
    {
        TestInput.SetMousePosition(new Vector2(x, 50));
        TestInput.SetMouseButton(0, pressed);
        EngineRuntime.Step(1, dt);
    }

    public static RoutineHost Host() => new SceneObject("host").AddComponent<RoutineHost>();
}

public sealed class PlainTouchable : Touchable
{
}
