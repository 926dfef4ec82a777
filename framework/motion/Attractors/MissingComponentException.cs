namespace Framework;

/// <summary>Thrown when an object lacks a component that the caller needs.</summary>
public sealed class MissingComponentException : Exception
{
    public MissingComponentException(string message)
        : base(message)
    {
    }
}
