namespace Archive.Runner.Yarvik;

/// <summary>A bomb pickup on the track: the ball that rolls through it grows and blasts wider.</summary>
public class Yarvik_CollectableBomb : Behaviour
{
}
