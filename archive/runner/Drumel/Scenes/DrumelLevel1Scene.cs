namespace Archive.Runner.Drumel;

/// <summary>Race 1: three islands, two leaps, two rivals each on a path drawn from two.</summary>
internal sealed class DrumelLevel1Scene : ISceneDefinition
{
    internal const string SceneName = "Island Race 1";

    internal static readonly (float From, float To)[] Islands = [(-6f, 14f), (20f, 34f), (40f, 58f)];

    internal const float ArrivalZ = 52f;

    internal static readonly Vector3[][] Paths =
    [
        [new(-3f, 0f, 10f), new(2f, 0f, 24f), new(-2f, 0f, 31f), new(2.5f, 0f, 45f)],
        [new(3f, 0f, 9f), new(-2.5f, 0f, 25f), new(3f, 0f, 31f), new(-2f, 0f, 46f)],
    ];

    internal static readonly float[] RivalSpeeds = [7f, 7.3f];

    public string Name => SceneName;

    public void Build(SceneBuilder b) => new DrumelCourse(b).Build(Islands, ArrivalZ, Paths, RivalSpeeds);
}
