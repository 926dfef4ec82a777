/*
 * Supplies the garden level to VantreLevelScene: the start cell and keys that define its picture,
 * the sky colour, the completion with its win time, and the scenery. The base class's Build calls
 * AddCompletion and then Surroundings, which sets lawn, trees and flowers around the cells at
 * ground height 0.
 */
namespace Archive.Puzzle.Vantre;

/// <summary>Path Tile 1, outside: a small hill of four tiles laid on a lawn between trees.</summary>
internal sealed class VantreGardenScene : VantreLevelScene
{
    internal const string SceneName = "Path Tile 1";

    private const double WinAt = 2.6;

    /// <summary>The lawn is mown in bands across the view.</summary>
    private const int LawnBands = 16;
    private const float LawnBandWidth = 1f;

    private static readonly Color Lawn = new(0.3f, 0.55f, 0.28f, 1f);
    private static readonly Color Trunk = new(0.45f, 0.3f, 0.18f, 1f);
    private static readonly Color Crown = new(0.2f, 0.5f, 0.25f, 1f);
    private static readonly Color Petal = new(1f, 0.5f, 0.7f, 1f);

    public override string Name => SceneName;

    internal override Vector2Int Start => new(-1, 0);

    /// <summary>
    /// From (-1, 0) these keys visit x 0, 1 and 0 again, so Lay gives three tiles in a row and a
    /// second one on the middle cell.
    /// </summary>
    internal override KeyCode[] Solution => [KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.LeftArrow];

    internal override VantreCompletionKind Kind => VantreCompletionKind.Outside;

    protected override Color Sky => new(0.55f, 0.78f, 0.95f, 1f);

    protected override Vantre_LevelCompletion AddCompletion(SceneBuilder b, SceneObject completion, SignalTrack own)
    {
        // The base class binds this track to the completion object, which holds the GameRunEnder
        // that Win is meant for.
        own.AddMarker(WinAt, nameof(GameRunEnder.Win));
        return completion.Add<Vantre_LevelCompletion_Outside>();
    }

    protected override void Surroundings(SceneBuilder b)
    {
        SceneObject garden = b.Object("Garden");
        for (int band = 0; band < LawnBands; band++)
        {
            // Band centres run from z -6.5 to 8.5, so the lawn covers -7 to 9; its top lies at y
            // 0.
            float z = -7f + ((band + 0.5f) * LawnBandWidth);
            Color shade = band % 2 == 0 ? Lawn : Color.Lerp(Lawn, Color.white, 0.12f);
            VantreParts.Shape(PrimitiveType.Cube, "Lawn Band", garden, new Vector3(0f, -0.05f, z), new Vector3(16f, 0.1f, LawnBandWidth), shade);
        }

        Tree(garden, new Vector3(-2.6f, 0f, 2.2f), 1f);
        Tree(garden, new Vector3(2.5f, 0f, 2.8f), 1.2f);
        Tree(garden, new Vector3(-3.2f, 0f, -1.5f), 0.8f);
        Tree(garden, new Vector3(3f, 0f, -0.8f), 0.9f);
        float[] flowers = [-1.8f, -0.6f, 0.7f, 1.9f];
        for (int i = 0; i < flowers.Length; i++)
        {
            Flower(garden, new Vector3(flowers[i], 0f, 1.8f + (0.3f * (i % 2))));
        }
    }

    private static void Tree(SceneObject parent, Vector3 at, float size)
    {
        // A cylinder primitive is 2 units high, so scale 0.5 gives a trunk as tall as size,
        // standing on the ground. The crown starts at 0.75 of size and so hides the trunk's top.
        VantreParts.Shape(PrimitiveType.Cylinder, "Trunk", parent, at + new Vector3(0f, 0.5f * size, 0f), new Vector3(0.25f, 0.5f, 0.25f) * size, Trunk);
        VantreParts.Shape(PrimitiveType.Sphere, "Crown", parent, at + new Vector3(0f, 1.3f * size, 0f), Vector3.one * (1.1f * size), Crown);
    }

    private static void Flower(SceneObject parent, Vector3 at)
    {
        VantreParts.Shape(PrimitiveType.Cylinder, "Stem", parent, at + new Vector3(0f, 0.12f, 0f), new Vector3(0.03f, 0.12f, 0.03f), Crown);
        VantreParts.Shape(PrimitiveType.Sphere, "Bloom", parent, at + new Vector3(0f, 0.27f, 0f), Vector3.one * 0.14f, Petal);
    }
}
