namespace Archive.Toys.Valdry;

/// <summary>Where a bone's growth energy comes from.</summary>
public enum GrowthSource
{
    FromPlayer = 0,
    FromParent = 1,
}
