namespace Framework;

/// <summary>A float that a tween drives, for routines that poll it.</summary>
public class FloatTweenVariable : TweenVariable
{
    public float Value;

    /// <summary>Tweens <see cref="Value"/> to the end value (always absolute) and keeps the tween.</summary>
    public PropertyTween floatTo(float duration, float endValue, bool isRelative = false)
    {
        tween = this.floatTo(nameof(Value), duration, endValue, isRelative);
        return tween;
    }
}
