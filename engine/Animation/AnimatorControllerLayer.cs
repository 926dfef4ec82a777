/*
 * Holds one layer's states and any-state transitions in the order they were added, and finds
 * states by name or hash. At run time a state is known by its index in this list:
 * AnimatorLayerRuntime keeps such indices, and Animator.Bind sizes its per-state arrays to the
 * list. Transitions carry only a destination name, which Bind resolves to an index through
 * FindState.
 */
namespace Engine;

/// <summary>A layer of a controller: states (the first added is the default), any-state transitions and a weight.</summary>
public sealed class AnimatorControllerLayer
{
    private readonly List<AnimatorState> stateList = [];
    private readonly List<AnimatorStateTransition> anyStateList = [];
    /// <summary>
    /// Stored as a name and looked up on each read; null means no default was chosen.
    /// </summary>
    private string? defaultName;

    internal AnimatorControllerLayer(string name, float weight)
    {
        this.name = name;
        defaultWeight = weight;
    }

    public string name { get; }

    public float defaultWeight { get; set; }

    public AnimatorState[] states => stateList.ToArray();

    public AnimatorStateTransition[] anyStateTransitions => anyStateList.ToArray();

    internal List<AnimatorState> StateList => stateList;

    internal List<AnimatorStateTransition> AnyStateList => anyStateList;

    /// <summary>The state played when the animator starts or rebinds; the first state unless set.</summary>
    public AnimatorState? defaultState
    {
        get
        {
            if (defaultName != null)
            {
                AnimatorState? named = FindState(defaultName);
                if (named != null)
                {
                    return named;
                }
            }

            // Also reached when the stored name matches no state here, as with a state taken from
            // another layer.
            return stateList.Count > 0 ? stateList[0] : null;
        }

        set => defaultName = value?.name;
    }

    internal int DefaultIndex
    {
        get
        {
            AnimatorState? d = defaultState;
            // An empty layer gives -1, the value AnimatorLayerRuntime uses for no state.
            return d == null ? -1 : stateList.IndexOf(d);
        }
    }

    public AnimatorState AddState(string stateName, AnimationClip? clip = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(stateName);
        // Names must stay unique because FindState returns the first match.
        if (FindState(stateName) != null)
        {
            throw new ArgumentException("Layer '" + name + "' already has a state named '" + stateName + "'.", nameof(stateName));
        }

        // Looping is read from the clip once, here; assigning motion later leaves loop as it was.
        var state = new AnimatorState(stateName, clip, 1f, clip != null && clip.isLooping)
        {
            fullPathHash = Animator.StringToHash(name + "." + stateName),
        };
        stateList.Add(state);
        return state;
    }

    public AnimatorStateTransition AddAnyStateTransition(string destinationState)
    {
        ArgumentException.ThrowIfNullOrEmpty(destinationState);
        var transition = new AnimatorStateTransition(destinationState);
        anyStateList.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string stateName)
    {
        foreach (AnimatorState s in stateList)
        {
            if (s.name == stateName)
            {
                return s;
            }
        }

        return null;
    }

    internal int IndexOfHash(int hash)
    {
        // Name hashes are tried over the whole list before any full path, so "Walk" and "Base
        // Layer.Walk" both find that state.
        for (int i = 0; i < stateList.Count; i++)
        {
            if (stateList[i].nameHash == hash)
            {
                return i;
            }
        }

        for (int i = 0; i < stateList.Count; i++)
        {
            if (stateList[i].fullPathHash == hash)
            {
                return i;
            }
        }

        return -1;
    }
}
