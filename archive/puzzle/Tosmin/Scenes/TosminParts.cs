namespace Archive.Puzzle.Tosmin;

/// <summary>Builders of the cube-fill look: coloured blocks, floor spots, cubes with their animations, marks, confetti.</summary>
internal static class TosminParts
{
    internal const string ConfettiPath = "Tosmin/Victory Confetti";

    internal static readonly Color Red = new(0.9f, 0.22f, 0.25f, 1f);
    internal static readonly Color Green = new(0.2f, 0.78f, 0.35f, 1f);
    internal static readonly Color Blue = new(0.2f, 0.45f, 0.95f, 1f);
    internal static readonly Color Yellow = new(1f, 0.8f, 0.15f, 1f);

    internal static readonly Color RedMarks = new(1f, 0.42f, 0.45f, 1f);
    internal static readonly Color GreenMarks = new(0.4f, 0.92f, 0.5f, 1f);
    internal static readonly Color BlueMarks = new(0.4f, 0.62f, 1f, 1f);
    internal static readonly Color YellowMarks = new(1f, 0.88f, 0.35f, 1f);

    internal static readonly Color TileLight = new(0.62f, 0.66f, 0.76f, 1f);
    internal static readonly Color TileDark = new(0.54f, 0.58f, 0.69f, 1f);
    internal static readonly Color PortalRim = new(0.45f, 0.2f, 0.75f, 1f);
    internal static readonly Color PortalHole = new(0.08f, 0.04f, 0.16f, 1f);
    internal static readonly Color VortexOuter = new(0.3f, 0.6f, 1f, 1f);
    internal static readonly Color VortexInner = new(0.7f, 0.3f, 1f, 1f);

    /// <summary>Side of a cube, a little under a cell so that neighbouring copies read apart.</summary>
    internal const float CubeSize = 0.9f;

    /// <summary>Height of a floor tile; its top is at the floor's height.</summary>
    internal const float TileHeight = 0.3f;

    internal const float TileSize = 0.98f;

    /// <summary>Height of spots above the tiles, so that they are not lost in them.</summary>
    internal const float SpotHeight = 0.02f;

    /// <summary>How far above its cube's graphic the cube mark floats.</summary>
    internal static readonly Vector3 MarkAbove = new(0f, 1.25f, 0f);

    private const float FallSeconds = 0.55f;
    private const float FallDepth = 5f;
    private const float FallTilt = -70f;
    private const float PopFromTopSeconds = 0.5f;
    private const float PopHeight = 5f;
    private const float PopFromForwardSeconds = 0.5f;
    private const int SpritePixels = 64;

    private static Sprite? spot;
    private static Sprite? ring;

    internal static SceneObject Empty(SceneBuilder b, string name, SceneObject parent, Vector3 localPosition)
    {
        SceneObject o = b.Object(name, parent);
        o.transform.localPosition = localPosition;
        return o;
    }

    /// <summary>A coloured primitive without collider under a parent.</summary>
    internal static SceneObject Shape(PrimitiveType type, string name, SceneObject parent, Vector3 localPosition, Vector3 scale, Color color)
    {
        return SceneShapes.Primitive(type, name, parent.transform, localPosition, scale, LitSorted(color));
    }

    /// <summary>
    /// A cube: its animator and cube animator on the object, "Root" moved by the animations, "Root.Graphic" the
    /// coloured block with a lighter top.
    /// </summary>
    internal static Transform Cube(SceneBuilder b, string name, SceneObject parent, Vector3 localPosition, Color color)
    {
        SceneObject cube = Empty(b, name, parent, localPosition);
        SceneObject root = Empty(b, Tosmin_ScriptedFlow.RootName, cube, Vector3.zero);
        SceneObject graphic = Shape(PrimitiveType.Cube, "Graphic", root, new Vector3(0f, CubeSize * 0.5f, 0f), new Vector3(CubeSize, CubeSize, CubeSize), color);
        Shape(PrimitiveType.Cube, "Top", graphic, new Vector3(0f, 0.5f, 0f), new Vector3(0.8f, 0.04f, 0.8f), Color.Lerp(color, Color.white, 0.35f));
        cube.Add<Animator>(a => a.runtimeAnimatorController = CubeController());
        cube.Add<Tosmin_CubeAnimator>();
        return cube.transform;
    }

