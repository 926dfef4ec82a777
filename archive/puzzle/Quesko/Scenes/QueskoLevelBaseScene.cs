using Archive.Puzzle.Kit;

namespace Archive.Puzzle.Quesko;

/// <summary>What the workshop stands on: the camera looking down on the floor, the sun and the floor itself.</summary>
internal sealed class QueskoLevelBaseScene : ISceneDefinition
{
    internal static readonly Color Sky = new(0.62f, 0.78f, 0.9f, 1f);

    private static readonly Color Floor = new(0.55f, 0.72f, 0.45f, 1f);

    private static readonly Vector3 LookAt = new(0f, 0f, 1f);

    private const float ViewPitch = 58f;

    private const float ViewDistance = 16f;

    private const float FieldOfView = 50f;

    private static readonly Vector3 FloorSize = new(16f, 1f, 24f);

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        PuzzleShapes.MainCamera(b, LookAt, ViewPitch, ViewDistance, FieldOfView, Sky);
        PuzzleShapes.Sun(b, new Vector3(50f, -30f, 0f), 1.1f, new Color(0.5f, 0.52f, 0.58f, 1f));
        PuzzleShapes.Block("Floor", null, new Vector3(0f, -FloorSize.y / 2f, 0f), FloorSize, Floor, collider: true);
    }
}
