/*
 * Assembles the avatar from primitives and drives it with clips written in code. Build creates the
 * body, the hands and the components, and gives the animator the state machine from Controller,
 * which takes one clip from each clip method. These methods start from Clip, which keys a complete
 * neutral pose, and then replace the curves that differ. Clips run on by exit time until Blow,
 * which waits for a trigger; their events call Hespin_AvatarAnimatorEvents on the same object.
 * Curves reach body parts by name, and neighbouring clips meet in the same hand position, so
 * names, times and positions must be changed together.
 */
namespace Archive.Toys.Hespin;

/// <summary>
/// The avatar, seen in profile facing +x, and its animation state machine, which plays the whole toy: take a balloon
/// from the pocket, breathe in, blow (writing the inflation value), then react to the outcome the flow triggers, and
/// celebrate once the level is completed. The clips call the avatar's animation events.
/// </summary>
internal static class HespinAvatar
{
    internal const string PocketState = "Take From Pocket";
    internal const string BreathInState = "Breath In";
    internal const string BlowState = "Blow";
    internal const string HitByBlowState = "Hit By Blow";
    internal const string DeflateState = "Deflate";
    internal const string BreathOutState = "Breath Out";
    internal const string CelebrateState = "Celebrate";

    /// <summary>
    /// Also the path through which the clips move this hand, which holds only while the hand is a
    /// direct child of the avatar.
    /// </summary>
    internal const string RightHandName = "Right Hand";
    internal const string RightHandAnchorName = "Right Hand Anchor";
    internal const string LeftHandName = "Left Hand";
    internal const string LeftHandLoadedName = "Left Hand Loaded";
    internal const string LeftHandLoadedAnchorName = "Left Hand Loaded Anchor";
    internal const string TorsoName = "Torso";

    // Clip lengths and the times of their events, in seconds.
    internal const float PocketSeconds = 1.2f;
    /// <summary>
    /// Falls while the hand is still in the pocket, which Pocket keys from 0.4 to 0.55 seconds, so
    /// the balloon is taken before the hand rises.
    /// </summary>
    internal const float TookFromPocketAt = 0.45f;
    internal const float BreathInSeconds = 0.9f;
    internal const float BlowSeconds = 2.2f;
    internal const float InflationStartsAt = 0.02f;
    internal const float InflatedAt = 2f;
    /// <summary>
    /// Must lie after InflatedAt and before BlowSeconds: at 2.1 the inflation curve already holds
    /// 1, and the 2.2 second clip has not run out yet.
    /// </summary>
    internal const float InflationEndsAt = 2.1f;
    internal const float HitByBlowSeconds = 1.4f;
    internal const float ExplodedAt = 0.05f;
    internal const float DeflateSeconds = 1.8f;
    internal const float DeflatedAt = 0.3f;
    internal const float BreathOutSeconds = 2f;
    internal const float ReleasedAt = 0.6f;
    /// <summary>
    /// The middle of the pause from 1.4 to 1.6 seconds in which BreathOut holds the right hand
    /// beside the left one.
    /// </summary>
    internal const float TransferAt = 1.5f;
    internal const float CelebrateSeconds = 0.8f;

    /// <summary>Where the right hand rests, dips into the pocket, holds the balloon to the mouth, and meets the left hand.</summary>
    internal static readonly Vector3 HandRest = new(0.2f, 0.95f, -0.38f);
    internal static readonly Vector3 HandPocket = new(-0.05f, 0.8f, -0.32f);
    internal static readonly Vector3 HandMouth = new(0.4f, 1.6f, -0.08f);
    internal static readonly Vector3 HandTie = new(0.55f, 1.35f, -0.1f);
    internal static readonly Vector3 LeftHandPosition = new(-0.42f, 1.0f, 0.2f);
    internal static readonly Vector3 HandWave = new(0.3f, 2.1f, -0.4f);

    /// <summary>
    /// A factor on the torso's resting size: the width of 0.55 swells to about 0.63 and the depth
    /// of 0.5 to 0.575.
    /// </summary>
    private const float BreathPuff = 1.15f;
    private const float CelebrateHop = 0.25f;
    /// <summary>
    /// A positive turn about z leans the avatar back, away from +x where it faces; Deflate uses the
    /// negative value to lean it forward.
    /// </summary>
    private const float RecoilDegrees = 14f;

