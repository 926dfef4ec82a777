namespace Framework;

/// <summary>Shakes a virtual camera through the amplitude gain of its noise stage, which is the shake strength.</summary>
public class VirtualCameraShaker : SceneSingleton<VirtualCameraShaker>
{
    public CameraRig? virtualCamera;

    public CameraNoise? noiseComponent;

    [NonSerialized]
    public PropertyTween? shakeTween;

    private readonly Action<float> setGain;
    private readonly Func<float> getGain;

    public VirtualCameraShaker()
    {
        setGain = g =>
        {
            if (noiseComponent != null)
            {
                noiseComponent.AmplitudeGain = g;
            }
        };
        getGain = () => noiseComponent != null ? noiseComponent.AmplitudeGain : 0f;
    }

    /// <summary>Sets the gain to the strength at once, holds it for the delay, then eases it down to 0 over the duration.</summary>
    public void Shake(float strength, float duration, EaseType ease, float delay)
    {
        if (noiseComponent == null)
        {
            return;
        }

        noiseComponent.AmplitudeGain = strength;
        shakeTween?.destroy();
        shakeTween = this.floatFuncTo(setGain, getGain, duration, 0f).eases(ease).delays(delay);
    }

    /// <summary>Sets the gain; a running shake goes on writing it.</summary>
    public void ContinuousShake(float strength)
    {
        if (noiseComponent != null)
        {
            noiseComponent.AmplitudeGain = strength;
        }
    }

    /// <summary>Ends the running shake, easing the gain to 0 over the duration, or at once for a duration of 0.</summary>
    public void StopShake(float duration, EaseType ease)
    {
        shakeTween?.destroy();
        shakeTween = null;
        if (noiseComponent == null)
        {
            return;
        }

        if (duration != 0f)
        {
            shakeTween = this.floatFuncTo(setGain, getGain, duration, 0f).eases(ease);
        }
        else
        {
            noiseComponent.AmplitudeGain = 0f;
        }
    }

    /// <summary>Finds the virtual camera's noise stage, adding a basic one when it has none, and silences it.</summary>
    public void SetupVirtualCamera()
    {
        if (virtualCamera == null)
        {
            return;
        }

        noiseComponent = virtualCamera.GetNoise();
        if (noiseComponent == null)
        {
            noiseComponent = virtualCamera.AddNoise();
        }

        noiseComponent.AmplitudeGain = 0f;
    }

    protected override void Reset()
    {
        if (virtualCamera == null)
        {
            virtualCamera = GetComponent<CameraRig>();
        }

        SetupVirtualCamera();
    }
}
