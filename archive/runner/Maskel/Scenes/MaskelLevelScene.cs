namespace Archive.Runner.Maskel;

/// <summary>
/// The pearl planet: a blue planet with two sequences of pearls (five, then seven), the deposit zone below the start,
/// and three spiky balls circling.
/// </summary>
internal sealed class MaskelLevelScene : ISceneDefinition
{
    internal const string SceneName = "Pearl Planet";

    /// <summary>Latitude and longitude in degrees of each pearl, sequence by sequence.</summary>
    internal static readonly Vector2[][] Sequences =
    [
        [new(20f, 0f), new(28f, 14f), new(28f, -14f), new(38f, 6f), new(38f, -6f)],
        [new(-5f, 50f), new(5f, 60f), new(-12f, 64f), new(2f, 75f), new(-8f, 80f), new(12f, 84f), new(-2f, 92f)],
    ];

    internal static readonly Vector2 ZonePlace = new(-28f, 0f);

    internal static readonly (Vector2 Start, Vector3 Tilt, float Speed)[] Enemies =
    [
        (new Vector2(0f, 180f), new Vector3(45f, 0f, 0f), 16f),
        (new Vector2(0f, 90f), new Vector3(-60f, 30f, 0f), -20f),
        (new Vector2(0f, 270f), new Vector3(70f, -40f, 0f), 24f),
    ];

    internal static readonly Vector2 AvatarStart = new(0f, 0f);

    public string Name => SceneName;

    public void Build(SceneBuilder b) => new PearlPlanetBuilder(b).Build(Sequences, ZonePlace, Enemies, AvatarStart);
}
