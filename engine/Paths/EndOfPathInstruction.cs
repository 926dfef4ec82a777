namespace Engine;

/// <summary>What a path query does with a distance or time beyond the path's ends.</summary>
public enum EndOfPathInstruction
{
    /// <summary>Wraps around to the start.</summary>
    Loop = 0,

    /// <summary>Goes back and forth between the ends.</summary>
    Reverse = 1,

    /// <summary>Stays at the nearest end.</summary>
    Stop = 2,
}
