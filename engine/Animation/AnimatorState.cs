namespace Engine;

/// <summary>A state of a layer: a clip played at a speed, looping or not, its transitions and its state behaviours.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> transitionList = [];
    private readonly List<Func<AnimatorStateBehaviour>> behaviourFactories = [];

    internal AnimatorState(string name, AnimationClip? motion, float speed, bool loop)
    {
        this.name = name;
        this.motion = motion;
        this.speed = speed;
        this.loop = loop;
        nameHash = Animator.StringToHash(name);
    }

    public string name { get; }

    public int nameHash { get; }

    /// <summary>Hash of "Layer.State".</summary>
    internal int fullPathHash { get; init; }

    public AnimationClip? motion { get; set; }

    public float speed { get; set; }

    public bool loop { get; set; }

    public AnimatorStateTransition[] transitions => transitionList.ToArray();

    internal List<AnimatorStateTransition> TransitionList => transitionList;

    internal List<Func<AnimatorStateBehaviour>> BehaviourFactories => behaviourFactories;

    /// <summary>Seconds of one pass: the clip's length, or 1 for a state without a clip or with an empty one.</summary>
    internal float Length
    {
        get
        {
            float length = motion is null ? 0f : motion.length;
            return length > 0f ? length : 1f;
        }
    }

    public AnimatorStateTransition AddTransition(string destinationState)
    {
        ArgumentException.ThrowIfNullOrEmpty(destinationState);
        var transition = new AnimatorStateTransition(destinationState);
        transitionList.Add(transition);
        return transition;
    }

    /// <summary>Adds a behaviour type; every animator playing the controller gets its own instance.</summary>
    public void AddStateBehaviour<T>(Action<T>? configure = null)
        where T : AnimatorStateBehaviour, new()
    {
        behaviourFactories.Add(() =>
        {
            var b = new T();
            configure?.Invoke(b);
            return b;
        });
    }
}
