namespace Engine;

/// <summary>What an unset texture property samples.</summary>
internal enum DefaultTexture
{
    White,
    Black,

    /// <summary>A left-to-right ramp from black to white, so an unset ramp passes lighting through unchanged.</summary>
    Ramp,
}
