/*
 * Builds the HUD's object tree in code and wires it into the components that run it. Build makes
 * the canvas, the indicator under a full-screen frame, the cartridge and the pictures, and adds
 * Bruvel_GameHud last because it takes references to them. Rect and Stretched create the child
 * objects and Image puts graphics on them. Later siblings draw on top, so the order of these calls
 * matters: the cartridge covers the indicator where they meet.
 */
namespace Archive.Vehicle.Bruvel;

/// <summary>The taxi HUD: the speech box at the top and the spot indicator over the level, on the UI camera.</summary>
internal static class BruvelHud
{
    public const int UiLayer = 5;

    public static readonly Vector2 ReferenceResolution = new(540f, 960f);

    public static readonly Vector2 CartridgeSize = new(510f, 150f);

    public const float CartridgeTopMargin = 20f;

    public const int TextSize = 26;

    /// <summary>The indicator floats this far above its target.</summary>
    public static readonly Vector2 IndicatorOffset = new(0f, 80f);

    /// <summary>Room the indicator keeps from the screen's edges.</summary>
    public const float IndicatorFrameMargin = 70f;

    public const float ArrowDistance = 62f;

    public static readonly Color PanelColour = new(0.1f, 0.12f, 0.2f, 0.9f);

    public static readonly Color OutlineColour = new(1f, 0.8f, 0.1f, 1f);

    public static Bruvel_GameHud Build()
    {
        var canvasObject = new SceneObject("HUD", typeof(RectTransform)) { layer = UiLayer };
        canvasObject.Add<Canvas>();
        canvasObject.Add<CanvasScaler>(s =>
        {
            s.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
            s.referenceResolution = ReferenceResolution;
            // Weighs width and height equally. At 1080 by 1920 both ratios are 2, so the scale is
            // 2 and the 510-unit cartridge covers 1020 pixels.
            s.matchWidthOrHeight = 0.5f;
        });
        canvasObject.Add<UICameraCanvas>();

        SceneObject frame = Stretched(canvasObject, "Frame");
        Bruvel_SpotIndicator indicator = Indicator(frame);
        Bruvel_ClientCartridge cartridge = Cartridge(canvasObject);

        var faces = new Sprite[BruvelPictures.FaceCount];
        for (int i = 0; i < faces.Length; i++)
        {
            // The array index is the face number passed to BruvelPictures.Face, so the order must
            // be kept.
            faces[i] = BruvelPictures.Face(i);
        }

        var pictures = new List<Bruvel_LandmarkImageTemplate>();
        // Takes in each enum value, so a new LandmarkImageName must also be one that
        // BruvelTemplates.LandmarkPicture can handle.
        foreach (LandmarkImageName kind in Enum.GetValues<LandmarkImageName>())
        {
            pictures.Add(BruvelTemplates.LandmarkPicture(kind));
        }

        return canvasObject.Add<Bruvel_GameHud>(h =>
        {
            h.spotIndicator = indicator;
            h.clientCartridge = cartridge;
            h.faces = faces;
            h.landmarkImagesTemplates = [.. pictures];
        });
    }

    private static Bruvel_ClientCartridge Cartridge(SceneObject canvas)
    {
        // Anchor and pivot are both the top centre, so the negative y puts the box's top edge 20
        // units below the canvas top.
        SceneObject box = Rect(canvas, "Client Cartridge", new Vector2(0.5f, 1f), new Vector2(0f, -CartridgeTopMargin), CartridgeSize);
        Image(box, PanelColour);
        SceneObject faceHolder = Rect(box, "Face", new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(110f, 110f));
        Image outline = Image(Rect(faceHolder, "Outline", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(96f, 96f)), OutlineColour);
        // Scaled about its centre to roughly 107.5 units, the disc shows as a ring nearly 6 wide
        // round the 96-unit picture, which is added later and covers its middle.
        outline.transform.localScale = new Vector3(1.12f, 1.12f, 1f);
        outline.sprite = BruvelPictures.Disc("Face Outline");
        Image face = Image(Rect(faceHolder, "Picture", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(96f, 96f)), Color.white);

        SceneObject textArea = Stretched(box, "Text");
        var rt = (RectTransform)textArea.transform;
        // The face ends at 18 + 110 = 128, so an inset of 145 leaves a 17-unit gap and a text area
        // 510 - 145 - 16 = 349 wide.
        rt.offsetMin = new Vector2(145f, 14f);
        rt.offsetMax = new Vector2(-16f, -14f);
        RichTextLabel text = textArea.Add<RichTextLabel>(t =>
        {
            t.fontSize = TextSize;
            t.color = Color.white;
            t.alignment = TextAnchor.MiddleLeft;
            t.enableWordWrapping = true;
            t.raycastTarget = false;
        });

        return box.Add<Bruvel_ClientCartridge>(c =>
        {
            c.clientFace = face;
            c.clientOutline = outline;
            c.text = text;
        });
    }