    private static readonly Color Skin = new(0.96f, 0.78f, 0.62f, 1f);
    private static readonly Color Shirt = new(0.95f, 0.55f, 0.2f, 1f);
    private static readonly Color Trousers = new(0.22f, 0.3f, 0.55f, 1f);
    private static readonly Color Hair = new(0.3f, 0.18f, 0.1f, 1f);
    private static readonly Color Dark = new(0.1f, 0.1f, 0.12f, 1f);
    private static readonly Color Lips = new(0.75f, 0.25f, 0.25f, 1f);

    /// <summary>The avatar's parts, for the flow.</summary>
    internal sealed record Parts(SceneObject Avatar, Transform RightHand, Transform RightHandAnchor, Transform LeftHand, Transform LeftHandLoaded, Transform LeftHandLoadedAnchor);

    /// <summary>Builds "Avatar" under the ground pivot, its animator switched off until play starts.</summary>
    internal static Parts Build(SceneBuilder b, SceneObject groundPivot)
    {
        SceneObject avatar = b.Object("Avatar", groundPivot);
        Transform t = avatar.transform;
        // Runs for -1 and 1 only. The avatar faces +x, so its left and right lie along z and the
        // legs stand at z -0.14 and 0.14.
        for (int side = -1; side <= 1; side += 2)
        {
            SceneShapes.Primitive(PrimitiveType.Capsule, "Leg", t, new Vector3(0f, 0.4f, side * 0.14f), new Vector3(0.22f, 0.4f, 0.22f), Lit(Trousers));
        }

        // The x and z sizes, 0.55 and 0.5, are repeated as factors in Puff. Change them together,
        // or the torso jumps to another size as soon as a clip plays.
        SceneShapes.Primitive(PrimitiveType.Capsule, TorsoName, t, new Vector3(0f, 1.05f, 0f), new Vector3(0.55f, 0.42f, 0.5f), Lit(Shirt));
        SceneObject head = SceneShapes.Primitive(PrimitiveType.Sphere, "Head", t, new Vector3(0f, 1.7f, 0f), Vector3.one * 0.55f, Lit(Skin));
        SceneShapes.Primitive(PrimitiveType.Sphere, "Hair", head.transform, new Vector3(-0.08f, 0.2f, 0f), new Vector3(0.92f, 0.7f, 0.96f), Lit(Hair));
        SceneShapes.Primitive(PrimitiveType.Sphere, "Eye", head.transform, new Vector3(0.36f, 0.12f, -0.28f), Vector3.one * 0.14f, Lit(Dark));
        // A child of the scaled head, so its offset shrinks with it: 0.47 puts the mouth about
        // 0.26 ahead of the head's centre.
        SceneShapes.Primitive(PrimitiveType.Sphere, "Mouth", head.transform, new Vector3(0.47f, -0.15f, -0.05f), new Vector3(0.12f, 0.1f, 0.14f), Lit(Lips));

        Material skin = Lit(Skin);
        SceneObject right = Hand(b, RightHandName, t, HandRest, skin);
        SceneObject rightAnchor = b.Object(RightHandAnchorName, right);
        SceneObject left = Hand(b, LeftHandName, t, LeftHandPosition, skin);
        SceneObject loaded = Hand(b, LeftHandLoadedName, t, LeftHandPosition, skin);
        SceneShapes.Primitive(PrimitiveType.Cylinder, "Knots", loaded.transform, new Vector3(0f, 0.09f, 0f), new Vector3(0.04f, 0.05f, 0.04f), Lit(Color.white));
        SceneObject loadedAnchor = b.Object(LeftHandLoadedAnchorName, loaded);
        loadedAnchor.transform.localPosition = new Vector3(0f, 0.1f, 0f);
        // The loaded hand shares LeftHandPosition with the empty one, so showing one in place of
        // the other does not shift the hand.
        loaded.SetActive(false);

        // Both components must sit on the animator's own object: Unity sends animation events to
        // that object, and Blow binds its inflation curve there with an empty path.
        avatar.Add<Hespin_AvatarAnimatorEvents>();
        avatar.Add<Hespin_BalloonInflationAnimatedProperty>();
        avatar.Add<Animator>(a =>
        {
            a.runtimeAnimatorController = Controller();
            a.enabled = false;
        });
        return new Parts(avatar, right.transform, rightAnchor.transform, left.transform, loaded.transform, loadedAnchor.transform);
    }

