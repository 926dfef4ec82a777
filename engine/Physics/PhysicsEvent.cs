namespace Engine;

/// <summary>One buffered callback: what happened, to which collider, with which other collider.</summary>
internal readonly record struct PhysicsEvent(PhysicsEventKind Kind, Collider Self, Collider Other, Collision? Collision);
