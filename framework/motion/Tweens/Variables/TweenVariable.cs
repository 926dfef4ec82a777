namespace Framework;

/// <summary>Holds one tween and tells whether it is still running; it never stops the tween itself.</summary>
public class TweenVariable
{
    public PropertyTween? tween;

    /// <summary>A tween is held and running (a paused or completed one does not count).</summary>
    public bool IsRunning => tween is not null && tween.state == TweenState.Running;
}
