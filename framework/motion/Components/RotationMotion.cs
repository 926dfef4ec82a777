namespace Framework;

/// <summary>One turn of a <see cref="MotionRotate"/>: a delay, euler degrees, a duration and an ease.</summary>
[Serializable]
public struct RotationMotion
{
    public float delay;

    /// <summary>Euler degrees: added to the current angle, or the end angle itself.</summary>
    public Vector3 angle;

    public float duration;

    public EaseType ease;

    public RotationMotion()
    {
        delay = 0f;
        angle = Vector3.zero;
        duration = 1f;
        ease = EaseType.Linear;
    }

    public RotationMotion(float delay, Vector3 angle, float duration, EaseType ease)
    {
        this.delay = delay;
        this.angle = angle;
        this.duration = duration;
        this.ease = ease;
    }
}
