namespace Framework;

/// <summary>A translation out, then one back onto the point where the bounce started.</summary>
[Serializable]
public class TranslateBounceTween
{
    public TranslateTween bounceIn = new() { isRelative = true, position = new Vector3(0f, 1f, 0f), ease = EaseType.QuadOut };
    public TranslateTween bounceOut = new() { isRelative = true, position = new Vector3(0f, -1f, 0f), ease = EaseType.QuadIn };
    public Transform? target;

    public bool IsRunning => bounceIn.IsRunning || bounceOut.IsRunning;

    public bool IsCompleted => !IsRunning;

    /// <summary>Ends a running bounce on its landing point, then bounces from the current position back onto it.</summary>
    public void Start(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Complete();
        Destroy();
        this.target = target;
        bounceOut.position = bounceOut.isLocal ? target.localPosition : target.position;
        bounceOut.isRelative = false;
        bounceIn.Start(target).setCompletionHandler(_ => bounceOut.Start(target));
    }

    /// <summary>While a bounce runs, puts the target on the landing point of that bounce.</summary>
    public void Complete()
    {
        if (!IsRunning || target == null)
        {
            return;
        }

        if (bounceOut.isLocal)
        {
            target.localPosition = bounceOut.position;
        }
        else
        {
            target.position = bounceOut.position;
        }
    }

    public void Destroy()
    {
        bounceIn.Destroy();
        bounceOut.Destroy();
    }
}
