/*
 * Builds one level's whole scene tree in its constructor, then lets the level fill it with parts
 * and throwables. Construction runs from the target and camera through the pivots, throwables
 * queue and canvas to the input controller and game, because the later components are handed
 * references to the earlier objects. Part builds a one-mesh part, while Group makes an empty part
 * that Member fills with meshes. Ball and Bucket both add to the one slot and share a counter, and
 * their call order sets the order in which ThrowablesManager offers them.
 */
namespace Archive.Puzzle.Zorvat;

/// <summary>
/// One colouring level under its root "_scene": the camera looking at its target, the scene pivot with the object
/// pivot, the tilt and turn pivots and the object, the throwables queue in its slot, the progress band and the
/// "well done" panel, the turn-and-tap controller and the game component. A level adds parts and throwables.
/// </summary>
internal sealed class ZorvatStage
{
    internal const string RootName = "_scene";

    /// <summary>Height of the object's centre above the table.</summary>
    internal const float ObjectCentreHeight = 1.1f;

    private const float FieldOfView = 40f;
    private const int UiSortingOrder = 5;

    private static readonly Vector3 CameraPosition = new(0f, 2.1f, -7.6f);
    private static readonly Vector3 SlotPosition = new(0.8f, 0.05f, -2.2f);
    private static readonly Vector2 BandSize = new(380f, 26f);
    private static readonly Color BandTrack = new(0.15f, 0.16f, 0.22f, 0.85f);
    private static readonly Color BandFill = new(0.35f, 0.85f, 0.45f, 1f);
    private static readonly Color CornerGrey = new(0.62f, 0.63f, 0.66f, 1f);

    private readonly SceneBuilder b;
    private readonly SceneObject slot;
    private int throwables;

