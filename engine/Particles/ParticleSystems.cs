/*
 * Keeps the enabled particle systems in one list and ticks them from a single engine loop hook,
 * which Install adds. Systems register when enabled and unregister when disabled or removed.
 */
namespace Engine;

/// <summary>Advances the active particle systems once per frame, after the LateUpdates and before the deferred destroys.</summary>
internal static class ParticleSystems
{
    private static readonly UpdateList<ParticleSystem> Active = new();

    internal static int Count => Active.LiveCount;

    internal static void Install() => EngineLoop.AddHook(FramePoint.Particles, Step);

    internal static void Reset() => Active.Clear();

    internal static void Register(ParticleSystem system) => Active.Add(system);

    internal static void Unregister(ParticleSystem system) => Active.Remove(system);

    private static void Step()
    {
        Active.Begin();
        int count = Active.Count;
        ParticleSystem?[] items = Active.Items;
        float dt = Time.deltaTime;
        for (int i = 0; i < count; i++)
        {
            ParticleSystem? s = items[i];
            // An earlier system's stop action can disable or destroy a later one's object during
            // this pass, so each entry is checked just before its tick.
            if (s != null && !s.isDestroyed && s.owner.activeInHierarchyFlag)
            {
                // Caught per system, so one failure is logged and the rest still advance.
                try
                {
                    s.Tick(dt);
                }
                catch (Exception e)
                {
                    Log.Exception(e, s);
                }
            }
        }
    }
}
