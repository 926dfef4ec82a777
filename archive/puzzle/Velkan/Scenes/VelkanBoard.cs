/*
 * Assembles one level from text rows through the given SceneBuilder. Build is the entry point: it
 * registers the templates, fills the playfield, has Board and Gate add the floor and the wall,
 * wires the level and game components, and ends with Avatar and TimeBar. Lanes and rows are one
 * unit apart, cubes are centred at y 0 and the floor's top lies at y -0.5, so heights in the
 * helpers are offset by that half unit. The materials array is shared by the field cubes, the game
 * settings and the avatar's throw list.
 */
namespace Archive.Puzzle.Velkan;

/// <summary>
/// Builds a level of the cube-throw game: the settings, the level with its playfield of cubes and the gate behind
/// the far row, the avatar with its cubes to throw, the touch controller over the ground plane, the time bar and
/// the decor. A field is given as rows of lane letters from the far row (z 3) towards the avatar.
/// </summary>
internal sealed class VelkanBoard(SceneBuilder b)
{
    /// <summary>Lanes run from x -2 to x 2.</summary>
    internal const int HalfLanes = 2;

    /// <summary>Row of the avatar and of the held cube.</summary>
    internal const float AvatarZ = -6f;

    /// <summary>The gate's wall stands this far in front of the far row's centre.</summary>
    private const float WallZ = Velkan_Cube.FarRowZ + 1.35f;

    /// <summary>
    /// Gate derives the two wall pieces from this width, so it must stay below the board's width of
    /// 6.2.
    /// </summary>
    private const float GateWidth = 1.8f;
    private const float GateHeight = 1.7f;
    private const float WallHeight = 1.3f;
    /// <summary>
    /// Degrees about the vertical axis at the left post; the negative sign carries the free edge
    /// towards +z, away from the lanes.
    /// </summary>
    private const float GateSwing = -115f;
    /// <summary>
    /// VelkanGateWin waits for this tween to complete, so a longer swing also postpones the win.
    /// </summary>
    private const float GateSeconds = 0.9f;

    private const float TimeBarSeconds = 60f;
    private static readonly Vector2 TimeBarSize = new(4.4f, 0.42f);
    /// <summary>
    /// Sits 0.4 behind the wall's line and well above the gate, whose top is at y 1.2, so the bar
    /// does not cover the lanes.
    /// </summary>
    private static readonly Vector3 TimeBarPlace = new(0f, 3.2f, WallZ + 0.4f);

    private static readonly Color BoardColour = new(0.24f, 0.26f, 0.36f, 1f);
    private static readonly Color CellLight = new(0.36f, 0.39f, 0.52f, 1f);
    private static readonly Color CellDark = new(0.31f, 0.34f, 0.46f, 1f);
    private static readonly Color WallColour = new(0.62f, 0.45f, 0.36f, 1f);
    private static readonly Color GateColour = new(0.45f, 0.28f, 0.16f, 1f);
    private static readonly Color BeyondColour = new(0.45f, 0.85f, 0.45f, 1f);
    private static readonly Color BarColour = new(1f, 0.8f, 0.2f, 1f);
    private static readonly Color TrackColour = new(0.1f, 0.1f, 0.14f, 0.85f);
    private static readonly Color SkinColour = new(1f, 0.8f, 0.65f, 1f);
    private static readonly Color ShirtColour = new(0.95f, 0.5f, 0.15f, 1f);
    private static readonly Color TrouserColour = new(0.2f, 0.22f, 0.3f, 1f);
    private static readonly Color GlowColour = new(1f, 0.9f, 0.3f, 0.95f);

    /// <summary>The colour of each field letter.</summary>
    private static readonly (char Letter, Color Colour)[] Palette =
    [
        ('R', new Color(0.92f, 0.24f, 0.28f, 1f)),
        ('B', new Color(0.22f, 0.5f, 0.98f, 1f)),
        ('Y', new Color(1f, 0.84f, 0.18f, 1f)),
        ('G', new Color(0.25f, 0.82f, 0.38f, 1f)),
        ('P', new Color(0.7f, 0.35f, 0.9f, 1f)),
    ];

    /// <summary>
    /// Entry i belongs to Palette[i]. One set is made per board, and each user of a colour is given
    /// the same instance from it.
    /// </summary>
    private readonly Material[] materials = MakeMaterials();

