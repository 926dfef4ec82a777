/*
 * Registers two templates under path constants: the shot, built here as a ball with a trail and a
 * Ravlin_PlayerShoot that carries its speed, and the label, which RavlinHud makes. Register has to
 * run before either path is asked for.
 */
namespace Archive.Toys.Ravlin;

/// <summary>The typing shooter's templates: the shot and a word's label.</summary>
internal static class RavlinTemplates
{
    internal const string ShotPath = "Ravlin/Shot";
    internal const string LabelPath = "Ravlin/Label";

    /// <summary>Speed of a shot, units per second.</summary>
    internal const float ShotSpeed = 30f;

    private const float ShotSize = 0.3f;

    private static readonly Color ShotColour = new(1f, 0.85f, 0.25f, 1f);

    internal static void Register()
    {
        Templates.Register(ShotPath, Shot);
        Templates.Register(LabelPath, _ => RavlinHud.Label(null, "Label"));
    }

    /// <summary>A glowing ball with a short trail.</summary>
    private static void Shot(SceneBuilder b)
    {
        SceneObject shot = b.Object("Shot");
        Material glow = Lit(ShotColour);
        glow.SetEmissiveColor(ShotColour);
        SceneShapes.Primitive(PrimitiveType.Sphere, "Ball", shot.transform, Vector3.zero, Vector3.one * ShotSize, glow);
        shot.Add<TrailRenderer>(t =>
        {
            // At 30 units per second, 0.12 seconds leaves a trail about 3.6 units long; it narrows
            // to nothing and fades, since the end colour differs only in its zero alpha.
            t.time = 0.12f;
            t.startWidth = ShotSize * 0.8f;
            t.endWidth = 0f;
            t.startColor = ShotColour;
            t.endColor = new Color(ShotColour.r, ShotColour.g, ShotColour.b, 0f);
        });
        shot.Add<Ravlin_PlayerShoot>(s => s.speed = ShotSpeed);
    }
}
