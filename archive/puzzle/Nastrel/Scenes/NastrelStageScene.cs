using Archive.Puzzle.PuzzleKit;

namespace Archive.Puzzle.Nastrel;

/// <summary>
/// The stage: the deposit rack with its anchor and carpet at the back, two levels of toys lying in front of it
/// (the second with slot objects of its own), the travel animator's pivots, the game and level manager on "_scene"
/// with the scene's "Success-in", and the HUD with the time bar, the progress bar and the message.
/// </summary>
internal sealed class NastrelStageScene : ISceneDefinition
{
    internal const string SceneName = "Deposit Rack 1";

    internal static readonly Vector3 RackCenter = new(0f, 0f, 3f);

    /// <summary>Height of the carpet's top, where a deposited toy's centre lands above by its half size.</summary>
    internal const float CarpetTop = 0.8f;

    internal const float ToySize = 0.8f;

    /// <summary>Places of the second level's slots along the rack, from its centre.</summary>
    internal static readonly float[] SlotOffsets = [-3f, -1.5f, 0f, 1.5f, 3f];

    private const float SuccessSlideOut = 0.6f;
    private const float SuccessSlideIn = 1.2f;
    private const float CarpetTravel = 12f;
    private const float TimeBarWidth = 360f;
    private const float TimeBarLeast = 60f;

    private static readonly Color Shelf = new(0.5f, 0.32f, 0.2f, 1f);
    private static readonly Color Felt = new(0.8f, 0.15f, 0.2f, 1f);
    private static readonly Color Stage = new(0.8f, 0.76f, 0.66f, 1f);
    private static readonly Color Slot = new(1f, 0.95f, 0.7f, 1f);
    private static readonly Color[] ToyColours =
    [
        new(0.95f, 0.3f, 0.3f, 1f), new(0.3f, 0.65f, 0.95f, 1f), new(0.35f, 0.8f, 0.4f, 1f), new(0.98f, 0.8f, 0.2f, 1f), new(0.7f, 0.4f, 0.9f, 1f),
    ];

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        SceneObject scene = b.Object("_scene");
        SceneObject stage = b.Object("_stage", scene);
        PuzzleShapes.Block("Stage Mat", stage, new Vector3(0f, 0.01f, -1f), new Vector3(8f, 0.02f, 5f), Stage);
        Rack(b, stage);

        SceneObject travel = PuzzleShapes.Empty(b, "Travel Animator", scene, Vector3.zero);
        SceneObject translation = b.Object(Nastrel_TravelAnimator.TranslationPivotName, travel);
        b.Object(Nastrel_TravelAnimator.VerticalPivotName, translation);
        Nastrel_TravelAnimator animator = travel.Add<Nastrel_TravelAnimator>(t =>
        {
            t.bounce.bounceIn.position = new Vector3(0f, 2f, 0f);
            t.bounce.bounceIn.duration = t.translation.duration / 2f;
            t.bounce.bounceOut.duration = t.translation.duration / 2f;
        });

        SceneObject suspension = PuzzleShapes.Empty(b, "Suspension Animator", scene, new Vector3(0f, 3f, 0f));
        b.Object(Nastrel_SuspensionAnimator.RootName, suspension);
        suspension.Add<Animator>(a => a.runtimeAnimatorController = SwingController());
        Nastrel_SuspensionAnimator hanger = suspension.Add<Nastrel_SuspensionAnimator>();

        SceneObject levels = b.Object("_levels", scene);
        Level(b, levels, "Level 1", [new(-2.4f, -2f), new(-0.8f, -0.6f), new(0.9f, -2.2f), new(2.5f, -0.8f)], slots: false, active: true);
        Level(b, levels, "Level 2", [new(-2.8f, -0.5f), new(-1.5f, -2.4f), new(0f, -1.2f), new(1.6f, -2.5f), new(2.8f, -0.6f)], slots: true, active: false);
        Nastrel_LevelSet set = levels.Add<Nastrel_LevelSet>();

