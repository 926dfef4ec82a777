using System.Runtime.InteropServices;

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
    private const int TypeCount = 4;

    // One list per update type, in the order the runner got the tweens; ended, removed and re-typed tweens stay
    // until the lists are compacted after a step.
    private static readonly List<AbstractPropertyTween>[] Lists = [new(256), new(16), new(16), new(16)];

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
        List(tween);
        if (pausedAll)
        {
            tween.pause();
        }
    }

    /// <summary>The runner's tweens whose target is exactly this object, by update type, then in the order the runner got them (items of chains and flows are not searched).</summary>
    public static List<PropertyTween> TweensOfTarget(object target)
    {
        var found = new List<PropertyTween>();
        for (int type = 0; type < TypeCount; type++)
        {
            List<AbstractPropertyTween> list = Lists[type];
            for (int i = 0; i < list.Count; i++)
            {
                if (IsEntry(list[i], type) && list[i] is PropertyTween tween && ReferenceEquals(tween.target, target))
                {
                    found.Add(tween);
                }
            }
        }
        return found;
    }

    /// <summary>Destroys the runner's tweens whose target is exactly this object.</summary>
    public static void KillTweensOfTarget(object target)
    {
        foreach (PropertyTween tween in TweensOfTarget(target))
        {
            tween.destroy();
        }
    }

    /// <summary>Pauses every running tween; tweens added later stay paused too, until <see cref="PlayAll"/>.</summary>
    public static void PauseAll()
    {
        pausedAll = true;
        ForEachEntry(static tween => tween.pause());
    }

    /// <summary>Lifts the runner-wide pause and plays every paused tween.</summary>
    public static void PlayAll()
    {
        pausedAll = false;
        ForEachEntry(static tween => tween.play());
    }

    /// <summary>Destroys every tween of the runner, paused ones included, with a warning for each.</summary>
    public static void KillAll() => ForEachEntry(static tween =>
    {
        Log.Warning("KillAll destroyed a tween that had not ended: " + tween, (tween as PropertyTween)?.target as EngineObject);
        tween.destroy();
    });

    /// <summary>The tweens the runner steps, for tests.</summary>
    internal static int LiveCount
    {
        get
        {
            int count = 0;
            ForEachEntry(_ => count++);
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

    /// <summary>A tween of the runner changed its update type: it moves to that type's list.</summary>
    internal static void OnUpdateTypeChanged(AbstractPropertyTween tween)
    {
        if (tween.inRunner)
        {
            List(tween);
            compactPending = true;
        }
    }

    internal static void ResetState()
    {
        foreach (List<AbstractPropertyTween> list in Lists)
        {
            foreach (AbstractPropertyTween tween in list)
            {
                tween.inRunner = false;
                tween.listedIn = 0;
            }

            list.Clear();
        }

        instance = null;
        sharedEmpty = null;
        pausedAll = false;
        compactPending = false;
        stepping = 0;
    }

    protected override void Update()
    {
        stepping++;
        try
        {
            StepList(TweenUpdateType.Update, Time.deltaTime);
            StepList(TweenUpdateType.TimeScaleIndependentUpdate, Time.unscaledDeltaTime);
        }
        finally
        {
            EndStep();
        }
    }

    protected override void LateUpdate()
    {
        stepping++;
        try
        {
            StepList(TweenUpdateType.LateUpdate, Time.deltaTime);
        }
        finally
        {
            EndStep();
        }
    }

    protected override void FixedUpdate()
    {
        stepping++;
        try
        {
            StepList(TweenUpdateType.FixedUpdate, Time.deltaTime);
        }
        finally
        {
            EndStep();
        }
    }

    private static bool IsEntry(AbstractPropertyTween tween, int type) =>
        tween.inRunner && (int)tween.updateType == type && tween.state is TweenState.Running or TweenState.Paused;

    private static void ForEachEntry(Action<AbstractPropertyTween> action)
    {
        for (int type = 0; type < TypeCount; type++)
        {
            List<AbstractPropertyTween> list = Lists[type];
            for (int i = 0; i < list.Count; i++)
            {
                if (IsEntry(list[i], type))
                {
                    action(list[i]);
                }
            }
        }
    }

    private static void List(AbstractPropertyTween tween)
    {
        byte bit = (byte)(1 << (int)tween.updateType);
        if ((tween.listedIn & bit) == 0)
        {
            tween.listedIn |= bit;
            Lists[(int)tween.updateType].Add(tween);
        }
    }

    private static void EnsureRunner()
    {
        if (instance == null)
        {
            var host = new SceneObject("PropertyTweenRunner") { hideFlags = HideFlags.HideAndDontSave };
            instance = host.AddComponent<PropertyTweenRunner>();
            DontDestroyOnLoad(host);
        }
    }

    /// <summary>
    /// Steps the tweens of one type that the list holds when the step begins; tweens added meanwhile (by completion
    /// handlers, actions or other tweens) land after them and wait for the next step.
    /// </summary>
    private static void StepList(TweenUpdateType type, float dt)
    {
        Span<AbstractPropertyTween> tweens = CollectionsMarshal.AsSpan(Lists[(int)type]);
        int i = 0;
        while (i < tweens.Length)
        {
            // One protected region for the whole pass; after a throw the pass goes on with the next tween.
            try
            {
                for (; i < tweens.Length; i++)
                {
                    AbstractPropertyTween tween = tweens[i];
                    if (tween.inRunner && tween.state == TweenState.Running && tween.updateType == type)
                    {
                        tween.Advance(dt);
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

    private static void EndStep()
    {
        stepping--;
        if (stepping == 0 && compactPending)
        {
            compactPending = false;
            for (int type = 0; type < TypeCount; type++)
            {
                Compact(type);
            }
        }
    }

    /// <summary>Drops ended, removed and re-typed entries, keeping the order of the others.</summary>
    private static void Compact(int type)
    {
        List<AbstractPropertyTween> list = Lists[type];
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
        {
            AbstractPropertyTween tween = list[i];
            if (IsEntry(tween, type))
            {
                list[kept++] = tween;
            }
            else
            {
                tween.listedIn &= (byte)~(1 << type);
                if (tween.inRunner && tween.state is TweenState.Complete or TweenState.Destroyed)
                {
                    tween.inRunner = false;
                }
            }
        }

        list.RemoveRange(kept, list.Count - kept);
    }
}
