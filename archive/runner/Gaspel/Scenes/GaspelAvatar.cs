/*
 * Builds the avatar's object tree from primitives and, in code, the animator controller that moves
 * it. Build makes a Body holding the legs, torso, head and cap, with an Arms pivot inside it, then
 * adds the animator and hands it to the Gaspel_AvatarGraphic on the same object. Controller makes
 * the states from Pose and Run clips, which animate just the Body and Arms transforms, never
 * single limbs. The clips find those transforms by path, and the parameters take their names from
 * Gaspel_AvatarGraphic, so both sets of names must stay in step.
 */
namespace Archive.Runner.Gaspel;

/// <summary>The avatar: a little runner of primitives with its animator, whose states show the stances.</summary>
internal static class GaspelAvatar
{
    public const string BodyName = "Body";
    /// <summary>
    /// The path from the animator's object to the arms pivot. It has to match the "Arms" object
    /// that Build puts under Body, or the arm curves would find nothing to move.
    /// </summary>
    public const string ArmsName = "Body/Arms";

    /// <summary>
    /// One bob of the run: the body rises from 0 to 0.08 at 0.16 seconds and is back at 0 at 0.32,
    /// so the loop closes without a jump.
    /// </summary>
    private const float StepSeconds = 0.32f;
    private const float StepLift = 0.08f;
    private const float CrouchScale = 0.75f;
    private const float FadeSeconds = 0.12f;

    /// <summary>Landed, the runner stands upright with its arms a little forward, no longer holding on above its head.</summary>
    private const float LandedArms = -20f;

    public static SceneObject Build(SceneBuilder b, Transform parent)
    {
        SceneObject avatar = b.Object("Avatar", parent.sceneObject);
        avatar.transform.localPosition = Vector3.zero;
        SceneObject body = b.Object(BodyName, avatar);
        Transform t = body.transform;
        // The parts are placed with the feet at Body's origin: a capsule is 2 units high, so a leg
        // scaled to 0.3 and centred at 0.3 spans 0 to 0.6. A squash of Body's y scale therefore
        // lowers the head and leaves the feet in place; at 0.75 the head's centre drops from 1.35
        // to about 1.01.
        GaspelLook.Part(PrimitiveType.Capsule, "Left Leg", t, new Vector3(-0.13f, 0.3f, 0f), new Vector3(0.17f, 0.3f, 0.17f), GaspelLook.Trousers);
        GaspelLook.Part(PrimitiveType.Capsule, "Right Leg", t, new Vector3(0.13f, 0.3f, 0f), new Vector3(0.17f, 0.3f, 0.17f), GaspelLook.Trousers);
        GaspelLook.Part(PrimitiveType.Capsule, "Torso", t, new Vector3(0f, 0.85f, 0f), new Vector3(0.42f, 0.32f, 0.3f), GaspelLook.Shirt);
        GaspelLook.Part(PrimitiveType.Sphere, "Head", t, new Vector3(0f, 1.35f, 0f), new Vector3(0.34f, 0.34f, 0.34f), GaspelLook.Skin);
        GaspelLook.Part(PrimitiveType.Cube, "Cap", t, new Vector3(0f, 1.48f, 0.05f), new Vector3(0.36f, 0.1f, 0.4f), GaspelLook.RocketRed);
        SceneObject arms = b.Object("Arms", body);
        // The pivot sits at shoulder height and the arms hang below it, so turning this one object
        // swings both arms from the shoulders.
        arms.transform.localPosition = new Vector3(0f, 1.05f, 0f);
        GaspelLook.Part(PrimitiveType.Capsule, "Left Arm", arms.transform, new Vector3(-0.28f, -0.22f, 0f), new Vector3(0.12f, 0.25f, 0.12f), GaspelLook.Skin);
        GaspelLook.Part(PrimitiveType.Capsule, "Right Arm", arms.transform, new Vector3(0.28f, -0.22f, 0f), new Vector3(0.12f, 0.25f, 0.12f), GaspelLook.Skin);

        Animator animator = avatar.Add<Animator>(a => a.runtimeAnimatorController = Controller());
        avatar.Add<Gaspel_AvatarGraphic>(g => g.animator = animator);
        return avatar;
    }

