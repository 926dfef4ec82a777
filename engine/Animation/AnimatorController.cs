namespace Engine;

/// <summary>
/// A state machine asset authored in code. Builder calls chain, and state calls go to the last layer added
/// (the "Base Layer" to begin with):
/// <code>
/// new AnimatorController("Door")
///     .AddParameter("Open", AnimatorControllerParameterType.Trigger)
///     .AddState("Closed", closedClip)
///     .AddState("Opening", openClip, loop: false)
///     .AddTransition("Closed", "Opening", t => t.When("Open").Duration(0.25f))
///     .AddTransition("Opening", "Closed", t => t.ExitTime(1f));
/// </code>
/// </summary>
public sealed class AnimatorController : EngineObject
{
    public const string BaseLayerName = "Base Layer";

    private readonly List<AnimatorControllerParameter> parameterList = [];
    private readonly List<AnimatorControllerLayer> layerList = [];

    public AnimatorController()
        : this("New Animator Controller")
    {
    }

    public AnimatorController(string name)
    {
        this.name = name;
        layerList.Add(new AnimatorControllerLayer(BaseLayerName, 1f));
        AssetRegistry.Add(this);
    }

    public AnimatorControllerParameter[] parameters => parameterList.ToArray();

    public AnimatorControllerLayer[] layers => layerList.ToArray();

    internal List<AnimatorControllerParameter> ParameterList => parameterList;

    internal List<AnimatorControllerLayer> LayerList => layerList;

    /// <summary>The clips of the states, layer by layer in state order.</summary>
    public AnimationClip[] animationClips
    {
        get
        {
            var clips = new List<AnimationClip>();
            foreach (AnimatorControllerLayer layer in layerList)
            {
                foreach (AnimatorState state in layer.StateList)
                {
                    if (state.motion is not null)
                    {
                        clips.Add(state.motion);
                    }
                }
            }

            return clips.ToArray();
        }
    }

    private AnimatorControllerLayer CurrentLayer => layerList[^1];

    /// <summary>Adds a parameter; <paramref name="defaultValue"/> is its starting value (non-zero is true for bools).</summary>
    public AnimatorController AddParameter(string parameterName, AnimatorControllerParameterType type, float defaultValue = 0f)
    {
        foreach (AnimatorControllerParameter p in parameterList)
        {
            if (p.name == parameterName)
            {
                throw new ArgumentException("Controller '" + name + "' already has a parameter named '" + parameterName + "'.", nameof(parameterName));
            }
        }

        parameterList.Add(new AnimatorControllerParameter(parameterName, type)
        {
            defaultFloat = defaultValue,
            defaultInt = (int)MathF.Round(defaultValue),
            defaultBool = defaultValue != 0f,
        });
        return this;
    }

    /// <summary>Adds a layer; the state calls that follow go to it.</summary>
    public AnimatorController AddLayer(string layerName, float weight = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(layerName);
        foreach (AnimatorControllerLayer l in layerList)
        {
            if (l.name == layerName)
            {
                throw new ArgumentException("Controller '" + name + "' already has a layer named '" + layerName + "'.", nameof(layerName));
            }
        }

        layerList.Add(new AnimatorControllerLayer(layerName, weight));
        return this;
    }

    /// <summary>Adds a state to the current layer; <paramref name="loop"/> defaults to the clip's wrap mode.</summary>
    public AnimatorController AddState(string stateName, AnimationClip? clip = null, float speed = 1f, bool? loop = null)
    {
        AnimatorState state = CurrentLayer.AddState(stateName, clip);
        state.speed = speed;
        if (loop.HasValue)
        {
            state.loop = loop.Value;
        }

        return this;
    }

    public AnimatorController SetDefaultState(string stateName)
    {
        CurrentLayer.defaultState = RequireState(stateName);
        return this;
    }

    /// <summary>Adds a transition between two states of the current layer.</summary>
    public AnimatorController AddTransition(string fromState, string toState, Action<AnimatorStateTransition>? configure = null)
    {
        RequireState(toState);
        AnimatorStateTransition transition = RequireState(fromState).AddTransition(toState);
        configure?.Invoke(transition);
        return this;
    }

    /// <summary>Adds a transition from any state of the current layer, tested before the current state's own.</summary>
    public AnimatorController AddAnyStateTransition(string toState, Action<AnimatorStateTransition>? configure = null)
    {
        RequireState(toState);
        AnimatorStateTransition transition = CurrentLayer.AddAnyStateTransition(toState);
        configure?.Invoke(transition);
        return this;
    }

    /// <summary>Attaches a behaviour type to a state of the current layer.</summary>
    public AnimatorController AddStateBehaviour<T>(string stateName, Action<T>? configure = null)
        where T : AnimatorStateBehaviour, new()
    {
        RequireState(stateName).AddStateBehaviour(configure);
        return this;
    }

    public AnimatorControllerLayer? FindLayer(string layerName)
    {
        foreach (AnimatorControllerLayer l in layerList)
        {
            if (l.name == layerName)
            {
                return l;
            }
        }

        return null;
    }

    private AnimatorState RequireState(string stateName) =>
        CurrentLayer.FindState(stateName)
        ?? throw new ArgumentException("Layer '" + CurrentLayer.name + "' has no state named '" + stateName + "'.", nameof(stateName));
}
