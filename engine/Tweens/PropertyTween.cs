namespace Engine;

/// <summary>A tween of one target: every property of its config, over one duration with one ease.</summary>
public sealed class PropertyTween : AbstractPropertyTween
{
    // Most tweens animate one property: stepped without going through the array.
    private readonly TweenPropertyBase? single;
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
        targetObject = target as EngineObject;
        this.duration = duration;
        this.isFrom = isFrom;
        delay = config.delay;
        loopCount = config.loopCount;
        loopType = config.loopType;
        updateType = config.updateType;
        easeType = config.easeType;
        setCompletionHandler(config.completionHandler);

        IReadOnlyList<TweenPropertyBase> prototypes = config.tweenProperties;
        TweenPropertyBase[] accepted = prototypes.Count == 0 ? [] : new TweenPropertyBase[prototypes.Count];
        int count = 0;
        for (int i = 0; i < prototypes.Count; i++)
        {
            TweenPropertyBase property = prototypes[i].Clone();
            property.Init(this);
            if (property.CheckTarget(target))
            {
                accepted[count++] = property;
            }
            else
            {
                Log.Error("The tween property " + property + " cannot animate " + target + "; it is left out of the tween.", target as EngineObject);
            }
        }

        if (count < accepted.Length)
        {
            Array.Resize(ref accepted, count);
        }

        properties = accepted;
        single = count == 1 ? accepted[0] : null;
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
            TweenPropertyBase[]? list = properties;
            if (list is not null)
            {
                for (int i = 0; i < list.Length; i++)
                {
                    list[i].OnEaseChanged(easeFunction);
                }
            }
        }
    }

    /// <summary>The ease of <see cref="easeType"/> in (time, start, change, duration) form.</summary>
    public EaseFunction easeFunction { get; private set; } = Easing.Function(EaseType.Linear);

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
        if (single is not null)
        {
            single.Step(to);
            return;
        }

        TweenPropertyBase[] list = properties;
        for (int i = 0; i < list.Length; i++)
        {
            list[i].Step(to);
        }
    }
}
