/*
 * Builds a whole playable level scene from a start cell and a list of keys. Build has Lay play the
 * keys into a picture, then makes the game's holders, the level with its camera, template and
 * placeholders, the avatar, the completion and the surroundings. Subclasses give the data and fill
 * in AddCompletion and Surroundings. The avatar's hop is driven by the clip from JumpController,
 * whose events call methods by name, so its timing, the child names and the components in Avatar
 * have to agree.
 */
using Archive.Puzzle.CompletionKit;
using Archive.Puzzle.PuzzleKit;

namespace Archive.Puzzle.Vantre;

/// <summary>How a path-tile level ends: which completion its scene holds.</summary>
internal enum VantreCompletionKind
{
    Outside = 0,
    Room = 1,
    White = 2,
}

/// <summary>
/// A path-tile level scene: the game with its completion, level start, tileset and one level, the avatar, and the
/// level's surroundings. The level's picture is the tiles that <see cref="Solution"/> lays from <see cref="Start"/>,
/// so the template always matches a way to play it.
/// </summary>
internal abstract class VantreLevelScene : ISceneDefinition
{
    /// <summary>The camera looks down on the level from this angle and offset.</summary>
    private const float ViewPitch = 56f;
    /// <summary>
    /// At this height and pitch the line of sight meets the ground near z -0.2, so a level laid
    /// around the origin sits in mid view.
    /// </summary>
    private static readonly Vector3 ViewOffset = new(0f, 5f, -3.6f);

    /// <summary>The template picture, in the camera's space: large in front at the start, small in the top right corner after.</summary>
    private static readonly Vector3 FromPosition = new(0f, 0.15f, 3.2f);
    private static readonly Vector3 FromEuler = new(-35f, 30f, 0f);
    private const float FromScale = 0.42f;
    /// <summary>
    /// At depth 3.2 a 60 degree view reaches about 1.85 above its centre, so 1.35 stays inside the
    /// frame.
    /// </summary>
    private static readonly Vector3 ToPosition = new(0.6f, 1.35f, 3.2f);
    private static readonly Vector3 ToEuler = new(-40f, 0f, 0f);
    private const float ToScale = 0.2f;

    /// <summary>The avatar's body rests this high above the cell's top tile.</summary>
    internal const float BodyRestHeight = 0.5f;
    private const float BodyRadius = 0.25f;
    private const float JumpHeight = 0.5f;
    private const float JumpSeconds = 0.5f;
    /// <summary>
    /// A move begun by the event at 0.02 s ends at 0.35 s, just when CreateTile fires. Change this
    /// together with JumpSeconds or the event fractions.
    /// </summary>
    private const float MoveSeconds = 0.33f;

    private static readonly Color AvatarColor = new(0.92f, 0.96f, 1f, 1f);
    private static readonly Color PlaceholderColor = new(0.25f, 0.35f, 0.6f, 0.55f);

    /// <summary>Seconds into the completion timeline of the effect's start and of the run's end.</summary>
    private const double EffectAt = 0.1;

    public abstract string Name { get; }

    /// <summary>The starting cell.</summary>
    internal abstract Vector2Int Start { get; }

    /// <summary>Keys that play the level through, one hop each.</summary>
    internal abstract KeyCode[] Solution { get; }

    internal abstract VantreCompletionKind Kind { get; }

    protected abstract Color Sky { get; }

    /// <summary>The tiles that playing <paramref name="keys"/> from <paramref name="start"/> lays, in order: cell and stack level.</summary>
    internal static List<(Vector2Int Cell, int Level)> Lay(Vector2Int start, KeyCode[] keys)
    {
        // Tiles already on each cell, which is also the level the next tile there will take.
        var heights = new Dictionary<Vector2Int, int>();
        var laid = new List<(Vector2Int, int)>();
        Vector2Int cell = start;
        // The pass at -1 has no key and lays the tile under the start, so n keys lay at most n + 1
        // tiles and an empty list lays one.
        for (int i = -1; i < keys.Length; i++)
        {
            if (i >= 0)
            {
                Vector3 d = GridSteps.DirectionOf(keys[i]);
                // The grid's y is the world's z. The casts cut off fractions, so directions must
                // be whole steps.
                cell += new Vector2Int((int)d.x, (int)d.z);
            }

            int level = heights.TryGetValue(cell, out int h) ? h : 0;
            // A full stack gets no further tile, though the hop still counts as a move. This also
            // keeps each level a valid index into LevelColors, which Level relies on.
            if (level < VantreTemplates.LevelColors.Length)
            {
                heights[cell] = level + 1;
                laid.Add((cell, level));
            }
        }

        return laid;
    }