    /// <summary>Builds the level: <paramref name="rows"/> from the far row down, one letter per lane ('.' empty), and the colours to throw first.</summary>
    internal void Build(string[] rows, string toThrow)
    {
        // Registration has to precede the Templates.Get calls further down, which look these paths
        // up.
        VelkanTemplates.Register();
        SceneObject settings = b.Object("Velkan Game");
        SceneObject levelObject = b.Object("Level");
        SceneObject playfieldObject = VelkanParts.Empty(b, Velkan_Level.PlayfieldName, levelObject, Vector3.zero);
        playfieldObject.Add<Velkan_Playfield>();

        Board(levelObject);
        for (int row = 0; row < rows.Length; row++)
        {
            for (int lane = 0; lane < rows[row].Length; lane++)
            {
                char letter = rows[row][lane];
                if (letter != '.')
                {
                    // Column 0 is the leftmost lane and row 0 the far row. In "Cube Throw 1" the B
                    // of the third row, ".RB..", has lane 2 and row 2, which gives x 0 and z 3 - 2
                    // = 1. A row longer than five letters would run past the right edge of the
                    // lanes.
                    var cell = new Vector3(lane - HalfLanes, 0f, Velkan_Cube.FarRowZ - row);
                    VelkanParts.Cube(b, "Cube " + letter, playfieldObject, cell, MaterialOf(letter));
                }
            }
        }

        // The gate is built before the level component because that component needs the hinge to
        // turn.
        Transform pivot = Gate(levelObject);
        Velkan_Level level = levelObject.Add<Velkan_Level>(l =>
        {
            l.gatePivot = pivot;
            l.gateOpening = new EulerRotateTween { eulerRotation = new Vector3(0f, GateSwing, 0f), duration = GateSeconds, ease = EaseType.BackOut };
        });
        // The win helper watches this same level's gateOpening tween, which links the opened gate
        // to the end of the run.
        levelObject.Add<VelkanGateWin>(w => w.level = level);

        // The game component is added only now because it needs the finished level as its
        // CurrentLevel; its object was made earlier, empty.
        settings.Add<Velkan_Game>(g =>
        {
            // The whole palette is passed, including colours that this level's rows do not use.
            g.cubeMaterials = materials;
            g.cubeTemplate = Templates.Get(VelkanTemplates.CubePath);
            g.cubeShadowTemplate = Templates.Get(VelkanTemplates.ShadowPath);
            g.shakeAnimatorTemplate = Templates.Get(VelkanTemplates.ShakePath);
            g.throwCubeAnimatorTemplate = Templates.Get(VelkanTemplates.ThrowPath);
            g.cubeExplosionTemplate = Templates.Get(VelkanTemplates.BurstPath);
            g.cubeExplodeScale = new ScaleTweenParameters { scaleTo = 1.25f, duration = 0.14f, ease = EaseType.QuadOut };
            g.cubeMoveUpTranslate = new TranslateTweenParameters { duration = 0.18f, ease = EaseType.QuadInOut };
            g.CurrentLevel = level;
        });

        Avatar(toThrow);
        SceneObject ground = VelkanParts.Empty(b, "Ground Plane", null, Vector3.zero);
        // Turning by -90 degrees about x points the object's forward axis straight up, which makes
        // it the normal of the horizontal plane through y 0, the height of the cube centres.
        ground.transform.localRotation = Quaternion.Euler(-90f, 0f, 0f);
        b.Object("Touch").Add<Velkan_InputController>(c => c.groundPlane = ground.transform);
        TimeBar();
    }

    /// <summary>
    /// Keeps the order of Palette, which MaterialOf relies on when it uses a palette index to pick
    /// from the array.
    /// </summary>
    private static Material[] MakeMaterials()
    {
        var made = new Material[Palette.Length];
        for (int i = 0; i < made.Length; i++)
        {
            made[i] = LitSorted(Palette[i].Colour);
            made[i].name = "Cube " + Palette[i].Letter;
        }

        return made;
    }

    /// <summary>
    /// Letters are matched exactly, so a lower-case 'r' throws. Build skips '.' before calling
    /// this, but Avatar does not, so a throw list may hold palette letters only.
    /// </summary>
    private Material MaterialOf(char letter)
    {
        for (int i = 0; i < Palette.Length; i++)
        {
            if (Palette[i].Letter == letter)
            {
                return materials[i];
            }
        }

        throw new ArgumentException("no cube colour '" + letter + "'", nameof(letter));
    }

