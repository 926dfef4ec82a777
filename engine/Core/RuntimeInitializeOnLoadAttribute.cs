namespace Engine;

/// <summary>Marks a static parameterless method that runs once when the program starts, before the first scene loads.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RuntimeInitializeOnLoadAttribute : Attribute
{
}
