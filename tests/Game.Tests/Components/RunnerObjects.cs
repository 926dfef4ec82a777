namespace Game.Tests.Components;

/// <summary>Small hand-built pieces of the runner for component tests.</summary>
internal static class RunnerObjects
{
    internal const string ExplosionTemplatePath = "Tests/Snowball Explosion";

    /// <summary>The game settings with an explosion template whose root is a particle emitter.</summary>
    internal static Quorl_Game Game()
    {
        Templates.Register(ExplosionTemplatePath, b => b.Object("Explosion").Add<ParticleSystem>());
        var game = new SceneObject("Game").AddComponent<Quorl_Game>();
        game.snowballExplosionTemplate = Templates.Get(ExplosionTemplatePath);
        return game;
    }

    /// <summary>A ball of the given scale and mass with a sphere collider and a body without gravity.</summary>
    internal static Quorl_Snowball Ball(float scale, float mass, Vector3? position = null)
    {
        var o = new SceneObject("Snowball");
        o.transform.position = position ?? Vector3.zero;
        SphereCollider collider = o.AddComponent<SphereCollider>();
        Rigidbody body = o.AddComponent<Rigidbody>();
        body.useGravity = false;
        Quorl_Snowball ball = o.AddComponent<Quorl_Snowball>();
        ball.rigidbody = body;
        ball.collider = collider;
        ball.SetGrowth(scale, mass);
        return ball;
    }
}
