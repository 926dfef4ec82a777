namespace Framework;

/// <summary>How a sticking object is reparented.</summary>
public enum ParentAlignement
{
    None = 0,
    SetSameParent = 1,
    ReparentUnder = 2,
}
