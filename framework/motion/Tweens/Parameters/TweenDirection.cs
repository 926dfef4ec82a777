namespace Framework;

public enum TweenDirection
{
    /// <summary>From the current value to <c>to</c>.</summary>
    To = 0,

    /// <summary>From <c>from</c> back to the current value.</summary>
    From = 1,

    /// <summary>From <c>from</c> to <c>to</c>, whatever the current value.</summary>
    FromTo = 2,
}
