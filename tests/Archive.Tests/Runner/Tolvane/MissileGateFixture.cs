using Archive.Runner.Tolvane;

namespace Archive.Tests.Runner.Tolvane;

/// <summary>
/// Builds missile-gate parts in the active scene: the game with the real missile templates, the run with its
/// counters, and a player with a given number of slots (one missile root and slot positions, no vehicle).
/// </summary>
internal static class MissileGateFixture
{
    /// <summary>An inactive object with a component; the caller sets its fields and activates it.</summary>
    internal static T Inactive<T>(string name)
        where T : Behaviour
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        return o.AddComponent<T>()!;
    }

    /// <summary>The game (templates of powers 1, 2 and 4), the run and a player with <paramref name="slots"/> slots, awake and started.</summary>
    internal static Tolvane_Player Player(int slots)
    {
        MissileGateTemplates.Register();
        Tolvane_Game game = Inactive<Tolvane_Game>("Game");
        game.missilesTemplates = MissileGateTemplates.Missiles();
        game.sceneObject.SetActive(true);

        Tolvane_GameRun run = Inactive<Tolvane_GameRun>("Run");
        run.missilesCounter = new SceneObject("Missiles").AddComponent<GameRunIntCounter>();
        run.missilesPowerCounter = new SceneObject("Power").AddComponent<FloatCounter>();
        run.sceneObject.SetActive(true);

        Tolvane_Player player = Inactive<Tolvane_Player>("Player");
        var positions = new SceneObject("Positions");
        for (int i = 0; i < slots; i++)
        {
            var slot = new SceneObject("Slot " + i);
            slot.transform.SetParent(positions.transform, false);
            slot.transform.localPosition = new Vector3(i * 0.5f, 0.5f, 0f);
        }

        player.missilesPositions = positions.transform;
        player.missilesRoot = new SceneObject("Missiles Root").transform;
        player.sceneObject.SetActive(true);
        EngineRuntime.Step(1, 1f / 60f);
        return player;
    }

    internal static Tolvane_GameRun Run => Tolvane_GameRun.Instance!;

    internal static float Power => Run.missilesPowerCounter!.Value;

    /// <summary>A shootable target on its own object, <paramref name="hits"/> hits to go, spending <paramref name="perShot"/> per shot.</summary>
    internal static Tolvane_Shootable Target(float z, int hits, int perShot)
    {
        Tolvane_Shootable target = Inactive<Tolvane_Shootable>("Target");
        target.transform.position = new Vector3(0f, 0f, z);
        target.missileCountToDestroy = hits;
        target.missileCountPerShoot = perShot;
        target.collider = target.sceneObject.AddComponent<BoxCollider>();
        target.graphic = new SceneObject("Graphic").transform;
        target.graphic.SetParent(target.transform, false);
        target.sceneObject.SetActive(true);
        return target;
    }

    /// <summary>A gate object of kind T with a trigger collider and a graphic, awake.</summary>
    internal static T Gate<T>(Action<T>? setup = null)
        where T : Tolvane_Gate
    {
        T gate = Inactive<T>(typeof(T).Name);
        gate.sceneObject.AddComponent<BoxCollider>()!.isTrigger = true;
        gate.gateGraphic = new SceneObject("Graphic").transform;
        gate.gateGraphic.SetParent(gate.transform, false);
        setup?.Invoke(gate);
        gate.sceneObject.SetActive(true);
        return gate;
    }

    /// <summary>The vehicle's trigger on a kinematic body, far from everything, dispatching to the player.</summary>
    internal static Tolvane_PlayerCollisionHandler Handler(Tolvane_Player player)
    {
        Tolvane_PlayerCollisionHandler handler = Inactive<Tolvane_PlayerCollisionHandler>("Trigger");
        handler.transform.position = new Vector3(0f, 0f, -50f);
        Rigidbody body = handler.sceneObject.AddComponent<Rigidbody>()!;
        body.isKinematic = true;
        body.useGravity = false;
        handler.sceneObject.AddComponent<BoxCollider>()!.isTrigger = true;
        handler.player = player;
        player.trigger = handler.GetComponent<Collider>();
        handler.sceneObject.SetActive(true);
        return handler;
    }

    /// <summary>Moves the trigger onto the object and lets physics meet them, then waits for the sequences to end.</summary>
    internal static void DriveInto(Tolvane_PlayerCollisionHandler handler, Component other, float seconds = 1.5f)
    {
        handler.transform.position = other.transform.position;
        EngineRuntime.Step((int)(seconds * 60f), 1f / 60f);
        handler.transform.position = new Vector3(0f, 0f, -50f);
        EngineRuntime.Step(2, 1f / 60f);
    }
}