    private static Bruvel_SpotIndicator Indicator(SceneObject frame)
    {
        SceneObject root = Rect(frame, "Spot Indicator", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(100f, 100f));
        SceneObject group = Stretched(root, "Group");
        // Zero alpha hides the arrow, disc and icons together until something raises it.
        CanvasGroup canvasGroup = group.Add<CanvasGroup>(g => g.alpha = 0f);

        // The arrow sits off this pivot's centre, so turning the pivot swings it round the disc.
        // Upright is a sibling, not a child, so the face does not turn with it.
        SceneObject arrowPivot = Stretched(group, "Arrow Pivot");
        Image(Rect(arrowPivot, "Arrow", new Vector2(0.5f, 0.5f), new Vector2(0f, ArrowDistance), new Vector2(44f, 44f)), Color.white)
            .sprite = BruvelPictures.Arrow();

        SceneObject upright = Stretched(group, "Upright");
        // The disc's radius of 52 reaches past the arrow's inner end at 62 - 22 = 40; being drawn
        // later, it covers that part.
        Image(Rect(upright, "Disc", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(104f, 104f)), OutlineColour).sprite = BruvelPictures.Disc("Indicator Disc");
        SceneObject faceIcon = Stretched(upright, "Face Icon");
        Image outline = Image(Rect(faceIcon, "Outline", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(96f, 96f)), new Color(1f, 1f, 1f, 1f));
        Image face = Image(Rect(faceIcon, "Face", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(96f, 96f)), Color.white);
        // The sizes shrink inward, about 88 for the outline and 82 for the face on a 104 disc, so
        // each leaves a rim of the one beneath.
        outline.transform.localScale = new Vector3(0.92f, 0.92f, 1f);
        face.transform.localScale = new Vector3(0.85f, 0.85f, 1f);
        SceneObject landmarkIcon = Stretched(upright, "Landmark Icon");

        return root.Add<Bruvel_SpotIndicator>(s =>
        {
            s.offset = IndicatorOffset;
            s.canvasGroup = canvasGroup;
            s.graphic = arrowPivot.transform;
            s.upRightGraphic = upright.transform;
            s.landmarkIcon = landmarkIcon.transform;
            s.faceIcon = faceIcon.transform;
            s.face = face;
            s.faceOutline = outline;
            s.parentFrameMargin = IndicatorFrameMargin;
        });
    }

    private static SceneObject Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, typeof(RectTransform)) { layer = UiLayer };
        var rt = (RectTransform)o.transform;
        rt.SetParent(parent.transform, false);
        // One point serves as both anchors and the pivot, so position runs from that point of the
        // parent to the same point of the child, and size is absolute.
        rt.anchorMin = rt.anchorMax = rt.pivot = anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return o;
    }

    private static SceneObject Stretched(SceneObject parent, string name)
    {
        var o = new SceneObject(name, typeof(RectTransform)) { layer = UiLayer };
        var rt = (RectTransform)o.transform;
        rt.SetParent(parent.transform, false);
        // Anchors at opposite corners with a zero sizeDelta make the child take its parent's size
        // and follow it; a caller can then inset it through the offsets.
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.one;
        rt.sizeDelta = Vector2.zero;
        return o;
    }

    private static Image Image(SceneObject o, Color color) =>
        o.Add<Image>(i =>
        {
            i.color = color;
            // Keeps the HUD's graphics from catching pointer input meant for what lies beneath.
            i.raycastTarget = false;
        });
}
