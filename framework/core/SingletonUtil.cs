/*
 * Searches the loaded objects for a component of type T, reuses the first one found and destroys
 * the objects of the others, or else creates a new object carrying T. The name and the
 * keep-across-loads flag matter only when an object is created.
 */
namespace Framework;

/// <summary>Finds or makes the one object of a type that lives across scenes.</summary>
public static class SingletonUtil
{
    public static T GetOrCreateInterSceneSingleton<T>(string? name, bool dontDestroyOnLoad)
        where T : Component => GetOrCreateInterSceneSingleton<T>(out _, name, dontDestroyOnLoad);

    public static T GetOrCreateInterSceneSingleton<T>(out bool alreadyExisted, string? name, bool dontDestroyOnLoad)
        where T : Component
    {
        // Loaded objects only: inactive ones and "DontDestroyOnLoad" included, templates never.
        T[] found = EngineObject.FindObjectsOfType<T>(includeInactive: true);
        if (found.Length >= 2)
        {
            Log.Warning(found.Length + " instances of " + typeof(T).Name + " have been found and will be cleaned");
            // Starts at 1 to spare the instance returned below; the whole scene object goes,
            // including its other components.
            for (int i = 1; i < found.Length; i++)
            {
                EngineObject.Destroy(found[i].sceneObject);
            }
        }

        alreadyExisted = found.Length > 0;
        if (alreadyExisted)
        {
            found[0].sceneObject.hideFlags = HideFlags.DontSave;
            return found[0];
        }

        var obj = new SceneObject(name ?? typeof(T).Name) { hideFlags = HideFlags.DontSave };
        if (dontDestroyOnLoad && Application.isPlaying)
        {
            EngineObject.DontDestroyOnLoad(obj);
        }

        return obj.AddComponent<T>();
    }
}
