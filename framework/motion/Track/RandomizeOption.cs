namespace Framework;

/// <summary>How a list of templates is drawn from: in order, at random, or in an order shuffled once.</summary>
public enum RandomizeOption
{
    None = 0,
    Randomize = 1,
    Shuffle = 2,
}
