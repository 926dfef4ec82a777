/*
 * Adds a component in a fixed order: attach it, give it its editor defaults, then apply the
 * caller's settings, so those settings overwrite the defaults.
 */
namespace Engine;

public static class SceneBuilderExtensions
{
    /// <summary>Adds a component as an editor would: its editor defaults (Reset) first, then <paramref name="configure"/>.</summary>
    public static T Add<T>(this SceneObject obj, Action<T>? configure = null)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(obj);
        T? component = obj.AddComponent<T>();
        if (component is null)
        {
            throw new InvalidOperationException("Could not add " + typeof(T).Name + " to '" + obj.name + "'.");
        }

        if (component is not Transform)
        {
            // A throwing reset is logged and configure still runs; an exception from configure
            // itself reaches the caller.
            try
            {
                component.HandleReset();
            }
            catch (Exception e)
            {
                Log.Exception(e, component);
            }
        }

        configure?.Invoke(component);
        return component;
    }
}
