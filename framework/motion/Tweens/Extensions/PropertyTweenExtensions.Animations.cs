namespace Framework;

public static partial class PropertyTweenExtensions
{
    // Shares of a jelly swing: a short overshoot along the pattern, then a longer one against it.
    private const float JellyOvershootShare = 0.333f;
    private const float JellyReboundShare = 0.666f;

    /// <summary>
    /// Squash and stretch: the scale overshoots along the pattern and against it with a swing that shrinks step by
    /// step, then settles at the end scale. A zero end scale means the current local scale, a zero pattern (1, -1, 0).
    /// </summary>
    public static PropertyTweenChain AnimateJelly(this Transform transform, float totalDuration, float targetScaleFactor, int repeatCount, EaseType ease, Vector3 scalePattern, Vector3 scaleAtEnd)
    {
        Vector3 end = scaleAtEnd == Vector3.zero ? transform.localScale : scaleAtEnd;
        Vector3 pattern = scalePattern == Vector3.zero ? new Vector3(1f, -1f, 0f) : scalePattern;
        var chain = new PropertyTweenChain();
        if (repeatCount < 1)
        {
            // No swing to make: only the settle.
            chain.append(TweenSteps.Scale(transform, totalDuration, end, ease));
            return chain.start();
        }

        int n = repeatCount;
        float unit = totalDuration / (2 * n + 1);
        Vector3 swing = Vector3.Scale(pattern, end);
        for (int i = n; i >= 1; i--)
        {
            float f = i / (float)n;
            float t = (targetScaleFactor - 1f) * f;
            float stepBase = 2f * unit * f;
            chain.append(TweenSteps.Scale(transform, stepBase * JellyOvershootShare, end + swing * t, ease));
            chain.append(TweenSteps.Scale(transform, stepBase * JellyReboundShare, end - swing * t, ease));
        }

        chain.append(TweenSteps.Scale(transform, unit / n, end, ease));
        return chain.start();
    }

    /// <summary>The jelly with the pattern (1, 1, 1): the whole object swells, shrinks and settles.</summary>
    public static PropertyTweenChain AnimateScaleBounce(this Transform transform, float totalDuration, float targetScaleFactor, int repeatCount, EaseType ease, Vector3 scaleAtEnd) =>
        AnimateJelly(transform, totalDuration, targetScaleFactor, repeatCount, ease, Vector3.one, scaleAtEnd);

    /// <summary>A squash and stretch of the current scale by value, forever: each half lasts time.</summary>
    public static PropertyTweenChain AnimateJellyInfinite(this Transform transform, float time, float value, EaseType ease)
    {
        Vector3 s = transform.localScale;
        var squashed = new Vector3(s.x - value, s.y + value, s.z);
        var stretched = new Vector3(s.x + value, s.y - value, s.z);
        transform.localScale = squashed;
        var chain = new PropertyTweenChain();
        chain.append(TweenSteps.Scale(transform, time, stretched, ease));
        chain.append(TweenSteps.Scale(transform, time, squashed, ease));
        chain.loopCount = -1;
        return chain.start();
    }

    /// <summary>
    /// Out by push and back, bounceCount times, each way lasting half of halfDuration; forever when bounceCount is 0
    /// or less. Local position in space Self, world position otherwise.
    /// </summary>
    public static PropertyTween AnimateBounce(this Transform transform, float halfDuration, Vector3 push, Space space, int bounceCount)
    {
        PropertyTweenConfig config = space == Space.Self
            ? new PropertyTweenConfig().localPosition(push, true)
            : new PropertyTweenConfig().position(push, true);
        PropertyTween tween = PropertyTweenRunner.to(transform, halfDuration * 0.5f, config);
        tween.loopCount = bounceCount > 0 ? 2 * bounceCount : -1;
        tween.loopType = LoopType.PingPong;
        return tween;
    }

    /// <summary>
    /// Toward position, overshooting it and swinging around it with a shrinking amplitude, each swing lasting
    /// duration / bounceCount, and a last step onto position.
    /// </summary>
    public static PropertyTweenChain AnimateElastic(this Transform transform, float duration, Vector3 position, Space space, int bounceCount, EaseType ease)
    {
        var chain = new PropertyTweenChain();
        if (bounceCount < 1)
        {
            // No swing to make: straight onto the position.
            chain.append(TweenSteps.Position(transform, duration, position, space == Space.Self, ease));
            return chain.start();
        }

        float stepDuration = duration / bounceCount;
        Vector3 start = space == Space.Self ? transform.localPosition : transform.position;
        Vector3 delta = position - start;
        float sign = 1f;
        for (int k = bounceCount; k >= 1; k--)
        {
            Vector3 target = position + delta * (sign * k / (bounceCount + 1));
            chain.append(TweenSteps.Position(transform, stepDuration, target, space == Space.Self, ease));
            sign = -sign;
        }

        chain.append(TweenSteps.Position(transform, stepDuration, position, space == Space.Self, ease));
        return chain.start();
    }
}
