namespace Framework;

/// <summary>A scale in, then a scale out to a final scale, as two scale tweens in turn.</summary>
[Serializable]
public class ScaleBounceTween
{
    public ScaleTween bounceIn = new();
    public ScaleTween bounceOut = new();

    public bool IsRunning => bounceIn.IsRunning || bounceOut.IsRunning;

    /// <summary>
    /// Scales in, then out to finalScale, or, when finalScale is not positive, back to the x of the target's scale
    /// read before the scale in starts.
    /// </summary>
    public void Start(Transform target, float finalScale)
    {
        ArgumentNullException.ThrowIfNull(target);
        float endScale = finalScale > 0f ? finalScale : target.localScale.x;
        Destroy();
        bounceOut.scaleTo = endScale;
        bounceIn.Start(target, 1f).setCompletionHandler(_ => bounceOut.Start(target, 1f));
    }

    public void Destroy()
    {
        bounceIn.Destroy();
        bounceOut.Destroy();
    }
}
