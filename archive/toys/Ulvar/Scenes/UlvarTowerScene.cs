/*
 * Builds the tower yard and wires its parts together by reference, so each part is created before
 * the one that needs it. During play a touch reaches Ulvar_PlayerController, which tells the
 * active Ulvar_Tower to grow; the tower takes a stage from the pool, moves the crown onto it and
 * tweens the two stack-top pivots after it. The source on the rotation pivot copies that smoothed
 * pose to the "Tower Top" proxy, whose pad throws the gems back up. The camera rig follows the
 * position pivot.
 */
namespace Archive.Toys.Ulvar;

/// <summary>
/// A round plaza with the tower at its middle: the stage pool and its template, the crown carried by the top stage,
/// the smoothed stack-top pivots with the gems' bounce pad following them, the gems above, and the one touch.
/// </summary>
internal sealed class UlvarTowerScene : ISceneDefinition
{
    internal const string SceneName = "Tower Yard";

    internal const int PoolSize = 30;

    /// <summary>Stage pivots sit on the stage's top face; a stage is this tall.</summary>
    internal const float StageHeight = 0.5f;

    /// <summary>
    /// Diameter of the drum and side of the square bounce pad, so the pad's corners reach past the
    /// round stage.
    /// </summary>
    internal const float StageWidth = 1.8f;

    /// <summary>Thickness of the bounce pad under the stack top.</summary>
    internal const float PadThickness = 0.3f;

    /// <summary>
    /// Radius of the collision sphere, which also scales the two visible cubes in Gem.
    /// </summary>
    internal const float GemRadius = 0.25f;

    /// <summary>
    /// Upward speed set at each bounce, in units per second; under a gravity of 9.81 it carries a
    /// gem about 9 * 9 / 19.62 = 4.1 units up.
    /// </summary>
    internal const float GemBounce = 9f;

    /// <summary>Gems over the tower's top: offset from the tower's axis and starting height.</summary>
    internal static readonly Vector3[] GemStarts =
    [
        new(-0.5f, 4f, 0f), new(0.45f, 5.5f, 0.2f), new(0f, 7f, -0.45f),
    ];

