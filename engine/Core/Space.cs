/*
 * Names a two-way choice between world and self space.
 */
namespace Engine;

public enum Space
{
    /// <summary>
    /// Zero, so an unset field reads as World.
    /// </summary>
    World = 0,
    Self = 1,
}
