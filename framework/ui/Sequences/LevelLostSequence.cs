namespace Framework;

/// <summary>The level-lost message with its smiley.</summary>
public class LevelLostSequence : SmileyMessageSequence
{
}
