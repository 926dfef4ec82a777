using Archive.Puzzle.CompletionKit;
using Archive.Puzzle.PuzzleKit;

namespace Archive.Puzzle.Ondavel;

/// <summary>
/// A stack-flip level scene: the game with its stacked materials, completion and one level of loose tiles laid along
/// <see cref="Solution"/> from <see cref="Start"/>, the scene camera with its level-start place, and the avatar.
/// </summary>
internal abstract class OndavelLevelScene : ISceneDefinition
{
    private const float ViewPitch = 56f;

    /// <summary>
    /// The camera's place over the level's centre at the start, and its place at the end, beside the tower, for a
    /// field up to <see cref="FramedColumns"/> wide; a wider field pulls both back along their lines of sight.
    /// </summary>
    private static readonly Vector3 StartView = new(0f, 5.4f, -3.8f);
    private static readonly Vector3 EndView = new(0.6f, 7.6f, -5.6f);

    /// <summary>The widest field, in columns, that the start view frames with a margin on the portrait screen.</summary>
    private const int FramedColumns = 3;

    /// <summary>How much the followed stack counts against the level-end view once the camera blends.</summary>
    private const float StackWeight = 0.25f;

    private const float StepSeconds = 0.35f;

    private const double CameraAt = 0.3;
    private const double EffectAt = 0.4;
    private const double ExplodeAt = 1.0;
    private const double WinAt = 2.8;

    private const float TileSize = 0.94f;

    /// <summary>The ground is a floor of planks running away from the camera.</summary>
    private const int Planks = 12;
    private const float PlankWidth = 1.5f;

    internal static readonly Color[] StackColors =
    [
        new(0.95f, 0.35f, 0.4f, 1f), new(1f, 0.75f, 0.25f, 1f), new(0.35f, 0.8f, 0.5f, 1f), new(0.35f, 0.6f, 0.95f, 1f),
    ];

    private static readonly Color LooseTile = new(0.97f, 0.95f, 0.9f, 1f);
    private static readonly Color OutlineColor = new(0.2f, 0.22f, 0.3f, 1f);
    private static readonly Color ShadowColor = new(0.16f, 0.3f, 0.34f, 1f);

    public abstract string Name { get; }

    internal abstract Vector2Int Start { get; }

    /// <summary>Keys that stack every tile of the level; the tiles lie where they lead.</summary>
    internal abstract KeyCode[] Solution { get; }

    protected abstract Color Sky { get; }

    protected abstract Color Ground { get; }

    /// <summary>The cells that <paramref name="keys"/> walk through from <paramref name="start"/>, start first, each once.</summary>
    internal static List<Vector2Int> Walk(Vector2Int start, KeyCode[] keys)
    {
        var cells = new List<Vector2Int> { start };
        Vector2Int cell = start;
        foreach (KeyCode key in keys)
        {
            Vector3 d = GridSteps.DirectionOf(key);
            cell += new Vector2Int((int)d.x, (int)d.z);
            if (!cells.Contains(cell))
            {
                cells.Add(cell);
            }
        }

        return cells;
    }

