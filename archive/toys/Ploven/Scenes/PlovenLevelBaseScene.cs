/*
 * Passes one fixed stage description to the base scene's constructor and adds no behaviour of its
 * own.
 */
namespace Archive.Toys.Ploven;

/// <summary>The camera looking down on the meadow, the sun and the sky.</summary>
internal sealed class PlovenLevelBaseScene() : SkyStageScene(Stage)
{
    internal static readonly Color Sky = new(0.66f, 0.82f, 0.95f, 1f);

    private static readonly Vector3 CameraPosition = new(0f, 24f, -9f);
    private static readonly Vector3 CameraLooksAt = new(0f, 0f, -0.5f);

    /// <summary>
    /// Must stay below the static fields it reads: initialisers run in textual order, so placed
    /// above them it would copy zeros.
    /// </summary>
    private static readonly SkyStage Stage = new()
    {
        Sky = Sky,
        FlatAmbient = new Color(0.52f, 0.52f, 0.55f, 1f),
        View = StageView.Looking(CameraPosition, CameraLooksAt),
        FieldOfView = 55f,
        Sun = new Vector3(60f, -30f, 0f),
    };
}
