namespace Framework;

/// <summary>An editor marker for rigid bodies; nothing at run time.</summary>
public class DebugRigidbody : Component
{
}
