using Archive.Vehicle.Vorlis;

namespace Archive.Tests.Vehicle.Vorlis;

/// <summary>Builds mine train parts in the active scene: cars with load slots, items, the game's templates and pools.</summary>
internal static class MineTrainFixture
{
    /// <summary>An inactive object with a component; the caller sets its fields and activates it.</summary>
    internal static T Inactive<T>(string name)
        where T : Behaviour
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        return o.AddComponent<T>()!;
    }

    /// <summary>A car with <paramref name="slots"/> load slots (none: no slot transform at all), awake.</summary>
    internal static T Car<T>(string name, int slots)
        where T : Vorlis_BaseQueueableCar
    {
        T car = Inactive<T>(name);
        if (slots > 0)
        {
            var holder = new SceneObject("Load Slots");
            holder.transform.SetParent(car.transform, false);
            for (int i = 0; i < slots; i++)
            {
                var slot = new SceneObject("Slot " + i);
                slot.transform.SetParent(holder.transform, false);
                slot.transform.localPosition = new Vector3(i * 0.2f, 0.3f, 0f);
            }

            car.loadSlots = holder.transform;
        }

        car.sceneObject.SetActive(true);
        return car;
    }

    /// <summary>Links the cars one behind the other.</summary>
    internal static void Chain(Vorlis_BaseQueueableCar head, params Vorlis_QueueCar[] wagons)
    {
        Vorlis_BaseQueueableCar previous = head;
        foreach (Vorlis_QueueCar wagon in wagons)
        {
            previous.nextQueueCar = wagon;
            previous = wagon;
        }
    }

    /// <summary>An item by its letter (G gold, g gem, o plain ore, r rubbish) with a trigger and a graphic, no noise.</summary>
    internal static Vorlis_Harvestable Item(char kind, Vector3 position)
    {
        Vorlis_Harvestable item = kind switch
        {
            'G' => Inactive<Vorlis_Gold>("Gold"),
            'g' => Inactive<Vorlis_Gem>("Gem"),
            'o' => Inactive<Vorlis_Ore>("Ore"),
            _ => Inactive<Vorlis_Rubbish>("Rubbish"),
        };
        item.transform.position = position;
        item.noisePositionOnAwake = false;
        item.randomRotationOnAwake = false;
        item.trigger = item.sceneObject.AddComponent<SphereCollider>();
        item.trigger!.isTrigger = true;
        SceneObject look = SceneObject.CreatePrimitive(kind == 'r' ? PrimitiveType.Cylinder : PrimitiveType.Cube);
        EngineObject.DestroyImmediate(look.GetComponent<Collider>()!);
        look.name = "Graphic";
        look.transform.SetParent(item.transform, false);
        item.graphic = look.transform;
        item.graphicMeshFilter = look.GetComponent<MeshFilter>();
        item.sceneObject.SetActive(true);
        return item;
    }

    /// <summary>The game's settings with live stand-ins for its templates (a body with a mesh) and pools of "+1" elements.</summary>
    internal static Vorlis_Game Game()
    {
        Vorlis_Game game = Inactive<Vorlis_Game>("Game");
        game.throwableGoldTemplate = Throwable("Gold Throwable");
        game.throwableGemTemplate = Throwable("Gem Throwable");
        game.throwableRubbishTemplate = Throwable("Rubbish Throwable");
        game.goldPlusOnes = Pops("Gold Pops");
        game.gemPlusOnes = Pops("Gem Pops");
        game.rubbishMinusOnes = Pops("Rubbish Pops");
        game.sceneObject.SetActive(true);
        return game;
    }

    /// <summary>Copies of a template among the loaded objects, the template itself left out.</summary>
    internal static List<SceneObject> CopiesOf(SceneObject? template)
    {
        var copies = new List<SceneObject>();
        foreach (Rigidbody body in EngineObject.FindObjectsOfType<Rigidbody>())
        {
            if (template != null && body.sceneObject.name == template.name + "(Clone)")
            {
                copies.Add(body.sceneObject);
            }
        }

        return copies;
    }

    /// <summary>Pop elements handed out by the pool and still showing.</summary>
    internal static int Shown(PoppingPlusOnes? pool)
    {
        int shown = 0;
        foreach (PoppingPlusOne pop in pool!.GetComponentsInChildren<PoppingPlusOne>(false))
        {
            shown++;
        }

        return shown;
    }

    private static SceneObject Throwable(string name)
    {
        SceneObject o = SceneObject.CreatePrimitive(PrimitiveType.Sphere);
        o.name = name;
        o.transform.position = new Vector3(0f, -100f, 0f);
        Rigidbody body = o.AddComponent<Rigidbody>()!;
        body.isKinematic = true;
        return o;
    }

    private static PoppingPlusOnes Pops(string name)
    {
        var model = new SceneObject(name + " Model");
        model.SetActive(false);
        model.AddComponent<PoppingPlusOne>();
        PoppingPlusOnes pool = Inactive<PoppingPlusOnes>(name);
        pool.model = model;
        pool.size = 0;
        pool.sceneObject.SetActive(true);
        return pool;
    }
}
