namespace Archive.Toys.Drasko;

/// <summary>The first meadow: one sheep, two lone sheep to recruit, six tufts and a goat at the far end.</summary>
internal sealed class DraskoMeadow1Scene : ISceneDefinition
{
    internal const string SceneName = "Meadow 1";

    internal static readonly DraskoMeadowLayout Layout = new()
    {
        HalfWidth = 5f,
        HalfDepth = 7f,
        Herd = [new(0f, 0f, -5f)],
        LoneSheep = [new(-3f, 0f, -1.5f), new(3f, 0f, 1.5f)],
        Tufts = [new(0f, 0f, -2.5f), new(-2.5f, 0f, 0.5f), new(2f, 0f, -0.5f), new(0.5f, 0f, 2.5f), new(-2f, 0f, 4f), new(2.5f, 0f, 4.5f)],
        Goats = [new(0f, 0f, 6f)],
    };

    public string Name => SceneName;

    public void Build(SceneBuilder b) => DraskoMeadowBuilder.Build(b, Layout);
}