    /// <summary>
    /// The cube's states: "Fall down" tips back and drops through the floor, "Pop from top" drops in from above with
    /// a spin, "Pop from forward" rises from under the floor and hops a cell forward; each reports its exit.
    /// </summary>
    internal static AnimatorController CubeController()
    {
        AnimationClip fall = new AnimationClip(Tosmin_ScriptedFlow.FallDownState)
            .SetCurve(Tosmin_ScriptedFlow.RootName, typeof(Transform), "localPosition.y", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.15f, -0.1f), new Keyframe(FallSeconds, -FallDepth)))
            .SetCurve(Tosmin_ScriptedFlow.RootName, typeof(Transform), "localPosition.z", AnimationCurve.Linear(0f, 0f, FallSeconds, -0.4f))
            .SetCurve(Tosmin_ScriptedFlow.RootName, typeof(Transform), "localEulerAngles.x", AnimationCurve.Linear(0f, 0f, FallSeconds, FallTilt));
        AnimationClip popTop = new AnimationClip(Tosmin_ScriptedFlow.PopFromTopState)
            .SetCurve(Tosmin_ScriptedFlow.RootName, typeof(Transform), "localPosition.y", new AnimationCurve(new Keyframe(0f, PopHeight), new Keyframe(0.3f, 0f), new Keyframe(0.4f, 0.3f), new Keyframe(PopFromTopSeconds, 0f)))
            .SetCurve(Tosmin_ScriptedFlow.RootName, typeof(Transform), "localPosition.z", AnimationCurve.Constant(0f, PopFromTopSeconds, 0f))
            .SetCurve(Tosmin_ScriptedFlow.RootName, typeof(Transform), "localEulerAngles.x", AnimationCurve.Constant(0f, PopFromTopSeconds, 0f))
            .SetCurve(Tosmin_ScriptedFlow.RootName, typeof(Transform), "localEulerAngles.y", AnimationCurve.Linear(0f, 180f, 0.3f, 0f));
        AnimationClip popForward = new AnimationClip(Tosmin_ScriptedFlow.PopFromForwardState)
            .SetCurve(Tosmin_ScriptedFlow.RootName, typeof(Transform), "localPosition.y", new AnimationCurve(new Keyframe(0f, -1.2f), new Keyframe(0.3f, 0.6f), new Keyframe(PopFromForwardSeconds, 0f)))
            .SetCurve(Tosmin_ScriptedFlow.RootName, typeof(Transform), "localPosition.z", AnimationCurve.Linear(0f, 0f, PopFromForwardSeconds, 1f))
            .SetCurve(Tosmin_ScriptedFlow.RootName, typeof(Transform), "localEulerAngles.x", AnimationCurve.Linear(0f, 0f, PopFromForwardSeconds, 90f));

        // A state left for one without curves gives its properties back their rest values; the fall and the pop
        // from forward hold their last pose instead, so that the step reads where the cube ended.
        AnimationClip fallen = Held("Fallen", 0f, -FallDepth, -0.4f, FallTilt);
        AnimationClip popped = Held("Popped Forward", 0f, 0f, 1f, 90f);
        return new AnimatorController("Tosmin Cube")
            .AddState("Idle")
            .AddState(Tosmin_ScriptedFlow.FallDownState, fall, loop: false)
            .AddState(Tosmin_ScriptedFlow.PopFromTopState, popTop, loop: false)
            .AddState(Tosmin_ScriptedFlow.PopFromForwardState, popForward, loop: false)
            .AddState(fallen.name, fallen)
            .AddState(popped.name, popped)
            .SetDefaultState("Idle")
            .AddTransition(Tosmin_ScriptedFlow.FallDownState, fallen.name, t => t.ExitTime(1f))
            .AddTransition(Tosmin_ScriptedFlow.PopFromTopState, "Idle", t => t.ExitTime(1f))
            .AddTransition(Tosmin_ScriptedFlow.PopFromForwardState, popped.name, t => t.ExitTime(1f))
            .AddStateBehaviour<ListenAnimationState>(Tosmin_ScriptedFlow.FallDownState)
            .AddStateBehaviour<ListenAnimationState>(Tosmin_ScriptedFlow.PopFromTopState)
            .AddStateBehaviour<ListenAnimationState>(Tosmin_ScriptedFlow.PopFromForwardState);
    }

    /// <summary>A clip holding "Root" at a local position and tilt.</summary>
    private static AnimationClip Held(string name, float x, float y, float z, float tilt) => new AnimationClip(name)
        .SetCurve(Tosmin_ScriptedFlow.RootName, typeof(Transform), "localPosition.x", AnimationCurve.Constant(0f, 1f, x))
        .SetCurve(Tosmin_ScriptedFlow.RootName, typeof(Transform), "localPosition.y", AnimationCurve.Constant(0f, 1f, y))
        .SetCurve(Tosmin_ScriptedFlow.RootName, typeof(Transform), "localPosition.z", AnimationCurve.Constant(0f, 1f, z))
        .SetCurve(Tosmin_ScriptedFlow.RootName, typeof(Transform), "localEulerAngles.x", AnimationCurve.Constant(0f, 1f, tilt));

    /// <summary>The marker floating over the current cube: a coloured diamond following the cube's graphic.</summary>
    internal static Transform AvatarMark(SceneBuilder b, string name, SceneObject parent, Color color)
    {
        SceneObject mark = Empty(b, name, parent, Vector3.zero);
        SceneObject diamond = Shape(PrimitiveType.Cube, "Diamond", mark, Vector3.zero, new Vector3(0.36f, 0.36f, 0.36f), Color.Lerp(color, Color.white, 0.45f));
        diamond.transform.localRotation = Quaternion.Euler(45f, 0f, 45f);
        mark.Add<PositionConstraintEx>(p => p.attachDecal = MarkAbove);
        return mark.transform;
    }

    /// <summary>A spot lying on a cell: a rounded square for every cell to fill, or a ring for a cell where a cube ends.</summary>
    internal static SceneObject Spot(SceneBuilder b, string name, SceneObject parent, Vector3 localPosition, bool isEnd)
    {
        SceneObject o = Empty(b, name, parent, localPosition + new Vector3(0f, isEnd ? SpotHeight * 2f : SpotHeight, 0f));
        o.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        o.Add<SpriteRenderer>(s =>
        {
            s.sprite = isEnd ? RingSprite() : SpotSprite();
            s.color = Color.white;
        });
        if (isEnd)
        {
            o.Add<Tosmin_EndMarker>();
        }
        else
        {
            o.Add<Tosmin_Marker>();
        }

        return o;
    }

    /// <summary>A floor tile whose top is at the cell's height.</summary>
    internal static void Tile(SceneObject parent, Vector3 localPosition, bool isDark) =>
        Shape(PrimitiveType.Cube, "Tile", parent, localPosition + new Vector3(0f, -TileHeight * 0.5f, 0f), new Vector3(TileSize, TileHeight, TileSize), isDark ? TileDark : TileLight);

    /// <summary>A portal over a hole in the floor: a purple rim round a dark hole.</summary>
    internal static Transform Portal(SceneBuilder b, string name, SceneObject parent, Vector3 localPosition)
    {
        SceneObject portal = Empty(b, name, parent, localPosition + new Vector3(0f, -0.05f, 0f));
        Shape(PrimitiveType.Cylinder, "Rim", portal, Vector3.zero, new Vector3(0.95f, 0.05f, 0.95f), PortalRim);
        Shape(PrimitiveType.Cylinder, "Hole", portal, new Vector3(0f, 0.02f, 0f), new Vector3(0.7f, 0.05f, 0.7f), PortalHole);
        return portal.transform;
    }

    /// <summary>A vortex painted on a cell: rings of blue and violet.</summary>
    internal static void Vortex(SceneObject parent, Vector3 localPosition)
    {
        for (int i = 0; i < 3; i++)
        {
            float size = 0.9f - (i * 0.25f);
            Shape(PrimitiveType.Cylinder, "Vortex", parent, localPosition + new Vector3(0f, 0.01f + (i * 0.015f), 0f), new Vector3(size, 0.01f, size), i % 2 == 0 ? VortexOuter : VortexInner);
        }
    }

    /// <summary>Registers the confetti template: a burst of coloured bits thrown forward and falling.</summary>
    internal static void RegisterConfetti()
    {
        Templates.Register(ConfettiPath, b =>
        {
            SceneObject o = b.Object("Victory Confetti");
            ParticleSystem confetti = o.Add<ParticleSystem>();
            o.Add<ParticleSystemRenderer>(r => r.sharedMaterial = new Material(Shader.Find("Sprites/Default")) { mainTexture = SpotSprite().texture });
            MainModule main = confetti.main;
            main.loop = false;
            main.playOnAwake = true;
            main.duration = 1f;
            main.startLifetime = 2.5f;
            main.startSpeed = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = 1.5f, constantMax = 3f };
            main.startSize = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = 0.018f, constantMax = 0.035f };
            main.startColor = new MinMaxGradient { mode = ParticleSystemGradientMode.RandomColor, gradient = ConfettiColours() };
            main.gravityModifier = 0.3f;
            main.maxParticles = 300;
            EmissionModule emission = confetti.emission;
            emission.rateOverTime = 0f;
            emission.SetBursts([new Burst(0f, 150f), new Burst(0.4f, 100f)]);
            ShapeModule shape = confetti.shape;
            shape.shapeType = ParticleSystemShapeType.Cone;
            shape.angle = 45f;
            shape.radius = 0.3f;
        });
    }

    private static Gradient ConfettiColours()
    {
        var g = new Gradient();
        g.SetKeys(
            [new GradientColorKey(Red, 0f), new GradientColorKey(Yellow, 0.33f), new GradientColorKey(Green, 0.66f), new GradientColorKey(Blue, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);
        return g;
    }

    private static Sprite SpotSprite() => spot != null ? spot : spot = MakeSprite(inner: 0f);

    private static Sprite RingSprite() => ring != null ? ring : ring = MakeSprite(inner: 0.62f);

    /// <summary>
    /// A white rounded square (inner 0) or a ring whose hole is <paramref name="inner"/> of its size, about 0.86 of
    /// a cell wide at scale 1.
    /// </summary>
    private static Sprite MakeSprite(float inner)
    {
        var texture = new Texture2D(SpritePixels, SpritePixels);
        var pixels = new Color[SpritePixels * SpritePixels];
        float half = SpritePixels * 0.5f;
        float corner = SpritePixels * 0.18f;
        for (int y = 0; y < SpritePixels; y++)
        {
            for (int x = 0; x < SpritePixels; x++)
            {
                float dx = MathF.Abs(x + 0.5f - half);
                float dy = MathF.Abs(y + 0.5f - half);
                float alpha;
                if (inner > 0f)
                {
                    float d = MathF.Sqrt((dx * dx) + (dy * dy));
                    alpha = Maths.Clamp01(half - d) * Maths.Clamp01(d - (half * inner));
                }
                else
                {
                    float qx = MathF.Max(dx - (half - corner), 0f);
                    float qy = MathF.Max(dy - (half - corner), 0f);
                    alpha = Maths.Clamp01(corner - MathF.Sqrt((qx * qx) + (qy * qy)));
                }

                pixels[(y * SpritePixels) + x] = new Color(1f, 1f, 1f, alpha);
            }
        }

        texture.SetPixels(pixels);
        texture.Apply();
        return Sprite.Create(texture, new Rect(0f, 0f, SpritePixels, SpritePixels), new Vector2(0.5f, 0.5f), SpritePixels / 0.86f);
    }
}
