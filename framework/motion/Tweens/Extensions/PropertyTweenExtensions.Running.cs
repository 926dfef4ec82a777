namespace Framework;

public static partial class PropertyTweenExtensions
{
    /// <summary>Hands the chain to the runner, so that it plays.</summary>
    public static PropertyTweenChain start(this PropertyTweenChain self)
    {
        PropertyTweenRunner.AddTween(self);
        return self;
    }

    /// <summary>Hands the flow to the runner, so that it plays.</summary>
    public static PropertyTweenFlow start(this PropertyTweenFlow self)
    {
        PropertyTweenRunner.AddTween(self);
        return self;
    }

    /// <summary>Destroys the tween when there is one and returns the new one, so a field is replaced in one assignment.</summary>
    public static AbstractPropertyTween ReplaceBy(this AbstractPropertyTween? tween, AbstractPropertyTween by)
    {
        tween?.destroy();
        return by;
    }
}
