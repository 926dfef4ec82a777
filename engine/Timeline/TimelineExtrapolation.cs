namespace Engine;

/// <summary>What a timeline player does when it reaches the end of its timeline.</summary>
public enum TimelineExtrapolation
{
    /// <summary>Stops: the time goes back to 0 and <see cref="TimelinePlayer.stopped"/> is raised.</summary>
    None = 0,

    /// <summary>Keeps playing at the last instant.</summary>
    Hold = 1,

    /// <summary>Starts over from 0.</summary>
    Loop = 2,
}
