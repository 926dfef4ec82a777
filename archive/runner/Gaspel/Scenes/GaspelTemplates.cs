namespace Archive.Runner.Gaspel;

/// <summary>The rocket runner's object templates: the gap's plank bridge, the wall's explosion and the thrown blocks.</summary>
internal static class GaspelTemplates
{
    internal const string GapFiller = "Gaspel/Gap Filler";
    internal const string WallExplosion = "Gaspel/Wall Explosion";
    internal const string ThrownBlock = "Gaspel/Thrown Block";
    internal const string CrushedBlock = "Gaspel/Crushed Block";

    /// <summary>The bridge is a little longer than a gap, so that it rests on both edges.</summary>
    internal const float BridgeLength = GaspelLevelScene.GapLength + 1f;

    internal const float BridgeWidth = 1.6f;
    private const float BridgeThickness = 0.2f;
    private const float ThrownMass = 0.3f;

    internal static void Register()
    {
        if (Templates.IsRegistered(GapFiller))
        {
            return;
        }

        Templates.Register(GapFiller, BuildGapFiller);
        Templates.Register(WallExplosion, BuildWallExplosion);
        Templates.Register(ThrownBlock, b => BuildThrown(b, "Thrown Block", new Vector3(0.7f, 0.7f, 1f), GaspelLook.BlockColor));
        Templates.Register(CrushedBlock, b => BuildThrown(b, "Crushed Block", new Vector3(0.8f, 0.25f, 0.8f), new Color(0.75f, 0.75f, 0.78f, 1f)));
    }

    internal static SceneObject Get(string path)
    {
        Register();
        return Templates.Get(path) ?? throw new InvalidOperationException("no template " + path);
    }

    /// <summary>A plank bridge across the gap, its top flush with the track.</summary>
    private static void BuildGapFiller(SceneBuilder b)
    {
        SceneObject bridge = b.Object("Gap Filler");
        GaspelLook.Solid(PrimitiveType.Cube, "Plank", bridge.transform, new Vector3(0f, -BridgeThickness * 0.5f, 0f),
            new Vector3(BridgeWidth, BridgeThickness, BridgeLength), new Color(0.65f, 0.45f, 0.25f, 1f));
        for (int i = -1; i <= 1; i += 2)
        {
            GaspelLook.Part(PrimitiveType.Cube, "Rail", bridge.transform, new Vector3(i * BridgeWidth * 0.5f, 0.05f, 0f), new Vector3(0.08f, 0.1f, BridgeLength), new Color(0.45f, 0.3f, 0.15f, 1f));
        }
    }

    /// <summary>A burst of bricks and dust that removes itself once its particles are gone.</summary>
    private static void BuildWallExplosion(SceneBuilder b)
    {
        SceneObject o = b.Object("Wall Explosion");
        ParticleSystem ps = GaspelLook.Particles(o, GaspelLook.WallColor, new Color(0.9f, 0.85f, 0.75f, 1f), 0f, 7f, 0.9f, 0.45f, gravity: 1.5f, coneAngle: 60f);
        o.transform.rotation = Quaternion.Euler(-90f, 0f, 0f);
        MainModule main = ps.main;
        main.playOnAwake = true;
        main.stopAction = ParticleSystemStopAction.Destroy;
        EmissionModule emission = ps.emission;
        emission.SetBursts([new Burst(0f, 40f)]);
    }

    /// <summary>A block piece with its body, gone once it has fallen into the water.</summary>
    private static void BuildThrown(SceneBuilder b, string name, Vector3 size, Color color)
    {
        SceneObject o = b.Object(name);
        o.layer = GaspelProfile.DebrisLayer;
        o.Add<Rigidbody>(r => r.mass = ThrownMass);
        o.Add<BoxCollider>(c => c.size = size);
        GaspelLook.Part(PrimitiveType.Cube, "Look", o.transform, Vector3.zero, size, color);
        o.Add<DrownableInWater>(d =>
        {
            d.waterLevel = GaspelLevelScene.WaterLevel;
            d.actionAfterDrown = DrownableInWater.ActionAfterDrown.Destroy;
            d.rootSceneObject = o;
        });
    }
}
