namespace Archive.Vehicle.Umbrot;

/// <summary>UI pieces of the traffic road made in code: a screen canvas, rectangles, images and labels.</summary>
internal static class RoadUi
{
    /// <summary>A screen-space canvas drawn over the cameras, in pixels, with a raycaster for touches.</summary>
    internal static SceneObject Canvas(string name, Transform? parent, int sortingOrder)
    {
        var canvas = new SceneObject(name, typeof(RectTransform));
        if (parent != null)
        {
            canvas.transform.SetParent(parent, false);
        }

        canvas.Add<Canvas>(c => c.sortingOrder = sortingOrder);
        canvas.Add<CanvasScaler>(s => s.uiScaleMode = CanvasScaler.ScaleMode.ConstantPixelSize);
        canvas.Add<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>A rectangle with the given anchor and pivot (0..1 of the parent), place and size in pixels.</summary>
    internal static SceneObject Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        var rt = (RectTransform)o.transform;
        rt.SetParent(parent.transform, false);
        rt.anchorMin = rt.anchorMax = rt.pivot = anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return o;
    }

    internal static SceneObject Stretched(SceneObject parent, string name)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        var rt = (RectTransform)o.transform;
        rt.SetParent(parent.transform, false);
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.one;
        rt.sizeDelta = Vector2.zero;
        return o;
    }

    internal static Image Image(SceneObject o, Color color) => o.Add<Image>(i =>
    {
        i.color = color;
        i.raycastTarget = false;
    });

    internal static Text Label(SceneObject parent, string name, string text, int fontSize, Color color)
    {
        return Stretched(parent, name).Add<Text>(t =>
        {
            t.text = text;
            t.fontSize = fontSize;
            t.alignment = TextAnchor.MiddleCenter;
            t.color = color;
            t.raycastTarget = false;
        });
    }
}
