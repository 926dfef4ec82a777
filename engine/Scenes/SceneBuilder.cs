namespace Engine;

/// <summary>
/// The scene or template being built. Objects created while it builds land in it; components added through
/// <see cref="SceneBuilderExtensions.Add{T}"/> get their editor defaults (Reset) before they are configured.
/// </summary>
public sealed class SceneBuilder
{
    internal SceneBuilder(SceneData target) => Target = target;

    internal SceneData Target { get; }

    /// <summary>Name of the scene or template being built.</summary>
    public string Name => Target.name;

    /// <summary>Creates an object in the build, optionally under a parent (local pose kept as given).</summary>
    public SceneObject Object(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent != null)
        {
            obj.transform.SetParent(parent, false);
        }

        return obj;
    }

    /// <summary>Creates an object under a parent object.</summary>
    public SceneObject Object(string name, SceneObject parent) => Object(name, parent.transform);

    /// <summary>Runs <paramref name="build"/> with this builder as the build target.</summary>
    internal void Run(Action<SceneBuilder> build)
    {
        Scenes.BeginBuild(Target);
        try
        {
            build(this);
        }
        finally
        {
            Scenes.EndBuild(Target);
        }

        NotifyBuilt(Target.roots);
    }

    /// <summary>Components built from saved state hear OnAfterDeserialize once the build is complete.</summary>
    internal static void NotifyBuilt(List<SceneObject> roots)
    {
        var receivers = new List<ISerializationCallbackReceiver>();
        foreach (SceneObject root in roots.ToArray())
        {
            root.GetComponentsInChildren(true, receivers);
            foreach (ISerializationCallbackReceiver r in receivers)
            {
                try
                {
                    r.OnAfterDeserialize();
                }
                catch (Exception e)
                {
                    Log.Exception(e, r as EngineObject);
                }
            }
        }
    }
}
