namespace Archive.Puzzle.Gondrel;

/// <summary>
/// Builds a dark-maze level from rows of cells (far row first): the settings with the lighting tween, the floor,
/// dark walls with colliders, the avatar rolled by a stick and the exit trigger.
/// </summary>
internal sealed class GondrelMazeBuilder(SceneBuilder b)
{
    /// <summary>Width of a cell in world units.</summary>
    internal const float Cell = 1.5f;

    private const float WallHeight = 1.1f;

    private const float AvatarRadius = 0.4f;

    /// <summary>The avatar's top speed and its acceleration at full stick, in units per second (squared).</summary>
    private const float AvatarSpeed = 4f;

    private const float AvatarAcceleration = 40f;

    /// <summary>How the dark wall turns lit.</summary>
    private const float LightingSeconds = 0.6f;

    private const float LightingDelay = 0.1f;

    private const EaseType LightingEase = EaseType.QuadOut;

    private static readonly Color FloorColour = new(0.04f, 0.04f, 0.07f, 1f);
    /// <summary>Unlit walls are barely apart from the floor: the maze can only be read where the ball has lit it.</summary>
    private static readonly Color DarkColour = new(0.055f, 0.055f, 0.09f, 1f);
    private static readonly Color LitColour = new(1f, 0.8f, 0.42f, 1f);
    private static readonly Color AvatarColour = new(1f, 0.97f, 0.8f, 1f);
    private static readonly Color ExitColour = new(0.25f, 0.95f, 0.45f, 1f);

    internal void Build(string[] rows)
    {
        int width = rows[0].Length;
        int height = rows.Length;
        Material lit = Lit(LitColour);
        lit.name = "Lit Wall";
        b.Object("Gondrel Game").Add<Gondrel_Game>(g => g.enlighteningParameters = new MaterialTweenParameters
        {
            to = lit,
            duration = LightingSeconds,
            delay = LightingDelay,
            ease = LightingEase,
        });

        SceneObject maze = b.Object("Maze");
        SceneObject floor = Shape(PrimitiveType.Cube, "Floor", maze, new Vector3(0f, -0.55f, 0f), new Vector3(width * Cell, 0.1f, height * Cell), Lit(FloorColour));
        floor.Add<BoxCollider>();
        Material dark = Lit(DarkColour);
        Vector3 start = Vector3.zero;
        for (int row = 0; row < height; row++)
        {
            for (int col = 0; col < width; col++)
            {
                Vector3 p = CellCentre(col, row, width, height);
                switch (rows[row][col])
                {
                    case '#':
                        Wall(maze, p, dark);
                        break;
                    case 'S':
                        start = p;
                        break;
                    case 'E':
                        Exit(maze, p);
                        break;
                }
            }
        }

        Avatar(start);
    }

    internal static Vector3 CellCentre(int col, int row, int width, int height) =>
        new((col - ((width - 1) * 0.5f)) * Cell, 0f, (((height - 1) * 0.5f) - row) * Cell);

    /// <summary>A wall block: its collider, its dark renderer and the wall marker on one object.</summary>
    private static void Wall(SceneObject maze, Vector3 p, Material dark)
    {
        SceneObject wall = SceneObject.CreatePrimitive(PrimitiveType.Cube);
        wall.name = "Wall";
        wall.transform.SetParent(maze.transform, false);
        wall.transform.localPosition = p + new Vector3(0f, (WallHeight * 0.5f) - 0.5f, 0f);
        wall.transform.localScale = new Vector3(Cell, WallHeight, Cell);
        wall.GetComponent<MeshRenderer>()!.sharedMaterial = dark;
        wall.AddComponent<Gondrel_Wall>();
    }

    /// <summary>The way out: a green pad with a trigger above it and its label.</summary>
    private void Exit(SceneObject maze, Vector3 p)
    {
        SceneObject exit = b.Object("Exit", maze);
        exit.transform.localPosition = p;
        exit.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.size = new Vector3(Cell * 0.6f, 1f, Cell * 0.6f);
        });
        exit.Add<GondrelMazeExit>();
        Shape(PrimitiveType.Cylinder, "Pad", exit, new Vector3(0f, -0.48f, 0f), new Vector3(Cell * 0.8f, 0.02f, Cell * 0.8f), Lit(ExitColour));
        SceneObject label = b.Object("Exit Label", exit);
        label.transform.localPosition = new Vector3(0f, 0.2f, 0f);
        label.transform.localRotation = Quaternion.Euler(GondrelLevelBaseScene.ViewPitch, 0f, 0f);
        label.Add<TextLabel3D>(t =>
        {
            t.font = Resources.GetBuiltinResource<Font>("Arial.ttf")!;
            t.fontSize = 48;
            t.characterSize = 0.07f;
            t.anchor = TextAnchor.MiddleCenter;
            t.text = "EXIT";
            t.color = Color.white;
        });
    }

    /// <summary>The glowing ball, rolled by the stick through its body.</summary>
    private void Avatar(Vector3 start)
    {
        SceneObject avatar = b.Object("Avatar");
        avatar.transform.localPosition = start;
        avatar.Add<SphereCollider>(c => c.radius = AvatarRadius);
        Rigidbody body = avatar.Add<Rigidbody>(r =>
        {
            r.useGravity = false;
            r.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        });
        avatar.Add<Gondrel_Avatar>();
        Shape(PrimitiveType.Sphere, "Ball", avatar, Vector3.zero, Vector3.one * (AvatarRadius * 2f), Lit(AvatarColour));

        SceneObject stick = b.Object("Stick");
        VStickInputController controller = stick.Add<VStickInputController>(v => v.mode = VStickMode.Fixed);
        stick.Add<MoveRigidbodyByVStickICM>(m =>
        {
            m.vStickController = controller;
            m.movedRigidbody = body;
            m.speed = AvatarSpeed;
            m.acceleration = new RangeConverter(0f, 1f, AvatarAcceleration, AvatarAcceleration, EaseType.Linear, false);
        });
    }

    /// <summary>A coloured primitive without collider under a parent.</summary>
    private static SceneObject Shape(PrimitiveType type, string name, SceneObject parent, Vector3 localPosition, Vector3 scale, Material material)
    {
        return SceneShapes.Primitive(type, name, parent.transform, localPosition, scale, material);
    }
}
