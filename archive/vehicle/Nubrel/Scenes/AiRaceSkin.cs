namespace Archive.Vehicle.Nubrel;

/// <summary>The race day's look: a bright ambient light and a light haze over the far road.</summary>
internal sealed class AiRaceSkin : SceneSkin
{
    public Color ambient = new(0.55f, 0.58f, 0.62f, 1f);

    public Color fogColor = RaceArt.Sky;

    public float fogStart = 40f;

    public float fogEnd = 140f;

    /// <summary>Adds the skin under the skin manager's object.</summary>
    internal static SceneSkin AddTo(SceneObject skins)
    {
        var o = new SceneObject("Race Day Skin");
        o.transform.SetParent(skins.transform, false);
        return o.Add<AiRaceSkin>();
    }

    public override void Apply()
    {
        RenderSettings.ambientMode = AmbientMode.Flat;
        RenderSettings.ambientLight = ambient;
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = fogColor;
        RenderSettings.fogStartDistance = fogStart;
        RenderSettings.fogEndDistance = fogEnd;
    }
}
