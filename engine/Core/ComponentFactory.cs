/*
 * Creates a component by reflection and lets an exception from its constructor reach the caller
 * unwrapped.
 */
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Engine;

/// <summary>Creates components through their parameterless constructors, public or not.</summary>
internal static class ComponentFactory
{
    public static Component Create(Type type)
    {
        try
        {
            return (Component)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            // Throws the inner exception with its stack trace kept; the next statement only
            // satisfies the compiler.
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }
}
