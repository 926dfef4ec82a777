namespace Framework;

/// <summary>Whether gathering rigid bodies creates the missing ones.</summary>
public enum AutoCreateRigidbodiesOption
{
    /// <summary>Collect the existing bodies only.</summary>
    No = 0,

    /// <summary>One body per collider, added to the collider's object where missing.</summary>
    CollidersOnly = 1,

    /// <summary>One body per visited object, added where missing.</summary>
    AnySceneObjects = 2,
}
