namespace Archive.Puzzle.Velkan;

/// <summary>What every level shares: the camera behind the avatar looking down the lanes, the sun and the sky.</summary>
internal sealed class VelkanLevelBaseScene() : SkyStageScene(Stage)
{
    /// <summary>The camera looks down the lanes at this angle.</summary>
    internal const float ViewPitch = 52f;

    internal static readonly Color Sky = new(0.55f, 0.75f, 0.95f, 1f);

    private const float ViewDistance = 17f;

    /// <summary>The point the camera looks at: the middle of the lanes.</summary>
    private static readonly Vector3 Focus = new(0f, 0f, -0.6f);

    private static readonly SkyStage Stage = new()
    {
        Sky = Sky,
        View = StageView.Pitched(Focus, ViewPitch, ViewDistance),
        FieldOfView = 48f,
        Sun = new Vector3(50f, -30f, 0f),
        SunIntensity = 1.1f,
        Ambient = new Color(0.55f, 0.56f, 0.62f, 1f),
    };
}
