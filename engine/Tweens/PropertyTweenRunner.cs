namespace Engine;

/// <summary>
/// Steps every tween by its update type: Update and unscaled tweens in its Update, late ones in its LateUpdate,
/// physics ones in its FixedUpdate. It lives on a hidden object kept across loads, made on first use. Each step
/// covers the tweens present when it begins, so a tween made during a frame is first stepped at its update type's
/// next runner step.
/// </summary>
[CallOrder(1000)]
public sealed class PropertyTweenRunner : Behaviour
{
    private const int FrameStep = 0;
    private const int LateStep = 1;
    private const int PhysicsStep = 2;

    // In creation order; ended and removed tweens stay until the list is compacted after a step.
    private static readonly List<AbstractPropertyTween> Tweens = new(256);

    private static PropertyTweenRunner? instance;
    private static PropertyTween? sharedEmpty;
    private static bool pausedAll;
    private static bool compactPending;
    private static int stepping;

    /// <summary>
    /// One tween of duration 0 that animates nothing, already complete; made on first use and kept. Code that has
    /// nothing to animate returns it.
    /// </summary>
    public static PropertyTween sharedEmptyTween
    {
        get
        {
            if (sharedEmpty is null)
            {
                var config = new PropertyTweenConfig();
                sharedEmpty = new PropertyTween(config, 0f, config);
                sharedEmpty.complete();
            }

            return sharedEmpty;
        }
    }

    /// <summary>Starts a tween from the target's current values to the config's.</summary>
    public static PropertyTween to(object target, float duration, PropertyTweenConfig config)
    {
        var tween = new PropertyTween(target, duration, config, config is not null && config.isFrom);
        AddTween(tween);
        return tween;
    }

    /// <summary>Starts a tween from the config's values back to the values the target has when it starts playing.</summary>
    public static PropertyTween from(object target, float duration, PropertyTweenConfig config)
    {
        var tween = new PropertyTween(target, duration, config, isFrom: true);
        AddTween(tween);
        return tween;
    }

    /// <summary>Starts a tween that animates nothing and completes after its duration; its target is its own config.</summary>
    public static PropertyTween CreateEmptyTween(float duration)
    {
        var config = new PropertyTweenConfig();
        return to(config, duration, config);
    }

    /// <summary>
    /// Hands a tween, chain or flow to the runner, which plays it (paused while the runner is paused). Items of
    /// chains and flows are driven by them and cannot be added.
    /// </summary>
    public static void AddTween(AbstractPropertyTween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.parent != null)
        {
            throw new InvalidOperationException("A tween inside a chain or flow is played by it, not by the runner.");
        }

        if (tween.inRunner || tween.state is TweenState.Complete or TweenState.Destroyed)
        {
            return;
        }

        EnsureRunner();
        tween.inRunner = true;
        if (!tween.listed)
        {
            tween.listed = true;
            Tweens.Add(tween);
        }

