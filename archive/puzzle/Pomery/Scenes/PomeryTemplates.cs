namespace Archive.Puzzle.Pomery;

/// <summary>The ball-chain game's templates: the body ball, the ball thrown at a block, and the two bursts.</summary>
internal static class PomeryTemplates
{
    public const string BodyBallPath = "Pomery/Body Ball";
    public const string SmashingBallPath = "Pomery/Smashing Ball";
    public const string BlockExplosionPath = "Pomery/Block Explosion";
    public const string HeadExplosionPath = "Pomery/Head Explosion";

    internal const float BallDiameter = 0.78f;
    internal const float BallHeight = 0.42f;

    /// <summary>The thrown ball flies this far ahead of the head and shrinks away in this time.</summary>
    private const float SmashThrowDistance = 0.9f;
    private const float SmashThrowSeconds = 0.14f;

    /// <summary>Side of a burst piece, and the pieces per side of a block's burst.</summary>
    private const float PieceSize = 0.3f;
    private const int PiecesPerSide = 2;

    public static void Register()
    {
        Templates.Register(BodyBallPath, BodyBall);
        Templates.Register(SmashingBallPath, SmashingBall);
        Templates.Register(BlockExplosionPath, b => Explosion(b, "Block Explosion", PomeryParts.BlockGreen, 0.36f));
        Templates.Register(HeadExplosionPath, b => Explosion(b, "Head Explosion", PomeryParts.HeadColour, BallHeight));
    }

    private static void BodyBall(SceneBuilder b)
    {
        SceneObject root = b.Object("Ball");
        root.Add<FollowGhostRecord>(f => f.UpdateMode = UpdateMode.LateUpdate);
        root.Add<Pomery_Ball>();
        PomeryParts.Shape(PrimitiveType.Sphere, "Graphic", root, new Vector3(0f, BallHeight, 0f), Vector3.one * BallDiameter, Lit(PomeryParts.BodyColour, "Body Ball", 0.6f));
    }

    /// <summary>A ball that leaves the head towards its forward and shrinks into the block.</summary>
    private static void SmashingBall(SceneBuilder b)
    {
        SceneObject root = b.Object("Smashing Ball");
        root.Add<Pomery_SmashingBall>();
        PomeryParts.Shape(PrimitiveType.Sphere, "Ball", root, new Vector3(0f, BallHeight, 0f), Vector3.one * BallDiameter, Lit(PomeryParts.BodyColour, "Smashing Ball", 0.6f));
        var clip = new AnimationClip("Throw")
            .SetCurve("Ball", typeof(Transform), "localPosition.z", AnimationCurve.EaseInOut(0f, 0f, SmashThrowSeconds, SmashThrowDistance))
            .SetCurve("Ball", typeof(Transform), "localScale.x", AnimationCurve.Linear(0f, BallDiameter, SmashThrowSeconds, 0f))
            .SetCurve("Ball", typeof(Transform), "localScale.y", AnimationCurve.Linear(0f, BallDiameter, SmashThrowSeconds, 0f))
            .SetCurve("Ball", typeof(Transform), "localScale.z", AnimationCurve.Linear(0f, BallDiameter, SmashThrowSeconds, 0f));
        root.Add<Animator>(a => a.runtimeAnimatorController = new AnimatorController("Smashing Ball")
            .AddState("Throw", clip, loop: false)
            .SetDefaultState("Throw"));
    }

    /// <summary>Pieces blown from the burst's centre, with a puff of discs; the object goes once the puff has faded.</summary>
    private static void Explosion(SceneBuilder b, string name, Color colour, float height)
    {
        SceneObject root = b.Object(name);
        Material material = Lit(colour, name, PomeryParts.Gloss);
        float half = (PiecesPerSide - 1) * 0.5f;
        for (int x = 0; x < PiecesPerSide; x++)
        {
            for (int y = 0; y < PiecesPerSide; y++)
            {
                for (int z = 0; z < PiecesPerSide; z++)
                {
                    var place = new Vector3((x - half) * PieceSize, height + ((y - half) * PieceSize), (z - half) * PieceSize);
                    PomeryParts.Shape(PrimitiveType.Cube, "Piece", root, place, Vector3.one * (PieceSize * 0.9f), material, collider: true);
                }
            }
        }

        root.Add<ExplodeRigidbodies>(e =>
        {
            e.isExplodingAtStart = true;
            e.autoCreateRigidbodies = AutoCreateRigidbodiesOption.CollidersOnly;
            e.explosion.forceFromDistance = new RangeConverter(0f, 1f, 5f, 2f, EaseType.Linear, false);
            e.explosion.upwardLiftForceFromDistance = new RangeConverter(0f, 1f, 4f, 2f, EaseType.Linear, false);
        });
        PomeryParts.Burst(b.Object("Puff", root), colour, Color.white, 24, 3f, 0.35f);
        root.Add<ParticleAutoDestroy>();
    }
}
