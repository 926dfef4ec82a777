/*
 * Builds the animator controller that squashes a ball on landing. Controller makes one idle state
 * and a landing state per duration; the trigger enters a landing from any state, the integer
 * selects which, and the state returns to Idle when its clip ends. Land also places the event that
 * calls the bounce, so a clip's length decides how soon after the landing the ball is launched.
 */
using Archive.Toys.BounceKit;

namespace Archive.Toys.Gasmun;

/// <summary>
/// The balls' landing animations: a squash of the graphic, slow, medium or fast, chosen by "LandingContactAnim" and
/// started by "LandingContact"; each calls the bounce at the squash's deepest point.
/// </summary>
internal static class BallAnimations
{
    /// <summary>
    /// Indexed by the value of BounceAnimation, so the order must follow that enum. Index 1 lasts
    /// 0.2 s and bounces after 0.1 s.
    /// </summary>
    private static readonly float[] Durations = [0.3f, 0.2f, 0.12f];

    private const float Squash = 0.6f;

    internal static AnimatorController Controller()
    {
        var c = new AnimatorController("Bouncing Ball")
            .AddParameter(BounceAnimator.LandingContactAnim, AnimatorControllerParameterType.Int)
            .AddParameter(BounceAnimator.LandingContact, AnimatorControllerParameterType.Trigger)
            .AddState("Idle", Idle(), loop: true);
        for (int i = 0; i < Durations.Length; i++)
        {
            string state = "Land " + (BounceAnimator.BounceAnimation)i;
            // A copy for the lambda: the loop variable itself is shared by all rounds and would
            // read 3 if the condition were evaluated after the loop.
            int kind = i;
            c.AddState(state, Land(state, Durations[i]), loop: false)
                .AddAnyStateTransition(state, t => t.When(BounceAnimator.LandingContact).When(BounceAnimator.LandingContactAnim, AnimatorConditionMode.Equals, kind))
                .AddTransition(state, "Idle", t => t.ExitTime(1f));
        }

        return c;
    }

    private static AnimationClip Idle() =>
        new AnimationClip("Idle").SetCurve("Graphic", typeof(Transform), "localScale.y", AnimationCurve.Constant(0f, 0.5f, 1f));

    private static AnimationClip Land(string name, float duration)
    {
        // At half time the height is 0.6 and both widths are 2 - 0.6 = 1.4, so the ball spreads as
        // it flattens.
        float half = duration * 0.5f;
        return new AnimationClip(name)
            .SetCurve("Graphic", typeof(Transform), "localScale.y", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(half, Squash), new Keyframe(duration, 1f)))
            .SetCurve("Graphic", typeof(Transform), "localScale.x", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(half, 2f - Squash), new Keyframe(duration, 1f)))
            .SetCurve("Graphic", typeof(Transform), "localScale.z", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(half, 2f - Squash), new Keyframe(duration, 1f)))
            .AddEvent(half, nameof(BounceAnimator.AnimEvent_Bounce));
    }
}