    public void Build(SceneBuilder b)
    {
        // Worked out once and used for both the template and the placeholders, so the two cannot
        // disagree.
        List<(Vector2Int Cell, int Level)> picture = Lay(Start, Solution);
        SceneObject game = b.Object("Path Tile Game");
        game.Add<Vantre_Game>(g => g.avatarPopEffect = VantreTemplates.Pop());

        // The holders take their names from constants on Vantre_Game, so a rename there carries
        // over to the scene.
        SceneObject tileset = b.Object(Vantre_Game.TilesetName, game);
        b.Object("Tileset", tileset).Add<Vantre_Tileset>(t => t.tilesTemplates = VantreTemplates.Tiles());

        SceneObject start = b.Object(Vantre_Game.LevelStartName, game);
        b.Object("Level Start", start).Add<Vantre_LevelStarting>(s =>
        {
            // Translate, scale and rotate get the same length and ease, so that when started
            // together they also end together.
            s.translate.duration = 0.7f;
            s.translate.ease = EaseType.QuadInOut;
            s.scale.duration = 0.7f;
            s.scale.ease = EaseType.QuadInOut;
            s.rotate.duration = 0.7f;
            s.rotate.ease = EaseType.QuadInOut;
            s.tileScale.duration = 0.3f;
            s.tileScale.ease = EaseType.QuartOut;
            s.afterStartDelay = 0.2f;
        });

        SceneObject levels = b.Object(Vantre_Game.LevelSetName, game);
        SceneObject set = b.Object("Level Set", levels);
        set.Add<Vantre_LevelSet>();
        Level(b, set, picture);

        Avatar(b, Start);
        // Has to exist before Completion, which hands it to the completion component and binds a
        // timeline track to its object.
        CompletionEffectController effect = CompletionEffectParts.Build(b, null, Vector3.zero, 2.6f, 4f, 2);
        Completion(b, game, effect);
        Surroundings(b);
    }

    /// <summary>Adds the completion of this kind to its holder; its timeline's own track is given to fill.</summary>
    protected abstract Vantre_LevelCompletion AddCompletion(SceneBuilder b, SceneObject completion, SignalTrack own);

    /// <summary>The ground and what stands around the level.</summary>
    protected abstract void Surroundings(SceneBuilder b);

    private void Completion(SceneBuilder b, SceneObject game, CompletionEffectController effect)
    {
        SceneObject holder = b.Object(Vantre_Game.LevelCompletionName, game);
        SceneObject completion = b.Object("Completion", holder);
        completion.Add<GameRunEnder>();
        var timeline = new TimelineAsset(Name + " Completion");
        // Two tracks because each is bound to one object: this one to the completion, the next to
        // the effect.
        SignalTrack own = timeline.AddSignalTrack("Completion");
        SignalTrack show = timeline.AddSignalTrack("Effect");
        show.AddMarker(EffectAt, nameof(CompletionEffectController.StartEffect));
        // The subclass both picks the component and puts its own markers on the track, such as the
        // garden's Win at 2.6 s.
        Vantre_LevelCompletion kind = AddCompletion(b, completion, own);
        kind.completionEffectController = effect;
        completion.Add<TimelinePlayer>(p =>
        {
            p.timeline = timeline;
            // Must stay off, or the effect and the markers of the level's end would run as soon as
            // the scene loads.
            p.playOnAwake = false;
            p.SetBinding(own, completion);
            p.SetBinding(show, effect.sceneObject);
        });
    }

