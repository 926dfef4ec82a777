using System.Globalization;

namespace Archive.Puzzle.Pomery;

/// <summary>
/// Builds one scripted level: under "_scene" the chain (head, controller with its recorder), the numbered blocks,
/// the pickups and the script; under "_ui" the script's end screen, hidden until the script fades it in.
/// </summary>
internal sealed class PomeryLevel
{
    public const string SceneRootName = "_scene";
    public const string UiRootName = "_ui";

    /// <summary>The recorder keeps a point every eighth of a cell over 20 cells, so a 0.05 share of it is one cell.</summary>
    private const float SamplingDistance = 0.125f;
    private const float RecordedLength = 20.125f;

    private const float HeadDiameter = 0.92f;
    private const float TriggerRadius = 0.3f;
    private const float HeadNumberHeight = 0.6f;
    private static readonly Vector3 HeadNumberPlace = new(0f, 1.3f, 0f);

    private const float BlockNumberHeight = 0.72f;
    private const float PickupNumberHeight = 0.5f;

    /// <summary>How far a hit block squashes, and for how long.</summary>
    private const float HitSquash = 0.18f;
    private const float HitSeconds = 0.16f;

    /// <summary>Pickups bob this high once a turn, and turn once in this time.</summary>
    private const float BobHeight = 0.15f;
    private const float BobSeconds = 1.2f;

    /// <summary>Seconds between the bobs of a level's pickups, so that neighbours do not bob together.</summary>
    private const float PickupBobStagger = 0.23f;

    private static readonly Vector2 EndDialogSize = new(440f, 330f);
    private static readonly Vector2 EndButtonSize = new(260f, 66f);
    private const int EndScreenSortingOrder = 20;
    private const float EndVeilAlpha = 0.5f;

    private readonly SceneBuilder b;
    private readonly SceneObject root;

    public PomeryLevel(SceneBuilder b)
    {
        this.b = b;
        PomeryTemplates.Register();
        root = b.Object(SceneRootName);
    }

    public Pomery_SnakeController Controller { get; private set; } = null!;

    /// <summary>The head alone on the cell, its recorded path laid out behind it towards -x.</summary>
    public void Snake(Vector2Int cell)
    {
        SceneObject chain = b.Object("Snake", root);
        SceneObject head = b.Object("Head", chain);
        head.transform.position = Cell(cell);
        head.Add<Rigidbody>(r =>
        {
            r.isKinematic = true;
            r.useGravity = false;
        });
        head.Add<SphereCollider>(c =>
        {
            c.isTrigger = true;
            c.radius = TriggerRadius;
            c.center = new Vector3(0f, PomeryTemplates.BallHeight, 0f);
        });
        Pomery_Ball ball = head.Add<Pomery_Ball>();
        HeadGraphic(head);
        SceneObject number = b.Object(Pomery_SnakeHead.NumberPath, head);
        number.transform.localPosition = HeadNumberPlace;
        number.transform.rotation = PomeryLevelBaseScene.ViewRotation;
        PomeryParts.Label(number, "1", HeadNumberHeight, PomeryParts.DarkText);

        SceneObject controller = b.Object("Snake Controller", chain);
        GhostRecord record = controller.Add<GhostRecord>();
        GhostRecorderBasedOnDistance ghost = controller.Add<GhostRecorderBasedOnDistance>(g =>
        {
            g.ghostRecord = record;
            g.ghostedTransform = head.transform;
            g.initialPathDirection = Vector3.left;
            g.UpdateMode = UpdateMode.LateUpdate;
            g.SamplingDistance = SamplingDistance;
            g.RecordedLength = RecordedLength;
        });
        Controller = controller.Add<Pomery_SnakeController>(c =>
        {
            c.head = ball;
            c.ghost = ghost;
            c.bodyBallTemplate = Templates.Get(PomeryTemplates.BodyBallPath);
            c.SmashingBallTemplate = Templates.Get(PomeryTemplates.SmashingBallPath);
            c.blockExplosionTemplate = Templates.Get(PomeryTemplates.BlockExplosionPath);
            c.snakeHeadExplosionTemplate = Templates.Get(PomeryTemplates.HeadExplosionPath);
        });
        head.Add<Pomery_SnakeHead>(h => h.controller = Controller);
    }

