/*
 * Update takes a raw factor, eases it, has the subclass's Interpolate turn it into a value and
 * passes that to the setter.
 */
namespace Framework;

/// <summary>Shapes the factor with its ease, then writes the interpolated value through its setter.</summary>
public abstract class AbstractInterpolator<T> : IInterpolator
{
    protected readonly T source;
    protected readonly T target;
    protected readonly Action<T> setter;
    protected readonly EaseType ease;
    protected readonly EaseFunction easeFunc;

    protected AbstractInterpolator(T source, T target, Action<T> setter, EaseType ease)
    {
        ArgumentNullException.ThrowIfNull(setter);
        this.source = source;
        this.target = target;
        this.setter = setter;
        this.ease = ease;
        easeFunc = PropertyTweenUtils.easeFunctionForType(ease);
    }

    public virtual void Update(float factor)
    {
        // The ease runs from 0 by 1 over a duration of 1, so factor acts as elapsed time; Linear
        // passes it unchanged, even outside 0 to 1.
        float f = ease == EaseType.Linear ? factor : easeFunc(factor, 0f, 1f, 1f);
        setter(Interpolate(f));
    }

    public abstract T Interpolate(float factor);
}
