namespace Archive.Vehicle.Famsel;

/// <summary>The raft game's object templates: the sinking piece, the collected piece, the shot and its splash.</summary>
internal static class RaftTemplates
{
    internal const string DrowningPiece = "Famsel/Drowning Raft Piece";
    internal const string CollectedPiece = "Famsel/Collected Raft Piece";
    internal const string Shot = "Famsel/Shot";
    internal const string Splash = "Famsel/Splash";

    private const float ProjectileRadius = 0.3f;
    private const int SplashDrops = 24;

    /// <summary>Registers the templates once per program; the engine's reset forgets them.</summary>
    internal static void Register()
    {
        if (Templates.IsRegistered(Shot))
        {
            return;
        }

        Templates.Register(DrowningPiece, BuildDrowningPiece);
        Templates.Register(CollectedPiece, BuildCollectedPiece);
        Templates.Register(Shot, BuildShot);
        Templates.Register(Splash, BuildSplash);
    }

    internal static SceneObject Get(string path)
    {
        Register();
        return Templates.Get(path) ?? throw new InvalidOperationException("no template " + path);
    }

    /// <summary>A piece knocked off the raft: it flies off, falls through the water and is gone once it has sunk.</summary>
    private static void BuildDrowningPiece(SceneBuilder b)
    {
        SceneObject piece = b.Object("Drowning Raft Piece");
        piece.Add<Rigidbody>(r => r.mass = 0.5f);
        RaftLook.Planks(piece.transform);
        piece.Add<DrownableInWater>(d =>
        {
            d.actionAfterDrown = DrownableInWater.ActionAfterDrown.Destroy;
            d.rootSceneObject = piece;
        });
    }

    /// <summary>A loose piece that tumbles onto the finish island.</summary>
    private static void BuildCollectedPiece(SceneBuilder b)
    {
        SceneObject piece = b.Object("Collected Raft Piece");
        piece.Add<Rigidbody>(r => r.mass = 0.5f);
        piece.Add<BoxCollider>(c => c.size = new Vector3(RaftLook.PieceSize, 0.2f, RaftLook.PieceSize));
        RaftLook.Planks(piece.transform);
    }

    /// <summary>A cannon ball with its collider and the red target sign it drops onto.</summary>
    private static void BuildShot(SceneBuilder b)
    {
        SceneObject shot = b.Object("Shot");
        SceneObject ball = b.Object("Projectile", shot);
        ball.Add<SphereCollider>(c => c.radius = ProjectileRadius);
        ball.Add<Rigidbody>(r =>
        {
            r.isKinematic = true;
            r.useGravity = false;
        });
        RaftLook.Shape(PrimitiveType.Sphere, ball.transform, "Ball", Vector3.zero, Vector3.one * (ProjectileRadius * 2f), RaftLook.Cannon);
        ball.SetActive(false);

        SceneObject aim = b.Object("Target Aim", shot);
        RaftLook.Shape(PrimitiveType.Cylinder, aim.transform, "Ring", Vector3.zero, new Vector3(1.1f, 0.01f, 1.1f), RaftLook.Aim);
        RaftLook.Shape(PrimitiveType.Cylinder, aim.transform, "Hole", new Vector3(0f, 0.01f, 0f), new Vector3(0.75f, 0.01f, 0.75f), RaftLook.Water);
        RaftLook.Shape(PrimitiveType.Cylinder, aim.transform, "Dot", new Vector3(0f, 0.02f, 0f), new Vector3(0.3f, 0.01f, 0.3f), RaftLook.Aim);
        aim.SetActive(false);

        shot.Add<Famsel_Shoot>(s =>
        {
            s.projectile = ball.transform;
            s.targetAim = aim.transform;
            s.splashFXTemplate = Get(Splash);
        });
    }

    /// <summary>White drops bursting up from the water, gone when the last one has fallen.</summary>
    private static void BuildSplash(SceneBuilder b)
    {
        SceneObject splash = b.Object("Splash");
        ParticleSystem ps = splash.Add<ParticleSystem>();
        MainModule main = ps.main;
        main.loop = false;
        main.startLifetime = 0.7f;
        main.startSpeed = new MinMaxCurve(1f, 2f);
        main.startSize = 0.18f;
        main.startColor = new Color(0.92f, 0.97f, 1f, 1f);
        main.gravityModifier = 1f;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.stopAction = ParticleSystemStopAction.Destroy;
        ParticleBursts.FromSphere(ps, 0.5f, SplashDrops, 0.3f);
        VelocityOverLifetimeModule rise = ps.velocityOverLifetime;
        rise.enabled = true;
        rise.y = new MinMaxCurve(2.5f, 4f);
        splash.Add<ParticleSystemRenderer>();
    }
}