    private static readonly Color Plaza = new(0.78f, 0.74f, 0.66f, 1f);
    private static readonly Color Lawn = new(0.42f, 0.7f, 0.35f, 1f);
    private static readonly Color Brick = new(0.85f, 0.45f, 0.3f, 1f);
    private static readonly Color Window = new(0.2f, 0.25f, 0.4f, 1f);
    private static readonly Color Trim = new(0.96f, 0.92f, 0.8f, 1f);
    private static readonly Color Gold = new(1f, 0.82f, 0.2f, 1f);
    private static readonly Color[] GemColours = [new(0.9f, 0.15f, 0.3f, 1f), new(0.2f, 0.5f, 1f, 1f), new(0.3f, 0.9f, 0.45f, 1f)];

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        // Centred at -0.5 and 1 thick, so the grass surface lies at y = 0, the level from which
        // tower heights count.
        SceneShapes.Primitive(PrimitiveType.Cube, "Lawn", null, new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f), Lit(Lawn));
        SceneShapes.Primitive(PrimitiveType.Cylinder, "Plaza", null, new Vector3(0f, 0.02f, 0f), new Vector3(6f, 0.02f, 6f), Lit(Plaza));
        // A cylinder primitive is 2 units tall, so a y scale of 0.1 gives a base from 0 to 0.2. It
        // is 0.4 wider than a stage and shows as a ring round the foot of the first one.
        SceneShapes.Primitive(PrimitiveType.Cylinder, "Base", null, new Vector3(0f, 0.1f, 0f), new Vector3(StageWidth + 0.4f, 0.1f, StageWidth + 0.4f), Lit(Trim));

        SceneObject template = StageTemplate(b);

        SceneObject tower = b.Object("Tower");
        SceneObject stack = b.Object("Stages", tower);
        Ulvar_TowerStack pool = stack.Add<Ulvar_TowerStack>(p =>
        {
            p.root = tower.transform;
            p.model = template;
            p.size = PoolSize;
        });

        // The crown starts without a parent; Ulvar_Tower.Grow puts it under each new stage in
        // turn.
        SceneObject crown = Crown(b);
        SceneObject positionPivot = b.Object("Stack Top Position Pivot");
        // As a child of the position pivot, this one is carried along by the position tween while
        // only its own rotation is tweened. The source on it therefore reads both, and the camera,
        // which follows the parent, does not turn with the tower.
        SceneObject rotationPivot = b.Object("Stack Top Rotation Pivot", positionPivot);
        rotationPivot.Add<Ulvar_TowerStackTopProxySource>();

        SceneObject pad = b.Object("Tower Top");
        pad.Add<Ulvar_TowerStackTopProxy>();
        SceneObject padCollider = b.Object("Bounce Pad", pad);
        // Lowered by half its thickness, the pad spans -0.3 to 0 and its top face lies at the
        // proxy's origin, level with the stack top. Gems take the collider's highest point as
        // their landing surface, so a shift here moves the height they bounce at.
        padCollider.transform.localPosition = new Vector3(0f, -PadThickness * 0.5f, 0f);
        padCollider.Add<BoxCollider>(c => c.size = new Vector3(StageWidth, PadThickness, StageWidth));
        // The marker has to sit on the same object as the box collider, because the gem looks for
        // it on the collider it hit.
        padCollider.Add<Ulvar_TowerTopCollider>();

        tower.Add<Ulvar_Tower>(t =>
        {
            t.towerStack = pool;
            t.stackTopSmoothPositionPivot = positionPivot.transform;
            t.stackTopSmoothRotationPivot = rotationPivot.transform;
            t.stackTopCollider = pad.transform;
            t.towerTopStageDecorator = crown.transform;
        });

        for (int i = 0; i < GemStarts.Length; i++)
        {
            Gem(b, i, GemStarts[i]);
        }

        SceneObject rig = b.Object(UlvarLevelBaseScene.CameraRigName);
        // The position pivot still stands at the origin, so the rig begins exactly at its follow
        // offset.
        rig.transform.position = UlvarLevelBaseScene.CameraOffset;
        rig.Add<CameraRig>(r =>
        {
            r.Follow = positionPivot.transform;
            r.LookAt = positionPivot.transform;
            // The first value equals the field of view that UlvarLevelBaseScene gives its stage
            // camera; keep the two in step.
            r.lens = new LensSettings(55f, 0.3f, 300f, 5f);
        });
        rig.Add<FollowBody>(f =>
        {
            f.FollowOffset = UlvarLevelBaseScene.CameraOffset;
            f.XDamping = 0.8f;
            f.YDamping = 0.8f;
            f.ZDamping = 0.8f;
        });
        rig.Add<HardLookAt>();

        SceneObject touch = b.Object("Touch");
        InputController input = touch.Add<InputController>();
        touch.Add<Ulvar_PlayerController>(p => p.inputController = input);
    }

    /// <summary>A brick drum with a light trim ring and one window, its pivot on its top face; kept inactive.</summary>
    private static SceneObject StageTemplate(SceneBuilder b)
    {
        SceneObject stage = b.Object("Stage Template");
        stage.Add<Ulvar_TowerStage>(s =>
        {
            // Grow raises the tower by this amount per stage, so it has to match the drum's height
            // or the stages gap or overlap.
            s.interStageHeight = StageHeight;
            s.height = StageHeight;
        });
        // The centre lies half a stage below the pivot and the y scale of 0.25 doubles to a height
        // of 0.5, so the drum fills -0.5 to 0.
        SceneShapes.Primitive(PrimitiveType.Cylinder, "Drum", stage.transform, new Vector3(0f, -StageHeight * 0.5f, 0f), new Vector3(StageWidth, StageHeight * 0.5f, StageWidth), Lit(Brick));
        SceneShapes.Primitive(PrimitiveType.Cylinder, "Trim", stage.transform, new Vector3(0f, -0.12f, 0f), new Vector3(StageWidth + 0.08f, 0.03f, StageWidth + 0.08f), Lit(Trim));
        // Set on the drum's surface on the -Z side, where the camera stands. Grow turns each stage
        // further than the last, so the windows wind round the tower.
        SceneShapes.Primitive(PrimitiveType.Cube, "Window", stage.transform, new Vector3(0f, -StageHeight * 0.5f, -StageWidth * 0.5f), new Vector3(0.3f, 0.25f, 0.08f), Lit(Window));
        stage.SetActive(false);
        return stage;
    }

    /// <summary>A golden crown: a ring with four points, carried by the top stage.</summary>
    private static SceneObject Crown(SceneBuilder b)
    {
        SceneObject crown = b.Object("Crown");
        Material gold = Lit(Gold);
        SceneShapes.Primitive(PrimitiveType.Cylinder, "Ring", crown.transform, new Vector3(0f, 0.1f, 0f), new Vector3(0.9f, 0.1f, 0.9f), gold);
        for (int i = 0; i < 4; i++)
        {
            Quaternion turn = Quaternion.Euler(0f, i * 90f, 0f);
            // The turn is applied to the offset as well as the cube: point 0 sits at z = 0.38,
            // point 1 at x = 0.38, and so on round the ring.
            SceneObject point = SceneShapes.Primitive(PrimitiveType.Cube, "Point", crown.transform, turn * new Vector3(0f, 0.3f, 0.38f), new Vector3(0.16f, 0.16f, 0.16f), gold);
            // The extra 45 degrees about X stands the cube on an edge, so another edge points up.
            point.transform.localRotation = turn * Quaternion.Euler(45f, 0f, 0f);
        }

        return crown;
    }

    /// <summary>A gem: a cut stone of two turned cubes, with the sphere collider it bounces by.</summary>
    private static void Gem(SceneBuilder b, int index, Vector3 at)
    {
        SceneObject gem = b.Object("Gem " + (index + 1));
        gem.transform.position = at;
        // The gem's overlap query uses this collider's radius, so the size is set here only.
        SphereCollider sphere = gem.Add<SphereCollider>(c => c.radius = GemRadius);
        gem.Add<Ulvar_BouncingGem>(g =>
        {
            g.collider = sphere;
            g.bounceVelocity = GemBounce;
        });
        // The index wraps round the colours, so more gems than colours is allowed.
        Material stone = Lit(GemColours[index % GemColours.Length]);
        // A side of 0.325 puts the cube's corners about 0.28 from the centre, slightly outside the
        // 0.25 collision sphere.
        SceneObject cut = SceneShapes.Primitive(PrimitiveType.Cube, "Stone", gem.transform, Vector3.zero, Vector3.one * (GemRadius * 1.3f), stone);
        cut.transform.localRotation = Quaternion.Euler(45f, 0f, 45f);
        SceneObject top = SceneShapes.Primitive(PrimitiveType.Cube, "Facet", gem.transform, Vector3.zero, Vector3.one * (GemRadius * 1.2f), stone);
        top.transform.localRotation = Quaternion.Euler(0f, 45f, 0f);
    }
}
