namespace Framework;

/// <summary>Typed instancing of templates.</summary>
public static class SceneObjectUtil
{
    /// <summary>A copy of the template under parent (its local values kept as local values), as its component T; null when it has none.</summary>
    public static T? Instantiate<T>(SceneObject template, Transform? parent = null)
        where T : class => EngineObject.Instantiate(template, parent, false).GetComponent<T>();
}
