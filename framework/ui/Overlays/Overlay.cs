namespace Framework;

/// <summary>
/// A full-screen panel shown and hidden by fading one canvas group. Both fades run in unscaled time, so an
/// overlay animates while the game is paused; one that pauses time makes the time scale follow its opacity.
/// </summary>
public class Overlay : Behaviour
{
    public CanvasGroup? overlay;
    public bool hideByDefault = true;
    public FloatTween fadeIn = new() { duration = 0.75f, to = 1f, ease = EaseType.SineOut };
    public FloatTween fadeOut = new() { duration = 0.125f, to = 0f, ease = EaseType.QuadOut };
    public float opacity;
    public bool isPausingTime;

    private Func<float>? opacityGetter;
    private Action<float>? opacitySetter;
    private Action<AbstractPropertyTween>? deactivatePanel;

    /// <summary>True from a show request until a hide request, whatever the fades are doing.</summary>
    public bool IsDisplayed { get; private set; }

    public bool IsTotallyDisplayed => IsDisplayed && opacity == 1f;

    public virtual void Show(bool isImmediate) => SetDisplayedState(true, isImmediate);

    public virtual void Hide(bool isImmediate) => SetDisplayedState(false, isImmediate);

    /// <summary>Sets the panel's active state from <see cref="hideByDefault"/>; subclasses call this first.</summary>
    protected override void Awake()
    {
        overlay!.sceneObject.SetActive(!hideByDefault);
        IsDisplayed = !hideByDefault;
    }

    protected void SetDisplayedState(bool isDisplayed, bool isImmediate)
    {
        if (isDisplayed == IsDisplayed)
        {
            return;
        }

        IsDisplayed = isDisplayed;
        opacityGetter ??= () => opacity;
        opacitySetter ??= SetOpacity;
        SceneObject panel = overlay!.sceneObject;
        if (isDisplayed)
        {
            panel.SetActive(true);
            fadeOut.Destroy(false);
            if (isImmediate || fadeIn.duration <= 0f)
            {
                SetOpacity(1f);
                return;
            }

            fadeIn.Start(opacityGetter, opacitySetter).timeUnscaled();
            return;
        }

        fadeIn.Destroy(false);
        if (!isImmediate && fadeOut.duration > 0f)
        {
            deactivatePanel ??= _ => overlay!.sceneObject.SetActive(false);
            fadeOut.Start(opacityGetter, opacitySetter).setCompletionHandler(deactivatePanel).timeUnscaled();
            return;
        }

        SetOpacity(0f);
        panel.SetActive(false);
    }

    private void SetOpacity(float value)
    {
        opacity = value;
        overlay!.alpha = value;
        if (isPausingTime)
        {
            Time.timeScale = Maths.Lerp(1f, 0f, Maths.Clamp01(value));
        }
    }
}