    private void Level(SceneBuilder b, SceneObject set, List<(Vector2Int Cell, int Level)> picture)
    {
        SceneObject level = b.Object("Level 1", set);
        level.Add<Vantre_Level>();

        SceneObject cameras = b.Object("_camera", level);
        SceneObject camera = b.Object("Camera", cameras);
        // Camera.main finds a camera by this tag.
        camera.tag = "MainCamera";
        camera.transform.position = ViewOffset;
        camera.transform.rotation = Quaternion.Euler(ViewPitch, 0f, 0f);
        camera.Add<Camera>(c =>
        {
            c.clearFlags = CameraClearFlags.SolidColor;
            c.backgroundColor = Sky;
            c.fieldOfView = 60f;
            c.nearClipPlane = 0.1f;
        });

        // A child of the camera, so the picture's poses are measured in view space and keep their
        // place on the screen.
        SceneObject templateRoot = b.Object("_template", camera);
        Pose(b, templateRoot, Vantre_LevelStarting.FromName, FromPosition, FromEuler, FromScale);
        Pose(b, templateRoot, Vantre_LevelStarting.ToName, ToPosition, ToEuler, ToScale);
        // The first two poses are empty markers for the start animation; this third object holds
        // the tiles and is built in the end pose.
        SceneObject template = Pose(b, templateRoot, Vantre_Level.TemplateName, ToPosition, ToEuler, ToScale);
        Vector2 centre = Centre(picture);
        foreach ((Vector2Int cell, int stack) in picture)
        {
            // Subtracting the centre lets the picture turn and shrink about its middle. In the
            // garden the centre is (0, 0), and the second tile on the middle cell sits one
            // StackHeight up.
            Vector3 at = new(cell.x - centre.x, stack * Vantre_Avatar.StackHeight, cell.y - centre.y);
            SceneObject tile = VantreParts.Empty(b, "Template Tile", template, at);
            tile.Add<Vantre_TemplateTile>();
            VantreParts.TileCube("Cube", tile, Vector3.zero, VantreTemplates.LevelColors[stack]);
        }

        SceneObject tiles = b.Object(Vantre_Level.TilesRootName, level);
        // Only the starting point is put under the tiles root. It uses the plain cell position,
        // not the centred one of the template.
        VantreParts.Empty(b, "Start", tiles, new Vector3(Start.x, 0f, Start.y)).Add<Vantre_AvatarStartingPoint>();

        SceneObject ground = b.Object("_ground", level);
        SceneObject placeholders = b.Object("_placeholders", ground);
        var marked = new HashSet<Vector2Int>();
        foreach ((Vector2Int cell, _) in picture)
        {
            // Add returns false for a cell seen before, so a stack gets one placeholder: the
            // garden's four tiles give three.
            if (marked.Add(cell))
            {
                // Raised by 0.01 so that the marker does not flicker against ground whose top is
                // at 0.
                VantreParts.Marker(b, "Placeholder", placeholders, new Vector3(cell.x, 0.01f, cell.y), PlaceholderColor);
            }
        }
    }

    private static SceneObject Pose(SceneBuilder b, SceneObject parent, string name, Vector3 position, Vector3 euler, float scale)
    {
        SceneObject o = VantreParts.Empty(b, name, parent, position);
        o.transform.localRotation = Quaternion.Euler(euler);
        o.transform.localScale = Vector3.one * scale;
        return o;
    }

    private static Vector2 Centre(List<(Vector2Int Cell, int Level)> picture)
    {
        // Starting from the opposite extremes makes the first cell set both bounds.
        var min = new Vector2(float.MaxValue, float.MaxValue);
        var max = new Vector2(float.MinValue, float.MinValue);
        foreach ((Vector2Int cell, _) in picture)
        {
            min = Vector2.Min(min, cell);
            max = Vector2.Max(max, cell);
        }

        // The middle of the bounding box, not the average, so stacked tiles do not pull it: cells
        // at x 0, 1 and 3 give 1.5.
        return (min + max) * 0.5f;
    }