    /// <summary>A hand: an unscaled pivot, so that what it holds keeps its size, with a mitten on it.</summary>
    private static SceneObject Hand(SceneBuilder b, string name, Transform parent, Vector3 position, Material skin)
    {
        SceneObject hand = b.Object(name, parent);
        hand.transform.localPosition = position;
        SceneShapes.Primitive(PrimitiveType.Sphere, "Mitten", hand.transform, Vector3.zero, Vector3.one * 0.17f, skin);
        return hand;
    }

    /// <summary>
    /// The order of the transitions out of BreathOut matters. The one to Celebrate also needs the
    /// level-completed bool and comes first; the unconditional one to Pocket would otherwise win at
    /// the same exit time and start another balloon. Blow has no transition on exit time alone, so
    /// the avatar holds its last pose until one of the three triggers is set. Celebrate has no way
    /// out and loops.
    /// </summary>
    private static AnimatorController Controller() =>
        new AnimatorController("Balloon Avatar")
            .AddParameter(Hespin_ScriptedFlow.HitByBlowTrigger, AnimatorControllerParameterType.Trigger)
            .AddParameter(Hespin_ScriptedFlow.DeflateTrigger, AnimatorControllerParameterType.Trigger)
            .AddParameter(Hespin_ScriptedFlow.BreathOutTrigger, AnimatorControllerParameterType.Trigger)
            .AddParameter(Hespin_ScriptedFlow.LevelCompletedBool, AnimatorControllerParameterType.Bool)
            .AddState(PocketState, Pocket(), loop: false)
            .AddState(BreathInState, BreathIn(), loop: false)
            .AddState(BlowState, Blow(), loop: false)
            .AddState(HitByBlowState, HitByBlow(), loop: false)
            .AddState(DeflateState, Deflate(), loop: false)
            .AddState(BreathOutState, BreathOut(), loop: false)
            .AddState(CelebrateState, Celebrate(), loop: true)
            .SetDefaultState(PocketState)
            .AddTransition(PocketState, BreathInState, t => t.ExitTime(1f))
            .AddTransition(BreathInState, BlowState, t => t.ExitTime(1f))
            .AddTransition(BlowState, HitByBlowState, t => t.When(Hespin_ScriptedFlow.HitByBlowTrigger))
            .AddTransition(BlowState, DeflateState, t => t.When(Hespin_ScriptedFlow.DeflateTrigger))
            .AddTransition(BlowState, BreathOutState, t => t.When(Hespin_ScriptedFlow.BreathOutTrigger))
            .AddTransition(HitByBlowState, PocketState, t => t.ExitTime(1f))
            .AddTransition(DeflateState, PocketState, t => t.ExitTime(1f))
            .AddTransition(BreathOutState, CelebrateState, t => t.ExitTime(1f).When(Hespin_ScriptedFlow.LevelCompletedBool))
            .AddTransition(BreathOutState, PocketState, t => t.ExitTime(1f));

    /// <summary>
    /// Starts at HandRest, where the three outcome clips end, and finishes at HandMouth, where
    /// BreathIn starts, so the hand does not jump between states.
    /// </summary>
    private static AnimationClip Pocket() =>
        Clip(PocketState, PocketSeconds,
            [(0f, HandRest), (0.4f, HandPocket), (TookFromPocketAt + 0.1f, HandPocket), (PocketSeconds, HandMouth)])
            .AddEvent(TookFromPocketAt, nameof(Hespin_AvatarAnimatorEvents.AnimEvent_OnBalloonTookFromPocket));

