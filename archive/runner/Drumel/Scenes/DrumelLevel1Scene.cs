namespace Archive.Runner.Drumel;

/// <summary>Race 1: three islands, two leaps, two rivals each on a path drawn from two.</summary>
internal sealed class DrumelLevel1Scene : ISceneDefinition
{
    internal const string SceneName = "Island Race 1";

    internal static readonly (float From, float To)[] Islands = [(-6f, 14f), (23f, 37f), (46f, 80f)];

    internal const float ArrivalZ = 58f;

    /// <summary>Each path crosses the gaps straight along z and weaves across the islands between them.</summary>
    internal static readonly Vector3[][] Paths =
    [
        [new(-3f, 0f, 8f), new(-3f, 0f, 26f), new(2.5f, 0f, 32f), new(2.5f, 0f, 50f)],
        [new(3f, 0f, 8f), new(3f, 0f, 26f), new(-2.5f, 0f, 32f), new(-2.5f, 0f, 50f)],
    ];

    internal static readonly float[] RivalSpeeds = [8f, 8.2f];

    public string Name => SceneName;

    public void Build(SceneBuilder b) => new DrumelCourse(b).Build(Islands, ArrivalZ, Paths, RivalSpeeds);
}
