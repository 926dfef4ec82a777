namespace Archive.Toys.Bintuk;

/// <summary>The course's templates: the sparkle burst of a collected treasure.</summary>
internal static class BintukTemplates
{
    internal const string CollectFxPath = "Bintuk/Treasure Collect FX";

    private const int SparkleCount = 24;

    internal static SceneObject CollectFx
    {
        get
        {
            if (!Templates.IsRegistered(CollectFxPath))
            {
                Templates.Register(CollectFxPath, CollectFxTemplate);
            }

            return Templates.Get(CollectFxPath)!;
        }
    }

    /// <summary>A burst of gold and white sparkles that removes itself once the last one has faded.</summary>
    private static void CollectFxTemplate(SceneBuilder b)
    {
        SceneObject o = b.Object("Treasure Collect FX");
        ParticleSystem burst = BintukLook.Particles(o, BintukLook.Gold, Color.white, 0f, 4f, 0.6f, 0.22f, 70f);
        MainModule main = burst.main;
        main.duration = 0.3f;
        main.playOnAwake = true;
        main.gravityModifier = 0.6f;
        main.stopAction = ParticleSystemStopAction.Destroy;
        EmissionModule emission = burst.emission;
        emission.SetBursts([new Burst(0f, SparkleCount)]);
    }
}
