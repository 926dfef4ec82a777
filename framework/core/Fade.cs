/*
 * Plays at most one tween chain at a time on its own object. Waking, or the first Trigger if that
 * comes earlier, captures the object's scale and position, and the scale and move targets are
 * computed from these. FadeIn and FadeOut record their target in stateFadingTo when they start,
 * while FadeTo follows only when the chain completes. Starting a fade in the other direction
 * replaces the running chain.
 */
namespace Framework;

/// <summary>
/// Shows and hides its own object with an alpha fade of the whole hierarchy, a scale change and an optional move,
/// together over one duration after a delay. Driven by scene events through <see cref="Trigger"/>.
/// </summary>
public class Fade : Behaviour
{
    /// <summary>
    /// During a fade this still holds the earlier state. A Switch halfway through a fade from
    /// FadedOut to FadedIn therefore calls FadeIn again, which returns because that target is
    /// already set.
    /// </summary>
    public FadeState FadeTo = FadeState.FadedIn;
    /// <summary>
    /// The target of the fade started last; it keeps a repeated call from restarting the same fade.
    /// </summary>
    [Serialized]
    private FadeState stateFadingTo;
    public bool InitializeAtStart;
    public float InitialAlpha;
    public float InitialScale = 1f;
    public bool InactiveAtStart;
    public bool PlayAtStart;
    public FadeOutEndAction FadeOutAction = FadeOutEndAction.Inactive;
    public FloatRange Delay = new(0f, 0f);
    public FloatRange Duration = new(1f, 1f);
    public float AlphaIn = 1f;
    public float AlphaOut;
    public float ScaleIn = 1f;
    public float ScaleOut;
    public EaseType ScaleEase = EaseType.Linear;
    [Serialized]
    private Vector3 initialLocalScale;
    public Vector3 TranslationIn;
    public Vector3 TranslationOut;
    [Serialized]
    private Vector3 initialLocalPosition;
    private bool isInitialized;
    private PropertyTweenChain? tween;

    /// <summary>True when the state last reached is FadedIn; writing it starts nothing.</summary>
    public bool State
    {
        get => FadeTo == FadeState.FadedIn;
        set => FadeTo = value ? FadeState.FadedIn : FadeState.FadedOut;
    }

    /// <summary>A fade has started and has not completed or been replaced.</summary>
    public bool IsFading => tween != null;

    protected override void Awake()
    {
        if (!isInitialized)
        {
            Initialize();
        }
    }

    /// <summary>The entry point of scene events; source is not used.</summary>
    public void Trigger(SceneObject? source, TriggerAction action)
    {
        if (!isInitialized)
        {
            // Initialize reads both flags, so they are cleared before it runs; otherwise it would
            // hide the object or start a fade of its own ahead of the requested action.
            if (InactiveAtStart)
            {
                InactiveAtStart = false;
                Log.Warning("Disabling property InactiveAtStart that would conflict because Fade is triggered but not started yet (next Start would set object inactive).", sceneObject);
            }

            if (PlayAtStart)
            {
                PlayAtStart = false;
                Log.Warning("Disabling property PlayAtStart that would conflict because Fade is triggered but not started yet (next Start would set re-trigger the fade).", sceneObject);
            }

            Initialize();
        }

        switch (action)
        {
            case TriggerAction.On:
                FadeIn();
                break;
            case TriggerAction.Off:
                FadeOut(-1f, null);
                break;
            case TriggerAction.Switch:
                if (FadeTo == FadeState.FadedOut)
                {
                    FadeIn();
                }
                else if (FadeTo == FadeState.FadedIn)
                {
                    FadeOut(-1f, null);
                }
                else
                {
                    Log.Warning("Switch action is used on '" + sceneObject.name + "' that has no fade state to switch", sceneObject);
                }

                break;
        }
    }

