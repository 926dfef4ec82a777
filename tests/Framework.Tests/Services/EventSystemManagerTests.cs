/*
 * Checks how EventSystemManager switches its event system on and off by counting acquisitions, and
 * how it finds the input module. MakeManager adds the components to an inactive object and sets
 * the option before activation, because the manager reads both when it wakes.
 */
namespace Framework.Tests.Services;

public sealed class EventSystemManagerTests : EngineTest
{
    private static EventSystemManager MakeManager(bool optimise)
    {
        var holder = new SceneObject("events");
        holder.SetActive(false);
        holder.AddComponent<EventSystem>();
        holder.AddComponent<StandaloneInputModule>();
        EventSystemManager manager = holder.AddComponent<EventSystemManager>();
        manager.isAcquiringOptimizationActive = optimise;
        holder.SetActive(true);
        return manager;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WakingStoresTheEventSystemAndSwitchesItOffOnlyWithTheOption(bool optimise)
    {
        EventSystemManager manager = MakeManager(optimise);
        Assert.Same(manager.GetComponent<EventSystem>(), manager.EventSystem);
        Assert.Same(manager, EventSystemManager.Instance);
        Assert.Equal(!optimise, manager.EventSystem!.enabled);
        // Switching the event system off also takes it out of EventSystem.current, so that is null
        // with the option on.
        Assert.Equal(optimise ? null : manager.EventSystem, EventSystem.current);
    }

    /// <summary>
    /// Acquisitions are counted even for the same user: "AARR" stays on until the second release.
    /// In "ARRRA" the first release balances the acquisition and the next two only warn; the count
    /// doesn't go below zero, so the last acquisition switches the system on at once. With the
    /// option off, a surplus release neither warns nor switches anything.
    /// </summary>
    [Theory]
    // (option on, calls: A acquire, R release, event system enabled after each call, warnings)
    [InlineData(true, "AARR", "1110", 0)]
    [InlineData(true, "ARAR", "1010", 0)]
    [InlineData(true, "RA", "01", 1)]
    [InlineData(true, "ARRRA", "10001", 2)]
    [InlineData(false, "ARRA", "1111", 0)]
    public void AcquisitionsKeepTheEventSystemOnUntilTheyAreAllReleased(bool optimise, string calls, string states, int warnings)
    {
        EventSystemManager manager = MakeManager(optimise);
        var user = new SceneObject("user");
        var seen = new System.Text.StringBuilder();
        foreach (char call in calls)
        {
            if (call == 'A')
            {
                manager.Acquire(user);
            }
            else
            {
                manager.Release(user);
            }

            seen.Append(manager.EventSystem!.enabled ? '1' : '0');
        }

        Assert.Equal(states, seen.ToString());
        Assert.Equal(warnings, Logged.Count(l => l.Type == LogType.Warning));
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheInputModuleIsFoundOnFirstUseAndFoundAgainWhenReplaced()
    {
        EventSystemManager manager = MakeManager(false);
        BaseInputModule? module = manager.BaseInputModule;
        Assert.Same(manager.GetComponent<StandaloneInputModule>(), module);
        Assert.Same(module, manager.BaseInputModule);

        // The module found earlier is now destroyed, so the manager has to search again instead of
        // returning the reference it kept.
        EngineObject.DestroyImmediate(module!);
        StandaloneInputModule replacement = manager.sceneObject.AddComponent<StandaloneInputModule>();
        Assert.Same(replacement, manager.BaseInputModule);
    }
}