    /// <summary>A red block on the cell showing its number on top.</summary>
    public Pomery_Block Block(string name, Vector2Int cell, int points)
    {
        SceneObject block = b.Object(name, root);
        block.transform.position = Cell(cell);
        SceneObject pivot = b.Object("Graphic Pivot", block);
        SceneObject graphic = b.Object("Graphic", pivot);
        graphic.transform.localScale = new Vector3(1f, 1.5f + (0.05f * points), 1f);
        Material red = Lit(PomeryParts.BlockRed, "Block", PomeryParts.Gloss);
        PomeryParts.Shape(PrimitiveType.Cube, "Block", graphic, new Vector3(0f, 0.25f, 0f), new Vector3(0.9f, 0.5f, 0.9f), red);
        SceneObject number = b.Object("Number", graphic);
        number.transform.localPosition = new Vector3(0f, 0.505f, 0f);
        number.transform.localRotation = Quaternion.Euler(90f, 90f, 0f);
        PomeryParts.Label(number, points.ToString(CultureInfo.InvariantCulture), BlockNumberHeight, PomeryParts.TextColour);

        block.Add<Animator>(a => a.runtimeAnimatorController = HitController());
        return block.Add<Pomery_Block>(p => p.points = points);
    }

    /// <summary>The level's pickups, each bobbing a little after the one before.</summary>
    public void Pickups((Vector2Int Cell, int Points)[] pickups)
    {
        for (int i = 0; i < pickups.Length; i++)
        {
            Pickup(pickups[i].Cell, pickups[i].Points, i * PickupBobStagger);
        }
    }

    /// <summary>A pickup of <paramref name="points"/> balls on the cell: that many small balls bobbing under a "+n".</summary>
    public void Pickup(Vector2Int cell, int points, float animationDelay)
    {
        SceneObject pickup = b.Object("Pickup", root);
        pickup.transform.position = Cell(cell);
        pickup.Add<SphereCollider>(c =>
        {
            c.isTrigger = true;
            c.radius = TriggerRadius;
            c.center = new Vector3(0f, PomeryTemplates.BallHeight, 0f);
        });
        SceneObject graphic = b.Object("Graphic", pickup);
        Material material = Lit(PomeryParts.BodyColour, "Pickup", 0.6f);
        float size = points == 1 ? 0.5f : 0.36f;
        float spread = points == 1 ? 0f : 0.2f;
        for (int i = 0; i < points; i++)
        {
            float angle = i * MathF.PI * 2f / points;
            var place = new Vector3(MathF.Cos(angle) * spread, 0.3f, MathF.Sin(angle) * spread);
            PomeryParts.Shape(PrimitiveType.Sphere, "Ball", graphic, place, Vector3.one * size, material);
        }

        SceneObject number = b.Object("Number", pickup);
        number.transform.localPosition = new Vector3(0f, 1.05f, 0f);
        number.transform.rotation = PomeryLevelBaseScene.ViewRotation;
        PomeryParts.Label(number, "+" + points.ToString(CultureInfo.InvariantCulture), PickupNumberHeight, PomeryParts.PickupText);

        Animator animator = pickup.Add<Animator>(a => a.runtimeAnimatorController = BobController());
        pickup.Add<Pomery_Collectible>(c =>
        {
            c.points = points;
            c.animator = animator;
            c.animationDelay = animationDelay;
        });
    }

    /// <summary>The script on its own object, driving this level's chain.</summary>
    public T Flow<T>(Action<T> blocks)
        where T : Pomery_ScriptedFlow
    {
        SceneObject o = b.Object("Scripted Flow", root);
        T flow = o.Add<T>(f =>
        {
            f.snakeController = Controller;
            blocks(f);
        });

        // The script plays once the start tap has been given.
        BehavioursActivateOnStartPlaying.HoldUntilPlay(o, flow);
        return flow;
    }

