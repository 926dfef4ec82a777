/*
 * Builds the surroundings that raft play relies on: Furnish registers the templates, sets up the
 * camera, lays out the sea, then creates the game object, the run with its three counters, the HUD
 * and the two popping pools. The same counter objects go to Famsel_GameRun and to the HUD widgets,
 * so both work on the same values. Gameplay classes reach what is made here through shared
 * instances: the focus handler looks up the target group, a joining piece the raft pool, and a
 * sinking piece the drowning template.
 */
namespace Archive.Vehicle.Famsel;

/// <summary>
/// What every raft level shares: the camera over the raft (a rig framing the target group), the sun, the sea, the
/// game's settings, the run's counters with their display, and the "+N" popping pools.
/// </summary>
internal sealed class RaftLevelBaseScene() : SkyStageScene(Stage)
{
    /// <summary>Where the camera sits from the framed point, and so how steeply it looks down.</summary>
    internal static readonly Vector3 CameraOffset = new(0f, 6.5f, -9.5f);

    /// <summary>The camera's downward angle, to which world labels are turned.</summary>
    internal static readonly float CameraPitch = MathF.Atan2(CameraOffset.y, -CameraOffset.z) * Maths.Rad2Deg;

    /// <summary>
    /// Used by both the stage and the rig's lens, so the two views agree.
    /// </summary>
    private const float FieldOfView = 58f;
    private const float CameraDamping = 0.35f;
    private const float SeaSize = 60f;
    private const int HudSortingOrder = 20;
    private const float HudHeight = 70f;
    private const int HudFontSize = 30;
    private const float PlusOneSize = 9f;

    // Light streaks scattered over the sea around the courses, so that the water reads as water.
    private const int WaveCount = 90;
    /// <summary>
    /// A fixed seed repeats the same sea on each build. Swell and streaks draw from one sequence,
    /// so changing SwellBands also moves the streaks.
    /// </summary>
    private const int WaveSeed = 7;
    private static readonly Color Wave = new(0.45f, 0.7f, 0.95f, 1f);
    private const int SwellBands = 60;
    private const float SwellStart = -12f;
    /// <summary>
    /// Serves as both the depth of a band and the step between bands, so neighbours meet without
    /// gap or overlap; 60 bands from -12 put the last centre at 70.6.
    /// </summary>
    private const float SwellDepth = 1.4f;
    private const float SwellWidth = 80f;
    private const float SwellShade = 0.06f;

    /// <summary>
    /// Static fields initialise in textual order, so this must stay below CameraOffset, which it
    /// reads; above it, the view would get a zero offset.
    /// </summary>
    private static readonly SkyStage Stage = new()
    {
        Sky = RaftLook.Sky,
        FieldOfView = FieldOfView,
        View = StageView.Placed(CameraOffset, Quaternion.identity),
        Sun = new Vector3(55f, -35f, 0f),
        SunIntensity = 1.1f,
    };

    protected override void Furnish(SceneBuilder b, SceneObject camera)
    {
        // Registration comes first because the drowning piece is fetched from RaftTemplates
        // further down.
        RaftTemplates.Register();
        FramingCamera(b, camera);

        SceneObject sea = b.Object("Sea");
        RaftLook.Shape(PrimitiveType.Plane, sea.transform, "Water", Vector3.zero, new Vector3(SeaSize, 1f, SeaSize), RaftLook.Water);
        Waves(sea.transform);

        // Without this template, DetachAndDestroy still removes a piece but throws off no drowning
        // copy.
        b.Object("Game").Add<Famsel_Game>(g => g.drowningRaftPieceTemplate = RaftTemplates.Get(RaftTemplates.DrowningPiece));

        SceneObject run = b.Object("Game Run");
        GameRunIntCounter crew = b.Object("Crew Counter", run).Add<GameRunIntCounter>();
        GameRunIntCounter rafts = b.Object("Raft Counter", run).Add<GameRunIntCounter>();
        GameRunIntCounter gems = b.Object("Gem Counter", run).Add<GameRunIntCounter>();
        run.Add<Famsel_GameRun>(r =>
        {
            r.crewCounter = crew;
            r.raftCounter = rafts;
            r.gemCounter = gems;
        });
        Hud(crew, rafts, gems);

        SceneObject models = b.Object("Popping Models");
        PlusOnePool<Famsel_RaftPlusOnes>(b, "Raft Plus Ones", PlusOneModel(models, "Raft Plus One", new Color(1f, 0.9f, 0.3f, 1f)));
        PlusOnePool<Famsel_CrewMemberPlusOnes>(b, "Crew Plus Ones", PlusOneModel(models, "Crew Plus One", new Color(0.5f, 1f, 0.6f, 1f)));
    }