    public void Build(SceneBuilder b)
    {
        List<Vector2Int> cells = Walk(Start, Solution);
        Vector3 centre = Centre(cells);
        var materials = new Material[StackColors.Length];
        for (int i = 0; i < materials.Length; i++)
        {
            materials[i] = SharedLit(StackColors[i], "Ondavel Stacked " + i);
        }

        SceneObject game = b.Object("Stack Flip Game");
        game.Add<Ondavel_Game>(g => g.stackedMaterials = materials);
        SceneObject levels = b.Object(Ondavel_Game.LevelSetName, game);
        SceneObject set = b.Object("Level Set", levels);
        set.Add<Ondavel_LevelSet>();
        SceneObject level = b.Object("Level 1", set);
        level.Add<Ondavel_Level>();
        SceneObject tiles = b.Object(Ondavel_Level.TilesRootName, level);
        for (int i = 0; i < cells.Count; i++)
        {
            SceneObject tile = Tile(b, tiles, cells[i]);
            if (i == 0)
            {
                tile.Add<Ondavel_AvatarStartingPoint>();
            }
        }

        SceneObject levelCameras = b.Object("_camera", level);
        float pullBack = ViewScale(cells);
        Empty(b, "Camera at level end", levelCameras, centre + (EndView * pullBack));

        Transform targetTarget = Avatar(b, Start);
        Camera(b, centre, StartView * pullBack, targetTarget);
        CompletionEffectController effect = CompletionEffectParts.Build(b, null, centre, 3f, 4.5f, 2);
        Completion(b, game, effect);
        SceneObject field = b.Object("Field");
        for (int plank = 0; plank < Planks; plank++)
        {
            float x = ((plank + 0.5f) * PlankWidth) - (Planks * PlankWidth * 0.5f);
            Color shade = plank % 2 == 0 ? Ground : Color.Lerp(Ground, Color.black, 0.1f);
            Shape(PrimitiveType.Cube, "Plank", field, centre + new Vector3(x, -0.05f, 1.5f), new Vector3(PlankWidth * 0.97f, 0.1f, 18f), SharedLit(shade, "Ondavel Plank"));
        }
    }

    private void Completion(SceneBuilder b, SceneObject game, CompletionEffectController effect)
    {
        SceneObject holder = b.Object(Ondavel_Game.CompletionName, game);
        SceneObject completion = b.Object("Completion", holder);
        completion.Add<GameRunEnder>();
        var timeline = new TimelineAsset(Name + " Completion");
        SignalTrack own = timeline.AddSignalTrack("Completion");
        own.AddMarker(CameraAt, nameof(Ondavel_LevelCompletion.AnimateCamera));
        own.AddMarker(ExplodeAt, nameof(Ondavel_LevelCompletion.ExplodeStack));
        own.AddMarker(WinAt, nameof(GameRunEnder.Win));
        SignalTrack show = timeline.AddSignalTrack("Effect");
        show.AddMarker(EffectAt, nameof(CompletionEffectController.StartEffect));
        completion.Add<Ondavel_LevelCompletion>(c => c.completionEffectController = effect);
        completion.Add<TimelinePlayer>(p =>
        {
            p.timeline = timeline;
            p.playOnAwake = false;
            p.SetBinding(own, completion);
            p.SetBinding(show, effect.sceneObject);
        });
    }

    /// <summary>How far a field's views are pulled back: 1 up to the framed width, in proportion beyond it.</summary>
    private static float ViewScale(List<Vector2Int> cells)
    {
        int min = int.MaxValue;
        int max = int.MinValue;
        foreach (Vector2Int cell in cells)
        {
            min = Math.Min(min, cell.x);
            max = Math.Max(max, cell.x);
        }

        return MathF.Max(1f, (max - min + 1f) / FramedColumns);
    }

    private void Camera(SceneBuilder b, Vector3 centre, Vector3 startView, Transform followed)
    {
        SceneObject root = b.Object("_scene");
        SceneObject cameras = b.Object("_camera", root);
        SceneObject camera = Empty(b, Ondavel_LevelCompletion.CameraName, cameras, centre + startView);
        camera.transform.rotation = Quaternion.Euler(ViewPitch, 0f, 0f);
        camera.tag = "MainCamera";
        camera.Add<Camera>(c =>
        {
            c.clearFlags = CameraClearFlags.SolidColor;
            c.backgroundColor = Sky;
            c.fieldOfView = 60f;
        });
        camera.Add<FollowTransform>(f =>
        {
            f.primary = followed;
            f.primarySettings.weight = StackWeight;
            f.primarySettings.offset = startView;
            f.elasticSettingsA.force = 3f;
        });
        Empty(b, Ondavel_LevelCompletion.CameraAtLevelStartName, cameras, centre + startView);
    }

