namespace Engine;

/// <summary>A point found on a navigation surface.</summary>
public struct NavigationHit
{
    public Vector3 position { get; set; }

    public Vector3 normal { get; set; }

    /// <summary>How far the point is from the position it was searched from.</summary>
    public float distance { get; set; }

    /// <summary>The area bit of the surface the point is on.</summary>
    public int mask { get; set; }

    public bool hit { get; set; }
}
