namespace Framework;

/// <summary>A pool that takes its instances back.</summary>
public interface IPool
{
    void ReleaseInstance(Behaviour instance, bool reparent);
}
