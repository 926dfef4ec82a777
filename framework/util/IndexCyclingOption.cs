namespace Framework;

/// <summary>How an absolute index beyond the total of a set of lists is treated.</summary>
public enum IndexCyclingOption
{
    None = 0,
    CycleOnAllSet = 1,
    CycleOnLastSet = 2,
    CycleRandomlyOnLastSet = 3,
}
