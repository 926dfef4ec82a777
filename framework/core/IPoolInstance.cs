namespace Framework;

/// <summary>A pooled component.</summary>
public interface IPoolInstance
{
    /// <summary>The pool that handed the instance out, so that the instance can release itself.</summary>
    IPool? Pool { get; set; }

    Transform Transform { get; }

    /// <summary>Called once, right after the instance has been made from the pool's template.</summary>
    void OnInstanciated();
}
