namespace Framework;

/// <summary>UI made in code for the shared scenes and the games: canvases, rectangles, images, labels and buttons.</summary>
public static class SceneUi
{
    public static readonly Color Night = new(0.12f, 0.14f, 0.22f, 1f);

    public static readonly Color Green = new(0.3f, 0.85f, 0.45f, 1f);

    public static readonly Color Orange = new(0.95f, 0.55f, 0.15f, 1f);

    public static readonly Color Red = new(0.85f, 0.25f, 0.25f, 1f);

    /// <summary>The fill of dialog panels, lighter than the start-up background so that a dialog stands out.</summary>
    public static readonly Color PanelFill = new(0.2f, 0.23f, 0.34f, 1f);

    /// <summary>The dark track behind a bar's fill.</summary>
    public static readonly Color BarTrack = new(0.1f, 0.1f, 0.14f, 1f);

    public static readonly Color PanelBorder = new(0.45f, 0.5f, 0.68f, 1f);

    /// <summary>Width in pixels of a dialog panel's border.</summary>
    private const float BorderWidth = 4f;

    /// <summary>Height in pixels of a dialog panel's title band.</summary>
    private const float TitleBandHeight = 72f;

    /// <summary>An event system with its input module, needed by every canvas that takes touches.</summary>
    public static void EventSystem(SceneBuilder b)
    {
        SceneObject events = b.Object("EventSystem");
        events.Add<Engine.EventSystem>();
        events.Add<StandaloneInputModule>();
    }

    /// <summary>A screen-space canvas drawn over the cameras, in pixels, with a raycaster for touches.</summary>
    public static SceneObject Canvas(string name, int sortingOrder)
    {
        var canvas = new SceneObject(name, typeof(RectTransform));
        canvas.Add<Canvas>(c => c.sortingOrder = sortingOrder);
        canvas.Add<CanvasScaler>(s => s.uiScaleMode = CanvasScaler.ScaleMode.ConstantPixelSize);
        canvas.Add<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>A rectangle with the given anchors and pivot (both in 0..1 of the parent), place and size in pixels.</summary>
    public static SceneObject Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        var rt = (RectTransform)o.transform;
        rt.SetParent(parent.transform, false);
        rt.anchorMin = rt.anchorMax = rt.pivot = anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return o;
    }

    /// <summary>A rectangle filling its parent.</summary>
    public static SceneObject Stretched(SceneObject parent, string name)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        var rt = (RectTransform)o.transform;
        rt.SetParent(parent.transform, false);
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.one;
        rt.sizeDelta = Vector2.zero;
        return o;
    }

    /// <summary>A rectangle spanning its parent's width at the bottom (<paramref name="fromBottom"/> = true) or top.</summary>
    public static SceneObject Band(SceneObject parent, string name, bool fromBottom, float height)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        var rt = (RectTransform)o.transform;
        rt.SetParent(parent.transform, false);
        float y = fromBottom ? 0f : 1f;
        rt.anchorMin = new Vector2(0f, y);
        rt.anchorMax = new Vector2(1f, y);
        rt.pivot = new Vector2(0.5f, y);
        rt.anchoredPosition = Vector2.zero;
        rt.sizeDelta = new Vector2(0f, height);
        return o;
    }

    public static Image Image(SceneObject o, Color color, bool raycastTarget = false) =>
        o.Add<Image>(i =>
        {
            i.color = color;
            i.raycastTarget = raycastTarget;
        });

    public static Text Label(SceneObject parent, string name, string text, int fontSize, TextAnchor alignment)
    {
        return Stretched(parent, name).Add<Text>(t =>
        {
            t.text = text;
            t.fontSize = fontSize;
            t.alignment = alignment;
            t.color = Color.white;
            t.raycastTarget = false;
        });
    }

    /// <summary>A horizontal bar drawn by a <see cref="ProgressBar"/>: a dark track and a coloured fill growing from the left.</summary>
    public static ProgressBar Bar(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill, Color? track = null)
    {
        SceneObject bar = Rect(parent, name, anchor, position, size);
        Image(bar, track ?? BarTrack);
        var fillObject = new SceneObject("Fill", typeof(RectTransform));
        var rt = (RectTransform)fillObject.transform;
        rt.SetParent(bar.transform, false);
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = new Vector2(0f, 1f);
        rt.pivot = new Vector2(0f, 0.5f);
        rt.sizeDelta = new Vector2(0f, 0f);
        Image(fillObject, fill);
        return bar.Add<ProgressBar>(p =>
        {
            p.kind = ProgressBarKind.RectTransform;
            p.bar = rt;
            p.MaxValue = 1f;
        });
    }

    /// <summary>A world-space label of the studio's text renderer, in the built-in font.</summary>
    public static TextMeshEx WorldLabel(SceneBuilder b, string name, string text, Vector3 position, float size, Color color)
    {
        SceneObject o = b.Object(name);
        o.transform.position = position;
        return o.Add<TextMeshEx>(t =>
        {
            t.Font = Resources.GetBuiltinResource<Font>("Arial.ttf");
            t.Text = text;
            t.CharacterSize = size;
            t.Anchor = TextAnchor.MiddleCenter;
            t.Alignement = TextAlignment.Center;
            t.Color = color;
        });
    }

    /// <summary>
    /// A dialog panel centred at <paramref name="anchorY"/> of its parent: a bordered fill with a coloured title
    /// band along its top. Returns the fill, on which the dialog's content goes.
    /// </summary>
    public static SceneObject Dialog(SceneObject parent, string name, string title, Color titleColor, float anchorY, Vector2 size)
    {
        SceneObject border = Rect(parent, name, new Vector2(0.5f, anchorY), Vector2.zero, size);
        Image(border, PanelBorder, raycastTarget: true);
        SceneObject fill = Stretched(border, "Fill");
        var rt = (RectTransform)fill.transform;
        rt.offsetMin = new Vector2(BorderWidth, BorderWidth);
        rt.offsetMax = new Vector2(-BorderWidth, -BorderWidth);
        Image(fill, PanelFill);
        SceneObject band = Band(fill, "Title", fromBottom: false, TitleBandHeight);
        Image(band, titleColor);
        Label(band, "Text", title, 32, TextAnchor.MiddleCenter);
        return fill;
    }

    /// <summary>
    /// A button's rectangle with a coloured face and a caption; the caller adds the button component. A hit area
    /// component brings its own raycast target; other buttons need the face to take the touches.
    /// </summary>
    public static SceneObject Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color face, bool faceTakesTouches = false)
    {
        SceneObject button = Rect(parent, name, anchor, position, size);
        Image(Stretched(button, "Face"), face, faceTakesTouches);
        Label(button, "Text", caption, 26, TextAnchor.MiddleCenter);
        return button;
    }
}
