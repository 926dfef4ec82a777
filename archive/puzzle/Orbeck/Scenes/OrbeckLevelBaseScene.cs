using Archive.Puzzle.PuzzleKit;

namespace Archive.Puzzle.Orbeck;

/// <summary>What the piece rooms share: the camera looking down on the floor and the sun.</summary>
internal sealed class OrbeckLevelBaseScene() : SkyStageScene(Stage)
{
    internal static readonly Color Sky = new(0.3f, 0.36f, 0.42f, 1f);

    private static readonly SkyStage Stage = PuzzleShapes.BoardStage(Sky, StageView.Pitched(new Vector3(0f, 0f, -0.5f), pitch: 58f, distance: 16.5f), ambient: new Color(0.42f, 0.4f, 0.38f, 1f));
}