    /// <summary>The board under the lanes, with a chequer of cells and a floor collider for the burst fragments.</summary>
    private void Board(SceneObject level)
    {
        // With the far row at z 3 the board runs from z -7.2 to 4.35, where the wall stands. Its
        // width of 4 + 2.2 = 6.2 leaves 0.6 free beside the outer cells.
        float near = AvatarZ - 1.2f;
        float far = WallZ;
        float width = (HalfLanes * 2f) + 2.2f;
        SceneObject board = VelkanParts.Block("Board", level, new Vector3(0f, -0.75f, (near + far) * 0.5f), new Vector3(width, 0.5f, far - near), BoardColour);
        // The board carries a collider, so on the default layer it would be hit by rays meant for
        // the cubes.
        board.layer = VelkanParts.IgnoreRaycastLayer;
        board.Add<BoxCollider>();
        Material light = LitSorted(CellLight);
        Material dark = LitSorted(CellDark);
        for (int x = -HalfLanes; x <= HalfLanes; x++)
        {
            // Starts one row in front of the avatar, at z -5, and includes the far row at z 3:
            // nine rows of five cells.
            for (int z = (int)AvatarZ + 1; z <= (int)Velkan_Cube.FarRowZ; z++)
            {
                // The cells are 0.02 thick and centred on the board's top, so they rise 0.01 above
                // it and do not flicker against its surface. The parity test also holds for
                // negative sums, as -1 & 1 is 1, so the chequer has no break at zero.
                VelkanParts.Shape(PrimitiveType.Cube, "Cell", level, new Vector3(x, -0.5f, z), new Vector3(0.94f, 0.02f, 0.94f), ((x + z) & 1) == 0 ? light : dark);
            }
        }
    }

    /// <summary>The wall behind the far row and its gate, hinged at the gate's left post; returns the hinge.</summary>
    private Transform Gate(SceneObject level)
    {
        // Splits what the gate leaves of the board's width: (6.2 - 1.8) / 2 = 2.2 per side. Each
        // piece is centred at (1.8 + 2.2) / 2 = 2, so it spans 0.9 to 3.1 and meets both the
        // gate's edge and the board's. The 2.2 in the formula repeats the margin in Board; change
        // both together.
        float side = ((HalfLanes * 2f) + 2.2f - GateWidth) * 0.5f;
        float sideX = (GateWidth + side) * 0.5f;
        VelkanParts.Block("Wall Left", level, new Vector3(-sideX, (WallHeight * 0.5f) - 0.5f, WallZ), new Vector3(side, WallHeight, 0.3f), WallColour);
        VelkanParts.Block("Wall Right", level, new Vector3(sideX, (WallHeight * 0.5f) - 0.5f, WallZ), new Vector3(side, WallHeight, 0.3f), WallColour);
        VelkanParts.Block("Beyond", level, new Vector3(0f, -0.55f, WallZ + 2.5f), new Vector3(12f, 0.1f, 4.6f), BeyondColour);
        // The hinge sits at the gate's left edge on the floor, and the gate hangs half its width
        // to the right of it, so turning the pivot swings the gate about its post instead of its
        // middle.
        SceneObject pivot = VelkanParts.Empty(b, "Gate Pivot", level, new Vector3(-GateWidth * 0.5f, -0.5f, WallZ));
        VelkanParts.Block("Gate", pivot, new Vector3(GateWidth * 0.5f, GateHeight * 0.5f, 0f), new Vector3(GateWidth, GateHeight, 0.16f), GateColour);
        for (int i = -1; i <= 1; i++)
        {
            // Planks are children of the pivot so that they swing along. At z -0.1 they stick out
            // of the gate's front face, which is at -0.08.
            VelkanParts.Block("Plank", pivot, new Vector3((GateWidth * 0.5f) + (i * 0.55f), GateHeight * 0.5f, -0.1f), new Vector3(0.12f, GateHeight * 0.95f, 0.05f), WallColour);
        }

        SceneObject glow = VelkanParts.Empty(b, "Sliding Gradient", level, new Vector3(0f, GateHeight + 0.2f, WallZ - 0.2f));
        glow.Add<SpriteRenderer>(s =>
        {
            s.sprite = VelkanParts.Gradient();
            s.color = GlowColour;
        });
        glow.transform.localScale = new Vector3(GateWidth, 0.8f, 1f);
        glow.Add<Velkan_SlidingGradient>(g =>
        {
            g.translation.bounceIn.duration = 0.7f;
            g.translation.bounceIn.position = new Vector3(0f, 0.35f, 0f);
            g.translation.bounceOut.duration = 0.7f;
        });
        return pivot.transform;
    }

