/*
 * Makes the templates for the tile of each stack level and for the avatar's pop effect. Tiles and
 * the parameterless Pop register a builder under a path, then fetch the template by that same
 * path, so registration must come first. The length of LevelColors decides how many tile templates
 * there are.
 */
namespace Archive.Puzzle.Vantre;

/// <summary>The tile of each stack level and the avatar's pop effect.</summary>
internal static class VantreTemplates
{
    internal const string TilePathPrefix = "Vantre/Tile ";
    internal const string PopPath = "Vantre/Avatar Pop";

    /// <summary>Colour of each stack level, from the ground up; their number is the number of levels.</summary>
    internal static readonly Color[] LevelColors =
    [
        new(0.4f, 0.7f, 0.95f, 1f), new(0.98f, 0.8f, 0.3f, 1f), new(0.96f, 0.52f, 0.25f, 1f), new(0.88f, 0.32f, 0.45f, 1f),
    ];

    internal static SceneObject[] Tiles()
    {
        var tiles = new SceneObject[LevelColors.Length];
        for (int level = 0; level < tiles.Length; level++)
        {
            string path = TilePathPrefix + level;
            // The lambda needs its own copy: a for loop has one variable for all its passes, so a
            // builder run after the loop would read 4 and index past LevelColors.
            int stack = level;
            Templates.Register(path, b => Tile(b, stack));
            tiles[level] = Templates.Get(path)!;
        }

        return tiles;
    }

    internal static SceneObject Pop()
    {
        // The delegate type selects the private overload that takes a SceneBuilder, not this
        // method.
        Templates.Register(PopPath, Pop);
        return Templates.Get(PopPath)!;
    }

    private static void Tile(SceneBuilder b, int level)
    {
        SceneObject tile = b.Object("Tile " + level);
        tile.Add<Vantre_Tile>(t => t.level = level);
        tile.Add<BoxCollider>(c =>
        {
            // The box stands on the tile's origin, so stacked tiles meet without overlap: level 0
            // fills 0 to 0.25, level 1 0.25 to 0.5. It is the tile's only collider, since
            // TileCube's shapes have none.
            c.center = new Vector3(0f, Vantre_Avatar.StackHeight * 0.5f, 0f);
            c.size = new Vector3(1f, Vantre_Avatar.StackHeight, 1f);
        });
        VantreParts.TileCube("Graphic", tile, Vector3.zero, LevelColors[level]);
    }

    private static void Pop(SceneBuilder b)
    {
        SceneObject o = b.Object("Avatar Pop");
        ParticleSystem pop = o.Add<ParticleSystem>();
        o.Add<ParticleSystemRenderer>(r => r.sharedMaterial = new Material(Shader.Find("Sprites/Default")) { name = "Pop" });
        MainModule main = pop.main;
        main.loop = false;
        main.startLifetime = 0.6f;
        main.startSpeed = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = 1.5f, constantMax = 3f };
        main.startSize = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = 0.08f, constantMax = 0.16f };
        main.startColor = new MinMaxGradient(Color.white, new Color(0.7f, 0.9f, 1f, 1f));
        main.stopAction = ParticleSystemStopAction.Destroy;
        ParticleBursts.FromSphere(pop, 0.3f, 30f, 0.2f);
    }
}
