namespace Framework;

public static partial class PropertyTweenUtils
{
    /// <summary>
    /// The library's one shared empty tween, already complete; helpers with nothing to animate return it and callers
    /// compare against it.
    /// </summary>
    public static PropertyTween sharedEmptyTween => PropertyTweenRunner.sharedEmptyTween;

    /// <summary>
    /// A playing tween that animates nothing and lasts its duration. Its target is its own config, so no object's
    /// queries or kills find it.
    /// </summary>
    public static PropertyTween createEmptyTween(float duration)
    {
        var config = new PropertyTweenConfig();
        config.addTweenProperty(new EmptyTween());
        return PropertyTweenRunner.to(config, duration, config);
    }
}
