using Archive.Vehicle.Parfek;

namespace Archive.Tests.Vehicle.Parfek;

/// <summary>A lawn built in code: the game state machine, the run, tufts and spots, and a mower that can be dropped on a tuft.</summary>
internal static class ParfekFixture
{
    public static GameStateMachine Machine() => new SceneObject("Game State Machine").AddComponent<GameStateMachine>()!;

    public static Parfek_GameRun Run() => new SceneObject("Game Run").AddComponent<Parfek_GameRun>()!;

    /// <summary>A tuft: its trigger, the grass and the trigger tag, at a position on the ground.</summary>
    public static Parfek_Grass Tuft(Vector3 position)
    {
        var o = new SceneObject("Grass Tuft");
        o.transform.position = position;
        BoxCollider c = o.AddComponent<BoxCollider>()!;
        c.isTrigger = true;
        c.size = new Vector3(0.6f, 0.6f, 0.6f);
        c.center = new Vector3(0f, 0.3f, 0f);
        Parfek_Grass grass = o.AddComponent<Parfek_Grass>()!;
        o.AddComponent<Parfek_GrassTrigger>()!.grass = grass;
        return grass;
    }

    /// <summary>A spot at a centre with a sphere volume, a bouncing object and its two looks, each with two children.</summary>
    public static Parfek_CleanableSpot Spot(Vector3 centre, float radius)
    {
        var o = new SceneObject("Spot");
        o.SetActive(false);
        o.transform.position = centre;
        SphereCollider volume = o.AddComponent<SphereCollider>()!;
        volume.isTrigger = true;
        volume.radius = radius;
        Transform toClean = Child(o.transform, "To Clean");
        Transform cleaned = Child(o.transform, "Cleaned");
        for (int i = 0; i < 2; i++)
        {
            Child(toClean, "Rough").localScale = Vector3.one;
            Child(cleaned, "Cut").localScale = new Vector3(2f, 1f, 2f);
        }

        Parfek_CleanableSpot spot = o.AddComponent<Parfek_CleanableSpot>()!;
        spot.volume = volume;
        spot.jumping = Child(o.transform, "Jumping");
        spot.toClean = toClean;
        spot.cleaned = cleaned;
        o.SetActive(true);
        return spot;
    }

    /// <summary>A mower body far from the tufts with the collision handler over an arcade vehicle.</summary>
    public static Parfek_PlayerCollisionHandler Mower(ParticleSystem? spray = null)
    {
        var o = new SceneObject("Mower");
        o.SetActive(false);
        o.transform.position = new Vector3(0f, 0.3f, -50f);
        Rigidbody body = o.AddComponent<Rigidbody>()!;
        body.useGravity = false;
        body.isKinematic = true;
        o.AddComponent<BoxCollider>()!.size = new Vector3(0.5f, 0.5f, 0.5f);
        ArcadeVehicleController vehicle = o.AddComponent<ArcadeVehicleController>()!;
        vehicle.rigidbody = body;
        vehicle.speed = 5f;
        Parfek_PlayerCollisionHandler handler = o.AddComponent<Parfek_PlayerCollisionHandler>()!;
        handler.vehicleController = vehicle;
        handler.grassCutFx = spray;
        o.SetActive(true);
        return handler;
    }

    /// <summary>A silent looping emitter whose rate the handler drives.</summary>
    public static ParticleSystem Spray()
    {
        var o = new SceneObject("Spray");
        ParticleSystem ps = o.AddComponent<ParticleSystem>()!;
        EmissionModule emission = ps.emission;
        emission.rateOverTime = 0f;
        return ps;
    }

    /// <summary>Puts the mower on a tuft and runs one physics step, so that it enters the tuft's trigger.</summary>
    public static void DriveOnto(Parfek_PlayerCollisionHandler mower, Parfek_Grass tuft)
    {
        mower.transform.position = tuft.transform.position + new Vector3(0f, 0.3f, 0f);
        EngineRuntime.Step(1, Time.fixedDeltaTime);
    }

    private static Transform Child(Transform parent, string name)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent, false);
        return o.transform;
    }
}
