namespace Framework;

/// <summary>A colour tween that owns its run, with the clamped colour blend.</summary>
[Serializable]
public class ColorTween : GenericTween<Color>
{
    public AbstractPropertyTween CreateAndStartTween(Func<Color> getter, Action<Color> setter) =>
        CreateAndStartTween(getter, setter, TweenBlends.ColorBlend);

    /// <summary>Destroys the previous run without completing it, then starts a new one.</summary>
    public AbstractPropertyTween Start(Func<Color> getter, Action<Color> setter) => Start(getter, setter, TweenBlends.ColorBlend);
}
