using System.Collections;

namespace Framework;

/// <summary>
/// An overlay with a bar of the current level's completion. Setting <see cref="Completion"/> moves the bar there
/// after a short delay at a fixed speed, up or down; reaching exactly 1 plays the celebration particles. Each level's
/// initialisation stops the bar animation and puts the completion and the bar back to 0.
/// </summary>
public class LevelProgressionOverlay : Overlay
{
    /// <summary>Bar units per second of the bar animation.</summary>
    private const float BarSpeed = 1.5f;

    public ProgressBar? progressBar;

    public List<ParticleSystem> effectParticleSystems = [];

    private float _completion;

    private Coroutine? progressAnimation;

    private readonly WaitForSeconds delayWait = new(0.125f);

    private readonly Action<LevelState> onLevelStateChanged;

    public LevelProgressionOverlay() => onLevelStateChanged = OnLevelStateChanged;

    /// <summary>Setting a new value replaces the running bar animation by one towards the value.</summary>
    public float Completion
    {
        get => _completion;
        set
        {
            if (value == _completion)
            {
                return;
            }

            _completion = value;
            this.StopAndStartCoroutine(ref progressAnimation, AnimateProgressTo(value));
        }
    }

    protected override void Awake()
    {
        base.Awake();
        LevelStateMachine.OnStateChanged += onLevelStateChanged;
        for (int i = 0; i < effectParticleSystems.Count; i++)
        {
            effectParticleSystems[i].sceneObject.SetActive(false);
        }
    }

    protected override void OnDestroy() => LevelStateMachine.OnStateChanged -= onLevelStateChanged;

    private void OnLevelStateChanged(LevelState state)
    {
        if (state != LevelState.Initializing)
        {
            return;
        }

        this.StopAndNullCoroutine(ref progressAnimation);
        _completion = 0f;
        if (progressBar != null)
        {
            progressBar.Value = 0f;
        }
    }

    private IEnumerator AnimateProgressTo(float targetValue)
    {
        yield return delayWait;

        ProgressBar bar = progressBar!;
        float from = bar.Value;
        float duration = Math.Abs(targetValue - from) / BarSpeed;
        yield return CoroutineUtil.TimerCoroutine(duration, timer => bar.Value = Maths.Lerp(from, targetValue, timer.Elapsed01), UpdateFrequency.Update);

        if (targetValue == 1f)
        {
            for (int i = 0; i < effectParticleSystems.Count; i++)
            {
                ParticleSystem effect = effectParticleSystems[i];
                effect.sceneObject.SetActive(true);
                effect.Play(true);
            }
        }
    }
}
