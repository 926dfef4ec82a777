/*
 * Builds the HUD canvas in code and returns the three pieces that other objects need.
 * RasquinFieldScene passes the two panels to Rasquin_Game and the clock label to Rasquin_PenJudge.
 * The retry button carries its own behaviour, so it is not returned.
 */
namespace Archive.Toys.Rasquin;

/// <summary>The HUD over the field: the title and clock at the top, and the victory and failure panels, hidden at first.</summary>
internal static class RasquinHud
{
    /// <summary>
    /// The field camera leaves this layer out of its culling mask, so it does not draw objects
    /// placed on it.
    /// </summary>
    internal const int UiLayer = 5;
    internal const string VictoryPanelName = "Victory Panel";
    internal const string FailurePanelName = "Failure Panel";
    internal const string RetryButtonName = "Retry Button";

    private const int SortingOrder = 5;
    private const float TopBandHeight = 70f;
    private static readonly Vector2 DialogSize = new(400f, 260f);
    private static readonly Color Band = new(0f, 0f, 0f, 0.35f);

    internal static (Transform Victory, Transform Failure, Text Clock) Build(SceneBuilder b)
    {
        SceneObject canvas = SceneUi.Canvas("Stickman Hud", SortingOrder);
        SceneObject top = SceneUi.Band(canvas, "Top", fromBottom: false, TopBandHeight);
        SceneUi.Image(top, Band);
        SceneObject title = SceneUi.Rect(top, "Title", new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(300f, 60f));
        SceneUi.Label(title, "Text", "Stickman Line", 30, TextAnchor.MiddleLeft);
        SceneObject clockRect = SceneUi.Rect(top, "Clock", new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(160f, 60f));
        // Stays empty until a level starts, when Rasquin_PenJudge writes the first time.
        Text clock = SceneUi.Label(clockRect, "Text", string.Empty, 30, TextAnchor.MiddleRight);

        // Gets no retry button, unlike the failure panel: Rasquin_LevelManager moves on by itself
        // when the victory animation ends, if there is a next level.
        SceneObject victory = SceneUi.Stretched(canvas, VictoryPanelName);
        SceneObject won = SceneUi.Dialog(victory, "Dialog", "Victory!", SceneUi.Green, 0.62f, DialogSize);
        SceneUi.Label(SceneUi.Rect(won, "Message", new Vector2(0.5f, 0.4f), Vector2.zero, new Vector2(360f, 100f)), "Text", "The whole line dances.", 24, TextAnchor.MiddleCenter);
        victory.SetActive(false);

        SceneObject failure = SceneUi.Stretched(canvas, FailurePanelName);
        SceneUi.Image(failure, new Color(0f, 0f, 0f, 0.45f));
        SceneObject lost = SceneUi.Dialog(failure, "Dialog", "Time is up", SceneUi.Red, 0.55f, DialogSize);
        SceneUi.Label(SceneUi.Rect(lost, "Message", new Vector2(0.5f, 0.55f), Vector2.zero, new Vector2(360f, 60f)), "Text", "The line did not make it.", 22, TextAnchor.MiddleCenter);
        // A click stores the current level's index before the field reloads, so play resumes at
        // that level; with no level manager to ask, the field simply restarts.
        SceneUi.Button(lost, RetryButtonName, "Retry", new Vector2(0.5f, 0.2f), Vector2.zero, new Vector2(200f, 56f), SceneUi.Orange).Add<Rasquin_RetryLevelOnTouch>();
        failure.SetActive(false);
        return (victory.transform, failure.transform, clock);
    }
}
