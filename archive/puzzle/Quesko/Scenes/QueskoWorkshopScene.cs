/*
 * Builds the repair level in code: a fenced mat, three objects made of loose parts, a drop pad and
 * the components that run the game. Build works in dependency order, because later components are
 * handed earlier ones: the trigger goes to the drag handle, the pop and pivot to the collect
 * animator, that to the selection manager, and the manager to the game. BrokenObject makes the
 * "Parts" child that Part fills. The local positions given to Part describe the intact object, and
 * slotting and collecting later put the parts back by them.
 */
using Archive.Puzzle.PuzzleKit;

namespace Archive.Puzzle.Quesko;

/// <summary>
/// The workshop: a table, a lamp and a snowman broken into parts on the playground mat, the blue drop pad beyond it,
/// the drag handle, the selection manager and the collect animator with its display pivot and pop.
/// </summary>
internal sealed class QueskoWorkshopScene : ISceneDefinition
{
    internal const string SceneName = "Repair 1";

    /// <summary>
    /// Centre of the box in which the game scatters the parts, one unit up; the mat and fence take
    /// only its x and z.
    /// </summary>
    internal static readonly Vector3 PlaygroundCenter = new(0f, 1f, -1.5f);

    internal static readonly Vector3 DropZoneCenter = new(0f, 0f, 3.6f);

    /// <summary>Where a repaired object is shown before it is collected.</summary>
    internal static readonly Vector3 DisplayPivot = new(0f, 2.2f, 1.2f);

    /// <summary>
    /// Centred DropZoneSize.y above the pad, the trigger spans heights 1 to 3, so the drag handle,
    /// carried 2 above the ground, passes through its middle.
    /// </summary>
    private static readonly Vector3 DropZoneSize = new(3f, 2f, 3f);

    private static readonly Vector3 HiddenHandle = new(0f, 2f, -20f);

    private const float HandleRadius = 0.2f;

    private const float PartMass = 1f;

    /// <summary>Keeps round parts from rolling off the mat.</summary>
    private const float PartAngularDrag = 2f;

    private const float LabelSize = 0.05f;

    /// <summary>
    /// Extent along x and then along z, so the y component is the depth. Around PlaygroundCenter
    /// the mat covers x -3 to 3 and z -4 to 1.
    /// </summary>
    private static readonly Vector2 MatSize = new(6f, 5f);

    private const float FenceHeight = 1.4f;

    private const float FenceThickness = 0.2f;

    private const float CollectSeconds = 1.8f;

    /// <summary>The clip holds its end a little past the end event, so that the event fires before the state is left.</summary>
    private const float EndHoldSeconds = 0.1f;

    private static readonly Color Mat = new(0.85f, 0.76f, 0.58f, 1f);
    private static readonly Color Pad = new(0.25f, 0.55f, 0.95f, 1f);
    private static readonly Color PadRim = new(0.9f, 0.95f, 1f, 1f);
    private static readonly Color Wood = new(0.62f, 0.4f, 0.22f, 1f);
    private static readonly Color DarkWood = new(0.45f, 0.28f, 0.15f, 1f);
    private static readonly Color Brass = new(0.8f, 0.65f, 0.3f, 1f);
    private static readonly Color Shade = new(1f, 0.88f, 0.35f, 1f);
    private static readonly Color Snow = new(0.96f, 0.97f, 1f, 1f);
    private static readonly Color Coal = new(0.12f, 0.12f, 0.14f, 1f);

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        // Only a visual, without a collider: dropped parts land on the floor of the level base
        // scene, whose top is at height 0.
        PuzzleShapes.Block("Playground Mat", null, new Vector3(PlaygroundCenter.x, 0.01f, PlaygroundCenter.z), new Vector3(MatSize.x, 0.02f, MatSize.y), Mat);
        Fence(b);
        SceneObject playground = PuzzleShapes.Empty(b, "Playground Center", null, PlaygroundCenter);
        SceneObject ground = PuzzleShapes.Empty(b, "Ground Plane", null, Vector3.zero);

        SceneObject dropZone = PuzzleShapes.Empty(b, "Drop Zone", null, DropZoneCenter);
        PuzzleShapes.Shape(PrimitiveType.Cylinder, "Rim", dropZone, new Vector3(0f, 0.02f, 0f), new Vector3(3.2f, 0.02f, 3.2f), PadRim);
        // A cylinder primitive is two units high, so the rim tops out at 0.04 and the pad at 0.06,
        // which keeps their faces from flickering in one plane.
        PuzzleShapes.Shape(PrimitiveType.Cylinder, "Pad", dropZone, new Vector3(0f, 0.04f, 0f), new Vector3(2.9f, 0.02f, 2.9f), Pad);
        SceneObject trigger = PuzzleShapes.Empty(b, "Drop Zone Trigger", dropZone, new Vector3(0f, DropZoneSize.y, 0f));
        trigger.Add<BoxCollider>(c =>
        {
            c.size = DropZoneSize;
            c.isTrigger = true;
        });
        TextMeshEx label = SceneUi.WorldLabel(b, "Drop Zone Label", "REPAIR HERE", DropZoneCenter + new Vector3(0f, 0.05f, 2f), LabelSize, Color.white);
        label.transform.rotation = Quaternion.Euler(90f, 0f, 0f);

