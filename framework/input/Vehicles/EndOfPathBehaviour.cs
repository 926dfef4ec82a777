namespace Framework;

/// <summary>What a path follower does after the last point.</summary>
public enum EndOfPathBehaviour
{
    Loop = 0,
    Stop = 1,
}