        if (pausedAll)
        {
            tween.pause();
        }
    }

    /// <summary>The runner's tweens whose target is exactly this object, in creation order (items of chains and flows are not searched).</summary>
    public static List<PropertyTween> TweensOfTarget(object target)
    {
        var found = new List<PropertyTween>();
        for (int i = 0; i < Tweens.Count; i++)
        {
            if (IsLive(Tweens[i]) && Tweens[i] is PropertyTween tween && ReferenceEquals(tween.target, target))
            {
                found.Add(tween);
            }
        }

        return found;
    }

    /// <summary>Destroys the runner's tweens whose target is exactly this object.</summary>
    public static void KillTweensOfTarget(object target)
    {
        for (int i = 0; i < Tweens.Count; i++)
        {
            if (IsLive(Tweens[i]) && Tweens[i] is PropertyTween tween && ReferenceEquals(tween.target, target))
            {
                tween.destroy();
            }
        }
    }

    /// <summary>Pauses every running tween; tweens added later stay paused too, until <see cref="PlayAll"/>.</summary>
    public static void PauseAll()
    {
        pausedAll = true;
        for (int i = 0; i < Tweens.Count; i++)
        {
            if (IsLive(Tweens[i]))
            {
                Tweens[i].pause();
            }
        }
    }

    /// <summary>Lifts the runner-wide pause and plays every paused tween.</summary>
    public static void PlayAll()
    {
        pausedAll = false;
        for (int i = 0; i < Tweens.Count; i++)
        {
            if (IsLive(Tweens[i]))
            {
                Tweens[i].play();
            }
        }
    }

    /// <summary>Destroys every tween of the runner, paused ones included, with a warning for each.</summary>
    public static void KillAll()
    {
        for (int i = 0; i < Tweens.Count; i++)
        {
            AbstractPropertyTween tween = Tweens[i];
            if (IsLive(tween))
            {
                Log.Warning("KillAll destroyed a tween that had not ended: " + tween, (tween as PropertyTween)?.target as EngineObject);
                tween.destroy();
            }
        }
    }

    /// <summary>The tweens the runner steps, for tests.</summary>
    internal static int LiveCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < Tweens.Count; i++)
            {
                if (IsLive(Tweens[i]))
                {
                    count++;
                }
            }

            return count;
        }
    }

    internal static PropertyTweenRunner? Instance => instance;

    internal static void Detach(AbstractPropertyTween tween)
    {
        if (tween.inRunner)
        {
            tween.inRunner = false;
            compactPending = true;
        }
    }

    internal static void NoteEnded() => compactPending = true;

    internal static void ResetState()
    {
        for (int i = 0; i < Tweens.Count; i++)
        {
            Tweens[i].inRunner = false;
            Tweens[i].listed = false;
        }

        Tweens.Clear();
        instance = null;
        sharedEmpty = null;
        pausedAll = false;
        compactPending = false;
        stepping = 0;
    }

    protected override void Update() => StepAll(FrameStep);

    protected override void LateUpdate() => StepAll(LateStep);

    protected override void FixedUpdate() => StepAll(PhysicsStep);

    private static bool IsLive(AbstractPropertyTween tween) =>
        tween.inRunner && tween.state is TweenState.Running or TweenState.Paused;

    private static void EnsureRunner()
    {
        if (instance == null)
        {
            var host = new SceneObject("PropertyTweenRunner") { hideFlags = HideFlags.HideAndDontSave };
            instance = host.AddComponent<PropertyTweenRunner>();
            DontDestroyOnLoad(host);
        }
    }

    private static void StepAll(int step)
    {
        float scaled = Time.deltaTime;
        float unscaled = Time.unscaledDeltaTime;

        // Tweens added during this step (by completion handlers, actions or other tweens) wait for the next one.
        int count = Tweens.Count;
        int i = 0;
        stepping++;
        try
        {
            while (i < count)
            {
                // One protected region for the whole pass; after a throw the pass goes on with the next tween.
                try
                {
                    for (; i < count; i++)
                    {
                        AbstractPropertyTween tween = Tweens[i];
                        if (!tween.inRunner || tween.state != TweenState.Running)
                        {
                            continue;
                        }

                        switch (tween.updateType)
                        {
                            case TweenUpdateType.Update when step == FrameStep:
                                tween.Advance(scaled);
                                break;
                            case TweenUpdateType.TimeScaleIndependentUpdate when step == FrameStep:
                                tween.Advance(unscaled);
                                break;
                            case TweenUpdateType.LateUpdate when step == LateStep:
                                tween.Advance(scaled);
                                break;
                            case TweenUpdateType.FixedUpdate when step == PhysicsStep:
                                tween.Advance(scaled);
                                break;
                        }
                    }
                }
                catch (Exception e)
                {
                    Log.Exception(e, instance);
                    i++;
                }
            }
        }
        finally
        {
            stepping--;
        }

        if (stepping == 0 && compactPending)
        {
            Compact();
        }
    }

    /// <summary>Drops ended and removed tweens, keeping the order of the others.</summary>
    private static void Compact()
    {
        compactPending = false;
        int kept = 0;
        for (int i = 0; i < Tweens.Count; i++)
        {
            AbstractPropertyTween tween = Tweens[i];
            if (IsLive(tween))
            {
                Tweens[kept++] = tween;
            }
            else
            {
                tween.inRunner = false;
                tween.listed = false;
            }
        }

        Tweens.RemoveRange(kept, Tweens.Count - kept);
    }
}
