namespace Archive.Runner.Sembra;

/// <summary>The virtual camera following the runner; a shake sets its noise and lets it die down.</summary>
public class Sembra_Camera : SceneSingleton<Sembra_Camera>
{
    public CameraRig? virtualCamera;

    public CameraNoise? perlinNoise;

    private PropertyTween? shakeTween;
    private Action<float>? setGain;
    private Func<float>? getGain;

    protected override void Awake()
    {
        base.Awake();
        virtualCamera = GetComponent<CameraRig>();
        perlinNoise = virtualCamera != null ? virtualCamera.GetNoise() : GetComponent<CameraNoise>();
        setGain = g =>
        {
            if (perlinNoise != null)
            {
                perlinNoise.AmplitudeGain = g;
            }
        };
        getGain = () => perlinNoise != null ? perlinNoise.AmplitudeGain : 0f;
    }

    /// <summary>Noise at the given strength, easing back to none over the duration.</summary>
    public void Shake(float strengh, float duration)
    {
        if (perlinNoise == null)
        {
            return;
        }

        perlinNoise.AmplitudeGain = strengh;
        shakeTween = this.floatFuncTo(setGain!, getGain!, duration, 0f);
    }

    protected override void OnDestroy()
    {
        shakeTween?.destroy();
        base.OnDestroy();
    }
}
