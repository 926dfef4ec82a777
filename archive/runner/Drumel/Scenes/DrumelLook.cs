/*
 * Holds the fixed palette that the scene builders read when they create materials for the course,
 * racers and balloons; the two arrays are also indexed by position, so their lengths matter.
 */
namespace Archive.Runner.Drumel;

/// <summary>The island race's colours.</summary>
internal static class DrumelLook
{
    internal static readonly Color Sky = new(0.62f, 0.82f, 0.97f, 1f);
    internal static readonly Color Sea = new(0.16f, 0.45f, 0.78f, 1f);
    internal static readonly Color Sand = new(0.93f, 0.83f, 0.6f, 1f);
    internal static readonly Color Grass = new(0.4f, 0.74f, 0.33f, 1f);
    internal static readonly Color Skin = new(0.96f, 0.78f, 0.62f, 1f);
    internal static readonly Color Trousers = new(0.2f, 0.22f, 0.3f, 1f);
    /// <summary>
    /// Shared by the arrival's poles, the banner's light squares and the balloon strings, so a
    /// change recolours all three.
    /// </summary>
    internal static readonly Color Pole = new(0.9f, 0.9f, 0.88f, 1f);
    internal static readonly Color Checker = new(0.12f, 0.12f, 0.14f, 1f);
    internal static readonly Color Palm = new(0.25f, 0.6f, 0.25f, 1f);
    internal static readonly Color Trunk = new(0.55f, 0.4f, 0.25f, 1f);

    /// <summary>The player's shirt and the rivals' shirts.</summary>
    internal static readonly Color PlayerShirt = new(0.15f, 0.45f, 0.95f, 1f);

    /// <summary>
    /// Picked by rival index modulo the length, so index 3 wraps to the first shirt; an empty array
    /// would divide by zero.
    /// </summary>
    internal static readonly Color[] RivalShirts =
    [
        new(0.9f, 0.22f, 0.2f, 1f),
        new(0.3f, 0.8f, 0.3f, 1f),
        new(0.7f, 0.35f, 0.9f, 1f),
    ];

    /// <summary>
    /// The length sets how many balloons each racer gets, and stock beyond it is not shown.
    /// Placement centres on index 2, so a count other than five sits off centre.
    /// </summary>
    internal static readonly Color[] Balloons =
    [
        new(1f, 0.3f, 0.35f, 1f),
        new(1f, 0.85f, 0.2f, 1f),
        new(0.3f, 0.75f, 1f, 1f),
        new(0.5f, 0.9f, 0.4f, 1f),
        new(1f, 0.55f, 0.85f, 1f),
    ];
}
