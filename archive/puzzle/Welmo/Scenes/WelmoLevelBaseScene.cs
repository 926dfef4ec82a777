using Archive.Puzzle.Kit;

namespace Archive.Puzzle.Welmo;

/// <summary>What the arena stands on: the camera looking down on it, the sun and the ground.</summary>
internal sealed class WelmoLevelBaseScene : ISceneDefinition
{
    internal static readonly Color Sky = new(0.2f, 0.24f, 0.32f, 1f);

    private static readonly Color Ground = new(0.3f, 0.34f, 0.4f, 1f);

    private static readonly Vector3 LookAt = new(0f, 0f, 1.2f);

    private const float ViewPitch = 62f;

    private const float ViewDistance = 21f;

    private const float FieldOfView = 50f;

    private static readonly Vector3 GroundSize = new(30f, 1f, 40f);

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        PuzzleShapes.MainCamera(b, LookAt, ViewPitch, ViewDistance, FieldOfView, Sky);
        PuzzleShapes.Sun(b, new Vector3(55f, -25f, 0f), 1.1f, new Color(0.45f, 0.47f, 0.55f, 1f));
        PuzzleShapes.Block("Ground", null, new Vector3(0f, -GroundSize.y / 2f, 0f), GroundSize, Ground, collider: true);
    }
}
