namespace Archive.Runner.PlanetKit;

/// <summary>The avatar's trigger that takes the pickups it touches and counts those it carries.</summary>
public class CollectibleCollector : Behaviour
{
    /// <summary>Pickups currently carried.</summary>
    public int collectedCount;

    /// <summary>Raised with the new carried count on every change.</summary>
    public static event Action<int, CollectedCountChange>? OnCollectedCountChanged;

    static CollectibleCollector() => EngineRuntime.AddResetHook(static () => OnCollectedCountChanged = null);

    /// <summary>One pickup handed over.</summary>
    public void DisposeCollectible()
    {
        collectedCount--;
        OnCollectedCountChanged?.Invoke(collectedCount, CollectedCountChange.Decrease);
    }

    /// <summary>Drops that many pickups at once, with one notification.</summary>
    public void DropCollectibles(int count)
    {
        collectedCount -= count;
        OnCollectedCountChanged?.Invoke(collectedCount, CollectedCountChange.Decrease);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Collectible? collectible = other.GetComponent<Collectible>();
        if (collectible == null || collectible.IsCollected || !collectible.isCollectible)
        {
            return;
        }

        collectible.Collect();
        collectedCount++;
        OnCollectedCountChanged?.Invoke(collectedCount, CollectedCountChange.Increase);
    }
}
