using Archive.Puzzle.PuzzleKit;

namespace Archive.Puzzle.Quesko;

/// <summary>What the workshop stands on: the camera looking down on the floor, the sun and the floor itself.</summary>
internal sealed class QueskoLevelBaseScene() : SkyStageScene(Stage)
{
    internal static readonly Color Sky = new(0.62f, 0.78f, 0.9f, 1f);

    private static readonly Color Floor = new(0.55f, 0.72f, 0.45f, 1f);

    private static readonly Vector3 FloorSize = new(16f, 1f, 24f);

    private static readonly SkyStage Stage = new()
    {
        Sky = Sky,
        View = StageView.Pitched(new Vector3(0f, 0f, 1f), pitch: 58f, distance: 16f),
        FieldOfView = 50f,
        Sun = new Vector3(50f, -30f, 0f),
        SunIntensity = 1.1f,
        Ambient = new Color(0.5f, 0.52f, 0.58f, 1f),
    };

    protected override void Furnish(SceneBuilder b, SceneObject camera) => PuzzleShapes.Floor("Floor", FloorSize, Floor, collider: true);
}
