/*
 * Keeps a list of agents without duplicates and, through the hook that Install adds, calls Move on
 * the listed agents with the frame's delta time.
 */
namespace Engine;

/// <summary>Moves the enabled navigation agents once per frame, after the Updates.</summary>
internal static class NavigationSystem
{
    /// <summary>After other work hooked at the same point.</summary>
    private const int AgentOrder = 100;

    private static readonly List<NavigationAgent> Agents = [];

    internal static void Install() => EngineLoop.AddHook(FramePoint.AfterUpdate, Step, AgentOrder);

    internal static void Reset()
    {
        Agents.Clear();
        NavigationMesh.Reset();
    }

    internal static void Add(NavigationAgent agent)
    {
        if (!Agents.Contains(agent))
        {
            Agents.Add(agent);
        }
    }

    internal static void Remove(NavigationAgent agent) => Agents.Remove(agent);

    private static void Step()
    {
        float dt = Time.deltaTime;
        // The count is read on each pass, so an agent added during a Move is reached in the same
        // frame.
        for (int i = 0; i < Agents.Count; i++)
        {
            NavigationAgent agent = Agents[i];
            // Caught per agent, so one that throws is logged and the loop goes on.
            try
            {
                agent.Move(dt);
            }
            catch (Exception e)
            {
                Log.Exception(e, agent);
            }
        }
    }
}