    private static void Waves(Transform sea)
    {
        var random = new Random(WaveSeed);

        // Bands of swell across the courses, each of a slightly different blue.
        for (int i = 0; i < SwellBands; i++)
        {
            // Maps a draw from 0 to 1 onto a factor from 0.94 to 1.06: a draw of 0.75 becomes 0.5,
            // then 1.03.
            float shade = 1f + ((((float)random.NextDouble() * 2f) - 1f) * SwellShade);
            Color c = new(RaftLook.Water.r * shade, RaftLook.Water.g * shade, Maths.Clamp01(RaftLook.Water.b * shade), 1f);
            RaftLook.Shape(PrimitiveType.Cube, sea, "Swell", new Vector3(0f, 0.002f, SwellStart + (i * SwellDepth)), new Vector3(SwellWidth, 0.002f, SwellDepth), c);
        }

        for (int i = 0; i < WaveCount; i++)
        {
            // Streaks fall within x -12 to 12 and z -6 to 44, a little higher than the swell so
            // that the bands don't cover them.
            var at = new Vector3(((float)random.NextDouble() * 24f) - 12f, 0.006f, ((float)random.NextDouble() * 50f) - 6f);
            float length = 0.6f + ((float)random.NextDouble() * 1.2f);
            RaftLook.Shape(PrimitiveType.Cube, sea, "Wave", at, new Vector3(length, 0.01f, 0.07f), Wave);
        }
    }

    /// <summary>The camera's brain and the rig framing the target group.</summary>
    private static void FramingCamera(SceneBuilder b, SceneObject camera)
    {
        // A blend time of zero makes the brain cut to the rig at once instead of gliding to it.
        camera.Add<CameraBrain>(brain => brain.DefaultBlendTime = 0f);

        SceneObject group = b.Object("Camera Target Group");
        CameraTargetGroup targets = group.Add<CameraTargetGroup>();
        // Famsel_PlayerFocusHandler obtains its group through this component's targetGroup; while
        // that is unset, it returns early and weighs nothing.
        group.Add<VirtualCameraTargetGroup>(v => v.targetGroup = targets);

        SceneObject rig = b.Object("Raft Camera");
        // Starts the rig at the same offset that FollowBody keeps, so with the group at the origin
        // there is no damped travel at the start.
        rig.transform.position = CameraOffset;
        rig.Add<CameraRig>(r =>
        {
            r.Follow = group.transform;
            r.LookAt = group.transform;
            r.lens = new LensSettings(FieldOfView, 0.3f, 300f, 5f);
        });
        rig.Add<FollowBody>(f =>
        {
            f.FollowOffset = CameraOffset;
            f.XDamping = CameraDamping;
            f.YDamping = CameraDamping;
            f.ZDamping = CameraDamping;
        });
        // FollowBody only places the rig; this turns it towards the group, which at the full
        // offset gives the downward angle of CameraPitch, about 34.4 degrees.
        rig.Add<HardLookAt>();
    }

