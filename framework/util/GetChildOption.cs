namespace Framework;

/// <summary>Whether a child listing covers the direct children only or the whole hierarchy below.</summary>
public enum GetChildOption
{
    ChildOnly = 0,
    FullHierarchy = 1,
}
