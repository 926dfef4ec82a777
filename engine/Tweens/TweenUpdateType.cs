namespace Engine;

/// <summary>Which step of the runner advances a tween, and by which clock.</summary>
public enum TweenUpdateType
{
    /// <summary>The runner's Update, by scaled frame time.</summary>
    Update = 0,

    /// <summary>The runner's LateUpdate, by scaled frame time.</summary>
    LateUpdate = 1,

    /// <summary>The runner's FixedUpdate: one fixed step per physics step.</summary>
    FixedUpdate = 2,

    /// <summary>The runner's Update, by unscaled frame time, so time scale 0 does not stop it.</summary>
    TimeScaleIndependentUpdate = 3,
}
