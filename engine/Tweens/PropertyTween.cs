namespace Engine;

/// <summary>A tween of one target: every property of its config, over one duration with one ease.</summary>
public sealed class PropertyTween : AbstractPropertyTween
{
    private readonly TweenPropertyBase[] properties;
    private EaseType ease;

    /// <summary>A tween of the config's properties on the target; it plays once added to the runner.</summary>
    public PropertyTween(object target, float duration, PropertyTweenConfig config)
        : this(target, duration, config, config is not null && config.isFrom)
    {
    }

    internal PropertyTween(object target, float duration, PropertyTweenConfig config, bool isFrom)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(config);
        this.target = target;
        this.duration = duration;
        this.isFrom = isFrom;
        delay = config.delay;
        loopCount = config.loopCount;
        loopType = config.loopType;
        updateType = config.updateType;
        easeType = config.easeType;
        setCompletionHandler(config.completionHandler);

        IReadOnlyList<TweenPropertyBase> prototypes = config.tweenProperties;
        var accepted = new List<TweenPropertyBase>(prototypes.Count);
        for (int i = 0; i < prototypes.Count; i++)
        {
            TweenPropertyBase property = prototypes[i].Clone();
            property.Init(this);
            if (property.CheckTarget(target))
            {
                accepted.Add(property);
            }
            else
            {
                Log.Error("The tween property " + property + " cannot animate " + target + "; it is left out of the tween.", target as EngineObject);
            }
        }

        properties = accepted.ToArray();
    }

    /// <summary>The object the tween animates; the runner finds tweens by this exact object.</summary>
    public object target { get; }

    /// <summary>The tween runs from the config's values back to the values the target has when it starts.</summary>
    public bool isFrom { get; }

    public EaseType easeType
    {
        get => ease;
        set
        {
            ease = value;
            easeFunction = Easing.Function(value);
        }
    }

    /// <summary>The ease of <see cref="easeType"/> in (time, start, change, duration) form.</summary>
    public EaseFunction easeFunction { get; private set; } = Easing.Linear;

    internal int propertyCount => properties.Length;

    public override string ToString() => "PropertyTween of " + target;

    private protected override void OnBegin()
    {
        TweenPropertyBase[] list = properties;
        for (int i = 0; i < list.Length; i++)
        {
            list[i].Prepare(this);
        }
    }

    private protected override bool SweepsPasses => false;

    private protected override void Move(float from, float to, bool fireActions)
    {
        TweenPropertyBase[] list = properties;
        for (int i = 0; i < list.Length; i++)
        {
            list[i].Step(to);
        }
    }

    private protected override bool IsTargetAlive() => target is not EngineObject o || !o.isDestroyed;
}
