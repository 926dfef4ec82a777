using Archive.Puzzle.PuzzleKit;

namespace Archive.Puzzle.Dovrin;

/// <summary>What the sliding block boards share: the camera looking down on the board and the sun.</summary>
internal sealed class DovrinLevelBaseScene() : SkyStageScene(Stage)
{
    internal static readonly Color Sky = new(0.32f, 0.42f, 0.55f, 1f);

    private static readonly SkyStage Stage = PuzzleShapes.BoardStage(Sky, StageView.Pitched(new Vector3(0f, 0f, -0.6f), pitch: 64f, distance: 15.5f), ambient: new Color(0.42f, 0.42f, 0.47f, 1f));
}
