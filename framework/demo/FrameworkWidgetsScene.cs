/*
 * Builds the widgets demo as one scene: first the level (camera, floor, track), then the popping
 * pool and debug tools, then the overlay panel with its progress bar, reward claim and skin
 * button. Build keeps what the helpers return, because later steps need it: the skins take the
 * camera, floor, track and canvas, and WidgetsDemo takes nearly everything. Nothing moves here;
 * WidgetsDemo builds the track, fills the bar, pops the texts and switches the skins once the
 * scene runs. Colours and sizes that several steps must agree on are the constants at the top.
 */
using static Framework.SceneUi;

namespace Framework;

/// <summary>
/// The framework's widgets in one screen. At the top, the debug console's window and a legend of the debug drawing;
/// in the middle, a track built from blocks, with numbered world labels, debug-drawn gates and popping texts; at the
/// bottom, an overlay with a looping progress bar, a reward claim and a button that switches the scene skin.
/// </summary>
internal sealed class FrameworkWidgetsScene : ISceneDefinition
{
    internal const string SceneName = "Framework Widgets";

    /// <summary>
    /// WidgetsDemo divides this by the screen height to start the level camera's view above the
    /// panel, capped at half the screen: at a height of 1100 the view starts at 0.3. The rows
    /// inside the panel are placed by hand to fit this height.
    /// </summary>
    internal const float PanelHeight = 330f;

    /// <summary>
    /// Shared by the skin button and both claim buttons; its height also sets the reward row and
    /// the text areas inside the claim buttons.
    /// </summary>
    internal static readonly Vector2 ButtonSize = new(200f, 50f);

    /// <summary>Bottom of the skin button, in pixels from the bottom of the screen.</summary>
    internal const float SkinButtonBottom = 18f;

    /// <summary>Bottom of the claim buttons; the doubled claim is left of the centre, the plain one right of it.</summary>
    internal const float ClaimButtonsBottom = 150f;

    /// <summary>
    /// Whole gap between the two claim buttons; each one gives way by half of it.
    /// </summary>
    internal const float ClaimButtonGap = 10f;

    internal const int BlockCount = 6;

    /// <summary>
    /// Distance between a block's Start and End anchors, and so its share of the track: six blocks
    /// make 18 units.
    /// </summary>
    internal const float BlockLength = 3f;

    /// <summary>
    /// Starting value of the run counter, which the two claim buttons offer with factors of 1 and
    /// 2.
    /// </summary>
    internal const int RunReward = 10;

    /// <summary>
    /// Used for the panel as built and again by the Day skin, so applying the first skin leaves the
    /// panel's colour as it was.
    /// </summary>
    internal static readonly Color PanelColor = new(0.12f, 0.14f, 0.22f, 1f);

    internal static readonly Color SkinButtonColor = new(0.95f, 0.55f, 0.15f, 1f);

    internal static readonly Color ClaimColor = new(0.25f, 0.6f, 0.95f, 1f);

    /// <summary>
    /// Both the camera's first background and the Day skin's sky; keep them one value so the first
    /// skin causes no jump.
    /// </summary>
    internal static readonly Color DaySky = new(0.5f, 0.7f, 0.9f, 1f);

    private const int CaptionSize = 18;

    private static readonly Color BarTrack = new(0.06f, 0.07f, 0.1f, 1f);

    private static readonly Color BarFill = new(0.3f, 0.85f, 0.45f, 1f);

    private static readonly Color CaptionColor = new(0.75f, 0.8f, 0.9f, 1f);

    private static readonly Color Gold = new(1f, 0.85f, 0.3f, 1f);

    private static readonly Vector3 CameraPosition = new(0f, 7f, -8.5f);

    /// <summary>
    /// Same z as the floor's centre, so the view runs along the track and not down at its start.
    /// </summary>
    private static readonly Vector3 CameraTarget = new(0f, 0f, 8f);

    /// <summary>
    /// Local to a block. The slab reaches only to x = -1.2 (half of 2.4), so at x = -2 the number
    /// stands beside it on the left.
    /// </summary>
    private static readonly Vector3 NumberPlace = new(-2f, 0.6f, 0f);

    private static readonly float BlockWidth = 2.4f;

