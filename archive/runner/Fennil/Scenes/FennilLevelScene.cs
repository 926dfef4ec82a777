namespace Archive.Runner.Fennil;

/// <summary>The star planet: ten stars spread over a small green planet, three spiky enemies circling it on tilted orbits.</summary>
internal sealed class FennilLevelScene : ISceneDefinition
{
    internal const string SceneName = "Star Planet";

    /// <summary>Latitude and longitude in degrees of each star; (0, 0) is the point facing the camera at start.</summary>
    internal static readonly Vector2[] Stars =
    [
        new(25f, 0f), new(45f, 30f), new(10f, 55f), new(-20f, 35f), new(-45f, 70f),
        new(5f, 120f), new(40f, 160f), new(-15f, 200f), new(30f, 250f), new(-40f, 300f),
    ];

    internal static readonly Vector2[] Rocks = [new(-10f, -25f), new(55f, 90f), new(-60f, 180f), new(15f, 290f)];

    /// <summary>Each enemy's start, the tilt of its orbit and its speed in degrees per second.</summary>
    internal static readonly (Vector2 Start, Vector3 Tilt, float Speed)[] Enemies =
    [
        (new Vector2(0f, 180f), new Vector3(45f, 0f, 0f), 18f),
        (new Vector2(0f, 90f), new Vector3(-60f, 30f, 0f), -22f),
        (new Vector2(0f, 270f), new Vector3(70f, -40f, 0f), 26f),
    ];

    internal static readonly Vector2 AvatarStart = new(-5f, 0f);

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        new StarPlanetBuilder(b).Build(Stars, Rocks, Enemies, AvatarStart);
        StarPlanetBuilder.Counter(b);
    }
}
