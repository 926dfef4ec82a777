namespace Framework;

/// <summary>How a <see cref="ProgressBar"/> draws its value.</summary>
public enum ProgressBarKind
{
    /// <summary>A UI rectangle whose size grows with the value.</summary>
    RectTransform = 0,

    /// <summary>An image whose fill amount follows the value.</summary>
    ImageFill = 1,
}
