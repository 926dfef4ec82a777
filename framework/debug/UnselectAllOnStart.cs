namespace Framework;

/// <summary>A scene marker for the editor; it has no run-time behaviour.</summary>
public class UnselectAllOnStart : Behaviour
{
}
