namespace Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object's hierarchy. Plays, crossfades, triggers and parameter
/// writes take effect at the next update; state queries report the last update. Normal and unscaled animators update
/// once per frame after the coroutines and before LateUpdate; physics animators in each physics step after FixedUpdate.
/// </summary>
public sealed partial class Animator : Behaviour
{
    [Serialized]
    private AnimatorController? controller;
    private AnimatorLayerRuntime[] layers = [];
    private ClipBindingSet? bindings;
    private bool initialized;
    private bool inUpdate;

    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value))
            {
                return;
            }

            controller = value;
            bindings = null;
            initialized = false;
            BuildRuntime();
        }
    }

    /// <summary>True after the first update of this animator while enabled, with a controller, on an active object.</summary>
    public bool isInitialized => initialized;

    [field: Serialized]
    public float speed { get; set; } = 1f;

    [field: Serialized]
    public AnimatorUpdateMode updateMode { get; set; }

    /// <summary>When false (the default), disabling resets the state machine and parameters.</summary>
    [field: Serialized]
    public bool keepAnimatorStateOnDisable { get; set; }

    [field: Serialized]
    public bool fireEvents { get; set; } = true;

    /// <summary>When true, disabling writes back the values the animated properties had when bound.</summary>
    [field: Serialized]
    public bool writeDefaultValuesOnDisable { get; set; }

    public int layerCount
    {
        get
        {
            EnsureRuntime();
            return layers.Length;
        }
    }

    public bool hasBoundPlayables => bindings != null;

    /// <summary>CRC-32 of the UTF-8 name; state and parameter hashes use it.</summary>
    public static int StringToHash(string name) => AnimatorHash.Of(name);

    /// <summary>Advances the animator by <paramref name="deltaTime"/> seconds now (times <see cref="speed"/>).</summary>
    public void Update(float deltaTime)
    {
        ThrowIfDestroyed();
        Advance(deltaTime);
    }

    /// <summary>Re-resolves the bindings by child path (capturing new defaults) and goes back to the default states.</summary>
    public void Rebind()
    {
        ThrowIfDestroyed();
        if (controller is null)
        {
            return;
        }

        Bind();
        foreach (AnimatorLayerRuntime layer in layers)
        {
            layer.Restart();
        }
    }

    /// <summary>Writes back the values the animated properties had when they were bound.</summary>
    public void WriteDefaultValues()
    {
        ThrowIfDestroyed();
        bindings?.WriteDefaults();
    }

    public string GetLayerName(int layerIndex) => LayerAt(layerIndex)?.Layer.name ?? string.Empty;

    public int GetLayerIndex(string layerName)
    {
        for (int i = 0; i < layers.Length; i++)
        {
            if (layers[i].Layer.name == layerName)
            {
                return i;
            }
        }

        return -1;
    }

    public float GetLayerWeight(int layerIndex) => layerIndex == 0 ? 1f : LayerAt(layerIndex)?.weight ?? 0f;

    public void SetLayerWeight(int layerIndex, float weight)
    {
        AnimatorLayerRuntime? layer = LayerAt(layerIndex);
        if (layer != null)
        {
            layer.weight = Math.Clamp(weight, 0f, 1f);
        }
    }

    public bool IsInTransition(int layerIndex) => initialized && LayerAt(layerIndex) is { } layer && layer.InTransition;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        AnimatorLayerRuntime? layer = LayerAt(layerIndex);
        if (!initialized || layer == null || layer.current < 0)
        {
            return default;
        }

        return StateInfo(layer, layer.current, layer.currentTime);
    }

    /// <summary>The clip of the layer's current state with its weight (none without a clip).</summary>
    public AnimatorClipInfo[] GetCurrentAnimatorClipInfo(int layerIndex)
    {
        AnimatorLayerRuntime? layer = LayerAt(layerIndex);
        if (!initialized || layer == null || layer.current < 0 || layer.Layer.StateList[layer.current].motion is not { } clip)
        {
            return [];
        }

        return [new AnimatorClipInfo(clip, 1f - layer.TransitionWeight)];
    }

    public int GetCurrentAnimatorClipInfoCount(int layerIndex) => GetCurrentAnimatorClipInfo(layerIndex).Length;

    public bool HasState(int layerIndex, int stateHash) => LayerAt(layerIndex) is { } layer && layer.Layer.IndexOfHash(stateHash) >= 0;

    // ---- Lifecycle ----
    internal override void HandleEnable()
    {
        base.HandleEnable();
        AnimatorSystem.Register(this);
    }

    internal override void HandleDisable()
    {
        AnimatorSystem.Unregister(this);
        if (writeDefaultValuesOnDisable)
        {
            bindings?.WriteDefaults();
        }

        if (!keepAnimatorStateOnDisable)
        {
            initialized = false;
            foreach (AnimatorLayerRuntime layer in layers)
            {
                layer.Restart();
            }

            ResetParameters();
        }

        base.HandleDisable();
    }

    internal override void HandleRemoved()
    {
        AnimatorSystem.Unregister(this);
        base.HandleRemoved();
    }

    /// <summary>One update by the frame loop or by <see cref="Update(float)"/>.</summary>
    internal void Advance(float deltaTime)
    {
        if (controller is null || inUpdate || !isActiveAndEnabled)
        {
            return;
        }

        inUpdate = true;
        try
        {
            if (bindings == null)
            {
                Bind();
            }

            initialized = true;
            float delta = deltaTime * speed;
            for (int i = 0; i < layers.Length; i++)
            {
                StepLayer(i, delta);
            }

            EvaluatePose();
            DispatchNotices();
            CallStateUpdates();
            NotifyAnimatorMove();
        }
        finally
        {
            notices.Clear();
            inUpdate = false;
        }
    }

    /// <summary>Layer runtimes and parameters exist once a controller is set (also on copies, which get the field only).</summary>
    private void EnsureRuntime()
    {
        if (controller is not null && (layers.Length != controller.LayerList.Count || parameterDefs.Length != controller.ParameterList.Count))
        {
            BuildRuntime();
        }
    }

    private AnimatorLayerRuntime? LayerAt(int index)
    {
        EnsureRuntime();
        return (uint)index < (uint)layers.Length ? layers[index] : null;
    }

    private AnimatorStateInfo StateInfo(AnimatorLayerRuntime layer, int state, double time)
    {
        AnimatorState s = layer.Layer.StateList[state];
        float length = s.speed != 0f ? s.Length / Math.Abs(s.speed) : s.Length;
        return new AnimatorStateInfo(s.nameHash, s.fullPathHash, (float)time, length, s.speed, s.loop);
    }

    /// <summary>Layer runtimes and parameters for the controller; bindings wait for the first update.</summary>
    private void BuildRuntime()
    {
        notices.Clear();
        if (controller is null)
        {
            layers = [];
            BuildParameters(null);
            return;
        }

        List<AnimatorControllerLayer> source = controller.LayerList;
        layers = new AnimatorLayerRuntime[source.Count];
        for (int i = 0; i < source.Count; i++)
        {
            layers[i] = new AnimatorLayerRuntime(source[i]);
        }

        BuildParameters(controller);
    }

    /// <summary>Resolves every state's clip below this object, transition targets and per-animator state behaviours.</summary>
    private void Bind()
    {
        if (controller is null)
        {
            return;
        }

        EnsureRuntime();
        var clips = new List<AnimationClip?>();
        foreach (AnimatorLayerRuntime layer in layers)
        {
            List<AnimatorState> states = layer.Layer.StateList;
            layer.clipSlots = new int[states.Count];
            layer.behaviours = new AnimatorStateBehaviour[states.Count][];
            for (int s = 0; s < states.Count; s++)
            {
                layer.clipSlots[s] = clips.Count;
                clips.Add(states[s].motion);
                List<Func<AnimatorStateBehaviour>> factories = states[s].BehaviourFactories;
                var instances = new AnimatorStateBehaviour[factories.Count];
                for (int b = 0; b < factories.Count; b++)
                {
                    instances[b] = factories[b]();
                }

                layer.behaviours[s] = instances;
                foreach (AnimatorStateTransition t in states[s].TransitionList)
                {
                    ResolveTransition(layer.Layer, t);
                }
            }

            foreach (AnimatorStateTransition t in layer.Layer.AnyStateList)
            {
                ResolveTransition(layer.Layer, t);
            }

            if (layer.current >= states.Count || layer.next >= states.Count)
            {
                layer.Restart();
            }
        }

        bindings = ClipBindingSet.Build(owner.transformComponent, clips);
        PrepareBuffers(bindings.Count);
    }

    private void ResolveTransition(AnimatorControllerLayer layer, AnimatorStateTransition t)
    {
        AnimatorState? destination = layer.FindState(t.destinationStateName);
        t.destinationIndex = destination == null ? -1 : layer.StateList.IndexOf(destination);
        if (!t.warned && (destination == null || (!t.hasExitTime && t.ConditionList.Count == 0)))
        {
            t.warned = true;
            Log.Warning("The transition to '" + t.destinationStateName + "' in layer '" + layer.name + "' of '" + controller!.name
                + (destination == null ? "' leads to no state" : "' has neither a condition nor an exit time") + " and is never taken.", this);
        }
        List<AnimatorCondition> conditions = t.ConditionList;
        if (t.conditionParameters.Length != conditions.Count)
        {
            t.conditionParameters = new int[conditions.Count];
        }

        for (int i = 0; i < conditions.Count; i++)
        {
            t.conditionParameters[i] = FindParameter(StringToHash(conditions[i].parameter));
        }
    }
}
