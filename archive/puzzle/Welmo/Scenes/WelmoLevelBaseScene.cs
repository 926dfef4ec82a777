/*
 * Supplies the surroundings the arena is played in: SkyStageScene receives the Stage settings for
 * view, light and sky, and Furnish adds the ground. The arena's own floor slabs ask for no
 * collider, so this ground is what carries the avatar.
 */
using Archive.Puzzle.PuzzleKit;

namespace Archive.Puzzle.Welmo;

/// <summary>What the arena stands on: the camera looking down on it, the sun and the ground.</summary>
internal sealed class WelmoLevelBaseScene() : SkyStageScene(Stage)
{
    internal static readonly Color Sky = new(0.2f, 0.24f, 0.32f, 1f);

    private static readonly Color Ground = new(0.3f, 0.34f, 0.4f, 1f);

    /// <summary>
    /// The 30 by 40 extent equals the x and z span of the play area in KeyArenaProfile.
    /// </summary>
    private static readonly Vector3 GroundSize = new(30f, 1f, 40f);

    private static readonly SkyStage Stage = new()
    {
        Sky = Sky,
        View = StageView.Pitched(new Vector3(0f, 0f, 1.2f), pitch: 62f, distance: 21f),
        FieldOfView = 50f,
        Sun = new Vector3(55f, -25f, 0f),
        SunIntensity = 1.1f,
        Ambient = new Color(0.45f, 0.47f, 0.55f, 1f),
    };

    protected override void Furnish(SceneBuilder b, SceneObject camera) => PuzzleShapes.Floor("Ground", GroundSize, Ground, collider: true);
}
