namespace Framework;

/// <summary>Where a sling gesture stands.</summary>
public enum SlingState
{
    /// <summary>Idle, or a touch that missed the sling plane.</summary>
    None = 0,

    /// <summary>Touched down on the plane, not moved yet.</summary>
    Touched = 1,

    /// <summary>Pulled at least once on the plane.</summary>
    Dragged = 2,
}
