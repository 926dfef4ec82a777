namespace Game;

/// <summary>What a track block of a runner level holds.</summary>
public enum Quorl_BlockKind
{
    /// <summary>Plain snow.</summary>
    Snow = 0,

    /// <summary>Bare ground: a press here digs the shovel in.</summary>
    Bare = 1,

    /// <summary>A row of breakable props across the track, the centre one in the vehicle's way.</summary>
    Props = 2,

    /// <summary>A line of coins on the centre line.</summary>
    Coins = 3,

    /// <summary>Barrels that the first ball knocks off the track.</summary>
    Smackables = 4,

    /// <summary>Two ramp walls either side of the centre line.</summary>
    RampWalls = 5,

    /// <summary>A stretch seen from above: the side view is given back at its start and asked for again at its end.</summary>
    TopView = 6,

    /// <summary>The finish line, with snow beyond it.</summary>
    Finish = 7,
}
