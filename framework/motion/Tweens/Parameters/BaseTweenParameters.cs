namespace Framework;

/// <summary>The timing of a typed tween: delay, duration and ease.</summary>
[Serializable]
public class BaseTweenParameters
{
    public float delay;
    public float duration = 0.25f;
    public EaseType ease = EaseType.Linear;
}
