namespace Archive.Vehicle.Bruvel;

/// <summary>The taxi HUD's widgets, passenger faces and landmark pictures.</summary>
public class Bruvel_GameHud : SceneSingleton<Bruvel_GameHud>
{
    public Bruvel_SpotIndicator? spotIndicator;

    public Bruvel_ClientCartridge? clientCartridge;

    public Bruvel_LandmarkImageTemplate[] landmarkImagesTemplates = [];

    public Sprite[] faces = [];

    /// <summary>The picture template of the landmark's picture kind; none when the HUD has none for it.</summary>
    public SceneObject? GetLandmarkImageTemplate(LandmarkName name)
    {
        LandmarkImageName image = LandmarkUtil.GetLandmarkImage(name);
        foreach (Bruvel_LandmarkImageTemplate template in landmarkImagesTemplates)
        {
            if (template != null && template.name == image)
            {
                return template.sceneObject;
            }
        }

        return null;
    }
}
