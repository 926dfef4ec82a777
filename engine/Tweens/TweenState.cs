namespace Engine;

/// <summary>Where a tween is in its life.</summary>
public enum TweenState
{
    Running = 0,
    Paused = 1,
    Complete = 2,
    Destroyed = 3,
}
