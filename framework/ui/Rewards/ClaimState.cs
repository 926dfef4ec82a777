namespace Framework;

/// <summary>Where a reward claim stands.</summary>
public enum ClaimState
{
    None = 0,
    Waiting = 1,
    Started = 2,
    Ended = 3,
}