    /// <summary>
    /// Puff replaces the flat torso curves from Clip and ends at 1.15, the value Blow starts from.
    /// The event comes at 0.85 seconds, just ahead of the exit at 0.9, so that leaving the state
    /// cannot cut it off.
    /// </summary>
    private static AnimationClip BreathIn() =>
        Puff(Clip(BreathInState, BreathInSeconds, [(0f, HandMouth), (BreathInSeconds, HandMouth)]), (0f, 1f), (BreathInSeconds, BreathPuff))
            .AddEvent(BreathInSeconds - 0.05f, nameof(Hespin_AvatarAnimatorEvents.AnimEvent_OnBreathInEnded));

    private static AnimationClip Blow()
    {
        AnimationClip clip = Puff(Clip(BlowState, BlowSeconds, [(0f, HandMouth), (BlowSeconds, HandMouth)]), (0f, BreathPuff), (InflatedAt, 1f));
        // Inflation stays 0 until the starting event at 0.02 seconds, climbs to 1 at 2 seconds and
        // stays there to the end, so the closing event at 2.1 finds it complete. The chest sinks
        // back to its resting size over the same two seconds.
        clip.SetCurve(string.Empty, typeof(Hespin_BalloonInflationAnimatedProperty), nameof(Hespin_BalloonInflationAnimatedProperty.inflation),
            Curve((0f, 0f), (InflationStartsAt, 0f), (InflatedAt, 1f), (BlowSeconds, 1f)));
        return clip
            .AddEvent(InflationStartsAt, nameof(Hespin_AvatarAnimatorEvents.AnimEvent_OnBalloonInflationStarting))
            .AddEvent(InflationEndsAt, nameof(Hespin_AvatarAnimatorEvents.AnimEvent_OnBalloonInflationEnded));
    }

    private static AnimationClip HitByBlow()
    {
        AnimationClip clip = Clip(HitByBlowState, HitByBlowSeconds, [(0f, HandMouth), (0.25f, HandMouth + new Vector3(-0.2f, 0.15f, 0f)), (HitByBlowSeconds, HandRest)]);
        // Replaces the upright curve from Clip: the avatar is thrown back 14 degrees within 0.15
        // seconds, stays so until 0.7 and is upright again at 1.4, ready for Pocket.
        clip.SetCurve(string.Empty, typeof(Transform), "localEulerAngles.z", Curve((0f, 0f), (0.15f, RecoilDegrees), (0.7f, RecoilDegrees), (HitByBlowSeconds, 0f)));
        return clip.AddEvent(ExplodedAt, nameof(Hespin_AvatarAnimatorEvents.AnimEvent_OnBalloonExploded));
    }

    private static AnimationClip Deflate()
    {
        AnimationClip clip = Clip(DeflateState, DeflateSeconds, [(0f, HandMouth), (0.5f, HandMouth + new Vector3(0.1f, 0.3f, 0f)), (DeflateSeconds, HandRest)]);
        // Leans forward and slower than the recoil of HitByBlow, reaching the full angle at 0.6
        // seconds, after the deflating event at 0.3, and returns to 0 by the clip's end.
        clip.SetCurve(string.Empty, typeof(Transform), "localEulerAngles.z", Curve((0f, 0f), (0.6f, -RecoilDegrees), (1.2f, -RecoilDegrees), (DeflateSeconds, 0f)));
        return clip.AddEvent(DeflatedAt, nameof(Hespin_AvatarAnimatorEvents.AnimEvent_OnBalloonDeflated));
    }

    /// <summary>
    /// Two keys with the same position, at 1.4 and 1.6 seconds, keep the hand still around the
    /// transfer event, so the balloon changes hands without a visible slip.
    /// </summary>
    private static AnimationClip BreathOut() =>
        Clip(BreathOutState, BreathOutSeconds,
            [(0f, HandMouth), (ReleasedAt, HandTie), (TransferAt - 0.1f, LeftHandPosition + new Vector3(0.12f, 0.05f, -0.2f)), (TransferAt + 0.1f, LeftHandPosition + new Vector3(0.12f, 0.05f, -0.2f)), (BreathOutSeconds, HandRest)])
            .AddEvent(ReleasedAt, nameof(Hespin_AvatarAnimatorEvents.AnimEvent_OnBalloonReleased))
            .AddEvent(TransferAt, nameof(Hespin_AvatarAnimatorEvents.AnimEvent_OnTransferBalloon));

