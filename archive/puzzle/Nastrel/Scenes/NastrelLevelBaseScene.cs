/*
 * Supplies the rack's surroundings: the view, sky and light values go to the base scene through
 * its constructor, and Furnish adds the floor.
 */
using Archive.Puzzle.PuzzleKit;

namespace Archive.Puzzle.Nastrel;

/// <summary>What the stage stands on: the camera looking down on it, the sun and the floor.</summary>
internal sealed class NastrelLevelBaseScene() : SkyStageScene(Stage)
{
    internal static readonly Color Sky = new(0.96f, 0.86f, 0.72f, 1f);

    private static readonly Color Floor = new(0.78f, 0.62f, 0.45f, 1f);

    private static readonly Vector3 FloorSize = new(30f, 1f, 30f);

    /// <summary>
    /// Static, since a base constructor argument cannot read instance members. It must stay below
    /// Sky: static fields initialize in textual order, and it copies that value.
    /// </summary>
    private static readonly SkyStage Stage = new()
    {
        Sky = Sky,
        View = StageView.Pitched(new Vector3(0f, 0f, 0.6f), pitch: 50f, distance: 16f),
        FieldOfView = 50f,
        Sun = new Vector3(50f, -30f, 0f),
        SunIntensity = 1.1f,
        Ambient = new Color(0.55f, 0.52f, 0.5f, 1f),
    };

    protected override void Furnish(SceneBuilder b, SceneObject camera) => PuzzleShapes.Floor("Floor", FloorSize, Floor);
}