    /// <summary>
    /// The slab is raised by half of this, so its underside lies at the block's y = 0 and its top
    /// at 0.3.
    /// </summary>
    private static readonly float BlockThickness = 0.3f;

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        // Flat ambient light comes from one colour and not from a sky, so shadowed sides look
        // alike under each skin.
        RenderSettings.ambientMode = AmbientMode.Flat;
        RenderSettings.ambientLight = new Color(0.5f, 0.5f, 0.55f, 1f);

        Camera camera = LevelCamera(b);
        SceneObject floor = Floor();
        Track track = BuiltTrack(b);
        FrameworkWidgetsPoppings poppings = Poppings(b);
        DebugTools(b);

        // The buttons below get no clicks without an event system in the scene.
        EventSystem(b);
        SceneObject canvas = Canvas("Canvas", 0);
        SceneObject panel = Band(canvas, "Overlay", true, PanelHeight);
        CanvasGroup group = panel.Add<CanvasGroup>();
        // The Dark name ties the panel to the skin's panel colour: FrameworkWidgetsSkin answers
        // Dark with it when the graphics under the canvas are recoloured.
        Image(panel, PanelColor).sceneObject.Add<SceneSkinColoredUIGraphic>(c => c.colorName = SceneSkinColorName.Dark);
        Label(Rect(panel, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(440f, 34f)), "Text", "Framework widgets", 24, TextAnchor.MiddleCenter, Color.white);

        Caption(panel, "Progress Caption", "Progress bar", -48f);
        ProgressBar bar = Bar(panel, "Progress", new Vector2(0.5f, 1f), new Vector2(0f, -76f), new Vector2(400f, 22f), BarFill, BarTrack);

        Caption(panel, "Reward Caption", "Reward claim", -106f);
        (ClaimRewardSequence reward, IntCounter coins) = Reward(panel);

        Caption(panel, "Skin Caption", "Scene skin", -212f);
        // Shares the caption's strip, 212 pixels down and 400 wide: the caption is aligned left
        // and this name right, so they don't collide. It stays empty until WidgetsDemo shows the
        // first skin.
        Text skinName = Label(Rect(panel, "Skin Name", new Vector2(0.5f, 1f), new Vector2(0f, -212f), new Vector2(400f, 24f)), "Text", "", CaptionSize, TextAnchor.MiddleRight, Color.white);
        SceneObject skinButton = Rect(panel, "Skin Button", new Vector2(0.5f, 0f), new Vector2(0f, SkinButtonBottom), ButtonSize);
        SimpleButton switchSkin = skinButton.Add<SimpleButton>();
        // The face takes the pointer hits for the button object above it. It is made before the
        // label, so the label draws on top.
        Image(Stretched(skinButton, "Face"), SkinButtonColor, raycastTarget: true);
        Label(skinButton, "Label", "Switch skin", 22, TextAnchor.MiddleCenter, Color.white);

        panel.Add<Overlay>(o => o.overlay = group);
        // Comes after the level and the canvas, because each skin is given references to all of
        // them.
        SceneSkinManager skins = Skins(b, camera, floor.GetComponent<MeshRenderer>()!, track, canvas.transform);

