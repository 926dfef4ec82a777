/*
 * Builds the event objects, the canvas with its stacked panels, and the window object, once and in
 * code. Panel places each element by an offset from the canvas's upper-right corner, and each
 * offset adds up the margins and heights above it. The click counter on the button links the two
 * UIs: it holds the text label, and the window is given the same counter.
 */
namespace Engine;

/// <summary>
/// The demo's UI: an overlay canvas with an image, a button that counts its clicks in a text label and a rich text
/// line, plus an immediate-mode GUI window. Everything keeps clear of the screen's left edge.
/// </summary>
internal static class DemoUI
{
    /// <summary>The image's colour and place (from the upper-right corner, in pixels), which the smoke test looks for.</summary>
    internal static readonly Color ImageColor = new(0.95f, 0.25f, 0.6f, 1f);

    internal static readonly Vector2 ImageSize = new(140f, 80f);

    /// <summary>
    /// Gap to the canvas's edges and between the stacked elements.
    /// </summary>
    internal const float Margin = 20f;

    private const int TextureSize = 32;

    internal static void Build(SceneBuilder b)
    {
        SceneObject events = b.Object("EventSystem");
        events.Add<EventSystem>();
        events.Add<StandaloneInputModule>();

        var canvasObject = new SceneObject("Canvas", typeof(RectTransform));
        canvasObject.Add<Canvas>();
        canvasObject.Add<CanvasScaler>(s => s.uiScaleMode = CanvasScaler.ScaleMode.ConstantPixelSize);
        canvasObject.Add<GraphicRaycaster>();

        Image image = Panel(canvasObject, "Image", new Vector2(-Margin, -Margin), ImageSize).Add<Image>(i => i.sprite = RoundedSprite());

        // The top lies at -(40) - 80 = -120, one margin below the image, which ends at -100.
        SceneObject button = Panel(canvasObject, "Button", new Vector2(-Margin, -(2f * Margin) - ImageSize.y), new Vector2(ImageSize.x, 44f));
        Image buttonImage = button.Add<Image>(i => i.color = new Color(0.2f, 0.45f, 0.85f, 1f));
        button.Add<Button>(x => x.targetGraphic = buttonImage);
        Text label = Stretched(button, "Label").Add<Text>(t =>
        {
            t.text = "Clicks: 0";
            t.fontSize = 18;
            t.alignment = TextAnchor.MiddleCenter;
            t.color = Color.white;
        });
        button.Add<DemoClickCounter>(c => c.label = label);

        // The 44 repeats the button's height: -(60) - 80 - 44 = -184, one margin below the
        // button's end at -164. Change both together.
        SceneObject line = Panel(canvasObject, "Rich Text", new Vector2(-Margin, -(3f * Margin) - ImageSize.y - 44f), new Vector2(300f, 40f));
        line.Add<RichTextLabel>(r =>
        {
            r.text = "<b>Rich</b> <color=#FFD030>text</color> <size=140%>line</size> <i>here</i>";
            r.fontSize = 22;
            r.alignment = TextAnchor.MiddleRight;
            r.color = Color.white;
        });

        SceneObject gui = b.Object("GUI");
        // Looks the counter up on the button, so this must follow the line that adds it.
        gui.Add<DemoGuiWindow>(g => g.counter = button.GetComponent<DemoClickCounter>());
        image.raycastTarget = false;
    }

    /// <summary>A rectangle anchored at the canvas's upper-right corner.</summary>
    private static SceneObject Panel(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        var rt = (RectTransform)o.transform;
        rt.SetParent(parent.transform, false);
        // With the pivot on the anchor, the position is the offset of the panel's own upper-right
        // corner, so negative values move it into the canvas.
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.one;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return o;
    }

    /// <summary>A rectangle filling its parent.</summary>
    private static SceneObject Stretched(SceneObject parent, string name)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        var rt = (RectTransform)o.transform;
        rt.SetParent(parent.transform, false);
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.one;
        // With stretched anchors this is the difference from the parent's size, so zero fills it
        // exactly.
        rt.sizeDelta = Vector2.zero;
        return o;
    }

    /// <summary>A solid sprite with rounded corners, nine-sliced by its border.</summary>
    private static Sprite RoundedSprite()
    {
        var texture = new Texture2D(TextureSize, TextureSize, TextureFormat.RGBA32, false) { name = "Demo UI Image" };
        const float Radius = 8f;
        for (int y = 0; y < TextureSize; y++)
        {
            for (int x = 0; x < TextureSize; x++)
            {
                // Distance from the pixel's centre to the inner square from 8 to 24, zero within
                // it. Pixel (0, 0) gives 7.5 both ways, and 112.5 > 64 leaves it outside; (0, 8)
                // gives 7.5 and 0, so it is inside.
                float dx = Math.Max(0f, Math.Max(Radius - (x + 0.5f), (x + 0.5f) - (TextureSize - Radius)));
                float dy = Math.Max(0f, Math.Max(Radius - (y + 0.5f), (y + 0.5f) - (TextureSize - Radius)));
                bool inside = (dx * dx) + (dy * dy) <= Radius * Radius;
                // Outside pixels keep the colour and lose only alpha, so blending across the edge
                // does not tint it.
                texture.SetPixel(x, y, inside ? ImageColor : new Color(ImageColor.r, ImageColor.g, ImageColor.b, 0f));
            }
        }

        texture.Apply();
        // The border matches the corner radius, so the cuts fall where the rounding ends.
        return Sprite.Create(texture, new Rect(0f, 0f, TextureSize, TextureSize), new Vector2(0.5f, 0.5f), 100f, 0, SpriteMeshType.FullRect, new Vector4(Radius, Radius, Radius, Radius));
    }
}
