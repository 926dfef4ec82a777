namespace Archive.Runner.FallingBall;

/// <summary>Tags a block that kills the ball, so that the level skin can give it its material.</summary>
public class BlockKiller : Behaviour
{
}