        SceneObject handle = PuzzleShapes.Empty(b, "Drag Handle", null, HiddenHandle);
        handle.Add<SphereCollider>(c =>
        {
            c.radius = HandleRadius;
            c.isTrigger = true;
        });
        // Trigger messages need a body on one of the two colliders. It is kinematic because the
        // selection manager sets the handle's position itself and gravity must not pull it.
        handle.Add<Rigidbody>(r => r.isKinematic = true);
        handle.Add<___Quesko_DragHandle>(h => h.dropZoneTrigger = trigger.transform);

        SceneObject collect = PuzzleShapes.Empty(b, "Collect Animator", null, Vector3.zero);
        SceneObject pivot = PuzzleShapes.Empty(b, "Center Pivot", collect, DisplayPivot);
        // Kept on its own object because the collect animator deactivates the pop's object in
        // Awake, which would switch off the animator too if they shared one.
        SceneObject pop = PuzzleShapes.Empty(b, "Pop FX", collect, DisplayPivot);
        ParticleSystem popFX = PuzzleShapes.Confetti(pop, 60, 5f, 0.25f);
        collect.Add<Animator>(a => a.runtimeAnimatorController = CollectController());
        ___Quesko_CollectObjectAnimator animator = collect.Add<___Quesko_CollectObjectAnimator>(c =>
        {
            c.popFX = popFX;
            c.centerPivot = pivot.transform;
        });

        SceneObject objects = PuzzleShapes.Empty(b, "Objects", null, Vector3.zero);
        Table(b, objects);
        Lamp(b, objects);
        Snowman(b, objects);

