namespace Framework;

/// <summary>Whether a renderer box covers the object alone or its whole hierarchy.</summary>
public enum GetBoundsOption
{
    Self = 0,
    FullHierarchy = 1,
}
