namespace Engine;

/// <summary>
/// The items of a chain or flow at their start times: tweens, driven to the time of the playhead, and actions,
/// called when the playhead crosses their time. Items are kept in start order, equal times in insertion order.
/// </summary>
internal sealed class TweenTimeline
{
    private readonly AbstractPropertyTween owner;
    private readonly List<Item> items = [];

    // At the start of a pass, actions at the playhead's own time fire too.
    private bool fresh = true;

    internal TweenTimeline(AbstractPropertyTween owner)
    {
        this.owner = owner;
    }

    /// <summary>The end of the latest item.</summary>
    internal float Length
    {
        get
        {
            float end = 0f;
            for (int i = 0; i < items.Count; i++)
            {
                Item item = items[i];
                float itemEnd = item.Start + (item.Tween is null ? 0f : item.Tween.totalDuration);
                if (itemEnd > end)
                {
                    end = itemEnd;
                }
            }

            return end;
        }
    }

    /// <summary>Adds a tween at a time and takes it off the runner; a tween that never ends is refused.</summary>
    internal bool Insert(float time, AbstractPropertyTween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.parent != null || ReferenceEquals(tween, owner) || IsAncestor(tween))
        {
            throw new InvalidOperationException("A tween can be an item of one chain or flow only, and not of itself.");
        }

        if (float.IsPositiveInfinity(tween.totalDuration))
        {
            Log.Warning("A tween that loops forever cannot be an item of a chain or flow; it keeps playing on its own.", (tween as PropertyTween)?.target as EngineObject);
            return false;
        }

        PropertyTweenRunner.Detach(tween);
        tween.parent = owner;
        Add(new Item(time, tween, null));
        return true;
    }

    internal void InsertAction(float time, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Add(new Item(time, null, action));
    }

    /// <summary>Shows the timeline between two playhead positions, in the direction of travel.</summary>
    internal void Move(float from, float to, bool fireActions)
    {
        int count = items.Count;
        if (to >= from)
        {
            bool includeFrom = fresh;
            fresh = false;
            for (int i = 0; i < count && owner.state != TweenState.Destroyed; i++)
            {
                Item item = items[i];
                if (item.Start > to)
                {
                    break;
                }

                if (item.Action != null)
                {
                    if (fireActions && (item.Start > from || (includeFrom && item.Start >= from)))
                    {
                        item.Action();
                    }

                    continue;
                }

                AbstractPropertyTween tween = item.Tween!;
                if (tween.state is TweenState.Paused or TweenState.Destroyed)
                {
                    continue;
                }

                // Items passed earlier already show their end.
                if (tween.state == TweenState.Complete && item.Start + tween.totalDuration <= from)
                {
                    continue;
                }

                tween.GoTo(to - item.Start);
            }
        }
        else
        {
            for (int i = count - 1; i >= 0 && owner.state != TweenState.Destroyed; i--)
            {
                Item item = items[i];
                if (item.Start > from)
                {
                    continue;
                }

                if (item.Action != null)
                {
                    if (fireActions && item.Start < from && item.Start >= to)
                    {
                        item.Action();
                    }

                    continue;
                }

                AbstractPropertyTween tween = item.Tween!;
                if (!tween.begun || tween.state is TweenState.Paused or TweenState.Destroyed)
                {
                    continue;
                }

                if (item.Start + tween.totalDuration < to)
                {
                    continue;
                }

                tween.GoTo(to - item.Start);
            }
        }
    }

    internal void Restart() => fresh = true;

    internal void DestroyItems()
    {
        for (int i = 0; i < items.Count; i++)
        {
            items[i].Tween?.destroy();
        }
    }

    private void Add(Item item)
    {
        int index = items.Count;
        while (index > 0 && items[index - 1].Start > item.Start)
        {
            index--;
        }

        items.Insert(index, item);
    }

    private bool IsAncestor(AbstractPropertyTween tween)
    {
        for (AbstractPropertyTween? p = owner.parent; p != null; p = p.parent)
        {
            if (ReferenceEquals(p, tween))
            {
                return true;
            }
        }

        return false;
    }

    private readonly record struct Item(float Start, AbstractPropertyTween? Tween, Action? Action);
}
