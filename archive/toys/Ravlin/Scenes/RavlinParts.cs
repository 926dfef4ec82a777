/*
 * Builds the snake and the hunter from primitive shapes and creates their animator controllers in
 * code. Snake and Hunter lay out an object tree under a given parent, put an Animator on the part
 * that is to move, and return the handles a caller needs. SnakeController and HunterController
 * make the clips, which find the parts by object name and write absolute local positions. Names
 * and resting places must therefore agree between the builder and its controller. The trigger
 * names come from the behaviours that pull them.
 */
namespace Archive.Toys.Ravlin;

/// <summary>Pieces of the typing shooter's scenes: materials, shapes, the snake, the hunter and their animations.</summary>
internal static class RavlinParts
{
    internal const int UiLayer = 5;

    /// <summary>
    /// HeadName and GunName are also curve paths in the clips, relative to the object with the
    /// animator, so renaming or reparenting those parts elsewhere would stop their animation.
    /// </summary>
    internal const string SnakeModelName = "Model";
    internal const string HeadName = "Head";
    internal const string TextBaseName = "Text Base";
    internal const string GunName = "Gun";

    /// <summary>Body segments of a snake, from the neck back, and how much each shrinks.</summary>
    private const int SegmentCount = 5;
    private const float SegmentSpacing = 0.42f;
    private const float SegmentSize = 0.55f;
    /// <summary>
    /// Sizes run 0.55, 0.46, 0.37, 0.28, 0.19; with this shrink an eighth segment would get a
    /// negative size (0.55 - 7 x 0.09 = -0.08).
    /// </summary>
    private const float SegmentShrink = 0.09f;
    private const float HeadSize = 0.62f;
    private static readonly Vector3 HeadPlace = new(0f, 0.75f, -0.55f);
    /// <summary>
    /// Measured in the root's units, without SnakeScale. The head's top is at (0.75 + 0.2325) x
    /// 1.5, about 1.47, and the idle bob adds 0.12, so text at 1.7 stays above it.
    /// </summary>
    private static readonly Vector3 TextBasePlace = new(0f, 1.7f, -0.8f);

    /// <summary>Snakes are drawn this much larger than their parts are laid out.</summary>
    private const float SnakeScale = 1.5f;

    private const float HunterScale = 0.85f;

    private const float WalkCycleSeconds = 0.4f;
    private const float WalkSway = 0.22f;
    private const float IdleCycleSeconds = 1.2f;
    private const float IdleBob = 0.08f;
    private const float DieSeconds = 0.5f;
    private const float DieRoll = 95f;

    private const float ShootSeconds = 0.35f;
    /// <summary>
    /// Time of both the shot event and the start of the kick. It must stay below ShootSeconds -
    /// 0.05, or the clip's keys fall out of order.
    /// </summary>
    private const float ShotLeaves = 0.08f;
    private const float Recoil = 0.18f;

    private static readonly Color EyeColour = new(0.08f, 0.08f, 0.08f, 1f);
    private static readonly Color TongueColour = new(0.85f, 0.1f, 0.15f, 1f);
    private static readonly Color BellyColour = new(0.95f, 0.85f, 0.35f, 1f);
    private static readonly Color CoatColour = new(0.22f, 0.38f, 0.72f, 1f);
    private static readonly Color SkinColour = new(0.96f, 0.78f, 0.62f, 1f);
    private static readonly Color HatColour = new(0.45f, 0.28f, 0.14f, 1f);
    private static readonly Color GunColour = new(0.18f, 0.18f, 0.2f, 1f);
    private static readonly Color TrouserColour = new(0.3f, 0.25f, 0.2f, 1f);

    /// <summary>
    /// Position and scale are relative to the parent, so a shape placed under a scaled shape is
    /// stretched with it.
    /// </summary>
    internal static SceneObject Shape(PrimitiveType type, string name, SceneObject parent, Vector3 localPosition, Vector3 scale, Material material) =>
        SceneShapes.Primitive(type, name, parent.transform, localPosition, scale, material);

    internal static SceneObject Empty(SceneBuilder b, string name, SceneObject? parent, Vector3 localPosition)
    {
        SceneObject o = parent != null ? b.Object(name, parent) : b.Object(name);
        o.transform.localPosition = localPosition;
        return o;
    }

