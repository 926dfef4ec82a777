namespace Archive.Vehicle.Bruvel;

/// <summary>The city's daylight: its lighting settings applied whenever a taxi level has been built.</summary>
public class BruvelCitySkin : SceneSkin
{
    public LightingSettings? lighting;

    public override void Apply()
    {
        if (lighting != null)
        {
            lighting.ApplyToScene();
        }
    }

    /// <summary>Adds the skin under the skin manager's object, with a soft three-colour ambient and a distant haze.</summary>
    public static SceneSkin Add(SceneObject skins)
    {
        var o = new SceneObject("Taxi City Skin");
        o.transform.SetParent(skins.transform, false);
        LightingSettings lighting = o.Add<LightingSettings>(l =>
        {
            l.ambientMode = AmbientMode.Trilight;
            l.ambientSkyColor = new Color(0.3f, 0.33f, 0.4f, 1f);
            l.ambientEquatorColor = new Color(0.22f, 0.22f, 0.25f, 1f);
            l.ambientGroundColor = new Color(0.15f, 0.14f, 0.13f, 1f);
            l.ambientIntensity = 1f;
            l.fog = true;
            l.fogMode = FogMode.Linear;
            l.fogColor = BruvelLevelBaseScene.Sky;
            l.fogStartDistance = HazeStart;
            l.fogEndDistance = HazeEnd;
        });
        return o.Add<BruvelCitySkin>(s => s.lighting = lighting);
    }

    /// <summary>Distances from the camera between which the haze thickens to the sky's colour.</summary>
    public const float HazeStart = 90f;

    public const float HazeEnd = 220f;
}
