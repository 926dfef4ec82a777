namespace Engine;

/// <summary>A tween property that animates a member found by name.</summary>
public interface INamedTweenProperty
{
    string propertyName { get; }
}
