namespace Archive.Runner.FallingBall;

/// <summary>Tags a light neutral block, so that the level skin can give it its material.</summary>
public class BlockNeutralLight : Behaviour
{
}
