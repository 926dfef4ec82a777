namespace Archive.Toys.Zantel;

/// <summary>Sand 2: three colours and four cups; two stars must be collected.</summary>
internal sealed class ZantelLevel2Scene : ISceneDefinition
{
    internal const string SceneName = "Sand 2";

    internal static readonly string[] Colours = ["Red", "Green", "Blue"];

    internal static readonly (string Colour, float X)[] Cups = [("Red", -2.55f), ("Green", -0.85f), ("Blue", 0.85f), ("Red", 2.55f)];

    public string Name => SceneName;

    public void Build(SceneBuilder b) => new ZantelLevelBuilder(b).Build(Colours, Cups);
}
