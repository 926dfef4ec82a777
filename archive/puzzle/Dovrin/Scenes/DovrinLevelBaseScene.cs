using Archive.Puzzle.Kit;

namespace Archive.Puzzle.Dovrin;

/// <summary>What the sliding block boards share: the camera looking down on the board and the sun.</summary>
internal sealed class DovrinLevelBaseScene : ISceneDefinition
{
    internal static readonly Color Sky = new(0.32f, 0.42f, 0.55f, 1f);

    private const float ViewPitch = 64f;
    private const float ViewDistance = 15.5f;
    private const float FieldOfView = 50f;

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        PuzzleShapes.MainCamera(b, new Vector3(0f, 0f, -0.6f), ViewPitch, ViewDistance, FieldOfView, Sky);
        PuzzleShapes.Sun(b, new Color(0.42f, 0.42f, 0.47f, 1f));
    }
}
