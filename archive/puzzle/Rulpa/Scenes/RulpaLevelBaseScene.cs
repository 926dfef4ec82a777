using Archive.Puzzle.PuzzleKit;

namespace Archive.Puzzle.Rulpa;

/// <summary>What the cube boards share: the camera looking down on the board and the sun.</summary>
internal sealed class RulpaLevelBaseScene() : SkyStageScene(Stage)
{
    internal static readonly Color Sky = new(0.24f, 0.2f, 0.3f, 1f);

    private static readonly SkyStage Stage = PuzzleShapes.BoardStage(Sky, StageView.Pitched(new Vector3(0f, 0f, -0.8f), pitch: 62f, distance: 16.5f), ambient: new Color(0.45f, 0.45f, 0.5f, 1f));
}
