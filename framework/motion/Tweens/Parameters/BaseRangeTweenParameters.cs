namespace Framework;

/// <summary>The timing of a range tween: delay and duration drawn from ranges when the tween is made, and the ease.</summary>
[Serializable]
public class BaseRangeTweenParameters
{
    public FloatRange delay = new(0f, 0f);
    public FloatRange duration = new(0.25f, 0.25f, 0f);
    public EaseType ease = EaseType.Linear;
}
