using Archive.Puzzle.PuzzleKit;

namespace Archive.Puzzle.Kodrel;

/// <summary>What every puzzle shares: the camera looking down over the board towards the goal, the sun and the sky.</summary>
internal sealed class KodrelLevelBaseScene : ISceneDefinition
{
    internal const float ViewPitch = 58f;

    internal static readonly Color Sky = new(0.93f, 0.86f, 0.74f, 1f);

    private const float ViewDistance = 13f;

    private const float FieldOfView = 50f;

    /// <summary>The felt-covered table the puzzle and its goal lie on.</summary>
    private static readonly Vector3 TableCentre = new(0f, -1.05f, 2.4f);

    private static readonly Vector3 TableSize = new(7.2f, 0.4f, 12f);

    private static readonly Color TableColour = new(0.18f, 0.42f, 0.33f, 1f);

    /// <summary>Between the board and the goal above it.</summary>
    private static readonly Vector3 Focus = new(0f, 0f, 1.5f);

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        PuzzleShapes.MainCamera(b, Focus, ViewPitch, ViewDistance, FieldOfView, Sky);

        StageKit.Sun(b, new Vector3(55f, -25f, 0f), 1.1f);
        SceneObject table = SceneObject.CreatePrimitive(PrimitiveType.Cube);
        table.name = "Table";
        table.transform.position = TableCentre;
        table.transform.localScale = TableSize;
        table.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Find("Standard")) { color = TableColour };
        EngineObject.DestroyImmediate(table.GetComponent<Collider>()!);

        RenderSettings.ambientLight = new Color(0.58f, 0.56f, 0.55f, 1f);
    }
}
