/*
 * Holds one palette for the scenery, heads and HUD, so a colour edited here changes wherever it is
 * used. The level scene wraps some colours in its own materials for each build, and hands others
 * straight to the head templates, the HUD images and the curse particles. Shape takes a finished
 * material rather than a colour, so many pieces can share one material. The class keeps no state
 * of its own beyond these fixed values.
 */
namespace Archive.Runner.Juvant;

/// <summary>The face runner's colours, and primitives built with them.</summary>
internal static class FaceRunnerArt
{
    internal static readonly Color Sky = new(0.55f, 0.78f, 0.95f, 1f);
    internal static readonly Color Water = new(0.18f, 0.48f, 0.82f, 1f);
    internal static readonly Color Track = new(0.93f, 0.9f, 0.84f, 1f);
    internal static readonly Color TrackStripe = new(0.84f, 0.8f, 0.72f, 1f);
    internal static readonly Color TrackEdge = new(0.95f, 0.45f, 0.55f, 1f);
    internal static readonly Color PlayerHead = new(1f, 0.82f, 0.2f, 1f);
    internal static readonly Color CollectibleHead = new(1f, 0.88f, 0.35f, 1f);
    internal static readonly Color FollowerHead = new(1f, 0.86f, 0.4f, 1f);
    internal static readonly Color OpponentHead = new(0.62f, 0.35f, 0.85f, 1f);
    internal static readonly Color HeroHead = new(0.85f, 0.25f, 0.3f, 1f);
    internal static readonly Color Ink = new(0.12f, 0.08f, 0.08f, 1f);
    internal static readonly Color White = new(0.98f, 0.98f, 0.98f, 1f);
    internal static readonly Color MouthRed = new(0.6f, 0.1f, 0.15f, 1f);
    internal static readonly Color Tongue = new(0.95f, 0.45f, 0.5f, 1f);
    /// <summary>
    /// Also one end of the curse burst's colour range; Ink is the other.
    /// </summary>
    internal static readonly Color HeartRed = new(0.92f, 0.12f, 0.2f, 1f);
    internal static readonly Color Lipstick = new(0.85f, 0.05f, 0.2f, 1f);
    internal static readonly Color Cheek = new(1f, 0.55f, 0.6f, 1f);
    internal static readonly Color Pink = new(1f, 0.45f, 0.75f, 1f);
    internal static readonly Color LightPink = new(1f, 0.8f, 0.9f, 1f);
    internal static readonly Color Blue = new(0.2f, 0.4f, 0.95f, 1f);
    internal static readonly Color LightBlue = new(0.75f, 0.88f, 1f, 1f);
    internal static readonly Color Orange = new(1f, 0.5f, 0.1f, 1f);
    internal static readonly Color Green = new(0.25f, 0.8f, 0.4f, 1f);
    internal static readonly Color Gold = new(1f, 0.78f, 0.1f, 1f);
    internal static readonly Color GoldRim = new(0.85f, 0.6f, 0.05f, 1f);
    internal static readonly Color Door = new(0.55f, 0.82f, 0.95f, 1f);
    internal static readonly Color GateFrame = new(0.3f, 0.33f, 0.45f, 1f);
    internal static readonly Color Stand = new(0.55f, 0.5f, 0.6f, 1f);
    /// <summary>
    /// The only colour here with alpha below 1. A stray follower's shadow takes a separate opaque
    /// colour from the level's materials, so a change here does not reach it.
    /// </summary>
    internal static readonly Color Shadow = new(0f, 0f, 0f, 0.3f);
    internal static readonly Color FightZone = new(0.85f, 0.2f, 0.25f, 1f);
    internal static readonly Color Finish = new(0.15f, 0.15f, 0.18f, 1f);

    /// <summary>A coloured primitive without collider, turned by the euler angles.</summary>
    internal static SceneObject Shape(PrimitiveType type, string name, Transform? parent, Vector3 position, Vector3 scale, Material material, Vector3 euler = default)
    {
        SceneObject o = SceneShapes.Primitive(type, name, parent, position, scale, material);
        // The angles are degrees relative to the parent, and leaving them out gives no turn. A
        // left gate's guard passes (0, -45, 0) and keeps that slant as its door moves.
        o.transform.localRotation = Quaternion.Euler(euler.x, euler.y, euler.z);
        return o;
    }
}
