namespace Framework;

/// <summary>Random values of enumerations.</summary>
public static class EnumUtils
{
    /// <summary>A declared value drawn from the shared integer generator.</summary>
    public static T GetRandomEnumValue<T>()
        where T : struct, Enum => EnumUtil.GetRandomValue<T>();
}
