namespace Engine;

/// <summary>What a persistent listener is called with: the event's own arguments, or a stored constant.</summary>
internal enum PersistentArgument
{
    EventDefined = 0,
    Int = 1,
    Float = 2,
    String = 3,
    Bool = 4,
    Object = 5,
}
