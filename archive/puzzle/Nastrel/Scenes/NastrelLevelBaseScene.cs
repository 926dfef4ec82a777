using Archive.Puzzle.Kit;

namespace Archive.Puzzle.Nastrel;

/// <summary>What the stage stands on: the camera looking down on it, the sun and the floor.</summary>
internal sealed class NastrelLevelBaseScene : ISceneDefinition
{
    internal static readonly Color Sky = new(0.96f, 0.86f, 0.72f, 1f);

    private static readonly Color Floor = new(0.78f, 0.62f, 0.45f, 1f);

    private static readonly Vector3 LookAt = new(0f, 0f, 0.6f);

    private const float ViewPitch = 50f;

    private const float ViewDistance = 16f;

    private const float FieldOfView = 50f;

    private static readonly Vector3 FloorSize = new(30f, 1f, 30f);

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        PuzzleShapes.MainCamera(b, LookAt, ViewPitch, ViewDistance, FieldOfView, Sky);
        PuzzleShapes.Sun(b, new Vector3(50f, -30f, 0f), 1.1f, new Color(0.55f, 0.52f, 0.5f, 1f));
        PuzzleShapes.Block("Floor", null, new Vector3(0f, -FloorSize.y / 2f, 0f), FloorSize, Floor);
    }
}
