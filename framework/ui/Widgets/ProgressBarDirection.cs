namespace Framework;

/// <summary>
/// The dimension a <see cref="ProgressBar"/> resizes: width for the horizontal ones, height for the vertical ones.
/// Where the bar grows from follows from the bar rectangle's pivot.
/// </summary>
public enum ProgressBarDirection
{
    LeftToRight = 0,
    RightToLeft = 1,
    TopToBottom = 2,
    BottomToTop = 3,
    HorizontalCentered = 4,
    VerticalCentered = 5,
}
