namespace Framework;

/// <summary>Fade-in and fade-out presets for its own object, to bind to UI or animation events.</summary>
public class CanvasGroupFader : Behaviour
{
    public FadeTween fadeIn = new() { duration = 0.25f };
    public FadeTween fadeOut = new() { duration = 0.25f, alphaFrom = 1f, alphaTo = 0f };

    public bool IsRunning => fadeOut.IsRunning || fadeIn.IsRunning;

    public bool IsPlaying => IsRunning;

    public void _FadeIn() => fadeIn.Start(sceneObject);

    public void _FadeOut() => fadeOut.Start(sceneObject);

    /// <summary>Stops both fades, leaving the alpha where it is.</summary>
    public void _Stop()
    {
        fadeOut.Stop();
        fadeIn.Stop();
    }

    protected override void OnDestroy()
    {
        fadeOut.Destroy();
        fadeIn.Destroy();
    }
}
