using System.Collections;

namespace Framework;

/// <summary>
/// The loading screen: an animated screen over a still picture of what the main camera showed when loading
/// began, or over black, with a bar of the loading progress from 0 to 1.
/// </summary>
public class LoadingOverlay : SceneSingleton<LoadingOverlay>
{
    private const string ShowState = "Show";
    private const string HideTrigger = "Hide";
    private const float PicturePixelsPerUnit = 100f;

    public static Action? OnShown;
    public static Action? OnHidden;

    public Image? background;
    public RectTransform? screen;
    public Animator? screenAnimator;
    public ProgressBar? progressBar;
    public Texture2D? cameraCapture;

    private readonly int showId = Animator.StringToHash(ShowState);
    private readonly int hideId = Animator.StringToHash(HideTrigger);

    static LoadingOverlay() => EngineRuntime.AddResetHook(static () =>
    {
        OnShown = null;
        OnHidden = null;
    });

    /// <summary>The bar's value, as a fraction of the bar filled.</summary>
    public float Progress
    {
        set => progressBar!.SetValue(value);
    }

    protected override void Awake()
    {
        base.Awake();
        screen!.sceneObject.SetActive(false);
        progressBar!.MaxValue = 1f;
    }

    /// <summary>Shows the screen; ends once its show animation has finished.</summary>
    public IEnumerator WaitForShow()
    {
        Image picture = background!;
        if (Camera.main != null)
        {
            cameraCapture = CameraCaptureUtil.CaptureScreen(Screen.width, Screen.height);
            picture.sprite = Sprite.Create(
                cameraCapture,
                new Rect(0f, 0f, cameraCapture.width, cameraCapture.height),
                Vector2.zero,
                PicturePixelsPerUnit);
            picture.color = Color.white;
        }
        else
        {
            picture.sprite = null;
            picture.color = Color.black;
        }

        screen!.sceneObject.SetActive(true);
        progressBar!.Value = 0f;
        screenAnimator!.Play(showId);
        do
        {
            yield return null;
        }
        while (screenAnimator.IsPlayingAndNotInTransition(showId, 0));

        OnShown?.Invoke();
    }

    /// <summary>Plays the hide animation, then removes the screen and its picture.</summary>
    public IEnumerator WaitForHide()
    {
        screenAnimator!.SetTrigger(hideId);
        do
        {
            yield return null;
        }
        while (screenAnimator.IsPlayingAndNotInTransition(hideId, 0));

        screen!.sceneObject.SetActive(false);
        if (cameraCapture != null)
        {
            EngineObject.Destroy(cameraCapture);
            cameraCapture = null;
        }

        OnHidden?.Invoke();
    }
}
