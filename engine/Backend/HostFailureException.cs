namespace Engine.Backend;

/// <summary>A host that can't do what it was asked (no display to open the window on, a last frame that can't be written): the app reports the message alone.</summary>
internal sealed class HostFailureException : Exception
{
    public HostFailureException(string message)
        : base(message)
    {
    }

    public HostFailureException()
    {
    }

    public HostFailureException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
