using System.Collections;

namespace Framework;

/// <summary>
/// Polls the platform's network reachability every <see cref="refreshIntervalInSec"/> seconds of real time and raises
/// <see cref="OnNetworkChanged"/> when it changes. Polling runs while the manager is enabled; the first poll comes as
/// it wakes.
/// </summary>
public class InternetManager : SceneSingleton<InternetManager>
{
    public Action? OnNetworkChanged;

    public float refreshIntervalInSec = 0.5f;

    public bool forceConnectivity;

    public NetworkType forcedConnectivity;

    private readonly WaitForSecondsRealtime wait = new(0.5f);

    static InternetManager() => EngineRuntime.AddResetHook(static () => Connectivity = NetworkType.None);

    /// <summary>The reachability read by the last poll.</summary>
    public static NetworkType Connectivity { get; private set; }

    protected override void OnEnable() => StartCoroutine(Poll());

    private IEnumerator Poll()
    {
        while (true)
        {
            NetworkType previous = Connectivity;
            Connectivity = (NetworkType)(int)Application.internetReachability;
            if (previous != Connectivity)
            {
                OnNetworkChanged?.Invoke();
            }

            wait.waitTime = refreshIntervalInSec;
            yield return wait;
        }
    }
}
