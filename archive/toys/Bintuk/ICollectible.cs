namespace Archive.Toys.Bintuk;

/// <summary>Anything that can be collected.</summary>
public interface ICollectible
{
    void OnCollectedBy(ICollector collector);
}
