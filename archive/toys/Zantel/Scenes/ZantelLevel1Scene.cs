/*
 * Supplies the first level as data: Build passes the colours and cups to ZantelLevelBuilder, then
 * adds the onboarding text on its own canvas. Each cup's colour must also be in Colours, because
 * the builder looks up the cup's material there.
 */
namespace Archive.Toys.Zantel;

/// <summary>Sand 1: two colours and two cups, with the how-to line over the dropper.</summary>
internal sealed class ZantelLevel1Scene : ISceneDefinition
{
    internal const string SceneName = "Sand 1";

    internal const string OnboardingText = "Tap a colour below, then hold and slide to pour it into its cup";

    internal static readonly string[] Colours = ["Yellow", "Blue"];

    /// <summary>
    /// X is the cup's centre: with walls, the cup at 1.4 spans 0.59 to 2.21.
    /// </summary>
    internal static readonly (string Colour, float X)[] Cups = [("Yellow", -1.4f), ("Blue", 1.4f)];

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        new ZantelLevelBuilder(b).Build(Colours, Cups);
        SceneObject canvas = SceneUi.Canvas("Onboarding Canvas", 5);
        SceneObject message = SceneUi.Rect(canvas, "Onboarding Message", new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(440f, 70f));
        SceneUi.Label(message, "Text", OnboardingText, 22, TextAnchor.MiddleCenter).color = new Color(0.3f, 0.2f, 0.15f, 1f);
        message.Add<Zantel_OnboardingMessage>();
    }
}
