namespace Archive.Toys.Drasko;

/// <summary>The second meadow: a wider field, a herd of two, three lone sheep, nine tufts and two goats.</summary>
internal sealed class DraskoMeadow2Scene : ISceneDefinition
{
    internal const string SceneName = "Meadow 2";

    internal static readonly DraskoMeadowLayout Layout = new()
    {
        HalfWidth = 6f,
        HalfDepth = 8f,
        Herd = [new(-0.7f, 0f, -6.5f), new(0.7f, 0f, -6.5f)],
        LoneSheep = [new(-4f, 0f, -3f), new(4f, 0f, 0f), new(-3.5f, 0f, 4f)],
        Tufts =
        [
            new(0f, 0f, -4f), new(-3f, 0f, -5f), new(3f, 0f, -3.5f), new(-1.5f, 0f, -1f), new(2f, 0f, 2f),
            new(-4f, 0f, 1f), new(0f, 0f, 4.5f), new(3.5f, 0f, 5.5f), new(-2f, 0f, 6.5f),
        ],
        Goats = [new(-5f, 0f, 7f), new(5f, 0f, -7f)],
    };

    public string Name => SceneName;

    public void Build(SceneBuilder b) => DraskoMeadowBuilder.Build(b, Layout);
}
