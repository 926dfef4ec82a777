namespace Framework;

/// <summary>Scale and position tweens of a transform made for chains and flows, which play them (not on the runner).</summary>
internal static class TweenSteps
{
    /// <summary>The local scale to an absolute value.</summary>
    internal static PropertyTween Scale(Transform transform, float duration, Vector3 scale, EaseType ease) =>
        new(transform, duration, new PropertyTweenConfig { easeType = ease }.scale(scale));

    /// <summary>The local position (isLocal) or world position to an absolute value.</summary>
    internal static PropertyTween Position(Transform transform, float duration, Vector3 position, bool isLocal, EaseType ease)
    {
        var config = new PropertyTweenConfig { easeType = ease };
        return new PropertyTween(transform, duration, isLocal ? config.localPosition(position) : config.position(position));
    }
}
