using Archive.Puzzle.PuzzleKit;

namespace Archive.Puzzle.Gondrel;

/// <summary>What every maze shares: the camera high above looking down on the whole maze, a dim moon and a black sky.</summary>
internal sealed class GondrelLevelBaseScene : ISceneDefinition
{
    internal const float ViewPitch = 72f;

    private const float ViewDistance = 24f;

    private const float FieldOfView = 50f;

    private static readonly Color Night = new(0.02f, 0.02f, 0.05f, 1f);

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        PuzzleShapes.MainCamera(b, Vector3.zero, ViewPitch, ViewDistance, FieldOfView, Night);

        SceneObject moon = b.Object("Moon");
        moon.transform.rotation = Quaternion.Euler(60f, -20f, 0f);
        moon.Add<Light>(l =>
        {
            l.type = LightType.Directional;
            l.intensity = 0.7f;
        });
        RenderSettings.ambientLight = new Color(0.3f, 0.3f, 0.36f, 1f);
    }
}
