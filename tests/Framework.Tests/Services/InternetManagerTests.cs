/*
 * Checks that InternetManager turns the platform's reachability into a NetworkType and announces
 * changes, both on waking and by polling in real time. Listened attaches its handler before
 * activation, since the check made on waking can already announce a change.
 */
namespace Framework.Tests.Services;

public sealed class InternetManagerTests : EngineTest
{
    private int changes;

    private InternetManager Listened()
    {
        var holder = new SceneObject("internet");
        holder.SetActive(false);
        InternetManager manager = holder.AddComponent<InternetManager>();
        manager.OnNetworkChanged += () => changes++;
        holder.SetActive(true);
        return manager;
    }

    [Fact]
    public void EachChangeIsAnnouncedOnceAtTheNextPollInRealTime()
    {
        Application.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        Listened();
        Assert.Equal(NetworkType.LAN, InternetManager.Connectivity);
        Assert.Equal(1, changes);

        Time.timeScale = 0f;
        Application.internetReachability = NetworkReachability.NotReachable;
        // 0.4 seconds are too short for the next poll, and the two further steps, 0.6 in all, are
        // enough. Time scale is 0, so only unscaled time can bring the poll about.
        Step(4, 0.1f);
        Assert.Equal(NetworkType.LAN, InternetManager.Connectivity);
        Step(2, 0.1f);
        Assert.Equal(NetworkType.None, InternetManager.Connectivity);
        Assert.Equal(2, changes);

        Step(20, 0.1f);
        Assert.Equal(2, changes);
        Application.internetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        Step(6, 0.1f);
        Assert.Equal(NetworkType.Carrier, InternetManager.Connectivity);
        Assert.Equal(3, changes);
    }

    [Fact]
    public void PollingResumesWhenTheManagerIsEnabledAgain()
    {
        Application.internetReachability = NetworkReachability.NotReachable;
        InternetManager manager = Listened();
        // The type is None before the first check, so starting without a network is no change.
        Assert.Equal(0, changes);

        manager.sceneObject.SetActive(false);
        Application.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        Step(10, 0.1f);
        Assert.Equal(NetworkType.None, InternetManager.Connectivity);

        manager.sceneObject.SetActive(true);
        // No step lies between activation and this check, so the manager looks at once when
        // enabled.
        Assert.Equal(NetworkType.LAN, InternetManager.Connectivity);
        Assert.Equal(1, changes);
    }
}
