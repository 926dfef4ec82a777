/*
 * Signals use of a destroyed engine object, with a shared message that For builds from the
 * object's runtime type and name.
 */
namespace Engine;

/// <summary>Thrown when a destroyed engine object is used.</summary>
public sealed class MissingReferenceException : Exception
{
    public MissingReferenceException(string message)
        : base(message)
    {
    }

    internal static MissingReferenceException For(EngineObject obj) =>
        new("The object of type '" + obj.GetType().Name + "' named '" + obj.name + "' has been destroyed but you are still trying to access it.");
}
