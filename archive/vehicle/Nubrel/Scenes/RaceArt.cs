/*
 * Supplies the fixed palette that the race's scenes, profile and skin read when they build
 * materials, sky and fog. Several entries serve more than one object, so changing one recolours
 * them together: Mark paints the lane lines, alternate kerb blocks and the light chequers of the
 * finish line.
 */
namespace Archive.Vehicle.Nubrel;

/// <summary>The race's colours; its scenes are built with the vehicle games' shape kit.</summary>
internal static class RaceArt
{
    /// <summary>
    /// Used for both the sky and the fog, so the far road fades into the background colour.
    /// </summary>
    internal static readonly Color Sky = new(0.45f, 0.62f, 0.85f, 1f);
    internal static readonly Color Asphalt = new(0.16f, 0.16f, 0.18f, 1f);
    internal static readonly Color Mark = new(0.95f, 0.95f, 0.9f, 1f);
    internal static readonly Color Kerb = new(0.85f, 0.15f, 0.15f, 1f);
    internal static readonly Color Grass = new(0.3f, 0.6f, 0.25f, 1f);
    internal static readonly Color Barrier = new(0.8f, 0.8f, 0.82f, 1f);
    internal static readonly Color Player = new(0.15f, 0.45f, 0.95f, 1f);
    internal static readonly Color Rival = new(0.95f, 0.45f, 0.1f, 1f);
    internal static readonly Color Cabin = new(0.15f, 0.2f, 0.28f, 1f);
    internal static readonly Color Wheel = new(0.08f, 0.08f, 0.09f, 1f);
    internal static readonly Color Pad = new(0.2f, 0.9f, 0.95f, 1f);
    internal static readonly Color Finish = new(0.95f, 0.85f, 0.2f, 1f);
}
