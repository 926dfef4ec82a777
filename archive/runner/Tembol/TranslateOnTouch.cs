namespace Archive.Runner.Tembol;

/// <summary>
/// Moves its object along <see cref="translation"/> at a speed factor that eases to one value while the screen is
/// touched and to another when it is released; <see cref="DecelerateAndStop"/> eases it to 0 for good.
/// </summary>
public class TranslateOnTouch : InputController
{
    public Vector3 translation = new(0f, 0f, 1f);

    public FloatTweenParameters factorOnTouch = new();

    /// <summary>Its to value is also the factor at start.</summary>
    public FloatTweenParameters factorOnRelease = new();

    /// <summary>Duration, ease and delay of the final stop.</summary>
    public FloatTweenParameters factorOnStop = new();

    public float factor;

    public bool isStopping;

    private PropertyTween? tween;

    public void DecelerateAndStop()
    {
        isStopping = true;
        TweenFactor(0f, factorOnStop);
    }

    protected override void Start()
    {
        base.Start();
        factor = factorOnRelease.to;
    }

    protected override void OnControllerUpdate()
    {
        base.OnControllerUpdate();
        if (!isStopping)
        {
            if (IsJustDown)
            {
                TweenFactor(factorOnTouch.to, factorOnTouch);
            }
            else if (IsJustUp)
            {
                TweenFactor(factorOnRelease.to, factorOnRelease);
            }
        }

        if (factor != 0f)
        {
            transform.position += translation * (factor * Time.deltaTime);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        DestroyTween();
    }

    private void TweenFactor(float to, FloatTweenParameters settings)
    {
        DestroyTween();
        tween = this.floatTo(nameof(factor), settings.duration, to).delays(settings.delay).eases(settings.ease);
    }

    private void DestroyTween()
    {
        if (tween != null)
        {
            tween.destroy();
            tween = null;
        }
    }
}