        // WidgetsDemo uses these references without null checks, so a new field there must also be
        // filled here or the demo fails when it runs.
        b.Object("Widgets").Add<WidgetsDemo>(d =>
        {
            d.levelCamera = camera;
            d.overlay = panel.GetComponent<Overlay>();
            d.progress = bar;
            d.track = track;
            d.poppings = poppings;
            d.reward = reward;
            d.coins = coins;
            d.skins = skins;
            d.skinButton = switchSkin;
            d.skinName = skinName;
        });
    }

    private static Camera LevelCamera(SceneBuilder b)
    {
        SceneObject camera = b.Object("Main Camera");
        camera.tag = "MainCamera";
        camera.transform.position = CameraPosition;
        // The position must already be set, since the rotation is worked out from where the camera
        // stands.
        camera.transform.LookAt(CameraTarget);
        Camera c = camera.Add<Camera>(c =>
        {
            // A solid clear is what makes the background colour the visible sky, which the skins
            // then change.
            c.clearFlags = CameraClearFlags.SolidColor;
            c.backgroundColor = DaySky;
            c.fieldOfView = 55f;
        });
        camera.Add<MainCamera>();

        SceneObject sun = b.Object("Sun");
        sun.transform.rotation = Quaternion.Euler(50f, -30f, 0f);
        sun.Add<Light>(l =>
        {
            l.type = LightType.Directional;
            l.intensity = 1f;
        });
        return c;
    }

    private static SceneObject Floor()
    {
        SceneObject floor = SceneObject.CreatePrimitive(PrimitiveType.Plane);
        floor.name = "Floor";
        // Just below y = 0, where the slabs' undersides lie, so the two surfaces don't share a
        // plane. A plane is 10 units wide, so the scale of 4 gives 40 by 40, from z = -12 to 28.
        floor.transform.position = new Vector3(0f, -0.01f, 8f);
        floor.transform.localScale = new Vector3(4f, 1f, 4f);
        // Same green as the Day skin's floor; change both together.
        floor.GetComponent<MeshRenderer>()!.material.color = new Color(0.35f, 0.6f, 0.3f, 1f);
        return floor;
    }

    /// <summary>
    /// A track of numbered blocks, all made at the track's start: the track building burst lines them up end to start.
    /// </summary>
    private static Track BuiltTrack(SceneBuilder b)
    {
        // WidgetsDemo calls Build on this state machine's instance in its Start, so the scene must
        // contain one.
        b.Object("Track Building").Add<TrackBuildingStateMachine>();
        SceneObject trackObject = b.Object("Track");
        trackObject.transform.position = new Vector3(0f, 0f, -2f);
        Track track = trackObject.Add<Track>();
        for (int i = 0; i < BlockCount; i++)
        {
            SceneObject block = b.Object("Block " + (i + 1), trackObject);
            block.transform.localPosition = Vector3.zero;
            block.Add<TrackBlock>(t =>
            {
                // Anchors sit at z = -1.5 and 1.5 around the block's middle. WidgetsDemo also
                // hangs its debug gates on the Start anchors.
                t.start = Anchor(b, block, "Start", -BlockLength / 2f);
                t.end = Anchor(b, block, "End", BlockLength / 2f);
            });

            SceneObject slab = SceneObject.CreatePrimitive(PrimitiveType.Cube);
            slab.name = "Slab";
            // Parented before the number label, because the skin colours the first active
            // MeshRenderer it finds under the block, and that has to be the slab.
            slab.transform.SetParent(block.transform, false);
            slab.transform.localPosition = new Vector3(0f, BlockThickness / 2f, 0f);
            // A slab is 2.9 long in a block of 3, which leaves a 0.1 gap between neighbours so the
            // blocks can be told apart.
            slab.transform.localScale = new Vector3(BlockWidth, BlockThickness, BlockLength - 0.1f);

            TextMeshEx number = WorldLabel(b, "Number", (i + 1).ToString(), NumberPlace, 0.07f, Color.white);
            // Passing false keeps NumberPlace as a local position, so the number travels with its
            // block when the track is lined up.
            number.transform.SetParent(block.transform, false);
        }

        WorldLabel(b, "Track Label", "Built track", new Vector3(0f, 2.8f, 17.5f), 0.12f, Color.white);
        return track;
    }

    /// <summary>
    /// Makes an empty child on the block's centre line; z runs along the track, negative towards
    /// its start.
    /// </summary>
    private static Transform Anchor(SceneBuilder b, SceneObject block, string name, float z)
    {
        SceneObject anchor = b.Object(name, block);
        anchor.transform.localPosition = new Vector3(0f, 0f, z);
        return anchor.transform;
    }

    /// <summary>A pool of gold world texts that pop over the track.</summary>
    private static FrameworkWidgetsPoppings Poppings(SceneBuilder b)
    {
        SceneObject pool = b.Object("Poppings");
        SceneObject model = b.Object("Popping Text", pool);
        model.Add<RichTextLabel>(l =>
        {
            l.fontSize = 12f;
            l.color = Gold;
            l.alignment = TextAnchor.MiddleCenter;
        });
        model.Add<PoppingText>(p =>
        {
            // Shorter than the 0.9 seconds WidgetsDemo leaves between pops by default, so one text
            // is done before the next appears.
            p.displayDuration = 0.6f;
            p.scrollUpAmount = 1f;
        });
        // The model is only a pattern for the pool; left active, it would show as a text of its
        // own.
        model.SetActive(false);
        return pool.Add<FrameworkWidgetsPoppings>(p =>
        {
            p.model = model;
            p.size = 4;
            p.pickingOption = Pool<PoppingText>.PickingOption.Cycle;
        });
    }

    /// <summary>The debug console with its window at the top left, and the component that draws debug primitives.</summary>
    private static void DebugTools(SceneBuilder b)
    {
        SceneObject console = b.Object("Debug Console");
        console.Add<DebugWindow>(w =>
        {
            w.position = new Vector2(10f, 10f);
            w.size = new Vector2(250f, 132f);
            w.backgroundColor = new Color(0f, 0f, 0f, 0.55f);
            w.LineCount = 44;
            w.LogMaxLines = 2;
        });
        // Lets the console show in a built player too, not just in the editor.
        console.Add<DebugConsole>(c => c.isEditorOnly = false);
        b.Object("Debug Draw").Add<DebugDraw>();
    }

    /// <summary>
    /// Wires the claim: one counter holds the run's coins, the other the total shown at the top of
    /// the section. The total is returned as well because WidgetsDemo listens to its changes to log
    /// each claim.
    /// </summary>
    private static (ClaimRewardSequence Reward, IntCounter Coins) Reward(SceneObject panel)
    {
        SceneObject counters = Rect(panel, "Counters", new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        IntCounter run = counters.Add<IntCounter>(c =>
        {
            c.counterName = "Run Coins";
            c.initialValue = RunReward;
        });
        IntCounter coins = new SceneObject("Coins Counter").Add<IntCounter>(c => c.counterName = "Coins");
        coins.transform.SetParent(counters.transform, false);

        Label(Rect(panel, "Coins Caption", new Vector2(0.5f, 1f), new Vector2(0f, -106f), new Vector2(400f, 24f)), "Text", "coins", CaptionSize, TextAnchor.MiddleRight, CaptionColor);
        // Leaves room for the word "coins": this strip is 290 wide around x = -55, so the number
        // ends at x = 90, while the caption's strip runs on to 200.
        SceneObject total = Rect(panel, "Coins", new Vector2(0.5f, 1f), new Vector2(-55f, -106f), new Vector2(290f, 24f));
        RichTextLabel totalLabel = total.Add<RichTextLabel>(l =>
        {
            l.fontSize = CaptionSize;
            l.color = Gold;
            l.alignment = TextAnchor.MiddleRight;
        });
        IntCounterWidget totalWidget = total.Add<IntCounterWidget>(w =>
        {
            w.counter = coins;
            w.number = totalLabel;
        });

        // Measured from the panel's bottom, unlike the captions: the row fills 150 to 200, right
        // under the reward caption, whose lower edge is 130 below the top of the 330-pixel panel.
        SceneObject sequence = Rect(panel, "Reward", new Vector2(0.5f, 0f), new Vector2(0f, ClaimButtonsBottom), new Vector2(400f, ButtonSize.y));
        sequence.Add<CanvasGroup>();
        // (200 + 10) / 2 = 105: with centres at -105 and 105, the inner edges lie at -5 and 5.
        float offset = (ButtonSize.x + ClaimButtonGap) / 2f;
        CurrencyClaimButton doubled = ClaimButton(sequence, "Claim x2", -offset, 2f);
        CurrencyClaimButton plain = ClaimButton(sequence, "Claim", offset, 1f);
        ClaimRewardSequence reward = sequence.Add<ClaimRewardSequence>(s =>
        {
            s.claim = plain;
            s.claimX2 = doubled;
            s.gameRunCounter = run;
            s.totalCounter = coins;
            s.totalCounterWidget = totalWidget;
            s.postClaimDelay = 1f;
        });
        return (reward, coins);
    }

    /// <summary>A claim button showing its label and, in its "Slot.Number" child, the amount it claims.</summary>
    private static CurrencyClaimButton ClaimButton(SceneObject parent, string label, float x, float factor)
    {
        SceneObject button = Rect(parent, label, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), ButtonSize);
        button.Add<CanvasGroup>();
        Image(button, ClaimColor, raycastTarget: true);
        Label(Rect(button, "Label", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(110f, ButtonSize.y)), "Text", label, 20, TextAnchor.MiddleLeft, Color.white);
        // The slot covers 118 to 188 of the button's 200 pixels and the label 14 to 124; their
        // texts are aligned to opposite ends, which keeps them apart.
        SceneObject slot = Rect(button, "Slot", new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(70f, ButtonSize.y));
        SceneObject number = Stretched(slot, "Number");
        RichTextLabel amount = number.Add<RichTextLabel>(l =>
        {
            l.fontSize = 20f;
            l.color = Gold;
            l.alignment = TextAnchor.MiddleRight;
        });
        number.Add<IntCounterWidget>(w =>
        {
            w.number = amount;
            w.factor = factor;
            w.showSign = true;
        });
        return button.Add<CurrencyClaimButton>();
    }

    /// <summary>The skin manager with three skins; the first is current.</summary>
    private static SceneSkinManager Skins(SceneBuilder b, Camera camera, MeshRenderer floor, Track track, Transform canvas)
    {
        SceneObject manager = b.Object("Skins");
        // The order of these calls is the order of the skins: WidgetsDemo steps through the
        // manager's children by index and wraps at their count. Each child must therefore carry a
        // FrameworkWidgetsSkin; put no other objects under the manager.
        Skin(b, manager, "Day", DaySky, new Color(0.35f, 0.6f, 0.3f, 1f), new Color(0.9f, 0.35f, 0.3f, 1f), new Color(0.95f, 0.8f, 0.3f, 1f), PanelColor);
        Skin(b, manager, "Dusk", new Color(0.95f, 0.6f, 0.45f, 1f), new Color(0.5f, 0.4f, 0.35f, 1f), new Color(0.55f, 0.3f, 0.6f, 1f), new Color(0.95f, 0.5f, 0.35f, 1f), new Color(0.3f, 0.15f, 0.25f, 1f));
        Skin(b, manager, "Night", new Color(0.08f, 0.1f, 0.2f, 1f), new Color(0.15f, 0.2f, 0.3f, 1f), new Color(0.2f, 0.8f, 0.9f, 1f), new Color(0.9f, 0.3f, 0.8f, 1f), new Color(0.05f, 0.05f, 0.1f, 1f));
        // Gives all skins the same level references, so a skin added above needs only its colours.
        for (int i = 0; i < manager.transform.childCount; i++)
        {
            FrameworkWidgetsSkin skin = manager.transform.GetChild(i).GetComponent<FrameworkWidgetsSkin>()!;
            skin.levelCamera = camera;
            skin.floorRenderer = floor;
            skin.track = track;
            skin.canvas = canvas;
        }

        return manager.Add<SceneSkinManager>();
    }

    /// <summary>
    /// The five colours share one type, so the compiler won't notice a swapped pair: sky, floor,
    /// first block, second block, panel.
    /// </summary>
    private static void Skin(SceneBuilder b, SceneObject manager, string name, Color sky, Color floor, Color blockA, Color blockB, Color panel) =>
        b.Object(name, manager).Add<FrameworkWidgetsSkin>(s =>
        {
            s.skinName = name;
            s.sky = sky;
            s.floor = floor;
            s.blockA = blockA;
            s.blockB = blockB;
            s.panel = panel;
        });

    /// <summary>
    /// Adds a colour to SceneUi's label. Inside this class the method hides the statically imported
    /// one of the same name, so the call to that one must be qualified.
    /// </summary>
    private static Text Label(SceneObject parent, string name, string text, int fontSize, TextAnchor alignment, Color color)
    {
        Text label = SceneUi.Label(parent, name, text, fontSize, alignment);
        label.color = color;
        return label;
    }

    /// <summary>A section's caption, left in the panel, <paramref name="top"/> pixels from its top.</summary>
    private static void Caption(SceneObject panel, string name, string text, float top) =>
        Label(Rect(panel, name, new Vector2(0.5f, 1f), new Vector2(0f, top), new Vector2(400f, 24f)), "Text", text, CaptionSize, TextAnchor.MiddleLeft, CaptionColor);
}