        scene.Add<Animator>(a =>
        {
            a.runtimeAnimatorController = SuccessController();
            a.enabled = false;
        });
        scene.Add<Nastrel_LevelManager>(m => m.levelSet = set);
        scene.Add<Nastrel_SceneAnimator>();
        scene.Add<Nastrel_Game>(g =>
        {
            g.travelAnimator = animator;
            g.sceneAnimator = scene.GetComponent<Animator>();
        });
        b.Object("Selection Manager").Add<Nastrel_SelectionManager>(s => s.suspensionAnimator = hanger);
        Hud();
    }

    /// <summary>The rack: a shelf with its red carpet, the anchor at the carpet's middle, a back board.</summary>
    private static void Rack(SceneBuilder b, SceneObject stage)
    {
        SceneObject rack = PuzzleShapes.Empty(b, "Deposit Rack", stage, RackCenter);
        PuzzleShapes.Block("Shelf", rack, new Vector3(0f, (CarpetTop - 0.05f) / 2f, 0f), new Vector3(Nastrel_Object.RackWidth + 0.4f, CarpetTop - 0.05f, 1.2f), Shelf);
        PuzzleShapes.Block("Back Board", rack, new Vector3(0f, CarpetTop + 0.5f, 0.65f), new Vector3(Nastrel_Object.RackWidth + 0.4f, 1.0f, 0.1f), Shelf);
        SceneObject carpet = PuzzleShapes.Empty(b, Nastrel_Object.CarpetName, rack, Vector3.zero);
        DrawFelt(carpet, new Vector3(0f, CarpetTop - 0.025f, 0f), new Vector3(Nastrel_Object.RackWidth, 0.05f, 1.1f));
        PuzzleShapes.Empty(b, Nastrel_Object.AnchorName, rack, new Vector3(0f, CarpetTop + (ToySize / 2f), 0f));
    }

    /// <summary>
    /// The red felt drawn by the carpet object itself, as a box mesh of its own at the carpet's unit scale: the
    /// carpet's children are the toys on it, which the next rack level releases, and toys keep their shape on it.
    /// </summary>
    private static void DrawFelt(SceneObject carpet, Vector3 centre, Vector3 size)
    {
        SceneObject cube = SceneObject.CreatePrimitive(PrimitiveType.Cube);
        Mesh unit = cube.GetComponent<MeshFilter>()!.sharedMesh!;
        Vector3[] vertices = unit.vertices;
        for (int i = 0; i < vertices.Length; i++)
        {
            vertices[i] = Vector3.Scale(vertices[i], size) + centre;
        }

        var felt = new Mesh { name = "Felt", vertices = vertices, normals = unit.normals, uv = unit.uv, triangles = unit.triangles };
        felt.RecalculateBounds();
        EngineObject.DestroyImmediate(cube);
        carpet.AddComponent<MeshFilter>().sharedMesh = felt;
        carpet.AddComponent<MeshRenderer>().sharedMaterial = LitSorted(Felt);
    }

    /// <summary>A level: its toys under "_objects" at places (x, z) on the stage, and with slots its own places on the rack.</summary>
    private static void Level(SceneBuilder b, SceneObject levels, string name, Vector2[] places, bool slots, bool active)
    {
        SceneObject level = b.Object(name, levels);
        level.Add<Nastrel_Level>();
        SceneObject objects = b.Object(Nastrel_Level.ObjectsName, level);
        for (int i = 0; i < places.Length; i++)
        {
            Toy(b, objects, i, new Vector3(places[i].x, ToySize / 2f, places[i].y));
        }

        if (slots)
        {
            SceneObject slotRoot = b.Object(Nastrel_Level.DepositSlotsName, level);
            for (int i = 0; i < SlotOffsets.Length; i++)
            {
                SceneObject slot = PuzzleShapes.Empty(b, "Slot " + (i + 1), slotRoot, RackCenter + new Vector3(SlotOffsets[i], CarpetTop + (ToySize / 2f), 0f));
                PuzzleShapes.Shape(PrimitiveType.Cylinder, "Mark", slot, new Vector3(0f, 0.03f - (ToySize / 2f), 0f), new Vector3(0.9f, 0.01f, 0.9f), Slot);
            }
        }

        level.SetActive(active);
    }

    /// <summary>A toy of one of five kinds: ball, block, can, diamond, little house.</summary>
    private static void Toy(SceneBuilder b, SceneObject objects, int index, Vector3 place)
    {
        Color colour = ToyColours[index % ToyColours.Length];
        SceneObject toy = PuzzleShapes.Empty(b, "Toy " + (index + 1), objects, place);
        toy.Add<BoxCollider>(c => c.size = Vector3.one * ToySize);
        toy.Add<Nastrel_Object>(o => o.DepositWidth = ToySize);
        float s = ToySize;
        switch (index % 5)
        {
            case 0:
                PuzzleShapes.Shape(PrimitiveType.Sphere, "Ball", toy, Vector3.zero, Vector3.one * s, colour);
                PuzzleShapes.Shape(PrimitiveType.Sphere, "Stripe", toy, Vector3.zero, new Vector3(s * 1.02f, s * 0.2f, s * 1.02f), Color.white);
                break;
            case 1:
                PuzzleShapes.Block("Block", toy, Vector3.zero, Vector3.one * s * 0.9f, colour);
                PuzzleShapes.Block("Letter", toy, new Vector3(0f, 0f, -s * 0.46f), new Vector3(s * 0.3f, s * 0.5f, 0.02f), Color.white);
                break;
            case 2:
                PuzzleShapes.Shape(PrimitiveType.Cylinder, "Can", toy, Vector3.zero, new Vector3(s * 0.7f, s * 0.5f, s * 0.7f), colour);
                PuzzleShapes.Shape(PrimitiveType.Cylinder, "Lid", toy, new Vector3(0f, s * 0.5f, 0f), new Vector3(s * 0.72f, 0.03f, s * 0.72f), Color.white);
                break;
            case 3:
                PuzzleShapes.Block("Diamond", toy, Vector3.zero, Vector3.one * s * 0.62f, colour).transform.localRotation = Quaternion.Euler(45f, 0f, 45f);
                break;
            default:
                PuzzleShapes.Block("House", toy, new Vector3(0f, -s * 0.15f, 0f), new Vector3(s * 0.8f, s * 0.6f, s * 0.8f), colour);
                PuzzleShapes.Block("Roof", toy, new Vector3(0f, s * 0.22f, 0f), new Vector3(s * 0.56f, s * 0.56f, s * 0.84f), Color.white).transform.localRotation = Quaternion.Euler(0f, 0f, 45f);
                break;
        }
    }

    /// <summary>
    /// "Success-in" slides the carpet off with the toys on it, releases them off screen, starts the next level and
    /// brings the carpet back empty.
    /// </summary>
    private static AnimatorController SuccessController()
    {
        var slide = new AnimationCurve(
            new Keyframe(0f, 0f), new Keyframe(SuccessSlideOut, CarpetTravel), new Keyframe(SuccessSlideOut + 0.001f, -CarpetTravel), new Keyframe(SuccessSlideIn, 0f));
        AnimationClip clip = new AnimationClip(Nastrel_Game.SuccessState)
            .SetCurve("_stage/Deposit Rack/Carpet", typeof(Transform), "localPosition.x", slide)
            .AddEvent(SuccessSlideOut, nameof(Nastrel_SceneAnimator.NextLevel))
            .AddEvent(SuccessSlideOut + 0.01f, nameof(Nastrel_LevelManager.StartNextSequence));
        return new AnimatorController("Stage")
            .AddState("Idle")
            .AddState(Nastrel_Game.SuccessState, clip, loop: false)
            .SetDefaultState("Idle")
            .AddTransition(Nastrel_Game.SuccessState, "Idle", t => t.ExitTime(1f));
    }

    /// <summary>"Intro" swings the hanger's root once.</summary>
    private static AnimatorController SwingController()
    {
        AnimationClip clip = new AnimationClip(Nastrel_SuspensionAnimator.IntroState)
            .SetCurve(Nastrel_SuspensionAnimator.RootName, typeof(Transform), "localEulerAngles.z", new AnimationCurve(new Keyframe(0f, 20f), new Keyframe(0.4f, -12f), new Keyframe(0.8f, 0f)));
        return new AnimatorController("Suspension").AddState(Nastrel_SuspensionAnimator.IntroState, clip, loop: false).SetDefaultState(Nastrel_SuspensionAnimator.IntroState);
    }

    /// <summary>The HUD: the time bar and the progress bar at the top, and the message that pops in below them.</summary>
    private static void Hud()
    {
        SceneObject canvas = SceneUi.Canvas("HUD", 5);
        SceneObject timer = SceneUi.Rect(canvas, "Time Bar", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(TimeBarWidth, 36f));
        SceneUi.Image(timer, new Color(0.1f, 0.1f, 0.14f, 0.8f));
        SceneObject bar = SceneUi.Rect(timer, Nastrel_Timebar.BarName, new Vector2(0f, 0.5f), Vector2.zero, new Vector2(TimeBarWidth, 36f));
        SceneObject front = SceneUi.Stretched(bar, "Front");
        SceneUi.Image(front, SceneUi.Orange);
        SceneUi.Label(front, "Text", "10", 26, TextAnchor.MiddleCenter);
        BehavioursActivateOnStartPlaying.HoldUntilPlay(timer, timer.Add<Nastrel_Timebar>(t => t.minBarWidth = TimeBarLeast));

        ProgressBar progress = SceneUi.Bar(canvas, "Progress Bar", new Vector2(0.5f, 1f), new Vector2(0f, -86f), new Vector2(TimeBarWidth, 14f), SceneUi.Green);
        progress.sceneObject.Add<Nastrel_ProgressBarValueFromLevelGroupCount>();

        SceneObject message = SceneUi.Rect(canvas, "Message", new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(460f, 60f));
        SceneUi.Label(message, "Text", "Fill the rack!", 36, TextAnchor.MiddleCenter);
        message.Add<Animator>(a => a.runtimeAnimatorController = MessageController());
        message.Add<Nastrel_Message>();
    }

    /// <summary>"Show" pops the message in; the "Hide" trigger shrinks it away, and its exit is heard by the message.</summary>
    private static AnimatorController MessageController()
    {
        var pop = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.25f, 1.2f), new Keyframe(0.4f, 1f));
        var shrink = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.3f, 0f));
        AnimationClip show = new AnimationClip("Show").SetCurve(string.Empty, typeof(Transform), "localScale.x", pop).SetCurve(string.Empty, typeof(Transform), "localScale.y", pop);
        AnimationClip hide = new AnimationClip("Hide").SetCurve(string.Empty, typeof(Transform), "localScale.x", shrink).SetCurve(string.Empty, typeof(Transform), "localScale.y", shrink);
        AnimationClip hidden = new AnimationClip("Hidden").SetCurve(string.Empty, typeof(Transform), "localScale.x", AnimationCurve.Constant(0f, 1f, 0f));
        return new AnimatorController("Message")
            .AddParameter(Nastrel_Message.HideTrigger, AnimatorControllerParameterType.Trigger)
            .AddState("Show", show, loop: false)
            .AddState("Hide", hide, loop: false)
            .AddState("Hidden", hidden, loop: true)
            .SetDefaultState("Show")
            .AddTransition("Show", "Hide", t => t.AddCondition(AnimatorConditionMode.If, 0f, Nastrel_Message.HideTrigger))
            .AddTransition("Hide", "Hidden", t => t.ExitTime(1f))
            .AddStateBehaviour<ListenAnimationState>("Hide");
    }
}
