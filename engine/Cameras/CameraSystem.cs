namespace Engine;

/// <summary>
/// After all LateUpdates (the tween runner's late step included): target groups move to their centres, every live rig
/// updates, then every brain takes the rig of highest priority, so cameras see where everything ended up this frame.
/// </summary>
internal static class CameraSystem
{
    /// <summary>After other work hooked at the same point.</summary>
    private const int Order = 100;

    private static readonly List<CameraRig> Rigs = [];
    private static readonly List<CameraBrain> Brains = [];
    private static readonly List<CameraTargetGroup> Groups = [];
    private static long liveCounter;

    internal static void Install() => EngineLoop.AddHook(FramePoint.AfterLateUpdate, Step, Order);

    internal static void Reset()
    {
        Rigs.Clear();
        Brains.Clear();
        Groups.Clear();
        liveCounter = 0;
    }

    internal static void Add(CameraRig rig)
    {
        if (!Rigs.Contains(rig))
        {
            rig.liveSince = ++liveCounter;
            Rigs.Add(rig);
        }
    }

    internal static void Remove(CameraRig rig) => Rigs.Remove(rig);

    internal static void Add(CameraBrain brain)
    {
        if (!Brains.Contains(brain))
        {
            Brains.Add(brain);
        }
    }

    internal static void Remove(CameraBrain brain) => Brains.Remove(brain);

    internal static void Add(CameraTargetGroup group)
    {
        if (!Groups.Contains(group))
        {
            Groups.Add(group);
        }
    }

    internal static void Remove(CameraTargetGroup group) => Groups.Remove(group);

    /// <summary>The live rig of highest priority; ties go to the one that became live last.</summary>
    internal static CameraRig? Highest()
    {
        CameraRig? best = null;
        for (int i = 0; i < Rigs.Count; i++)
        {
            CameraRig rig = Rigs[i];
            if (best is null || rig.Priority > best.Priority || (rig.Priority == best.Priority && rig.liveSince > best.liveSince))
            {
                best = rig;
            }
        }

        return best;
    }

    private static void Step()
    {
        float dt = Time.deltaTime;
        for (int i = 0; i < Groups.Count; i++)
        {
            try
            {
                Groups[i].MoveToCenter();
            }
            catch (Exception e)
            {
                Log.Exception(e, Groups[i]);
            }
        }

        for (int i = 0; i < Rigs.Count; i++)
        {
            try
            {
                Rigs[i].UpdateRig(dt);
            }
            catch (Exception e)
            {
                Log.Exception(e, Rigs[i]);
            }
        }

        CameraRig? live = Highest();
        for (int i = 0; i < Brains.Count; i++)
        {
            try
            {
                Brains[i].UpdateBrain(live, dt);
            }
            catch (Exception e)
            {
                Log.Exception(e, Brains[i]);
            }
        }
    }
}
