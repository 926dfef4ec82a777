using System.Reflection;

namespace Framework;

public static partial class SceneUtility
{
    private const BindingFlags InvokeFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    private static readonly Dictionary<(Type Type, string Method), MethodInfo?> InvokedMethods = [];

    /// <summary>Sends the message to every live, active root object and all its descendants; no receiver is required.</summary>
    public static void BroadcastMessageToScene(string messageName, object? messageParameter = null)
    {
        foreach (Transform transform in EngineObject.FindObjectsOfType<Transform>())
        {
            if (transform != null && transform.parent == null && transform.sceneObject.activeInHierarchy)
            {
                transform.sceneObject.BroadcastMessage(messageName, messageParameter, SendMessageOptions.DontRequireReceiver);
            }
        }
    }

    /// <summary>Sends the message to the object of every active T and all its descendants; each must have a receiver.</summary>
    public static void BroadcastMessageToScene<T>(string messageName, object? messageParameter = null)
        where T : Component
    {
        foreach (T component in EngineObject.FindObjectsOfType<T>())
        {
            if (component != null && component.sceneObject.activeInHierarchy)
            {
                component.sceneObject.BroadcastMessage(messageName, messageParameter, SendMessageOptions.RequireReceiver);
            }
        }
    }

    /// <summary>
    /// Calls the named instance method (public or not, base classes included) on every behaviour of the active scene
    /// objects whose class belongs to the framework and that the predicate accepts, with the parameters as given.
    /// Game classes are never invoked.
    /// </summary>
    public static void InvokeMethodOnSceneBehaviours(string method, Predicate<Behaviour> predicate, object?[]? parameters)
    {
        ArgumentNullException.ThrowIfNull(method);
        ArgumentNullException.ThrowIfNull(predicate);
        Assembly framework = typeof(SceneUtility).Assembly;
        var behaviours = new List<Behaviour>();
        foreach (Transform transform in EngineObject.FindObjectsOfType<Transform>())
        {
            if (transform == null)
            {
                continue;
            }

            transform.sceneObject.GetComponents(behaviours);
            foreach (Behaviour behaviour in behaviours)
            {
                if (behaviour == null || behaviour.GetType().Assembly != framework || !predicate(behaviour))
                {
                    continue;
                }

                MethodInfo? found = MethodOf(behaviour.GetType(), method);
                found?.Invoke(behaviour, parameters);
            }
        }
    }

    private static MethodInfo? MethodOf(Type type, string method)
    {
        if (!InvokedMethods.TryGetValue((type, method), out MethodInfo? found))
        {
            found = type.GetMethodRecursive(method, InvokeFlags);
            InvokedMethods[(type, method)] = found;
        }

        return found;
    }
}
