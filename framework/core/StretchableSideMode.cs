namespace Framework;

/// <summary>How one side of a stretchable prop follows the stretch.</summary>
public enum StretchableSideMode
{
    None = 0,
    Anchoring = 1,
    Scaling = 2,
    Tiling = 3,
    AdaptiveTiling = 4,
}