    /// <summary>The avatar: a round white body with eyes that hops from cell to cell and blends into each tile it lays.</summary>
    private static void Avatar(SceneBuilder b, Vector2Int start)
    {
        SceneObject avatar = b.Object("Avatar");
        // The root stays at ground height and carries the move between cells, while the clip lifts
        // only the graphic below it. The two motions therefore do not overwrite each other.
        avatar.transform.position = new Vector3(start.x, 0f, start.y);
        avatar.Add<Vantre_Avatar>(a =>
        {
            a.move.duration = MoveSeconds;
            a.move.ease = EaseType.QuadOut;
            a.move.completeOnStop = true;
            a.move.isLocal = false;
        });
        SceneObject animated = b.Object(Vantre_Avatar.AnimatorName, avatar);
        // The clip's curves find this object by GraphicName as a direct child of the Animator's
        // object; another name or depth would leave it still.
        SceneObject graphic = VantreParts.Empty(b, Vantre_Avatar.GraphicName, animated, new Vector3(0f, BodyRestHeight, 0f));
        // A sphere primitive is 1 across, so twice the radius is the scale, here 0.5.
        SceneObject body = VantreParts.Shape(PrimitiveType.Sphere, "Body", graphic, Vector3.zero, Vector3.one * (BodyRadius * 2f), AvatarColor);
        body.GetComponent<MeshRenderer>()!.sharedMaterial = Lit(AvatarColor, "Avatar");
        Color eye = new(0.1f, 0.1f, 0.15f, 1f);
        // The eyes sit on the negative z side, which faces the camera, and their centres lie just
        // under the body's surface so that they bulge out.
        VantreParts.Shape(PrimitiveType.Sphere, "Eye L", graphic, new Vector3(-0.09f, 0.06f, -0.21f), Vector3.one * 0.08f, eye);
        VantreParts.Shape(PrimitiveType.Sphere, "Eye R", graphic, new Vector3(0.09f, 0.06f, -0.21f), Vector3.one * 0.08f, eye);
        animated.Add<Animator>(a => a.runtimeAnimatorController = JumpController());
        // Has to be on the same object as the Animator, since animation events are sent to the
        // components there.
        animated.Add<Vantre_AvatarGraphicAnimator>(g =>
        {
            // Only the body's renderer is passed on, so the eyes are left out of the colour blend.
            g.graphicRenderer = body.GetComponent<MeshRenderer>();
            g.tileCreationScale.setScaleFrom = true;
            g.tileCreationScale.scaleFrom = new Vector3(0.3f, 0.3f, 0.3f);
            g.tileCreationScale.duration = 0.2f;
            g.tileCreationScale.ease = EaseType.QuartOut;
        });
    }

    /// <summary>"Jump" arcs the graphic over the hop; its events move the avatar, blend its colour and lay the tile.</summary>
    private static AnimatorController JumpController()
    {
        // Curve keys and events are fractions of this length, so changing JumpSeconds stretches
        // them together, but not MoveSeconds.
        const float t = JumpSeconds;
        // Height goes from 0.5 to 1 at 0.2 s and is back at 0.375 s; the body then squashes to
        // three quarters at 0.425 s and recovers by 0.5 s.
        AnimationClip jump = new AnimationClip("Jump")
            .SetCurve(Vantre_Avatar.GraphicName, typeof(Transform), "localPosition.y", new AnimationCurve(
                new Keyframe(0f, BodyRestHeight), new Keyframe(t * 0.4f, BodyRestHeight + JumpHeight), new Keyframe(t * 0.75f, BodyRestHeight), new Keyframe(t, BodyRestHeight)))
            .SetCurve(Vantre_Avatar.GraphicName, typeof(Transform), "localScale.y", new AnimationCurve(
                new Keyframe(0f, 1f), new Keyframe(t * 0.75f, 1f), new Keyframe(t * 0.85f, 0.75f), new Keyframe(t, 1f)));
        // The events fire at 0.02, 0.15, 0.35, 0.4 and 0.475 s. The order matters: the tile is
        // created just before the body lands, reported after it, and the colour blends back last.
        jump.AddEvent(t * 0.04f, nameof(Vantre_AvatarGraphicAnimator.StartMove));
        jump.AddEvent(t * 0.3f, nameof(Vantre_AvatarGraphicAnimator.TransitionMaterial));
        jump.AddEvent(t * 0.7f, nameof(Vantre_AvatarGraphicAnimator.CreateTile));
        jump.AddEvent(t * 0.8f, nameof(Vantre_AvatarGraphicAnimator.TileCreated));
        jump.AddEvent(t * 0.95f, nameof(Vantre_AvatarGraphicAnimator.TransitionBackMaterial));
        // Jump returns to Idle only at exit time 1, the end of the clip, so its last event at 0.95
        // comes before the change. Idle has no clip and waits for the trigger.
        return new AnimatorController("Path Tile Avatar")
            .AddParameter(Vantre_AvatarGraphicAnimator.JumpTrigger, AnimatorControllerParameterType.Trigger)
            .AddState("Idle")
            .AddState("Jump", jump, loop: false)
            .SetDefaultState("Idle")
            .AddTransition("Idle", "Jump", tr => tr.When(Vantre_AvatarGraphicAnimator.JumpTrigger))
            .AddTransition("Jump", "Idle", tr => tr.ExitTime(1f));
    }
}
