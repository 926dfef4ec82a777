namespace Framework;

/// <summary>A component that announces each of its updates through <see cref="Updated"/>.</summary>
public abstract class UpdateEventProducer : Behaviour
{
    /// <summary>Raised after each update with the producer.</summary>
    public Action<UpdateEventProducer>? Updated;

    /// <summary>When set, the next <see cref="CallOnUpdatedEvent"/> raises nothing; that call clears it.</summary>
    public bool SilentNextCallOnUpdatedEvent { get; set; }

    /// <summary>Seconds that one update stands for.</summary>
    public abstract float UpdateDeltaTime { get; }

    public virtual void CallOnUpdatedEvent()
    {
        if (!SilentNextCallOnUpdatedEvent)
        {
            Updated?.Invoke(this);
        }

        SilentNextCallOnUpdatedEvent = false;
    }
}
