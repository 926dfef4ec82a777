/*
 * Assembles the interface as a tree of objects and keeps no reference to it; the behaviours
 * attached here do the work once the scene runs. Build makes the canvas and returns the labels'
 * holder; the meadow scene then calls Label once per snake with that holder as parent and binds
 * the result through SetEntity. Sizes and positions are in canvas units at the reference
 * resolution, and the two helpers at the end put what they make on the UI layer.
 */
using Archive.TypingKit;

namespace Archive.Toys.Ravlin;

/// <summary>
/// The typing shooter's HUD on the UI camera: the holder of the words' labels, the hint along the top and the
/// on-screen keyboard along the bottom.
/// </summary>
internal static class RavlinHud
{
    internal const string LabelsName = "Labels";

    internal static readonly Vector2 ReferenceResolution = new(540f, 960f);

    /// <summary>
    /// Letters stay lower case because Keyboard casts each one straight to a KeyCode; only the
    /// key's name and its printed letter are upper-cased.
    /// </summary>
    internal static readonly string[] KeyRows = ["qwertyuiop", "asdfghjkl", "zxcvbnm"];

    private static readonly Vector2 KeySize = new(46f, 48f);
    private const float KeyGap = 6f;
    private const float KeyboardHeight = 178f;
    private const float KeyboardBottom = 10f;
    private const int KeyFontSize = 24;

    private static readonly Vector2 LabelSize = new(124f, 38f);
    private const int LabelFontSize = 26;

    /// <summary>Label scale by distance from the avatar: full size close by, shrinking away to nothing far off, so only the stretch ahead shows its words.</summary>
    internal const float NearDistance = 5f;
    internal const float FarDistance = 42f;
    internal const float NearScale = 0.85f;
    internal const float FarScale = 0f;

    private static readonly Color KeyboardBack = new(0.08f, 0.1f, 0.16f, 0.85f);
    private static readonly Color KeyFace = new(0.78f, 0.82f, 0.9f, 1f);
    private static readonly Color KeyLetter = new(0.1f, 0.12f, 0.2f, 1f);
    private static readonly Color LabelBack = new(0.05f, 0.07f, 0.12f, 0.7f);
    private static readonly Color HintBack = new(0.05f, 0.07f, 0.12f, 0.6f);

    /// <summary>The HUD canvas; returns the labels' holder.</summary>
    internal static Ravlin_TextsOfEntities Build(SceneObject? labelTemplate)
    {
        var canvas = new SceneObject("HUD", typeof(RectTransform)) { layer = UiLayer };
        canvas.Add<Canvas>();
        canvas.Add<CanvasScaler>(s =>
        {
            s.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
            s.referenceResolution = ReferenceResolution;
            // Weighs width and height equally: a 1080 by 960 screen is 2 times the reference width
            // and 1 times its height, giving a scale of about 1.41.
            s.matchWidthOrHeight = 0.5f;
        });
        canvas.Add<UICameraCanvas>();

        // Made before the hint and the keyboard, so as an earlier sibling it draws beneath them
        // where a label overlaps.
        Ravlin_TextsOfEntities labels = Stretched(canvas, LabelsName).Add<Ravlin_TextsOfEntities>(t => t.textOfEntityTemplate = labelTemplate);
        Hint(canvas);
        Keyboard(canvas);
        return labels;
    }

    private const int UiLayer = RavlinParts.UiLayer;

