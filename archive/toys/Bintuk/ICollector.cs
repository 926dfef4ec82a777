namespace Archive.Toys.Bintuk;

/// <summary>Anything that collects.</summary>
public interface ICollector
{
    void OnCollecting(ICollector collectible);
}
