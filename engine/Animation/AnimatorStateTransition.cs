namespace Engine;

/// <summary>
/// A transition to a state: conditions (all must hold), an optional exit time (normalised time of the source state;
/// below 1 it is met in every loop), a duration (seconds, or a fraction of the source state when not fixed) and an
/// offset (normalised start time of the destination). Without conditions and without exit time it is never taken.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> conditionList = [];

    internal AnimatorStateTransition(string destination) => destinationStateName = destination;

    public string destinationStateName { get; }

    public AnimatorCondition[] conditions => conditionList.ToArray();

    internal List<AnimatorCondition> ConditionList => conditionList;

    public bool hasExitTime { get; set; }

    public float exitTime { get; set; } = 1f;

    public bool hasFixedDuration { get; set; } = true;

    public float duration { get; set; }

    public float offset { get; set; }

    /// <summary>Any-state transitions only: whether the transition may restart the state it leads to.</summary>
    public bool canTransitionToSelf { get; set; } = true;

    /// <summary>Resolved when the controller is bound.</summary>
    internal int destinationIndex = -1;

    internal int[] conditionParameters = [];

    /// <summary>Set once a warning about this transition was logged.</summary>
    internal bool warned;

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        conditionList.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    /// <summary>The bool is true, or the trigger is set.</summary>
    public AnimatorStateTransition When(string parameter) => AddCondition(AnimatorConditionMode.If, 0f, parameter);

    /// <summary>The bool is false.</summary>
    public AnimatorStateTransition WhenNot(string parameter) => AddCondition(AnimatorConditionMode.IfNot, 0f, parameter);

    public AnimatorStateTransition When(string parameter, AnimatorConditionMode mode, float threshold) => AddCondition(mode, threshold, parameter);

    /// <summary>Taken when the source state reaches <paramref name="normalizedTime"/> (and the conditions hold).</summary>
    public AnimatorStateTransition ExitTime(float normalizedTime)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }

    /// <summary>Blends over <paramref name="seconds"/> seconds.</summary>
    public AnimatorStateTransition Duration(float seconds)
    {
        hasFixedDuration = true;
        duration = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Blends over a fraction of the source state's length.</summary>
    public AnimatorStateTransition NormalizedDuration(float fraction)
    {
        hasFixedDuration = false;
        duration = Math.Max(0f, fraction);
        return this;
    }

    /// <summary>The destination starts at this normalised time.</summary>
    public AnimatorStateTransition Offset(float normalizedTime)
    {
        offset = normalizedTime;
        return this;
    }

    public AnimatorStateTransition NoSelfTransition()
    {
        canTransitionToSelf = false;
        return this;
    }
}