    /// <summary>The run's counters across the top of the screen.</summary>
    private static void Hud(IntCounter crew, IntCounter rafts, IntCounter gems)
    {
        var canvas = new SceneObject("HUD", typeof(RectTransform));
        canvas.Add<Canvas>(c => c.sortingOrder = HudSortingOrder);
        canvas.Add<CanvasScaler>(s => s.uiScaleMode = CanvasScaler.ScaleMode.ConstantPixelSize);
        // Both anchors lie on the top edge, so the band spans the full width and the negative
        // lower offset gives it its height of 70 pixels.
        SceneObject band = Rect(canvas, "Counters", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -HudHeight), Vector2.zero);
        band.Add<Image>(i =>
        {
            i.color = new Color(0f, 0f, 0f, 0.35f);
            // The band is display only and must not catch pointer input meant for what lies behind
            // it.
            i.raycastTarget = false;
        });
        Counter(band, "Crew", crew, 0);
        Counter(band, "Raft", rafts, 1);
        Counter(band, "Gems", gems, 2);
    }

    private static void Counter(SceneObject band, string caption, IntCounter counter, int column)
    {
        const float third = 1f / 3f;
        // Anchors are fractions of the band, so the cells scale with its width: column 1 runs from
        // one third to two thirds.
        SceneObject cell = Rect(band, caption, new Vector2(column * third, 0f), new Vector2((column + 1) * third, 1f), Vector2.zero, Vector2.zero);
        SceneObject title = Rect(cell, "Caption", new Vector2(0f, 0f), new Vector2(0.6f, 1f), Vector2.zero, Vector2.zero);
        title.Add<RichTextLabel>(l => Style(l, caption, TextAnchor.MiddleRight, Color.white));
        // Starts at 0.62 where the caption ends at 0.6, which leaves a narrow gap between the
        // right-aligned caption and the left-aligned number.
        SceneObject number = Rect(cell, "Number", new Vector2(0.62f, 0f), new Vector2(1f, 1f), Vector2.zero, Vector2.zero);
        RichTextLabel label = number.Add<RichTextLabel>(l => Style(l, "0", TextAnchor.MiddleLeft, new Color(1f, 0.88f, 0.3f, 1f)));
        number.Add<IntCounterWidget>(w =>
        {
            w.counter = counter;
            w.number = label;
        });
    }

    private static void Style(RichTextLabel l, string text, TextAnchor alignment, Color color)
    {
        l.text = text;
        l.fontSize = HudFontSize;
        l.alignment = alignment;
        l.color = color;
        l.raycastTarget = false;
    }

    private static SceneObject Rect(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        // Asking for a RectTransform at creation is what makes the cast on the next line valid.
        var o = new SceneObject(name, typeof(RectTransform));
        var rt = (RectTransform)o.transform;
        // Passing false keeps the local values instead of preserving the world pose, so the
        // parent's placement does not leak into the new rectangle.
        rt.SetParent(parent.transform, false);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        // Offsets are measured from the anchors, so they are set after them; zero offsets fill the
        // anchored area exactly.
        rt.offsetMin = offsetMin;
        rt.offsetMax = offsetMax;
        return o;
    }

    /// <summary>An inactive "+1" label over the water, drifting up as it pops.</summary>
    private static SceneObject PlusOneModel(SceneObject models, string name, Color color)
    {
        var model = new SceneObject(name);
        model.transform.SetParent(models.transform, false);
        // Tilted by the camera's pitch so that the text faces the viewer rather than standing
        // upright.
        RichTextLabel label = RaftLook.WorldLabel(model, "+1", PlusOneSize, color, CameraPitch);
        model.Add<PoppingPlusOne>(p =>
        {
            p.text = label;
            p.scrollUpAmount = 1f;
            p.displayDuration = 0.5f;
        });
        // The model only serves the pool as a pattern, so it is switched off to keep it from
        // showing in the scene itself.
        model.SetActive(false);
        return model;
    }

    private static void PlusOnePool<T>(SceneBuilder b, string name, SceneObject model)
        where T : Component
    {
        SceneObject pool = b.Object(name);
        pool.Add<PoppingPlusOnes>(p =>
        {
            p.model = model;
            p.size = 3;
            p.decal = new Vector3(0f, 1.2f, 0f);
        });
        // Added after PoppingPlusOnes because Famsel_RaftPlusOnes looks for that component on its
        // own object in Awake; in the other order its Pool could stay null and joining pieces
        // would pop nothing.
        pool.Add<T>();
    }
}
