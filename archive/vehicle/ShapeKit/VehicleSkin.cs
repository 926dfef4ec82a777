namespace Archive.Vehicle.ShapeKit;

/// <summary>The look of a vehicle level once built: the sky behind the main camera, the flat ambient light and a linear fog in the sky's colour.</summary>
public class VehicleSkin : SceneSkin
{
    public Color sky = Color.white;
    public Color ambient = Color.gray;
    public float fogStart = 40f;
    public float fogEnd = 200f;

    /// <summary>Adds the skin under the skin manager's object; the build's current skin.</summary>
    public static VehicleSkin Add(SceneObject skins, Color sky, Color ambient, float fogStart, float fogEnd)
    {
        ArgumentNullException.ThrowIfNull(skins);
        return skins.Add<VehicleSkin>(s =>
        {
            s.sky = sky;
            s.ambient = ambient;
            s.fogStart = fogStart;
            s.fogEnd = fogEnd;
        });
    }

    public override void Apply()
    {
        MainCamera? main = MainCamera.Instance;
        if (main != null && main.Camera != null)
        {
            main.Camera.backgroundColor = sky;
        }

        StageKit.FlatAmbient(ambient);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = sky;
        RenderSettings.fogStartDistance = fogStart;
        RenderSettings.fogEndDistance = fogEnd;
    }
}

/// <summary>A vehicle build's look: the sky, the flat ambient light and where the linear fog starts and hides everything (metres from the camera).</summary>
public sealed record VehicleLook(Color Sky, Color Ambient, float FogStart, float FogEnd)
{
    /// <summary>Adds this look as the build's skin (a flow's <c>AddSkins</c>).</summary>
    public SceneSkin? AddSkin(SceneObject skins) => VehicleSkin.Add(skins, Sky, Ambient, FogStart, FogEnd);
}
