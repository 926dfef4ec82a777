/*
 * Holds the colours StarPlanetBuilder gives the ground, craters, ball and stars; StarGlow
 * accompanies StarGold in the star material, and the sparkles reuse StarGold.
 */
namespace Archive.Runner.Fennil;

/// <summary>The star planet's own colours.</summary>
internal static class StarPlanetLook
{
    internal static readonly Color Ground = new(0.35f, 0.72f, 0.42f, 1f);
    internal static readonly Color Crater = new(0.24f, 0.55f, 0.33f, 1f);
    internal static readonly Color StarGold = new(1f, 0.84f, 0.2f, 1f);
    internal static readonly Color StarGlow = new(0.55f, 0.42f, 0.05f, 1f);
    internal static readonly Color Ball = new(0.2f, 0.55f, 1f, 1f);
}
