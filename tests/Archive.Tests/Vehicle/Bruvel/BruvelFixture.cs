using Archive.Vehicle.Bruvel;

namespace Archive.Tests.Vehicle.Bruvel;

/// <summary>Small pieces of a taxi level made in code, woken after their fields are set as a scene would set them.</summary>
internal static class BruvelFixture
{
    /// <summary>Adds a component to an inactive object, configures it, then activates the object.</summary>
    public static T Woken<T>(string name, Vector3 position, Action<T>? configure = null)
        where T : Component
    {
        var o = new SceneObject(name);
        o.transform.position = position;
        o.SetActive(false);
        T component = o.Add(configure);
        o.SetActive(true);
        return component;
    }

    /// <summary>The camera the spots test their view against, looking down +z from above and behind.</summary>
    public static Camera MainCamera(Vector3 position, Vector3 lookAt)
    {
        var o = new SceneObject("Main Camera") { tag = "MainCamera" };
        o.transform.position = position;
        o.transform.LookAt(lookAt);
        Camera camera = o.AddComponent<Camera>();
        o.AddComponent<MainCamera>();
        return camera;
    }

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var o = new SceneObject(name);
        o.transform.position = position;
        BoxCollider box = o.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>A building trigger of the given size.</summary>
    public static Bruvel_BuildingTrigger Building(Vector3 position, Vector3 size)
    {
        BoxCollider box = Box("Building", position, size, trigger: true);
        return box.sceneObject.AddComponent<Bruvel_BuildingTrigger>();
    }

    /// <summary>A crossroad whose trigger box has the given size; it links up when woken.</summary>
    public static Bruvel_Crossroad Crossroad(Vector3 position, float size = 10f, bool wake = true)
    {
        var o = new SceneObject("Crossroad " + position);
        o.transform.position = position;
        o.SetActive(false);
        BoxCollider box = o.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 1f, 0f);
        box.size = new Vector3(size, 2f, size);
        Bruvel_Crossroad crossroad = o.Add<Bruvel_Crossroad>(c => c.trigger = box);
        o.Add<Bruvel_CrossroadTrigger>(t => t.crossroad = crossroad);
        if (wake)
        {
            o.SetActive(true);
        }

        return crossroad;
    }

    /// <summary>The taxi as the ride sees it: its singleton with a body graphic at the position.</summary>
    public static Bruvel_PlayerCar Taxi(Vector3 position)
    {
        var graphic = new SceneObject("Body").transform;
        graphic.position = position;
        return Woken<Bruvel_PlayerCar>("Taxi", position, p => p.graphic = graphic);
    }
}
