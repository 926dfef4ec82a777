namespace Framework;

/// <summary>A tween property that animates nothing, so its tween only lasts.</summary>
public sealed class EmptyTween : TweenPropertyBase
{
    public EmptyTween()
        : base(false)
    {
    }

    public override void Prepare(AbstractPropertyTween ownerTween)
    {
    }

    public override void Step(float elapsedInPass)
    {
    }

    public override string ToString() => "nothing";
}
