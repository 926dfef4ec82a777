namespace Framework;

/// <summary>Holds one chain, made empty and not started.</summary>
public class TweenChainVariable
{
    public PropertyTweenChain tween = new();

    public bool IsRunning => tween.state == TweenState.Running;
}
