namespace Framework;

/// <summary>What a <see cref="ProgressBarText"/> shows.</summary>
public enum TextFormat
{
    /// <summary>The value.</summary>
    Value = 0,

    /// <summary>The value, a slash and the maximum.</summary>
    ValueOnMax = 1,

    /// <summary>The value as a percentage of the maximum.</summary>
    Percent = 2,
}
