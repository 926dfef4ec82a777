using Archive.Puzzle.Kit;

namespace Archive.Puzzle.Velkan;

/// <summary>What every level shares: the camera behind the avatar looking down the lanes, the sun and the sky.</summary>
internal sealed class VelkanLevelBaseScene : ISceneDefinition
{
    /// <summary>The camera looks down the lanes at this angle.</summary>
    internal const float ViewPitch = 52f;

    internal static readonly Color Sky = new(0.55f, 0.75f, 0.95f, 1f);

    private const float ViewDistance = 17f;

    private const float FieldOfView = 48f;

    /// <summary>The point the camera looks at: the middle of the lanes.</summary>
    private static readonly Vector3 Focus = new(0f, 0f, -0.6f);

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        PuzzleShapes.MainCamera(b, Focus, ViewPitch, ViewDistance, FieldOfView, Sky);

        PuzzleShapes.Sun(b, new Vector3(50f, -30f, 0f), 1.1f, new Color(0.55f, 0.56f, 0.62f, 1f));
    }
}