    /// <summary>Activates the object and, unless it is shown or being shown, fades it in from alpha 0.</summary>
    public void FadeIn()
    {
        SceneObject obj = sceneObject;
        obj.SetActive(true);
        // Checked after the activation, so a call for a shown object still switches it on.
        if (stateFadingTo == FadeState.FadedIn)
        {
            return;
        }

        stateFadingTo = FadeState.FadedIn;
        Transform t = transform;
        // An earlier fade-out may have moved or shrunk the object, so it is put back at once,
        // before the delay runs. With a captured scale of 2, InitialScale 0.5 and ScaleIn 1, it
        // grows from 1 to 2. With InitializeAtStart and an InitialScale of 1, the scale stays
        // where it was left.
        t.localPosition = initialLocalPosition;
        if (!InitializeAtStart)
        {
            t.localScale = initialLocalScale;
        }
        else if (InitialScale != 1f)
        {
            t.localScale = initialLocalScale * InitialScale;
        }

        // Read once and shared by the tweens below, so they end together even when the range
        // varies.
        float duration = Duration.GetValue(null);
        float delay = Delay.GetValue(null);
        var chain = NewChain();
        AbstractPropertyTween? alpha = obj.FadeIn(duration, AlphaIn);
        if (alpha != null)
        {
            chain.insert(0f, alpha);
        }

        chain.insert(0f, PropertyTweenRunner.to(t, duration, new PropertyTweenConfig().scale(initialLocalScale * ScaleIn)).eases(ScaleEase));
        if (TranslationIn != Vector3.zero)
        {
            chain.insert(0f, PropertyTweenRunner.to(t, duration, new PropertyTweenConfig().localPosition(initialLocalPosition + TranslationIn)));
        }

        chain.delays(delay);
        chain.setCompletionHandler(_ =>
        {
            FadeTo = FadeState.FadedIn;
            tween = null;
        });
        chain.start();
    }

    /// <summary>
    /// Fades the object out from its current look, then applies the end action. An overrideDuration of -1 draws the
    /// duration from <see cref="Duration"/>. An inactive object, or one already fading out, is left alone.
    /// </summary>
    public void FadeOut(float overrideDuration, Action? onFadedOut)
    {
        SceneObject obj = sceneObject;
        // This return does not call onFadedOut, so a caller cannot count on the callback for a
        // hidden object.
        if (!obj.activeInHierarchy || stateFadingTo == FadeState.FadedOut)
        {
            return;
        }

        stateFadingTo = FadeState.FadedOut;
        // Only exactly -1 selects the range; other values, 0 included, are passed on unchanged.
        float duration = overrideDuration == -1f ? Duration.GetValue(null) : overrideDuration;
        float delay = Delay.GetValue(null);
        Transform t = transform;
        var chain = NewChain();
        AbstractPropertyTween? alpha = obj.FadeOut(duration, FadeOutAction, AlphaOut);
        if (alpha != null)
        {
            chain.insert(0f, alpha);
        }

        chain.insert(0f, PropertyTweenRunner.to(t, duration, new PropertyTweenConfig().scale(initialLocalScale * ScaleOut)));
        if (TranslationOut != Vector3.zero)
        {
            chain.insert(0f, PropertyTweenRunner.to(t, duration, new PropertyTweenConfig().localPosition(initialLocalPosition + TranslationOut)));
        }

        chain.delays(delay);
        chain.setCompletionHandler(_ =>
        {
            // The state and the chain are settled before the callback, which may start a new fade;
            // clearing tween afterwards would drop the reference to that new chain.
            FadeTo = FadeState.FadedOut;
            tween = null;
            onFadedOut?.Invoke();
        });
        chain.start();
    }

    private void Initialize()
    {
        stateFadingTo = FadeTo;
        Transform t = transform;
        // Captured before InitialScale is applied below, so the base stays the authored size.
        initialLocalScale = t.localScale;
        initialLocalPosition = t.localPosition;
        if (InactiveAtStart)
        {
            sceneObject.SetActive(false);
        }

        if (InitializeAtStart)
        {
            sceneObject.SetAlpha(InitialAlpha, true);
            if (InitialScale != 1f)
            {
                t.localScale = initialLocalScale * InitialScale;
            }
        }

        // Must precede the Trigger call, which would otherwise initialise again and capture the
        // reduced size: a scale of 2 with InitialScale 0.5 would give a base of 1.
        isInitialized = true;
        if (PlayAtStart)
        {
            PlayAtStart = false;
            // Switch plays away from the authored state: FadedOut fades in, FadedIn fades out,
            // though the latter does nothing if InactiveAtStart has just hidden the object.
            Trigger(null, TriggerAction.Switch);
        }
    }

    private PropertyTweenChain NewChain()
    {
        // The running chain is stopped first, so two chains never drive the same transform.
        tween?.destroy();
        tween = new PropertyTweenChain();
        return tween;
    }
}
