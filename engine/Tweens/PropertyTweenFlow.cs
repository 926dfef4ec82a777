namespace Engine;

/// <summary>Items and actions at start times on one timeline. It plays once added to the runner.</summary>
public sealed class PropertyTweenFlow : AbstractPropertyTween
{
    private readonly TweenTimeline timeline;

    public PropertyTweenFlow()
    {
        timeline = new TweenTimeline(this);
    }

    /// <summary>Adds a tween, chain or flow starting at a time of the flow and takes it off the runner.</summary>
    public PropertyTweenFlow insert(float startTime, AbstractPropertyTween tween)
    {
        if (timeline.Insert(startTime < 0f ? 0f : startTime, tween))
        {
            duration = timeline.Length;
        }

        return this;
    }

    /// <summary>Calls an action each time the flow's playhead crosses a time.</summary>
    public PropertyTweenFlow insertAction(float time, Action action)
    {
        timeline.InsertAction(time < 0f ? 0f : time, action);
        duration = timeline.Length;
        return this;
    }

    public override string ToString() => "PropertyTweenFlow";

    private protected override void BeforeBegin() => duration = timeline.Length;

    private protected override void Move(float from, float to, bool fireActions) => timeline.Move(from, to, fireActions);

    private protected override void OnPassRestart() => timeline.Restart();

    private protected override void OnDestroyed() => timeline.DestroyItems();
}
