namespace Archive.Vehicle.Umbrot;

/// <summary>One look of the road: its objects and, below it, the environment lighting it applies.</summary>
public class Umbrot_LightingSetup : Behaviour
{
    /// <summary>Applies the first lighting settings on this object or below it; nothing without one.</summary>
    public void ApplyLightingSettings()
    {
        LightingSettings? settings = GetComponentInChildren<LightingSettings>(true);
        if (settings != null)
        {
            settings.ApplyToScene();
        }
    }

    public void Initalize() => ApplyLightingSettings();

    protected override void OnEnable()
    {
        if (!Application.isPlaying)
        {
            this.SetActiveAndDisableSiblings();
        }
    }
}
