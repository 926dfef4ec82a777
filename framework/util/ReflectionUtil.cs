using System.Reflection;

namespace Framework;

/// <summary>Static methods and types found by module and class name.</summary>
public class ReflectionUtil
{
    /// <summary>Calls the static method found by name (climbing base types); null with an error when there is none.</summary>
    public static object? InvokeStaticMethod(Type type, string methodName, object?[]? parameters)
    {
        MethodInfo? method = type.GetMethodRecursive(methodName, TypeExtensions.StaticFlags);
        if (method == null)
        {
            Log.Error("Static method " + methodName + " was not found on type " + type);
            return null;
        }

        return method.Invoke(null, parameters);
    }

    public static bool TryGetType(string assemblyName, string className, out Type? type)
    {
        type = AssemblyUtility.TryFindAssembly(assemblyName, out Assembly? assembly) ? assembly!.GetType(className) : null;
        return type != null;
    }

    public static bool TryGetMethodInfo(string assemblyName, string className, string methodName, out MethodInfo? methodInfo)
    {
        methodInfo = TryGetType(assemblyName, className, out Type? type) ? type!.GetMethodRecursive(methodName, TypeExtensions.StaticFlags) : null;
        return methodInfo != null;
    }
}
