/*
 * Tells listeners of the carried count which way it moved.
 */
namespace Archive.Runner.PlanetKit;

public enum CollectedCountChange
{
    Increase = 0,
    Decrease = 1,
}
