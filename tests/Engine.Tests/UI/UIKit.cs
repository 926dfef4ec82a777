namespace Engine.Tests.UI;

/// <summary>Builds UI fixtures in screen pixels: an overlay canvas at scale 1, so canvas units are screen pixels.</summary>
internal static class UIKit
{
    internal static Canvas Canvas(string name = "Canvas", int sortingOrder = 0, bool raycaster = true)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        var canvas = o.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        if (raycaster)
        {
            o.AddComponent<GraphicRaycaster>();
        }

        return canvas;
    }

    /// <summary>A rectangle placed from its parent's lower-left corner.</summary>
    internal static RectTransform Rect(Component parent, string name, float x, float y, float width, float height)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        var rt = (RectTransform)o.transform;
        rt.SetParent(parent.transform, false);
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.zero;
        rt.pivot = Vector2.zero;
        rt.anchoredPosition = new Vector2(x, y);
        rt.sizeDelta = new Vector2(width, height);
        return rt;
    }

    internal static Image Image(Component parent, string name, float x, float y, float width, float height) =>
        Rect(parent, name, x, y, width, height).sceneObject.AddComponent<Image>();

    internal static StandaloneInputModule EventSystem()
    {
        var o = new SceneObject("EventSystem");
        o.AddComponent<EventSystem>();
        return o.AddComponent<StandaloneInputModule>();
    }

    /// <summary>Moves the mouse and sets the left button, then runs one frame.</summary>
    internal static void Mouse(float x, float y, bool down)
    {
        TestInput.SetMousePosition(new Vector2(x, y));
        TestInput.SetMouseButton(0, down);
        EngineRuntime.Step(1, 1f / 60f);
    }

    /// <summary>Hovers for a frame, presses, releases.</summary>
    internal static void Click(float x, float y)
    {
        Mouse(x, y, false);
        Mouse(x, y, true);
        Mouse(x, y, false);
    }
}
