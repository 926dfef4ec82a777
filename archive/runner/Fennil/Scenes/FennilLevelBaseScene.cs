namespace Archive.Runner.Fennil;

/// <summary>What every star planet shares: the ambient light and a field of far stars (the sun turns with the level's view).</summary>
internal sealed class FennilLevelBaseScene : ISceneDefinition
{
    private const int FarStars = 70;

    private const float FarStarDistance = 45f;

    private static readonly Color FarStar = new(0.85f, 0.88f, 1f, 1f);

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        RenderSettings.ambientLight = new Color(0.42f, 0.44f, 0.55f, 1f);

        SceneObject sky = b.Object("Far Stars");
        var glow = new Material(Shader.Find("Unlit/Color")) { color = FarStar };
        for (int i = 0; i < FarStars; i++)
        {
            // A golden-angle spiral spreads the stars evenly over the sky.
            float y = 1f - ((i + 0.5f) * 2f / FarStars);
            float r = MathF.Sqrt(1f - (y * y));
            float a = i * 2.39996f;
            var place = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r) * FarStarDistance;
            float size = 0.12f + (0.1f * (i % 3));
            SceneShapes.Primitive(PrimitiveType.Sphere, "Far Star " + (i + 1), sky.transform, place, Vector3.one * size, glow);
        }
    }
}
