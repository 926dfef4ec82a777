namespace Framework;

/// <summary>Where in the frame an updateable component's work runs (stored by number; there is no 4).</summary>
public enum UpdateMode
{
    PreUpdate = -1,
    Update = 0,
    PostUpdate = 1,
    YieldUpdate = 2,
    LateUpdate = 3,
    UpdateableUpdate = 5,
    Manual = 6,
    TimeInterval = 7,
    FixedUpdate = 8,
    EndOfFrame = 9,
}
