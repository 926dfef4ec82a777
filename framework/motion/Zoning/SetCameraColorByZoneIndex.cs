namespace Framework;

/// <summary>Colours its camera's background with a hue shifted by a fixed step per zone of the current level.</summary>
public class SetCameraColorByZoneIndex : Behaviour
{
    /// <summary>Hue of zone 0, as a fraction of the hue circle.</summary>
    public float initialHue = 0.5f;

    /// <summary>Hue added per zone, as a fraction of the hue circle.</summary>
    public float hueShiftPerZone = 0.15f;

    public float saturation = 0.5f;

    public float lightness = 0.85f;

    /// <summary>An editor preview value; read by nothing at run time.</summary>
    public int debugZoneIndex = -1;

    public Camera? camera;

    public void UpdateCameraColor()
    {
        if (camera == null)
        {
            return;
        }

        int zone = LevelZoningManager.InstanceCreated ? LevelZoningManager.Instance!.ZoneIndex : -1;
        float hue = (initialHue + zone * hueShiftPerZone) % 1f;
        camera.backgroundColor = ColorUtil.FromHSLAccurate(hue * 360f, saturation, lightness, 1f);
    }

    protected override void Awake() => camera = GetComponent<Camera>();

    protected override void Start() => UpdateCameraColor();
}
