namespace Archive.Runner.FallingBall;

/// <summary>Tags a dark neutral block, so that the level skin can give it its material.</summary>
public class BlockNeutralDark : Behaviour
{
}