        ___Quesko_SelectionManager manager = b.Object("Selection Manager").Add<___Quesko_SelectionManager>(m =>
        {
            m.groundPlane = ground.transform;
            m.dragHandle = handle.transform;
            m.dropZoneBaseCenter = dropZone.transform;
            m.collectAnimator = animator;
        });
        b.Object("Game").Add<___Quesko_Game>(g =>
        {
            g.objectsRoot = objects.transform;
            g.playgroundCenter = playground.transform;
            g.selectionManager = manager;
        });
    }

    /// <summary>"Collect" pops the reassembled object up, spins it once and shrinks it away; its end hides the object.</summary>
    private static AnimatorController CollectController()
    {
        // Grows from 0.3 to an overshoot of 1.25, settles at 1 by 0.45 seconds, holds until 1.4,
        // then shrinks to 0 at 1.8 and stays there until 1.9.
        var scale = new AnimationCurve(
            new Keyframe(0f, 0.3f), new Keyframe(0.25f, 1.25f), new Keyframe(0.45f, 1f), new Keyframe(CollectSeconds - 0.4f, 1f), new Keyframe(CollectSeconds, 0f), new Keyframe(CollectSeconds + EndHoldSeconds, 0f));
        // Curve paths are resolved by name below the Animator's object, so "Center Pivot" must
        // match the child made in Build; the event likewise finds its method by name on that
        // object.
        AnimationClip clip = new AnimationClip(___Quesko_CollectObjectAnimator.CollectState)
            .SetCurve("Center Pivot", typeof(Transform), "localScale.x", scale)
            .SetCurve("Center Pivot", typeof(Transform), "localScale.y", scale)
            .SetCurve("Center Pivot", typeof(Transform), "localScale.z", scale)
            .SetCurve("Center Pivot", typeof(Transform), "localEulerAngles.y", AnimationCurve.EaseInOut(0f, 0f, CollectSeconds, 360f))
            .AddEvent(CollectSeconds, nameof(___Quesko_CollectObjectAnimator.AnimEvent_OnCollectEnd));
        // No transition leads into the collect state, so it runs only when the component plays it.
        // Exit time 1 returns to Idle at the clip's full 1.9 seconds, after the event at 1.8.
        return new AnimatorController("Collect Object")
            .AddState("Idle")
            .AddState(___Quesko_CollectObjectAnimator.CollectState, clip, loop: false)
            .SetDefaultState("Idle")
            .AddTransition(___Quesko_CollectObjectAnimator.CollectState, "Idle", t => t.ExitTime(1f));
    }

    private static void Table(SceneBuilder b, SceneObject objects)
    {
        SceneObject parts = BrokenObject(b, objects, "Table");
        Part(PrimitiveType.Cube, "Top", parts, new Vector3(0f, 1f, 0f), new Vector3(2f, 0.2f, 1.2f), Wood);
        Part(PrimitiveType.Cube, "Left Legs", parts, new Vector3(-0.8f, 0.45f, 0f), new Vector3(0.2f, 0.9f, 1f), DarkWood);
        Part(PrimitiveType.Cube, "Right Legs", parts, new Vector3(0.8f, 0.45f, 0f), new Vector3(0.2f, 0.9f, 1f), DarkWood);
    }

    /// <summary>
    /// Cylinder heights are twice their y scale: the base runs from 0 to 0.2, the pole from 0.2 to
    /// 1.5 and the shade from 1.4 to 2, so the shade covers the pole's tip.
    /// </summary>
    private static void Lamp(SceneBuilder b, SceneObject objects)
    {
        SceneObject parts = BrokenObject(b, objects, "Lamp");
        Part(PrimitiveType.Cylinder, "Base", parts, new Vector3(0f, 0.1f, 0f), new Vector3(1f, 0.1f, 1f), Brass);
        Part(PrimitiveType.Cylinder, "Pole", parts, new Vector3(0f, 0.85f, 0f), new Vector3(0.15f, 0.65f, 0.15f), Brass);
        Part(PrimitiveType.Cylinder, "Shade", parts, new Vector3(0f, 1.7f, 0f), new Vector3(1f, 0.3f, 1f), Shade);
    }

    private static void Snowman(SceneBuilder b, SceneObject objects)
    {
        SceneObject parts = BrokenObject(b, objects, "Snowman");
        Part(PrimitiveType.Sphere, "Body", parts, new Vector3(0f, 0.6f, 0f), new Vector3(1.2f, 1.2f, 1.2f), Snow);
        Part(PrimitiveType.Sphere, "Head", parts, new Vector3(0f, 1.55f, 0f), new Vector3(0.8f, 0.8f, 0.8f), Snow);
        Part(PrimitiveType.Cylinder, "Hat", parts, new Vector3(0f, 2.1f, 0f), new Vector3(0.55f, 0.25f, 0.55f), Coal);
    }

    /// <summary>A low wooden fence round the mat, so that scattered parts stay on it.</summary>
    private static void Fence(SceneBuilder b)
    {
        SceneObject fence = PuzzleShapes.Empty(b, "Fence", null, new Vector3(PlaygroundCenter.x, FenceHeight / 2f, PlaygroundCenter.z));
        // Half the mat plus half the fence puts the inner faces on the mat's edge: x is 3.1 and
        // the inner face lies at 3.0.
        float x = (MatSize.x + FenceThickness) / 2f;
        float z = (MatSize.y + FenceThickness) / 2f;
        // The side walls are 5.4 long to cover the corners, while the south and north walls, 6
        // long, fit between them without overlapping.
        PuzzleShapes.Block("West", fence, new Vector3(-x, 0f, 0f), new Vector3(FenceThickness, FenceHeight, MatSize.y + (2f * FenceThickness)), DarkWood, collider: true);
        PuzzleShapes.Block("East", fence, new Vector3(x, 0f, 0f), new Vector3(FenceThickness, FenceHeight, MatSize.y + (2f * FenceThickness)), DarkWood, collider: true);
        PuzzleShapes.Block("South", fence, new Vector3(0f, 0f, -z), new Vector3(MatSize.x, FenceHeight, FenceThickness), DarkWood, collider: true);
        PuzzleShapes.Block("North", fence, new Vector3(0f, 0f, z), new Vector3(MatSize.x, FenceHeight, FenceThickness), DarkWood, collider: true);
    }

    /// <summary>
    /// Puts the object component on the outer object and returns its "Parts" child. Parts must sit
    /// two levels below the component, since parentObject looks at the grandparent and Awake finds
    /// "Parts" by name.
    /// </summary>
    private static SceneObject BrokenObject(SceneBuilder b, SceneObject objects, string name)
    {
        SceneObject o = b.Object(name, objects);
        o.Add<___Quesko_Object>();
        return b.Object(___Quesko_Object.PartsRootName, o);
    }

    /// <summary>A loose part: a primitive with its collider, a body, a follower (off until dragged) and the part component.</summary>
    private static void Part(PrimitiveType type, string name, SceneObject parts, Vector3 localPosition, Vector3 scale, Color color)
    {
        SceneObject part = PuzzleShapes.Shape(type, name, parts, localPosition, scale, color, collider: true);
        part.Add<Rigidbody>(r =>
        {
            r.mass = PartMass;
            r.angularDrag = PartAngularDrag;
            // Holds the part still in its intact pose until the game scatters it and switches this
            // off.
            r.isKinematic = true;
        });
        part.Add<FollowTransform>(f => f.IsActive = false);
        // Comes last, as its Awake looks up the body, collider and follower and records the local
        // pose as the intact one.
        part.Add<___Quesko_ObjectPart>();
    }
}
