namespace Framework;

/// <summary>Which of an object's 3D colliders a lookup accepts.</summary>
public enum GetColliderOption
{
    Trigger = 0,
    NonTrigger = 1,
    Any = 2,
}
