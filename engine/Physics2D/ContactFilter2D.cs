namespace Engine;

/// <summary>Which colliders a 2D query accepts. A new filter accepts every layer and leaves triggers out.</summary>
public struct ContactFilter2D
{
    /// <summary>Accept trigger colliders.</summary>
    public bool useTriggers;

    /// <summary>Accept only colliders on the layers of <see cref="layerMask"/>.</summary>
    public bool useLayerMask;

    public LayerMask layerMask;

    /// <summary>Filters by these layers from now on.</summary>
    public void SetLayerMask(LayerMask mask)
    {
        layerMask = mask;
        useLayerMask = true;
    }

    /// <summary>Turns every filter off (triggers included) and returns the filter.</summary>
    public ContactFilter2D NoFilter()
    {
        useTriggers = true;
        useLayerMask = false;
        layerMask = Physics2D.AllLayers;
        return this;
    }

    internal readonly bool Accepts(Collider2D collider) =>
        (useTriggers || !collider.isTriggerValue) && (!useLayerMask || (layerMask.value & (1 << collider.owner.layer)) != 0);

    /// <summary>The filter of the layer-mask overloads: that mask, triggers as <see cref="Physics2D.queriesHitTriggers"/> says.</summary>
    internal static ContactFilter2D FromMask(int mask) => new()
    {
        useTriggers = Physics2D.queriesHitTriggers,
        useLayerMask = true,
        layerMask = mask,
    };
}
