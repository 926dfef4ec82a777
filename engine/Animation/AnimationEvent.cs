namespace Engine;

/// <summary>A call made by a clip at a time: a method found by name on the animated object's behaviours.</summary>
[Serializable]
public sealed class AnimationEvent
{
    public AnimationEvent()
    {
    }

    public AnimationEvent(float time, string functionName)
    {
        this.time = time;
        this.functionName = functionName;
    }

    /// <summary>Seconds from the clip's start.</summary>
    public float time;

    public string functionName = string.Empty;

    public float floatParameter;

    public int intParameter;

    public string stringParameter = string.Empty;

    public EngineObject? objectReferenceParameter;

    /// <summary>The state that fired the event (animator events only).</summary>
    public AnimatorStateInfo animatorStateInfo { get; internal set; }

    /// <summary>The clip and its weight when the event fired (animator events only).</summary>
    public AnimatorClipInfo animatorClipInfo { get; internal set; }

    /// <summary>The legacy animation state that fired the event, if any.</summary>
    public AnimationState? animationState { get; internal set; }

    public bool isFiredByAnimator { get; internal set; }

    public bool isFiredByLegacy { get; internal set; }
}
