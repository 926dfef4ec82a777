namespace Engine;

public enum AnimatorUpdateMode
{
    /// <summary>Once per frame by scaled time, before LateUpdate.</summary>
    Normal = 0,

    /// <summary>In each physics step, after FixedUpdate, by the fixed step.</summary>
    AnimatePhysics = 1,

    /// <summary>Once per frame by real time, so it runs at time scale 0.</summary>
    UnscaledTime = 2,
}