    /// <summary>Idle, running with empty hands or carrying, and the one-shot stances that the triggers start from any state.</summary>
    private static AnimatorController Controller()
    {
        // The numbers given to Pose are lift, squash, lean and arm angle. A positive lean tips the
        // body forward and a negative one back, so Defeat slumps at 35 and Hit recoils at -35.
        // Negative arm angles swing the arms forward and up: -85 holds them nearly level in front
        // for Carry, and -150 to -170 puts them above the head.
        var c = new AnimatorController("Rocket Avatar")
            .AddParameter(Gaspel_AvatarGraphic.IsRunning, AnimatorControllerParameterType.Bool)
            .AddParameter(Gaspel_AvatarGraphic.IsRunningCarrying, AnimatorControllerParameterType.Bool)
            .AddState("Idle", Pose("Idle", 0f, 1f, 0f, 0f), loop: true)
            .AddState("Run", Run("Run", 40f), loop: true)
            .AddState("Carry", Run("Carry", -85f), loop: true)
            .AddState("Jump", Pose("Jump", 0.25f, 1f, 0f, -150f), loop: false)
            .AddState("Pilot", Pose("Pilot", 0f, CrouchScale, 0f, -160f), loop: true)
            .AddState("Fall", Pose("Fall", 0f, 1f, 25f, -170f), loop: true)
            .AddState("Land", Pose("Land", 0f, 1f, 0f, LandedArms), loop: true)
            .AddState("Defeat", Pose("Defeat", 0f, CrouchScale, 35f, 0f), loop: true)
            .AddState("Hit", Pose("Hit", 0f, 1f, -35f, -60f), loop: true)
            .SetDefaultState("Idle");
        // Two triggers differ in name from the state they start: Crouch leads to Pilot and
        // HitFront to Hit.
        foreach (string trigger in (string[])[
            Gaspel_AvatarGraphic.Jump, Gaspel_AvatarGraphic.Crouch, Gaspel_AvatarGraphic.Fall, Gaspel_AvatarGraphic.Land,
            Gaspel_AvatarGraphic.Defeat, Gaspel_AvatarGraphic.HitFront])
        {
            c.AddParameter(trigger, AnimatorControllerParameterType.Trigger);
        }

        string[] running = ["Idle", "Run", "Carry"];
        // Links each of the three running states to the other two, six transitions in all, and
        // skips a link from a state to itself.
        foreach (string from in running)
        {
            if (from != "Idle")
            {
                // Idle needs both flags off, since either one alone stands for a kind of running.
                c.AddTransition(from, "Idle", t => t.When(Gaspel_AvatarGraphic.IsRunning, AnimatorConditionMode.IfNot, 0f)
                    .When(Gaspel_AvatarGraphic.IsRunningCarrying, AnimatorConditionMode.IfNot, 0f).Duration(FadeSeconds));
            }

            if (from != "Run")
            {
                c.AddTransition(from, "Run", t => t.When(Gaspel_AvatarGraphic.IsRunning).Duration(FadeSeconds));
            }

            if (from != "Carry")
            {
                // The two flags are meant to be on one at a time: with both on, Run and Carry
                // would each have an open transition to the other.
                c.AddTransition(from, "Carry", t => t.When(Gaspel_AvatarGraphic.IsRunningCarrying).Duration(FadeSeconds));
            }
        }

        // These are the only links that touch the triggered stances, so once in one of them, a
        // change of the running flags matches no transition; it takes another trigger to move on.
        c.AddAnyStateTransition("Jump", t => t.When(Gaspel_AvatarGraphic.Jump).Duration(FadeSeconds))
            .AddAnyStateTransition("Pilot", t => t.When(Gaspel_AvatarGraphic.Crouch).Duration(FadeSeconds))
            .AddAnyStateTransition("Fall", t => t.When(Gaspel_AvatarGraphic.Fall).Duration(FadeSeconds))
            .AddAnyStateTransition("Land", t => t.When(Gaspel_AvatarGraphic.Land).Duration(FadeSeconds))
            .AddAnyStateTransition("Defeat", t => t.When(Gaspel_AvatarGraphic.Defeat).Duration(FadeSeconds))
            .AddAnyStateTransition("Hit", t => t.When(Gaspel_AvatarGraphic.HitFront).Duration(FadeSeconds));
        return c;
    }

    /// <summary>A held pose: the body lifted, squashed and leaning, the arms raised forward by their angle.</summary>
    private static AnimationClip Pose(string name, float lift, float squash, float lean, float arms) =>
        new AnimationClip(name)
            .SetCurve(BodyName, typeof(Transform), "localPosition.y", AnimationCurve.Constant(0f, 0.5f, lift))
            .SetCurve(BodyName, typeof(Transform), "localScale.y", AnimationCurve.Constant(0f, 0.5f, squash))
            .SetCurve(BodyName, typeof(Transform), "localEulerAngles.x", AnimationCurve.Constant(0f, 0.5f, lean))
            .SetCurve(ArmsName, typeof(Transform), "localEulerAngles.x", AnimationCurve.Constant(0f, 0.5f, arms));

    /// <summary>A running bob, leaning forward, with the arms at their angle.</summary>
    private static AnimationClip Run(string name, float arms) =>
        new AnimationClip(name)
            .SetCurve(BodyName, typeof(Transform), "localPosition.y", new AnimationCurve(
                new Keyframe(0f, 0f), new Keyframe(StepSeconds * 0.5f, StepLift), new Keyframe(StepSeconds, 0f)))
            .SetCurve(BodyName, typeof(Transform), "localScale.y", AnimationCurve.Constant(0f, StepSeconds, 1f))
            .SetCurve(BodyName, typeof(Transform), "localEulerAngles.x", AnimationCurve.Constant(0f, StepSeconds, 12f))
            .SetCurve(ArmsName, typeof(Transform), "localEulerAngles.x", AnimationCurve.Constant(0f, StepSeconds, arms));
}