    /// <summary>The thrower standing behind the held cube, arms reaching to it.</summary>
    private void Avatar(string toThrow)
    {
        SceneObject avatar = VelkanParts.Empty(b, "Avatar", null, new Vector3(0f, 0f, AvatarZ));
        // Lowers the figure to the floor and moves it 1.25 behind the avatar's origin, where the
        // held cube is; the hands, 0.88 forward, end up beside that cube's rear half.
        SceneObject figure = VelkanParts.Empty(b, "Figure", avatar, new Vector3(0f, -0.5f, -1.25f));
        Material skin = LitSorted(SkinColour);
        Material shirt = LitSorted(ShirtColour);
        Material trousers = LitSorted(TrouserColour);
        for (int side = -1; side <= 1; side += 2)
        {
            VelkanParts.Shape(PrimitiveType.Capsule, "Leg", figure, new Vector3(side * 0.18f, 0.3f, 0f), new Vector3(0.26f, 0.3f, 0.26f), trousers);
            SceneObject arm = VelkanParts.Shape(PrimitiveType.Capsule, "Arm", figure, new Vector3(side * 0.46f, 0.75f, 0.5f), new Vector3(0.18f, 0.42f, 0.18f), shirt);
            // The 75 degree pitch tips the upright capsule forward until it is nearly level.
            arm.transform.localRotation = Quaternion.Euler(75f, side * -12f, 0f);
            VelkanParts.Shape(PrimitiveType.Sphere, "Hand", figure, new Vector3(side * 0.52f, 0.62f, 0.88f), Vector3.one * 0.2f, skin);
        }

        VelkanParts.Shape(PrimitiveType.Capsule, "Body", figure, new Vector3(0f, 0.85f, 0f), new Vector3(0.66f, 0.42f, 0.48f), shirt);
        VelkanParts.Shape(PrimitiveType.Sphere, "Head", figure, new Vector3(0f, 1.5f, 0f), new Vector3(0.5f, 0.5f, 0.5f), skin);
        for (int side = -1; side <= 1; side += 2)
        {
            VelkanParts.Shape(PrimitiveType.Sphere, "Eye", figure, new Vector3(side * 0.1f, 1.55f, 0.23f), Vector3.one * 0.07f, LitSorted(TrouserColour));
        }

        // Keeps the order of the letters, repeats included: "BYR" gives blue, yellow, red.
        var spawn = new List<Material>(toThrow.Length);
        foreach (char letter in toThrow)
        {
            spawn.Add(MaterialOf(letter));
        }

        avatar.Add<Velkan_Avatar>(a => a.cubeMaterialsToSpawn = spawn);
    }

    /// <summary>The time bar above the wall, facing the camera: a dark track, the shrinking "Bar" and its "Time" label.</summary>
    private void TimeBar()
    {
        SceneObject root = VelkanParts.Empty(b, "Time Bar", null, TimeBarPlace);
        // Uses the camera's own pitch, so the bar is parallel to the picture and not
        // foreshortened.
        root.transform.localRotation = Quaternion.Euler(VelkanLevelBaseScene.ViewPitch, 0f, 0f);
        SceneObject track = VelkanParts.Empty(b, "Track", root, new Vector3(0f, 0f, 0.1f));
        track.Add<SpriteRenderer>(s =>
        {
            s.sprite = VelkanParts.White();
            s.color = TrackColour;
            // Orders -1, 1 and 2 stack track, bar and label in that sequence; the small z offsets
            // agree, local -z being the side towards the camera.
            s.sortingOrder = -1;
            s.drawMode = SpriteDrawMode.Sliced;
            // The extra 0.12 shows as a rim of 0.06 around the full bar.
            s.size = TimeBarSize + new Vector2(0.12f, 0.12f);
        });
        SceneObject bar = VelkanParts.Empty(b, Velkan_Timebar.BarName, root, Vector3.zero);
        bar.Add<SpriteRenderer>(s =>
        {
            s.sprite = VelkanParts.White();
            s.color = BarColour;
            s.sortingOrder = 1;
            s.drawMode = SpriteDrawMode.Sliced;
            s.size = TimeBarSize;
        });
        // Anchored at its right end, so a change of text grows leftwards and stays inside the
        // bar's right edge.
        TextLabel3D label = VelkanParts.Label(b, Velkan_Timebar.TimeName, root, new Vector3((TimeBarSize.x * 0.5f) - Velkan_Timebar.TextInset, 0f, -0.15f), "TIME", 0.08f, Color.black, TextAnchor.MiddleRight);
        label.GetComponent<MeshRenderer>()!.sortingOrder = 2;
        BehavioursActivateOnStartPlaying.HoldUntilPlay(root, root.Add<Velkan_Timebar>(t => t.initialTime = TimeBarSeconds));
    }
}
