namespace Engine;

/// <summary>A point on a signal track that calls a method by name on the track's bound object.</summary>
public sealed class SignalMarker
{
    internal SignalMarker(double time, string methodName)
    {
        this.time = time;
        this.methodName = methodName;
    }

    public double time { get; }

    public string methodName { get; }
}