    /// <summary>
    /// A snake's body under its root: a raised head with eyes and tongue on the root's back side (it looks along
    /// minus its forward), then a tail of shrinking segments; the animator sits on "Model".
    /// </summary>
    internal static (Animator Animator, Transform TextBase) Snake(SceneBuilder b, SceneObject root, Color colour)
    {
        // Scale and animator belong to the model, while the text base hangs on the root beside it,
        // so neither the enlargement nor the animations move the text.
        SceneObject model = Empty(b, SnakeModelName, root, Vector3.zero);
        model.transform.localScale = Vector3.one * SnakeScale;
        Material skin = Lit(colour);
        Material belly = Lit(BellyColour);
        for (int i = 0; i < SegmentCount; i++)
        {
            float size = SegmentSize - (i * SegmentShrink);
            var place = new Vector3(0f, size * 0.5f, i * SegmentSpacing);
            // The Walk clip looks segments up by this same "Segment " + i name. Even ones take the
            // skin colour, odd ones the belly colour.
            SceneObject segment = Shape(PrimitiveType.Sphere, "Segment " + i, model, place, Vector3.one * size, i % 2 == 0 ? skin : belly);
            // Replaces the uniform scale with a flatter, longer one: the first segment becomes
            // 0.55 wide, 0.44 high and 0.66 long.
            segment.transform.localScale = new Vector3(size, size * 0.8f, size * 1.2f);
        }

        // The negative pitch leans the neck's top toward minus z, where the head is.
        Shape(PrimitiveType.Cylinder, "Neck", model, new Vector3(0f, 0.45f, -0.32f), new Vector3(0.34f, 0.3f, 0.34f), skin)
            .transform.localRotation = Quaternion.Euler(-35f, 0f, 0f);
        SceneObject head = Shape(PrimitiveType.Sphere, HeadName, model, HeadPlace, new Vector3(HeadSize, HeadSize * 0.75f, HeadSize * 1.15f), skin);
        Material eye = Lit(EyeColour);
        // Eyes and tongue are children of the head, so their numbers are fractions of its scale:
        // 0.22 gives an eye 0.22 x 0.62, about 0.14 model units wide.
        Shape(PrimitiveType.Sphere, "Eye L", head, new Vector3(-0.28f, 0.22f, -0.3f), Vector3.one * 0.22f, eye);
        Shape(PrimitiveType.Sphere, "Eye R", head, new Vector3(0.28f, 0.22f, -0.3f), Vector3.one * 0.22f, eye);
        Shape(PrimitiveType.Cube, "Tongue", head, new Vector3(0f, -0.15f, -0.62f), new Vector3(0.08f, 0.03f, 0.4f), Lit(TongueColour));
        SceneObject textBase = Empty(b, TextBaseName, root, TextBasePlace);
        Animator animator = model.Add<Animator>(a => a.runtimeAnimatorController = SnakeController());
        return (animator, textBase.transform);
    }

    /// <summary>"Idle" bobs the head, "Walk" sways the tail, "Die" rolls the snake over; any state dies.</summary>
    private static AnimatorController SnakeController()
    {
        // The head goes from 0.75 up to 0.83 at 0.6 seconds and back at 1.2. Equal first and last
        // keys let the loop run on without a jump.
        AnimationClip idle = new AnimationClip("Idle").SetCurve(HeadName, typeof(Transform), "localPosition.y", new AnimationCurve(
            new Keyframe(0f, HeadPlace.y), new Keyframe(IdleCycleSeconds * 0.5f, HeadPlace.y + IdleBob), new Keyframe(IdleCycleSeconds, HeadPlace.y)));
        var walk = new AnimationClip("Walk");
        for (int i = 0; i < SegmentCount; i++)
        {
            // Each segment runs a quarter cycle ahead of the one before it, which makes a wave
            // along the tail; the sway grows from 0.044 at the front to 0.22 at the tip.
            float phase = i * 0.25f;
            float sway = WalkSway * (i + 1) / SegmentCount;
            // Five keys sample one sine cycle at its quarters, the last repeating the first to
            // close the loop. Segment 1 gets 0.088, 0, -0.088, 0, 0.088.
            walk.SetCurve("Segment " + i, typeof(Transform), "localPosition.x", new AnimationCurve(
                new Keyframe(0f, sway * MathF.Sin(phase * MathF.Tau)),
                new Keyframe(WalkCycleSeconds * 0.25f, sway * MathF.Sin((phase + 0.25f) * MathF.Tau)),
                new Keyframe(WalkCycleSeconds * 0.5f, sway * MathF.Sin((phase + 0.5f) * MathF.Tau)),
                new Keyframe(WalkCycleSeconds * 0.75f, sway * MathF.Sin((phase + 0.75f) * MathF.Tau)),
                new Keyframe(WalkCycleSeconds, sway * MathF.Sin(phase * MathF.Tau))));
        }

        // Not looped, and no transition leads out of "Die", so the snake stays rolled over once
        // the half second is up.
        AnimationClip die = new AnimationClip("Die").SetCurve(string.Empty, typeof(Transform), "localEulerAngles.z", AnimationCurve.EaseInOut(0f, 0f, DieSeconds, DieRoll));
        return new AnimatorController("Snake")
            .AddParameter(Ravlin_SnakeEntityBehaviour.WalkTrigger, AnimatorControllerParameterType.Trigger)
            .AddParameter(Ravlin_SnakeEntityBehaviour.IdleTrigger, AnimatorControllerParameterType.Trigger)
            .AddParameter(Ravlin_SnakeEntityBehaviour.DieTrigger, AnimatorControllerParameterType.Trigger)
            .AddState("Idle", idle, loop: true)
            .AddState("Walk", walk, loop: true)
            .AddState("Die", die, loop: false)
            .SetDefaultState("Idle")
            .AddTransition("Idle", "Walk", t => t.When(Ravlin_SnakeEntityBehaviour.WalkTrigger))
            .AddTransition("Walk", "Idle", t => t.When(Ravlin_SnakeEntityBehaviour.IdleTrigger))
            .AddAnyStateTransition("Die", t =>
            {
                t.When(Ravlin_SnakeEntityBehaviour.DieTrigger);
                // Without this, a second die trigger would start the roll again from zero.
                t.canTransitionToSelf = false;
            });
    }

