namespace Engine;

/// <summary>
/// A CPU particle simulation. Systems advance once per frame after the LateUpdates by scaled time × simulation speed;
/// a system that has stopped (or finished a cycle without looping) applies its stop action once, when its last
/// particle dies. Module accessors return views that write through to the system.
/// </summary>
public sealed partial class ParticleSystem : Component
{
    // The authored settings are serialized (copied by Instantiate); the run state and particles are not.
    [Serialized]
    private MainSettings mainSettings = new();
    [Serialized]
    private EmissionSettings emissionSettings = new();
    [Serialized]
    private ShapeSettings shapeSettings = new();
    [Serialized]
    private VelocityOverLifetimeSettings velocitySettings = new();
    [Serialized]
    private ColorOverLifetimeSettings colorSettings = new();
    [Serialized]
    private SizeOverLifetimeSettings sizeSettings = new();
    [Serialized]
    private RotationOverLifetimeSettings rotationSettings = new();
    [Serialized]
    private NoiseSettings noiseSettings = new();

    private RunState state;
    private bool paused;
    private float systemTime;

    private enum RunState
    {
        /// <summary>Not running and no particle left; the stop action has been applied.</summary>
        Stopped,

        /// <summary>Running its cycles and emitting.</summary>
        Playing,

        /// <summary>A cycle ended without looping; particles play out (still counts as playing).</summary>
        Finishing,

        /// <summary>Stopped by <see cref="Stop(bool, ParticleSystemStopBehavior)"/>; particles play out.</summary>
        Stopping,
    }

    public MainModule main => new(mainSettings);

    public EmissionModule emission => new(this, emissionSettings);

    public ShapeModule shape => new(shapeSettings);

    public VelocityOverLifetimeModule velocityOverLifetime => new(velocitySettings);

    public ColorOverLifetimeModule colorOverLifetime => new(colorSettings);

    public SizeOverLifetimeModule sizeOverLifetime => new(sizeSettings);

    public RotationOverLifetimeModule rotationOverLifetime => new(rotationSettings);

    public NoiseModule noise => new(noiseSettings);

    public bool isPlaying => !paused && state is RunState.Playing or RunState.Finishing;

    public bool isEmitting => !paused && state == RunState.Playing;

    public bool isStopped => !paused && state == RunState.Stopped;

    public bool isPaused => paused;

    public int particleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time
    {
        get => systemTime;
        set => systemTime = Math.Clamp(value, 0f, mainSettings.duration);
    }

    /// <summary>Starts (or resumes) the system and, by default, the systems below it.</summary>
    public void Play(bool withChildren = true)
    {
        ThrowIfDestroyed();
        ForEach(withChildren, static s => s.PlaySelf());
    }

