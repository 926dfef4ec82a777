namespace Framework;

/// <summary>A jump up by jumpHeight × factor and a fall back to the rest position, as one chain.</summary>
[Serializable]
public class BounceTween
{
    public PropertyTweenChain? tween;
    public Transform? target;
    public Vector3 initialPosition;
    public Space space = Space.Self;
    public float delay;
    public float jumpHeight = 25f;
    public float jumpDuration = 0.25f;
    public EaseType jumpEase = EaseType.QuartOut;
    public float pause;
    public float fallDuration = 0.25f;
    public EaseType fallEase = EaseType.CubicIn;

    public bool IsRunning => tween is not null && !tween.isComplete;

    public bool IsCompleted => !IsRunning;

    /// <summary>Ends any previous bounce at its rest position, then jumps from the current position.</summary>
    public PropertyTweenChain Start(Transform target, float factor)
    {
        ArgumentNullException.ThrowIfNull(target);
        Destroy();
        this.target = target;
        bool isLocal = space == Space.Self;
        initialPosition = isLocal ? target.localPosition : target.position;
        var chain = new PropertyTweenChain();
        tween = chain;
        Vector3 up = initialPosition + new Vector3(0f, jumpHeight * factor, 0f);
        chain.insert(delay, TweenSteps.Position(target, jumpDuration, up, isLocal, jumpEase));
        chain.insert(delay + jumpDuration + pause, TweenSteps.Position(target, fallDuration, initialPosition, isLocal, fallEase));
        return chain.start();
    }

    /// <summary>Destroys the bounce and puts the target back at its rest position.</summary>
    public void Destroy()
    {
        if (tween is null)
        {
            return;
        }

        tween.destroy();
        tween = null;
        if (target == null)
        {
            return;
        }

        if (space == Space.Self)
        {
            target.localPosition = initialPosition;
        }
        else
        {
            target.position = initialPosition;
        }
    }
}
