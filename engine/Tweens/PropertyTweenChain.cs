namespace Engine;

/// <summary>
/// Items played one after another, plus items and actions inserted at given times. It plays once added to the
/// runner; its own delay leads the whole chain, and its loops repeat it.
/// </summary>
public sealed class PropertyTweenChain : AbstractPropertyTween
{
    private readonly TweenTimeline timeline;

    public PropertyTweenChain()
    {
        timeline = new TweenTimeline(this);
    }

    /// <summary>Adds a tween, chain or flow after the current end and takes it off the runner.</summary>
    public PropertyTweenChain append(AbstractPropertyTween tween)
    {
        if (timeline.Insert(timeline.Length, tween))
        {
            duration = timeline.Length;
        }

        return this;
    }

    /// <summary>Adds a tween, chain or flow starting at a time of the chain and takes it off the runner.</summary>
    public PropertyTweenChain insert(float time, AbstractPropertyTween tween)
    {
        if (timeline.Insert(time < 0f ? 0f : time, tween))
        {
            duration = timeline.Length;
        }

        return this;
    }

    /// <summary>Calls an action each time the chain's playhead crosses a time.</summary>
    public PropertyTweenChain insertAction(float time, Action action)
    {
        timeline.InsertAction(time < 0f ? 0f : time, action);
        duration = timeline.Length;
        return this;
    }

    public override string ToString() => "PropertyTweenChain";

    private protected override void BeforeBegin() => duration = timeline.Length;

    private protected override void Move(float from, float to, bool fireActions) => timeline.Move(from, to, fireActions);

    private protected override void OnPassRestart() => timeline.Restart();

    private protected override void OnDestroyed() => timeline.DestroyItems();
}
