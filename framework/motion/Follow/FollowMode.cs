namespace Framework;

/// <summary>What a follower aims at: the followed point itself, or a point a set distance short of it.</summary>
public enum FollowMode
{
    Position = 0,
    Distance = 1,
}
