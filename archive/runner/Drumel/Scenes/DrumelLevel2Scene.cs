namespace Archive.Runner.Drumel;

/// <summary>Race 2: four islands, three leaps, three rivals on paths drawn from three.</summary>
internal sealed class DrumelLevel2Scene : ISceneDefinition
{
    internal const string SceneName = "Island Race 2";

    internal static readonly (float From, float To)[] Islands = [(-6f, 12f), (21f, 31f), (40f, 52f), (61f, 95f)];

    internal const float ArrivalZ = 75f;

    /// <summary>Each path crosses the gaps straight along z and weaves across the islands between them.</summary>
    internal static readonly Vector3[][] Paths =
    [
        [new(-3f, 0f, 6f), new(-3f, 0f, 24f), new(2.5f, 0f, 28f), new(2.5f, 0f, 44f), new(-2f, 0f, 48f), new(-2f, 0f, 66f)],
        [new(3f, 0f, 6f), new(3f, 0f, 24f), new(-2.5f, 0f, 28f), new(-2.5f, 0f, 44f), new(2f, 0f, 48f), new(2f, 0f, 66f)],
        [new(0f, 0f, 6f), new(0f, 0f, 24f), new(3f, 0f, 28f), new(3f, 0f, 44f), new(-3f, 0f, 48f), new(-3f, 0f, 66f)],
    ];

    internal static readonly float[] RivalSpeeds = [8f, 8.1f, 8.2f];

    public string Name => SceneName;

    public void Build(SceneBuilder b) => new DrumelCourse(b).Build(Islands, ArrivalZ, Paths, RivalSpeeds);
}
