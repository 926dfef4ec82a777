using System.Reflection;

namespace Framework;

/// <summary>
/// One registration of a message: a target and one of its instance methods, found by name (public or not) and
/// bound once. A method without parameters is called without arguments; any other must take one array of objects.
/// </summary>
[Serializable]
public class MessageReceiver
{
    private const BindingFlags MethodFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public EngineObject? target;
    public string methodName = string.Empty;
    public MessageCallbackNoArgs? callbackNoArgs;
    public MessageCallbackWithArgs? callbackWithArgs;

    /// <summary>True while the receiver is in one of the manager's lists.</summary>
    [NonSerialized]
    internal bool registered;

    public MessageReceiver()
    {
    }

    public MessageReceiver(EngineObject? target, string methodName)
    {
        this.target = target;
        this.methodName = methodName ?? string.Empty;
        CreateCallback();
    }

    public bool IsValid => callbackNoArgs != null || callbackWithArgs != null;

    public void Invoke(object[]? parameters)
    {
        callbackNoArgs?.Invoke();
        callbackWithArgs?.Invoke(parameters);
    }

    /// <summary>Binds the method; a failure is logged, never thrown, and leaves the receiver doing nothing.</summary>
    public void CreateCallback()
    {
        callbackNoArgs = null;
        callbackWithArgs = null;
        MethodInfo? method = target == null ? null : FindMethod(target.GetType(), methodName);
        if (method == null)
        {
            Log.Error("Method " + methodName + " doesn't exist on object, or is innaccessible " + (target == null ? "null" : target.ToString()), target);
            return;
        }

        if (method.GetParameters().Length > 0)
        {
            callbackWithArgs = (MessageCallbackWithArgs?)Delegate.CreateDelegate(typeof(MessageCallbackWithArgs), target, method, throwOnBindFailure: false);
            if (callbackWithArgs == null)
            {
                Log.Error("Unable to create a delegate (with args) on method " + methodName + " for object " + target!.name, target);
            }
        }
        else
        {
            callbackNoArgs = (MessageCallbackNoArgs?)Delegate.CreateDelegate(typeof(MessageCallbackNoArgs), target, method, throwOnBindFailure: false);
            if (callbackNoArgs == null)
            {
                Log.Error("Unable to create a delegate (no args) on method " + methodName + " for object " + target!.name, target);
            }
        }
    }

    /// <summary>The nearest declaration of that name, from the run-time class up; among overloads, one that can be bound.</summary>
    private static MethodInfo? FindMethod(Type type, string name)
    {
        for (Type? level = type; level != null; level = level.BaseType)
        {
            MethodInfo? found = null;
            foreach (MethodInfo method in level.GetMethods(MethodFlags))
            {
                if (method.Name != name || method.ContainsGenericParameters)
                {
                    continue;
                }

                if (found == null || (!Bindable(found) && Bindable(method)))
                {
                    found = method;
                }
            }

            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private static bool Bindable(MethodInfo method)
    {
        if (method.ReturnType != typeof(void))
        {
            return false;
        }

        ParameterInfo[] parameters = method.GetParameters();
        return parameters.Length == 0 || (parameters.Length == 1 && parameters[0].ParameterType == typeof(object[]));
    }
}
