namespace Framework;

/// <summary>The order of the cycling levels after their first, authored pass.</summary>
public enum LevelCyclingOption
{
    Ordered = 0,
    Random = 1,
}
