namespace Framework;

/// <summary>Where <see cref="StringExtensions.Wrap"/> breaks a line.</summary>
public enum WrapStringOption
{
    /// <summary>The word that makes the line reach the limit goes to the next line.</summary>
    WrapBefore = 0,

    /// <summary>The line breaks after the word that made it reach the limit.</summary>
    WrapAfter = 1,
}
