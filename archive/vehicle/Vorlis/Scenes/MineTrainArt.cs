/*
 * Holds the palette that MineTrainLevelScene turns into materials, while CaveSky goes to the sky
 * stage of MineTrainLevelBaseScene. Some colours serve twice, so a change shows in more than one
 * place: Lamp and Finish also tint point lights, Gold and Gem also colour the counter captions,
 * and Gold colours the unloading text as well.
 */
namespace Archive.Vehicle.Vorlis;

/// <summary>The mine train's colours; its scenes are built with the vehicle games' shape kit.</summary>
internal static class MineTrainArt
{
    internal static readonly Color CaveSky = new(0.09f, 0.07f, 0.08f, 1f);
    internal static readonly Color Rock = new(0.36f, 0.29f, 0.25f, 1f);
    internal static readonly Color Ground = new(0.47f, 0.38f, 0.3f, 1f);
    internal static readonly Color Rail = new(0.72f, 0.72f, 0.76f, 1f);
    internal static readonly Color Sleeper = new(0.35f, 0.22f, 0.12f, 1f);
    internal static readonly Color HeadCar = new(0.85f, 0.2f, 0.15f, 1f);
    internal static readonly Color Cab = new(0.2f, 0.22f, 0.3f, 1f);
    internal static readonly Color Wagon = new(0.55f, 0.4f, 0.25f, 1f);
    internal static readonly Color WagonRim = new(0.3f, 0.3f, 0.33f, 1f);
    internal static readonly Color Wheel = new(0.12f, 0.12f, 0.13f, 1f);
    internal static readonly Color Lamp = new(1f, 0.9f, 0.5f, 1f);
    internal static readonly Color Gold = new(1f, 0.8f, 0.15f, 1f);
    internal static readonly Color Gem = new(0.3f, 0.85f, 1f, 1f);
    /// <summary>
    /// The level scene uses this for the lumps written as 'o' in a row.
    /// </summary>
    internal static readonly Color PlainOre = new(0.55f, 0.5f, 0.5f, 1f);
    internal static readonly Color Rubbish = new(0.25f, 0.45f, 0.2f, 1f);
    internal static readonly Color Finish = new(0.95f, 0.85f, 0.2f, 1f);
    internal static readonly Color Pad = new(0.3f, 0.3f, 0.35f, 1f);
    internal static readonly Color Target = new(0.9f, 0.25f, 0.3f, 1f);
}
