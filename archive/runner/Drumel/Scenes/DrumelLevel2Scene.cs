namespace Archive.Runner.Drumel;

/// <summary>Race 2: four islands, three leaps, three faster rivals on paths drawn from three.</summary>
internal sealed class DrumelLevel2Scene : ISceneDefinition
{
    internal const string SceneName = "Island Race 2";

    internal static readonly (float From, float To)[] Islands = [(-6f, 12f), (18f, 28f), (34f, 46f), (52f, 72f)];

    internal const float ArrivalZ = 66f;

    internal static readonly Vector3[][] Paths =
    [
        [new(-3f, 0f, 8f), new(2f, 0f, 22f), new(-2.5f, 0f, 36f), new(2f, 0f, 42f), new(0f, 0f, 58f)],
        [new(2.5f, 0f, 9f), new(-3f, 0f, 21f), new(2.5f, 0f, 38f), new(-2f, 0f, 56f)],
        [new(0f, 0f, 9f), new(3f, 0f, 22f), new(-3f, 0f, 40f), new(3f, 0f, 57f)],
    ];

    internal static readonly float[] RivalSpeeds = [7.2f, 7.5f, 7.6f];

    public string Name => SceneName;

    public void Build(SceneBuilder b) => new DrumelCourse(b).Build(Islands, ArrivalZ, Paths, RivalSpeeds);
}
