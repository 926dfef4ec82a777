namespace Framework;

/// <summary>Helpers for components that keep themselves in a static singleton slot.</summary>
public static class SingletonHelper
{
    /// <summary>
    /// Stores the component in the slot when the slot holds no live object. Otherwise the newcomer's object is
    /// destroyed, with an error when the holder sits in a scene of the build, and false is returned.
    /// </summary>
    public static bool AssignSingletonInstance<T>(T thisValue, ref T? instanceMember)
        where T : Component
    {
        if (instanceMember != null)
        {
            if (instanceMember.sceneObject.scene.buildIndex >= 0)
            {
                Log.Error("Another instance of " + typeof(T).Name + " already exists in the scene");
            }

            EngineObject.Destroy(thisValue.sceneObject);
            return false;
        }

        instanceMember = thisValue;
        return true;
    }
}
