namespace Engine;

/// <summary>What one layer of an animator is doing: its current state, the state it is blending to, and a pending request.</summary>
internal sealed class AnimatorLayerRuntime
{
    public AnimatorLayerRuntime(AnimatorControllerLayer layer)
    {
        Layer = layer;
        weight = layer.defaultWeight;
        fullPathBase = layer.name;
    }

    public AnimatorControllerLayer Layer { get; }

    public readonly string fullPathBase;

    public float weight;

    /// <summary>Index of each state's clip in the animator's binding set.</summary>
    public int[] clipSlots = [];

    /// <summary>Per state, this animator's instances of the state's behaviours.</summary>
    public AnimatorStateBehaviour[][] behaviours = [];

    public bool entered;
    public int current = -1;
    public double currentTime;
    public bool currentFresh;

    public int next = -1;
    public double nextTime;
    public bool nextFresh;
    public float transitionDuration;
    public float transitionElapsed;

    public RequestKind request;
    public int requestState;
    public float requestTime;
    public float requestDuration;

    public bool InTransition => next >= 0;

    public float TransitionWeight => next < 0 ? 0f : transitionDuration <= 0f ? 1f : Math.Clamp(transitionElapsed / transitionDuration, 0f, 1f);

    public void Restart()
    {
        entered = false;
        current = -1;
        currentTime = 0;
        next = -1;
        nextTime = 0;
        transitionDuration = transitionElapsed = 0f;
        request = RequestKind.None;
        weight = Layer.defaultWeight;
    }

    internal enum RequestKind
    {
        None,
        Play,
        CrossFade,
    }
}
