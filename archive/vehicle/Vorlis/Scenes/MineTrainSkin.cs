namespace Archive.Vehicle.Vorlis;

/// <summary>The cave's look: a dim warm ambient light and a fog that swallows the far end of the track.</summary>
internal sealed class MineTrainSkin : SceneSkin
{
    public Color ambient = new(0.35f, 0.3f, 0.27f, 1f);

    public Color fogColor = MineTrainArt.CaveSky;

    public float fogStart = 14f;

    public float fogEnd = 40f;

    /// <summary>Adds the skin under the skin manager's object.</summary>
    internal static SceneSkin AddTo(SceneObject skins)
    {
        var o = new SceneObject("Cave Skin");
        o.transform.SetParent(skins.transform, false);
        return o.Add<MineTrainSkin>();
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