    /// <summary>
    /// The hunter under the avatar: legs, coat, head and hat on "Body", which turns to aim and carries the animator,
    /// and the gun held forward with the shooting position at its muzzle.
    /// </summary>
    internal static (Animator Animator, Transform Muzzle, SceneObject Body) Hunter(SceneBuilder b, SceneObject avatar)
    {
        SceneObject body = Empty(b, "Body", avatar, Vector3.zero);
        body.transform.localScale = Vector3.one * HunterScale;
        Material trousers = Lit(TrouserColour);
        // A capsule is two units tall before scaling, so 0.45 makes a 0.9 leg centred at 0.45,
        // with its foot at the body's origin.
        Shape(PrimitiveType.Capsule, "Leg L", body, new Vector3(-0.18f, 0.45f, 0f), new Vector3(0.26f, 0.45f, 0.26f), trousers);
        Shape(PrimitiveType.Capsule, "Leg R", body, new Vector3(0.18f, 0.45f, 0f), new Vector3(0.26f, 0.45f, 0.26f), trousers);
        Material coat = Lit(CoatColour);
        Shape(PrimitiveType.Capsule, "Coat", body, new Vector3(0f, 1.25f, 0f), new Vector3(0.7f, 0.5f, 0.5f), coat);
        SceneObject head = Shape(PrimitiveType.Sphere, "Head", body, new Vector3(0f, 1.95f, 0f), Vector3.one * 0.45f, Lit(SkinColour));
        Material hat = Lit(HatColour);
        Shape(PrimitiveType.Cylinder, "Brim", head, new Vector3(0f, 0.42f, 0f), new Vector3(1.7f, 0.05f, 1.7f), hat);
        Shape(PrimitiveType.Cylinder, "Crown", head, new Vector3(0f, 0.65f, 0f), new Vector3(1.05f, 0.3f, 1.05f), hat);
        // Turned to lie along z and reach the gun. It is not the gun's child, so it stays still
        // during the recoil.
        Shape(PrimitiveType.Capsule, "Arm", body, new Vector3(0.32f, 1.35f, 0.3f), new Vector3(0.2f, 0.35f, 0.2f), coat)
            .transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        // HunterController repeats this position; if the two differ, the gun jumps when "Shoot"
        // plays.
        SceneObject gun = Empty(b, GunName, body, new Vector3(0.32f, 1.4f, 0.55f));
        Material metal = Lit(GunColour);
        Shape(PrimitiveType.Cube, "Stock", gun, new Vector3(0f, -0.05f, -0.15f), new Vector3(0.14f, 0.2f, 0.4f), Lit(HatColour));
        Shape(PrimitiveType.Cylinder, "Barrel", gun, new Vector3(0f, 0f, 0.45f), new Vector3(0.09f, 0.45f, 0.09f), metal)
            .transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        // The barrel covers z 0 to 0.9 in the gun's space, so shots start just beyond its end.
        SceneObject muzzle = Empty(b, "Shooting Position", gun, new Vector3(0f, 0f, 0.95f));
        Animator animator = body.Add<Animator>(a => a.runtimeAnimatorController = HunterController());
        return (animator, muzzle.transform, body);
    }

    /// <summary>"Shoot" kicks the gun back; its event fires the shot just after the trigger is pulled.</summary>
    private static AnimatorController HunterController()
    {
        Vector3 gunPlace = new(0.32f, 1.4f, 0.55f);
        // The second key holds the gun still until the shot leaves; z then drops from 0.55 to 0.37
        // at 0.13 seconds and returns by 0.35.
        AnimationClip shoot = new AnimationClip("Shoot").SetCurve(GunName, typeof(Transform), "localPosition.z", new AnimationCurve(
            new Keyframe(0f, gunPlace.z), new Keyframe(ShotLeaves, gunPlace.z), new Keyframe(ShotLeaves + 0.05f, gunPlace.z - Recoil), new Keyframe(ShootSeconds, gunPlace.z)));
        shoot.AddEvent(ShotLeaves, nameof(Ravlin_PlayerAvatarAnimator.AnimEvent_Shoot));
        // "Shoot" returns to "Idle" only when its clip has played to the end, and no transition
        // out of it listens for the trigger.
        return new AnimatorController("Hunter")
            .AddParameter(Ravlin_Player.ShootTrigger, AnimatorControllerParameterType.Trigger)
            .AddState("Idle")
            .AddState("Shoot", shoot, loop: false)
            .SetDefaultState("Idle")
            .AddTransition("Idle", "Shoot", t => t.When(Ravlin_Player.ShootTrigger))
            .AddTransition("Shoot", "Idle", t => t.ExitTime(1f));
    }
}