    internal ZorvatStage(SceneBuilder b, string objectName, string title, string nextSceneName)
    {
        this.b = b;
        Root = b.Object(RootName);

        SceneObject target = b.Object("Camera Target", Root);
        // The camera aims at y = 1.1 - 0.1 = 1.0, just under the object's centre. The success
        // sequence in ZorvatGame later raises this target by 0.25.
        target.transform.position = new Vector3(0f, ObjectCentreHeight - 0.1f, 0f);
        SceneObject camera = b.Object("Main Camera", Root);
        camera.tag = "MainCamera";
        camera.transform.position = CameraPosition;
        camera.transform.LookAt(target.transform);
        Camera cam = camera.Add<Camera>(c =>
        {
            c.clearFlags = CameraClearFlags.SolidColor;
            c.backgroundColor = ZorvatLevelBaseScene.Wall;
            c.fieldOfView = FieldOfView;
        });
        camera.Add<MainCamera>();
        camera.Add<LookAt>(l =>
        {
            l.targetTransform = target.transform;
            l.eulerFactors = Vector3.one;
        });

        SceneObject scenePivot = b.Object("Scene Pivot", Root);
        SceneObject lookingPivot = b.Object("Object Pivot", scenePivot);
        lookingPivot.transform.position = new Vector3(0f, ObjectCentreHeight, 0f);
        // Only the Y factor is non-zero, which leaves the pivot turning about the vertical.
        // ZorvatGame disables this component when it starts to tween the pivot's rotation to zero,
        // since both would otherwise write the same rotation.
        lookingPivot.Add<LookAt>(l =>
        {
            l.lookAtMode = LookAtMode.CameraPoint;
            l.camera = cam;
            l.inverseLookAt = true;
            l.eulerFactors = new Vector3(0f, 1f, 0f);
        });
        // X is the outer pivot and Y the inner one, so the turn happens inside the tilt: spinning
        // Pivot Y by 360 degrees leaves the tilt of Pivot X towards the same side.
        SceneObject pivotX = b.Object("Pivot X", lookingPivot);
        SceneObject pivotY = b.Object("Pivot Y", pivotX);
        Object = b.Object(objectName, pivotY);
        Object.Add<ColorableObject>();

        SceneObject queue = b.Object("Throwables", scenePivot);
        // ThrowablesManager takes the first active child of Groups and collects the throwables
        // below it. With no active child its Start throws, so the Group level has to exist and
        // stay active.
        SceneObject groups = b.Object("Groups", queue);
        SceneObject group = b.Object("Group", groups);
        slot = b.Object("Slot", group);
        slot.transform.position = SlotPosition;
        queue.Add<ThrowablesManager>(m => m.throwablesGroupsRoot = groups.transform);

        SceneObject canvas = SceneUi.Canvas("UI", UiSortingOrder);
        canvas.transform.SetParent(Root.transform, false);
        CanvasGroup progress = Band(canvas, title);
        CanvasGroup wellDone = WellDone(canvas);

        // With alpha 0 the label stays invisible: ZorvatGame forces its mesh to build at the start
        // of the level, then destroys it.
        SceneObject labelObject = SceneUi.Rect(canvas, "Label", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(200f, 40f));
        RichTextLabel label = labelObject.Add<RichTextLabel>(l =>
        {
            l.text = "<b>Ready</b>";
            l.fontSize = 20f;
            l.alpha = 0f;
        });

        SceneObject input = b.Object("Input", Root);
        GameSceneInputController controller = input.Add<GameSceneInputController>(c =>
        {
            c.mainCamera = cam;
            c.objectPivotX = pivotX.transform;
            c.objectPivotY = pivotY.transform;
            c.objectTemplate = Object.transform;
        });
        input.Add<InputControllerActivateOnStartPlaying>(a => a.inputController = controller);

        // Added last because it needs the pivots, label and panels made above. The effect
        // templates are looked up by paths that ZorvatThrowables.Register ties to their builders,
        // so registration must come first.
        Game = Root.Add<ZorvatGame>(g =>
        {
            g.scenePivot = scenePivot.transform;
            g.objectPivotLookingAtPath = lookingPivot.transform;
            g.objectPivotX = pivotX.transform;
            g.objectPivotY = pivotY.transform;
            g.objectTemplate = Object.transform;
            g.cameraTarget = target.transform;
            g.labelText = label;
            g.confettiFountainTemplate = Templates.Get(ZorvatThrowables.ConfettiPath);
            g.explodingStarsTemplate = Templates.Get(ZorvatThrowables.StarsPath);
            g.wellDone = wellDone;
            g.progressBar = progress;
            // An empty name leaves the level on its success screen, since ZorvatGame starts the
            // loading coroutine only for a name with at least one character.
            g.nextSceneName = nextSceneName;
        });
    }

    internal SceneObject Root { get; }

    /// <summary>The colourable object's root, turned by the pivots.</summary>
    internal SceneObject Object { get; }

    internal ZorvatGame Game { get; }

    /// <summary>
    /// A part made of one primitive, with its own collider; <paramref name="authored"/> is the object's material,
    /// replaced by the grey until the part is painted.
    /// </summary>
    internal SceneObject Part(string name, PrimitiveType type, SceneObject parent, Vector3 position, Vector3 scale, Material authored, UncoloredColor grey, Vector3 euler = default)
    {
        SceneObject part = ZorvatLook.Shape(type, name, parent, position, scale, authored, collider: true, euler);
        part.Add<ColorablePart>(p => p.uncoloredColor = grey);
        return part;
    }

    /// <summary>
    /// A part made of several meshes under one object; each mesh added with <see cref="Member"/> carries its own
    /// collider, so taps reach the other parts between them.
    /// </summary>
    internal SceneObject Group(string name, SceneObject parent, Vector3 position, UncoloredColor grey)
    {
        SceneObject part = b.Object(name, parent);
        part.transform.localPosition = position;
        part.Add<ColorablePart>(p => p.uncoloredColor = grey);
        return part;
    }

    /// <summary>One mesh of a group part, tapped through its own collider.</summary>
    internal static SceneObject Member(PrimitiveType type, string name, SceneObject group, Vector3 position, Vector3 scale, Material authored, Vector3 euler = default) =>
        ZorvatLook.Shape(type, name, group, position, scale, authored, collider: true, euler);

