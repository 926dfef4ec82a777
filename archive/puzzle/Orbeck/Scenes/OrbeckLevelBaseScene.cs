using Archive.Puzzle.Kit;

namespace Archive.Puzzle.Orbeck;

/// <summary>What the piece rooms share: the camera looking down on the floor and the sun.</summary>
internal sealed class OrbeckLevelBaseScene : ISceneDefinition
{
    internal static readonly Color Sky = new(0.3f, 0.36f, 0.42f, 1f);

    private const float ViewPitch = 58f;
    private const float ViewDistance = 16.5f;
    private const float FieldOfView = 50f;

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        PuzzleShapes.MainCamera(b, new Vector3(0f, 0f, -0.5f), ViewPitch, ViewDistance, FieldOfView, Sky);
        PuzzleShapes.Sun(b, new Color(0.42f, 0.4f, 0.38f, 1f));
    }
}
