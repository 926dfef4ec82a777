using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// One animated value of a <see cref="PropertyTween"/>. Configs hold prototypes; each tween made from a config gets
/// its own <see cref="Clone"/>, initialised with the tween and checked against its target.
/// </summary>
public abstract class TweenPropertyBase
{
    private PropertyTween? owner;

    // The owner's ease and duration, kept here so stepping reads this object only.
    private EaseFunction? curve;
    private float curveDuration;

    protected TweenPropertyBase(bool isRelative = false)
    {
        IsRelative = isRelative;
    }

    /// <summary>The end value is an offset from the value at the start (kinds that honour it).</summary>
    public bool IsRelative { get; }

    /// <summary>The tween this property belongs to.</summary>
    protected PropertyTween Owner => owner ?? throw new InvalidOperationException("The tween property has not been added to a tween.");

    /// <summary>Binds the property to its tween; called when the tween is made.</summary>
    public virtual void Init(PropertyTween ownerTween)
    {
        ArgumentNullException.ThrowIfNull(ownerTween);
        owner = ownerTween;
        curve = ownerTween.easeFunction;
        curveDuration = ownerTween.duration;
    }

    /// <summary>Called when the property is added to a tween; false leaves it out of that tween.</summary>
    public virtual bool CheckTarget(object target) => true;

    /// <summary>Called when the tween starts playing: capture start values here.</summary>
    public abstract void Prepare(AbstractPropertyTween ownerTween);

    /// <summary>Writes the value for a time within the current pass (0 to the tween's duration).</summary>
    public abstract void Step(float elapsedInPass);

    /// <summary>A copy for a new tween made from a config.</summary>
    public virtual TweenPropertyBase Clone()
    {
        var copy = (TweenPropertyBase)MemberwiseClone();
        copy.owner = null;
        copy.curve = null;
        return copy;
    }

    internal void OnEaseChanged(EaseFunction function) => curve = function;

    /// <summary>The owning tween's ease at a time within the pass.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected float Ease(float elapsedInPass, float start, float change)
    {
        return (curve ?? Owner.easeFunction)(elapsedInPass, start, change, curveDuration);
    }
}