    /// <summary>"_ui.Canvas.UI.<paramref name="name"/>": a veiled dialog with a button to the next level, hidden.</summary>
    public void EndScreen(string name, string title, Color titleColour, string message)
    {
        SceneObject ui = b.Object(UiRootName);
        SceneObject canvas = SceneUi.Canvas("Canvas", EndScreenSortingOrder);
        canvas.transform.SetParent(ui.transform, false);
        SceneObject panel = SceneUi.Stretched(SceneUi.Stretched(canvas, "UI"), name);
        panel.Add<CanvasGroup>();
        SceneUi.Image(panel, new Color(0f, 0f, 0f, EndVeilAlpha), raycastTarget: true);
        SceneObject dialog = SceneUi.Dialog(panel, "Dialog", title, titleColour, 0.55f, EndDialogSize);
        SceneObject text = SceneUi.Rect(dialog, "Message", new Vector2(0.5f, 0.56f), Vector2.zero, new Vector2(390f, 90f));
        SceneUi.Label(text, "Text", message, 24, TextAnchor.MiddleCenter);
        SceneObject button = SceneUi.Button(dialog, GameScene.NextButtonName, "Next level", new Vector2(0.5f, 0.16f), Vector2.zero, EndButtonSize, SceneUi.Orange);
        button.Add<NextLevelOnTouch>();
        panel.SetActive(false);
    }

    private static Vector3 Cell(Vector2Int cell) => new(cell.x, 0f, cell.y);

    /// <summary>A round head with two eyes looking back at the camera.</summary>
    private static void HeadGraphic(SceneObject head)
    {
        SceneObject graphic = PomeryParts.Shape(PrimitiveType.Sphere, "Graphic", head, new Vector3(0f, PomeryTemplates.BallHeight + 0.04f, 0f), Vector3.one * HeadDiameter, Lit(PomeryParts.HeadColour, "Head", 0.6f));
        Material white = Lit(PomeryParts.EyeWhite, "Eye", 0.8f);
        Material black = Lit(PomeryParts.Pupil, "Pupil", 0.9f);
        foreach (float side in new[] { -1f, 1f })
        {
            // In the graphic's unit sphere: towards the camera (-x), up, and apart along z.
            SceneObject eye = PomeryParts.Shape(PrimitiveType.Sphere, "Eye", graphic, new Vector3(-0.3f, 0.3f, side * 0.2f), Vector3.one * 0.3f, white);
            PomeryParts.Shape(PrimitiveType.Sphere, "Pupil", eye, new Vector3(-0.3f, 0.12f, 0f), Vector3.one * 0.55f, black);
        }
    }

    /// <summary>Idle, and a squash of the pivot on each "HitByBall".</summary>
    private static AnimatorController HitController()
    {
        float low = 1f - HitSquash;
        float wide = 1f + HitSquash;
        var hit = new AnimationClip("Hit")
            .SetCurve("Graphic Pivot", typeof(Transform), "localScale.x", Keys(1f, wide, 1f))
            .SetCurve("Graphic Pivot", typeof(Transform), "localScale.y", Keys(1f, low, 1f))
            .SetCurve("Graphic Pivot", typeof(Transform), "localScale.z", Keys(1f, wide, 1f));
        return new AnimatorController("Block")
            .AddParameter(Pomery_Block.HitTrigger, AnimatorControllerParameterType.Trigger)
            .AddState("Idle")
            .AddState("Hit", hit, loop: false)
            .SetDefaultState("Idle")
            .AddAnyStateTransition("Hit", t => t.When(Pomery_Block.HitTrigger))
            .AddTransition("Hit", "Idle", t => t.ExitTime(1f));
    }

    /// <summary>The pickup's graphic bobs and turns for ever.</summary>
    private static AnimatorController BobController()
    {
        var bob = new AnimationClip("Bob") { wrapMode = WrapMode.Loop }
            .SetCurve("Graphic", typeof(Transform), "localPosition.y", new AnimationCurve(
                new Keyframe(0f, 0f), new Keyframe(BobSeconds * 0.5f, BobHeight), new Keyframe(BobSeconds, 0f)))
            .SetCurve("Graphic", typeof(Transform), "localEulerAngles.y", AnimationCurve.Linear(0f, 0f, BobSeconds, 360f));
        return new AnimatorController("Pickup")
            .AddState("Bob", bob, loop: true)
            .SetDefaultState("Bob");
    }

    private static AnimationCurve Keys(float a, float b, float c) =>
        new(new Keyframe(0f, a), new Keyframe(HitSeconds * 0.4f, b), new Keyframe(HitSeconds, c));
}