    /// <summary>Stops emitting; by default live particles play out, and then the stop action applies.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        ThrowIfDestroyed();
        if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear)
        {
            ForEach(withChildren, static s => s.StopSelf(true));
        }
        else
        {
            ForEach(withChildren, static s => s.StopSelf(false));
        }
    }

    public void Pause(bool withChildren = true)
    {
        ThrowIfDestroyed();
        ForEach(withChildren, static s => s.paused = true);
    }

    /// <summary>Removes every live particle; the run state is kept.</summary>
    public void Clear(bool withChildren = true)
    {
        ThrowIfDestroyed();
        ForEach(withChildren, static s => s.count = 0);
    }

    /// <summary>Emits particles now, from the shape with the main settings.</summary>
    public void Emit(int count)
    {
        ThrowIfDestroyed();
        EmitParams none = default;
        EmitNow(count, in none);
    }

    /// <summary>Emits particles now; the values set in <paramref name="emitParams"/> replace the system's.</summary>
    public void Emit(EmitParams emitParams, int count)
    {
        ThrowIfDestroyed();
        EmitNow(count, in emitParams);
    }

    /// <summary>
    /// Runs the system for <paramref name="t"/> seconds at once (from the start when <paramref name="restart"/>), in
    /// fixed-step slices when <paramref name="fixedTimeStep"/>, and leaves it paused there.
    /// </summary>
    public void Simulate(float t, bool withChildren = true, bool restart = true, bool fixedTimeStep = true)
    {
        ThrowIfDestroyed();
        var job = new SimulateJob(t, restart, fixedTimeStep);
        List<ParticleSystem> systems = Collect(withChildren);
        try
        {
            foreach (ParticleSystem s in systems)
            {
                s.SimulateSelf(job);
            }
        }
        finally
        {
            Return(systems);
        }
    }

    // ---- Lifecycle ----
    internal override void HandleEnable()
    {
        ParticleSystems.Register(this);
        lastWorldPosition = owner.transformComponent.position;
        if (mainSettings.playOnAwake)
        {
            PlaySelf();
        }
    }

    internal override void HandleDisable()
    {
        ParticleSystems.Unregister(this);

        // An inactive system holds nothing: the next activation starts afresh (pooled effects).
        state = RunState.Stopped;
        paused = false;
        count = 0;
        systemTime = 0f;
    }

    internal override void HandleRemoved() => ParticleSystems.Unregister(this);

    private void PlaySelf()
    {
        paused = false;
        if (state == RunState.Playing)
        {
            return;
        }

        if (state == RunState.Stopped)
        {
            count = 0;
        }

        BeginCycle();
        systemTime = 0f;
        rateAccumulator = distanceAccumulator = 0;
        lastWorldPosition = owner.transformComponent.position;
        state = RunState.Playing;
    }

    private void StopSelf(bool clear)
    {
        paused = false;
        if (clear)
        {
            count = 0;
        }

        if (state is RunState.Playing or RunState.Finishing)
        {
            state = RunState.Stopping;
        }
    }

    private readonly record struct SimulateJob(float Time, bool Restart, bool FixedTimeStep);

    private void SimulateSelf(SimulateJob job)
    {
        if (job.Restart)
        {
            state = RunState.Stopped;
            PlaySelf();
        }
        else if (state == RunState.Stopped)
        {
            PlaySelf();
        }

        paused = false;
        float total = Math.Max(0f, job.Time);
        if (total > 0f)
        {
            // Equal slices no longer than the fixed step, so rounding never leaves a sliver of a step.
            int steps = job.FixedTimeStep ? Math.Max(1, (int)Math.Ceiling(total / Engine.Time.fixedDeltaTime - 1e-4)) : 1;
            float dt = total / steps;
            for (int i = 0; i < steps; i++)
            {
                StepSimulation(dt);
            }
        }

        paused = true;
    }

    /// <summary>One frame: advance by scaled time × simulation speed, then apply the stop action if the system just ended.</summary>
    internal void Tick(float deltaTime)
    {
        if (paused || state == RunState.Stopped)
        {
            return;
        }

        StepSimulation(deltaTime * mainSettings.simulationSpeed);
        if (state is RunState.Finishing or RunState.Stopping && count == 0)
        {
            state = RunState.Stopped;
            ApplyStopAction();
        }
    }

    private void ApplyStopAction()
    {
        switch (mainSettings.stopAction)
        {
            case ParticleSystemStopAction.Disable:
                owner.SetActive(false);
                break;
            case ParticleSystemStopAction.Destroy:
                Destroy(owner);
                break;
            case ParticleSystemStopAction.Callback:
                List<Component> components = owner.components;
                for (int i = 0; i < components.Count && !owner.isDestroyed; i++)
                {
                    if (components[i] is Behaviour b && !b.isDestroyed && b.Overrides(Callbacks.OnParticleSystemStopped))
                    {
                        try
                        {
                            b.CallParticleSystemStopped();
                        }
                        catch (Exception e)
                        {
                            Log.Exception(e, b);
                        }
                    }
                }

                break;
        }
    }

    // ---- Hierarchy ----
    private static readonly Stack<List<ParticleSystem>> ListPool = new();

    private void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren)
        {
            action(this);
            return;
        }

        List<ParticleSystem> systems = Collect(true);
        try
        {
            foreach (ParticleSystem s in systems)
            {
                action(s);
            }
        }
        finally
        {
            Return(systems);
        }
    }

    private List<ParticleSystem> Collect(bool withChildren)
    {
        List<ParticleSystem> list = ListPool.Count > 0 ? ListPool.Pop() : new List<ParticleSystem>(4);
        if (withChildren)
        {
            owner.GetComponentsInChildren(true, list);
        }
        else
        {
            list.Add(this);
        }

        return list;
    }

    private static void Return(List<ParticleSystem> list)
    {
        list.Clear();
        ListPool.Push(list);
    }
}