    private static AnimationClip Celebrate()
    {
        float half = CelebrateSeconds * 0.5f;
        AnimationClip clip = Clip(CelebrateState, CelebrateSeconds, [(0f, HandRest), (half, HandWave), (CelebrateSeconds, HandRest)]);
        clip.wrapMode = WrapMode.Loop;
        // The hop peaks at 0.4 seconds together with the wave. First and last keys are equal here
        // and in the hand curve, so the loop repeats without a jump.
        clip.SetCurve(string.Empty, typeof(Transform), "localPosition.y", Curve((0f, 0f), (half, CelebrateHop), (CelebrateSeconds, 0f)));
        return clip;
    }

    /// <summary>A clip moving the right hand through the keys; the avatar stands upright and still unless a clip says otherwise.</summary>
    private static AnimationClip Clip(string name, float length, (float Time, Vector3 Hand)[] hand)
    {
        var clip = new AnimationClip(name) { length = length };
        // An animation curve drives a single float, so the hand positions are split into one key
        // list per axis, with the times shared.
        var x = new (float, float)[hand.Length];
        var y = new (float, float)[hand.Length];
        var z = new (float, float)[hand.Length];
        for (int i = 0; i < hand.Length; i++)
        {
            x[i] = (hand[i].Time, hand[i].Hand.x);
            y[i] = (hand[i].Time, hand[i].Hand.y);
            z[i] = (hand[i].Time, hand[i].Hand.z);
        }

        // The avatar's height, tilt and torso size are keyed even where they do not change, so a
        // state does not inherit a lean or a hop from the one before. An empty path means the
        // animator's own object. Callers that set one of these properties again replace the curve
        // given here.
        clip.SetCurve(RightHandName, typeof(Transform), "localPosition.x", Curve(x))
            .SetCurve(RightHandName, typeof(Transform), "localPosition.y", Curve(y))
            .SetCurve(RightHandName, typeof(Transform), "localPosition.z", Curve(z))
            .SetCurve(string.Empty, typeof(Transform), "localPosition.y", Curve((0f, 0f), (length, 0f)))
            .SetCurve(string.Empty, typeof(Transform), "localEulerAngles.z", Curve((0f, 0f), (length, 0f)));
        return Puff(clip, (0f, 1f), (length, 1f));
    }

    /// <summary>The chest swelling with a breath: the torso's depth and width.</summary>
    private static AnimationClip Puff(AnimationClip clip, (float Time, float Value) from, (float Time, float Value) to)
    {
        AnimationCurve curve = Curve((from.Time, from.Value), (to.Time, to.Value));
        return clip
            .SetCurve(TorsoName, typeof(Transform), "localScale.x", Scaled(curve, 0.55f))
            .SetCurve(TorsoName, typeof(Transform), "localScale.z", Scaled(curve, 0.5f));
    }

    /// <summary>
    /// Puff scales one curve twice, by 0.55 and by 0.5, so this returns a new curve and must leave
    /// its input alone; in Unity, keys hands out a copy. Scaling the values is enough because the
    /// keys made by Curve have flat tangents.
    /// </summary>
    private static AnimationCurve Scaled(AnimationCurve curve, float factor)
    {
        Keyframe[] keys = curve.keys;
        for (int i = 0; i < keys.Length; i++)
        {
            keys[i].value *= factor;
        }

        return new AnimationCurve(keys);
    }

    /// <summary>
    /// A Keyframe made from a time and a value has flat tangents, so motion eases in and out of
    /// each key, and two equal neighbouring keys hold steady without overshoot. Give every key its
    /// own time: Unity does not add a second key at a time already taken.
    /// </summary>
    private static AnimationCurve Curve(params (float Time, float Value)[] keys)
    {
        var curve = new AnimationCurve();
        foreach ((float time, float value) in keys)
        {
            curve.AddKey(new Keyframe(time, value));
        }

        return curve;
    }
}
