namespace Archive.Toys.Bintuk;

/// <summary>Passes a collect on to the real collectible, so that a trigger can sit on another object than it.</summary>
public class CollectibleProxy : Behaviour, ICollectible
{
    /// <summary>The real collectible; anything that is not one makes the proxy ignore collects.</summary>
    public Component? fallbackToCollectible;

    public void OnCollectedBy(ICollector collector)
    {
        if (fallbackToCollectible != null && fallbackToCollectible is ICollectible collectible)
        {
            collectible.OnCollectedBy(collector);
        }
    }
}
