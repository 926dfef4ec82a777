using Archive.Puzzle.Kit;

namespace Archive.Puzzle.Rulpa;

/// <summary>What the cube boards share: the camera looking down on the board and the sun.</summary>
internal sealed class RulpaLevelBaseScene : ISceneDefinition
{
    internal static readonly Color Sky = new(0.24f, 0.2f, 0.3f, 1f);

    private const float ViewPitch = 62f;
    private const float ViewDistance = 16.5f;
    private const float FieldOfView = 50f;

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        PuzzleShapes.MainCamera(b, new Vector3(0f, 0f, -0.8f), ViewPitch, ViewDistance, FieldOfView, Sky);
        PuzzleShapes.Sun(b, new Color(0.45f, 0.45f, 0.5f, 1f));
    }
}