    /// <summary>A word's label: a dark pill behind the rich text, placed over the entity and scaled by its distance.</summary>
    internal static Ravlin_TextOfEntity Label(SceneObject? parent, string name)
    {
        var label = new SceneObject(name, typeof(RectTransform)) { layer = UiLayer };
        var rt = (RectTransform)label.transform;
        if (parent != null)
        {
            rt.SetParent(parent.transform, false);
        }

        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = LabelSize;
        SceneUi.Image(Stretched(label, "Back"), LabelBack);
        RichTextLabel text = Stretched(label, "Text").Add<RichTextLabel>(t =>
        {
            t.fontSize = LabelFontSize;
            t.color = Color.white;
            t.alignment = TextAnchor.MiddleCenter;
            t.raycastTarget = false;
        });
        // The transform to follow is still unset here, so this and the scaler below return early
        // each frame until SetEntity supplies the entity's label base.
        Ravlin_WorldPositionToUIProjectedPosition follow = label.Add<Ravlin_WorldPositionToUIProjectedPosition>();
        Ravlin_ScaleOnDistanceFromPlayerAvatar scale = label.Add<Ravlin_ScaleOnDistanceFromPlayerAvatar>(s =>
        {
            s.transformToScale = rt;
            // Linear from 0.85 at distance 5 to 0 at 42, so halfway, at 23.5, the label's scale is
            // 0.425.
            s.zToScale = new RangeConverter(NearDistance, FarDistance, NearScale, FarScale, EaseType.Linear, false);
        });
        return label.Add<Ravlin_TextOfEntity>(t =>
        {
            t.text = text;
            t.worldPosToUIPos = follow;
            t.scaleOnZ = scale;
        });
    }

    private static void Hint(SceneObject canvas)
    {
        SceneObject band = Rect(canvas, "Hint", new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(520f, 64f));
        SceneUi.Image(band, HintBack);
        Text text = SceneUi.Label(band, "Text", "Type a snake's word to shoot it\nReturn: walk on to the next snakes", 20, TextAnchor.MiddleCenter);
        text.sceneObject.layer = UiLayer;
    }

    /// <summary>The keyboard: a dark panel and one key per letter in three rows, each key a face named "Image" and its letter.</summary>
    private static void Keyboard(SceneObject canvas)
    {
        SceneObject keyboard = Rect(canvas, "Keyboard", new Vector2(0.5f, 0f), new Vector2(0f, KeyboardBottom), new Vector2(ReferenceResolution.x - 10f, KeyboardHeight));
        keyboard.Add<Ravlin_KeyboardWidget>();
        SceneUi.Image(Stretched(keyboard, "Back"), KeyboardBack);
        // Centre height of the top row, measured from the panel's middle: 89 - 12 - 24 = 53, so
        // the rows sit at 53, -1 and -55.
        float top = (KeyboardHeight * 0.5f) - (KeyGap * 2f) - (KeySize.y * 0.5f);
        for (int row = 0; row < KeyRows.Length; row++)
        {
            string letters = KeyRows[row];
            // Each row is centred on its own width: ten keys span 514, so their centres run from
            // -234 to 234, while seven keys span 358 and start at -156.
            float width = (letters.Length * KeySize.x) + ((letters.Length - 1) * KeyGap);
            for (int i = 0; i < letters.Length; i++)
            {
                char c = letters[i];
                var place = new Vector2((-width * 0.5f) + (KeySize.x * 0.5f) + (i * (KeySize.x + KeyGap)), top - (row * (KeySize.y + KeyGap)));
                SceneObject key = Rect(keyboard, "Key " + char.ToUpperInvariant(c), new Vector2(0.5f, 0.5f), place, KeySize);
                SceneUi.Image(Stretched(key, Ravlin_KeyboardKeyWidget.ImageName), KeyFace);
                Text letter = SceneUi.Label(key, "Letter", char.ToUpperInvariant(c).ToString(), KeyFontSize, TextAnchor.MiddleCenter);
                letter.color = KeyLetter;
                letter.sceneObject.layer = UiLayer;
                // Works because a letter's KeyCode has the value of its lower-case character, so
                // 'q' gives KeyCode.Q.
                var code = (KeyCode)c;
                key.Add<Ravlin_KeyboardKeyWidget>(k => k.keyCode = code);
            }
        }
    }

    private static SceneObject Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        SceneObject o = SceneUi.Rect(parent, name, anchor, position, size);
        o.layer = UiLayer;
        return o;
    }

    /// <summary>
    /// A child does not inherit its parent's layer, and the meadow's main camera masks out just
    /// this one, so each object has to be given it.
    /// </summary>
    private static SceneObject Stretched(SceneObject parent, string name)
    {
        SceneObject o = SceneUi.Stretched(parent, name);
        o.layer = UiLayer;
        return o;
    }
}
