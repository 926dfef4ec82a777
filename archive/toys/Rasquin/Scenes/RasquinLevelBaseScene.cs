namespace Archive.Toys.Rasquin;

/// <summary>What every level shares: a wide lawn, the sun and soft ambient light.</summary>
internal sealed class RasquinLevelBaseScene : ISceneDefinition
{
    internal static readonly Color Sky = new(0.68f, 0.84f, 0.96f, 1f);

    private static readonly Color GrassColour = new(0.45f, 0.7f, 0.36f, 1f);
    private static readonly Color Ambient = new(0.6f, 0.62f, 0.64f, 1f);
    private static readonly Vector3 LawnCentre = new(0f, -0.5f, 25f);
    private static readonly Vector3 LawnSize = new(40f, 1f, 80f);

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        SceneObject sun = b.Object("Sun");
        sun.transform.rotation = Quaternion.Euler(50f, -30f, 0f);
        sun.Add<Light>(l =>
        {
            l.type = LightType.Directional;
            l.intensity = 1.05f;
        });
        SceneShapes.Primitive(PrimitiveType.Cube, "Lawn", null, LawnCentre, LawnSize, RasquinParts.Lit(GrassColour));
        RenderSettings.ambientMode = AmbientMode.Flat;
        RenderSettings.ambientLight = Ambient;
    }
}