    /// <summary>The avatar: the carried stack's pivot under "Graphic", and the camera targets; returns the one that rises.</summary>
    private static Transform Avatar(SceneBuilder b, Vector2Int start)
    {
        SceneObject avatar = b.Object("Avatar");
        avatar.transform.position = new Vector3(start.x, Ondavel_Tile.StackHeight * 0.5f, start.y);
        SceneObject graphic = b.Object(Ondavel_Avatar.GraphicName, avatar);
        SceneObject pivot = b.Object("Rotation Pivot", graphic);
        SceneObject target = b.Object("Camera Target", avatar);
        SceneObject targetTarget = b.Object("Camera Target Target", target);
        graphic.Add<Animator>(a => a.runtimeAnimatorController = MoveController());
        graphic.Add<Ondavel_AvatarGraphicAnimator>(g =>
        {
            g.graphicRotationPivot = pivot.transform;
            g.move.duration = StepSeconds;
            g.move.ease = EaseType.QuadInOut;
            g.move.completeOnStop = true;
            g.rotate.duration = StepSeconds;
            g.rotate.ease = EaseType.QuadInOut;
        });
        avatar.Add<Ondavel_Avatar>(a =>
        {
            a.cameraTarget = target.transform;
            a.cameraTargetTarget = targetTarget.transform;
        });
        return targetTarget.transform;
    }

    /// <summary>"Move" gives the stack a little stretch as it flips.</summary>
    private static AnimatorController MoveController()
    {
        const float t = StepSeconds;
        AnimationClip clip = new AnimationClip(Ondavel_AvatarGraphicAnimator.MoveState)
            .SetCurve(string.Empty, typeof(Transform), "localScale.y", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(t * 0.5f, 1.08f), new Keyframe(t, 1f)));
        return new AnimatorController("Stack Flip Avatar")
            .AddState("Idle")
            .AddState(Ondavel_AvatarGraphicAnimator.MoveState, clip, loop: false)
            .SetDefaultState("Idle")
            .AddTransition(Ondavel_AvatarGraphicAnimator.MoveState, "Idle", tr => tr.ExitTime(1f));
    }

    /// <summary>A loose tile: a cream slab with a dark outline and a shadow under it, lying on its cell.</summary>
    private static SceneObject Tile(SceneBuilder b, SceneObject parent, Vector2Int cell)
    {
        SceneObject tile = Empty(b, "Tile", parent, new Vector3(cell.x, Ondavel_Tile.StackHeight * 0.5f, cell.y));
        tile.Add<BoxCollider>(c => c.size = new Vector3(1f, Ondavel_Tile.StackHeight, 1f));
        tile.Add<Ondavel_Tile>();
        SceneObject graphic = Shape(PrimitiveType.Cube, Ondavel_Tile.GraphicName, tile, Vector3.zero, new Vector3(TileSize, Ondavel_Tile.StackHeight, TileSize), SharedLit(LooseTile, "Ondavel Loose Tile"));
        Shape(PrimitiveType.Cube, "Outline", graphic, new Vector3(0f, -0.2f, 0f), new Vector3(1.07f, 0.65f, 1.07f), SharedLit(OutlineColor, "Ondavel Outline"));
        Shape(PrimitiveType.Cube, "Shadow", graphic, new Vector3(0.06f, -0.45f, -0.06f), new Vector3(1.2f, 0.08f, 1.2f), SharedLit(ShadowColor, "Ondavel Shadow"));
        return tile;
    }

    private static Vector3 Centre(List<Vector2Int> cells)
    {
        var min = new Vector2(float.MaxValue, float.MaxValue);
        var max = new Vector2(float.MinValue, float.MinValue);
        foreach (Vector2Int cell in cells)
        {
            min = Vector2.Min(min, cell);
            max = Vector2.Max(max, cell);
        }

        Vector2 c = (min + max) * 0.5f;
        return new Vector3(c.x, 0f, c.y);
    }

    private static SceneObject Empty(SceneBuilder b, string name, SceneObject parent, Vector3 position)
    {
        SceneObject o = b.Object(name, parent);
        o.transform.position = position;
        return o;
    }

    private static SceneObject Shape(PrimitiveType type, string name, SceneObject parent, Vector3 localPosition, Vector3 scale, Material material)
    {
        return SceneShapes.Primitive(type, name, parent.transform, localPosition, scale, material);
    }
}
