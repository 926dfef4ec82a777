/*
 * Joins several components into one producer. While enabled it listens to each listed component's
 * Updated event, gathers the distinct senders of the current frame and calls ApplyUpdate when
 * their number matches the list. Manual mode keeps the schedulers from driving it, and OnUpdate is
 * empty because the result is its own Updated event, which other components can follow.
 */
namespace Framework;

/// <summary>Updates once every listed producer has updated within the same rendered frame; missing entries are skipped.</summary>
public class UpdateableBehaviourCompositeProxy : UpdateableBehaviour
{
    public enum UpdateCondition
    {
        WhenAll = 0,
        WhenOne = 1,
    }

    public UpdateCondition updateCondition;

    public List<UpdateableBehaviour> updateableList = [];

    public int frame = -1;

    [NonSerialized]
    public List<UpdateEventProducer> updatedDuringFrame;

    private Action<UpdateEventProducer>? handler;

    public UpdateableBehaviourCompositeProxy() => updatedDuringFrame = [];

    private Action<UpdateEventProducer> Handler => handler ??= OnUpdateableFromListIsUpdated;

    protected override void Awake() => UpdateMode = UpdateMode.Manual;

    protected override void Reset() => UpdateMode = UpdateMode.Manual;

    protected override void OnEnable()
    {
        base.OnEnable();
        foreach (UpdateableBehaviour u in updateableList)
        {
            if (u != null)
            {
                u.Updated += Handler;
            }
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        foreach (UpdateableBehaviour u in updateableList)
        {
            // A reference test, so destroyed entries are unsubscribed as well.
            if (u is not null)
            {
                u.Updated -= Handler;
            }
        }
    }

    protected override void OnUpdate()
    {
    }

    public void OnUpdateableFromListIsUpdated(UpdateEventProducer producer)
    {
        // A new frame drops an incomplete set. With A and B listed, A alone in frame 10 triggers
        // nothing, and in frame 11 both must report again.
        if (Time.frameCount != frame)
        {
            updatedDuringFrame.Clear();
            frame = Time.frameCount;
        }

        if (!updatedDuringFrame.Contains(producer))
        {
            updatedDuringFrame.Add(producer);
        }

        if (updatedDuringFrame.Count == ListedProducerCount())
        {
            ApplyUpdate();
        }
    }

    /// <summary>
    /// Counted anew on each event, so entries destroyed meanwhile are no longer waited for.
    /// </summary>
    private int ListedProducerCount()
    {
        int count = 0;
        foreach (UpdateableBehaviour u in updateableList)
        {
            if (u != null)
            {
                count++;
            }
        }

        return count;
    }
}
