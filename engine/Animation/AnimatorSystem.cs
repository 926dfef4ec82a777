/*
 * Advances animation components at fixed points of the engine loop. Install hooks two entry
 * points: the physics one steps animators in AnimatePhysics mode by the fixed step, the frame one
 * steps Normal animators, then UnscaledTime ones, then legacy animations by scaled time.
 * Components take part between Register and Unregister. An exception from one component is logged
 * and the pass goes on with the next.
 */
namespace Engine;

/// <summary>Steps enabled animators and legacy animations at their points of the frame loop.</summary>
internal static class AnimatorSystem
{
    private static readonly UpdateList<Animator> Animators = new();
    private static readonly UpdateList<LegacyAnimation> Legacy = new();

    internal static void Install()
    {
        EngineLoop.AddHook(FramePoint.PhysicsAnimators, StepPhysics);
        EngineLoop.AddHook(FramePoint.Animators, StepFrame);
    }

    internal static void Reset()
    {
        Animators.Clear();
        Legacy.Clear();
    }

    internal static void Register(Animator animator) => Animators.Add(animator);

    internal static void Unregister(Animator animator) => Animators.Remove(animator);

    internal static void Register(LegacyAnimation animation) => Legacy.Add(animation);

    internal static void Unregister(LegacyAnimation animation) => Legacy.Remove(animation);

    private static void StepPhysics() => Step(AnimatorUpdateMode.AnimatePhysics, Time.fixedDeltaTime);

    private static void StepFrame()
    {
        Step(AnimatorUpdateMode.Normal, Time.deltaTime);
        Step(AnimatorUpdateMode.UnscaledTime, Time.unscaledDeltaTime);

        Legacy.Begin();
        // Count and array are taken once, after Begin, so the loop bound stays put while Advance
        // runs code that registers or unregisters; null entries are skipped.
        int count = Legacy.Count;
        LegacyAnimation?[] items = Legacy.Items;
        float dt = Time.deltaTime;
        for (int i = 0; i < count; i++)
        {
            LegacyAnimation? a = items[i];
            if (a != null)
            {
                try
                {
                    a.Advance(dt);
                }
                catch (Exception e)
                {
                    Log.Exception(e, a);
                }
            }
        }
    }

    /// <summary>
    /// The mode is compared on each pass, so a changed updateMode takes effect without registering
    /// again.
    /// </summary>
    private static void Step(AnimatorUpdateMode mode, float dt)
    {
        Animators.Begin();
        int count = Animators.Count;
        Animator?[] items = Animators.Items;
        for (int i = 0; i < count; i++)
        {
            Animator? a = items[i];
            if (a != null && a.updateMode == mode)
            {
                try
                {
                    a.Advance(dt);
                }
                catch (Exception e)
                {
                    Log.Exception(e, a);
                }
            }
        }
    }
}
