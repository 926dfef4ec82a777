namespace Framework;

public static partial class SceneUtility
{
    /// <summary>
    /// The first object of type T in the loaded scenes, inactive ones included (templates and assets are not in a scene),
    /// that passes the hide-flag filter and, when a name is given, has exactly that name.
    /// </summary>
    public static T? FindObjectOfTypeInScene<T>(string? name = null)
        where T : EngineObject
    {
        foreach (T candidate in EngineObject.FindObjectsOfType<T>(includeInactive: true))
        {
            if (PassesFilter(candidate) && (name == null || candidate.name == name))
            {
                return candidate;
            }
        }

        return null;
    }

    public static Transform? FindObjectOfTypeInScene(string? name) => FindObjectOfTypeInScene<Transform>(name);

    /// <summary>Every object of type T in the loaded scenes, inactive ones included, that passes the hide-flag filter, in the engine's order.</summary>
    public static List<T> FindAllObjectOfTypeInScene<T>()
        where T : EngineObject
    {
        var result = new List<T>();
        foreach (T candidate in EngineObject.FindObjectsOfType<T>(includeInactive: true))
        {
            if (PassesFilter(candidate))
            {
                result.Add(candidate);
            }
        }

        return result;
    }

    /// <summary>Skips objects whose flags are exactly NotEditable or exactly HideAndDontSave.</summary>
    private static bool PassesFilter(EngineObject candidate) =>
        candidate.hideFlags != HideFlags.NotEditable && candidate.hideFlags != HideFlags.HideAndDontSave;
}