    internal void Ball(Material paint) => ZorvatThrowables.Ball(b, slot, "Ball " + Next(), paint);

    internal void Bucket(Material paint) => ZorvatThrowables.Bucket(b, slot, "Bucket " + Next(), paint);

    /// <summary>
    /// Counts before it returns, so numbering starts at 1 and runs across both kinds: a ball, a
    /// bucket and a ball become Ball 1, Bucket 2 and Ball 3.
    /// </summary>
    private string Next() => (++throwables).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The progress band across the top: a track, its fill and the two corner discs, and the level's title.</summary>
    private static CanvasGroup Band(SceneObject canvas, string title)
    {
        SceneObject panel = SceneUi.Rect(canvas, "Progress", new Vector2(0.5f, 0.92f), Vector2.zero, new Vector2(BandSize.x + 60f, 90f));
        // Handed on to the game, which fades the whole panel out through this group's alpha when
        // the level succeeds.
        CanvasGroup group = panel.Add<CanvasGroup>();
        SceneObject titleRect = SceneUi.Rect(panel, "Title", new Vector2(0.5f, 1f), Vector2.zero, new Vector2(BandSize.x, 40f));
        SceneUi.Label(titleRect, "Text", title, 28, TextAnchor.MiddleCenter);

        SceneObject track = SceneUi.Rect(panel, "Band", new Vector2(0.5f, 0.3f), Vector2.zero, BandSize);
        SceneUi.Image(track, BandTrack);
        // A filled image shows a share of its width equal to fillAmount, so 0 starts the band
        // empty. ThrowablesManager then drives BandLevelProgress: Reset with the number of
        // throwables, then Progress for each landed one.
        Image fill = SceneUi.Stretched(track, "Fill").Add<Image>(i =>
        {
            i.color = BandFill;
            i.raycastTarget = false;
            i.type = Image.Type.Filled;
            i.fillMethod = Image.FillMethod.Horizontal;
            i.fillAmount = 0f;
        });
        Image start = Corner(track, "Start Corner", 0f);
        Image end = Corner(track, "End Corner", 1f);
        panel.Add<BandLevelProgress>(p =>
        {
            p.startCorner = start;
            p.endCorner = end;
            p.fill = fill;
            p.uncompletedStartColor = CornerGrey;
            p.uncompletedEndColor = CornerGrey;
            p.startColor = BandFill;
            p.endColor = ZorvatLook.Yellow;
        });
        return group;
    }

    /// <summary>
    /// x is the anchor along the track, 0 for the left end and 1 for the right. The centred pivot
    /// makes the 44-wide disc straddle that end, so 22 stick out on each side and 380 + 44 = 424
    /// still fits the panel's 440.
    /// </summary>
    private static Image Corner(SceneObject track, string name, float x)
    {
        SceneObject o = SceneUi.Rect(track, name, new Vector2(x, 0.5f), Vector2.zero, new Vector2(44f, 44f));
        ((RectTransform)o.transform).pivot = new Vector2(0.5f, 0.5f);
        return o.Add<Image>(i =>
        {
            i.sprite = ZorvatLook.Disc();
            i.color = CornerGrey;
            i.raycastTarget = false;
        });
    }

    private static CanvasGroup WellDone(SceneObject canvas)
    {
        SceneObject panel = SceneUi.Rect(canvas, "Well Done", new Vector2(0.5f, 0.9f), Vector2.zero, new Vector2(460f, 120f));
        // The panel is hidden twice, by alpha 0 here and by being inactive below. LevelSucceeded
        // activates it and the success flow then fades alpha to 1; activation alone would show
        // nothing.
        CanvasGroup group = panel.Add<CanvasGroup>(g => g.alpha = 0f);
        SceneUi.Image(panel, new Color(0.12f, 0.14f, 0.22f, 0.8f));
        SceneObject text = SceneUi.Rect(panel, "Text", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(440f, 110f));
        SceneUi.Label(text, "Label", "Well done!", 56, TextAnchor.MiddleCenter).color = ZorvatLook.Yellow;
        panel.SetActive(false);
        return group;
    }
}
