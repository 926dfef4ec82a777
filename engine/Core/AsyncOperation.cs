namespace Engine;

/// <summary>Progress of a background engine operation (scene loads, unloads); can be yielded.</summary>
public class AsyncOperation : YieldInstruction
{
    private Action<AsyncOperation>? completedHandlers;
    private bool allowActivation = true;

    /// <summary>Set when allowSceneActivation turned true, so activation waits for a later frame.</summary>
    internal int allowedFrame = -1;

    public float progress { get; internal set; }

    public bool isDone { get; private set; }

    public int priority { get; set; }

    public bool allowSceneActivation
    {
        get => allowActivation;
        set
        {
            if (value && !allowActivation)
            {
                allowedFrame = Time.frameCount;
            }

            allowActivation = value;
        }
    }

    /// <summary>Raised when the operation is done; a handler added afterwards runs at the next load point.</summary>
    public event Action<AsyncOperation>? completed
    {
        add
        {
            completedHandlers += value;
            if (isDone && value != null)
            {
                AsyncOperations.QueueLateCompletion(this, value);
            }
        }

        remove => completedHandlers -= value;
    }

    internal void Complete()
    {
        if (isDone)
        {
            return;
        }

        progress = 1f;
        isDone = true;
        Action<AsyncOperation>? handlers = completedHandlers;
        if (handlers == null)
        {
            return;
        }

        foreach (Action<AsyncOperation> handler in handlers.GetInvocationList())
        {
            try
            {
                handler(this);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
