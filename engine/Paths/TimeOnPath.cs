namespace Engine;

/// <summary>Where a time falls on a vertex path: between two vertices, and how far from the first to the second.</summary>
public readonly struct TimeOnPath
{
    public TimeOnPath(int previousIndex, int nextIndex, float fraction)
    {
        this.previousIndex = previousIndex;
        this.nextIndex = nextIndex;
        this.fraction = fraction;
    }

    public readonly int previousIndex;

    public readonly int nextIndex;

    /// <summary>0 at the previous vertex, 1 at the next.</summary>
    public readonly float fraction;
}
