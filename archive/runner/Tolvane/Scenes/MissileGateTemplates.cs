/*
 * Builds the runner's spawnable objects in code and files them under string keys. Register must
 * run before Missiles, which looks the missile kinds up by those keys and returns them indexed by
 * level. Powers sets how many kinds there are: its length drives both loops, and each index picks
 * a power, a key and a body colour. A new entry therefore also needs a colour at the same index in
 * MissileGateArt.MissileColors.
 */
namespace Archive.Runner.Tolvane;

/// <summary>The missile-gate runner's object templates: the three missile kinds, the hit explosion and the popping text.</summary>
internal static class MissileGateTemplates
{
    internal const string HitExplosion = "Tolvane/Hit Explosion";
    internal const string PoppingText = "Tolvane/Popping Text";

    /// <summary>Power of each missile kind, by level.</summary>
    internal static readonly float[] Powers = [1f, 2f, 4f];

    private const float MissileLength = 0.8f;
    private const float MissileRadius = 0.18f;

    internal static string Missile(int level) => "Tolvane/Missile " + level;

    internal static void Register()
    {
        for (int level = 0; level < Powers.Length; level++)
        {
            // A for loop has one variable shared by its passes. Without this copy, a factory run
            // after the loop would see level 3 and index past the end of Powers.
            int l = level;
            Templates.Register(Missile(l), _ => MissileTemplate(l));
        }

        Templates.Register(HitExplosion, _ => Explosion());
        Templates.Register(PoppingText, _ => Pop());
    }

    internal static SceneObject[] Missiles()
    {
        var templates = new SceneObject[Powers.Length];
        for (int i = 0; i < templates.Length; i++)
        {
            // The null-forgiving mark only silences the compiler; an unregistered key would put a
            // null in the array.
            templates[i] = Templates.Get(Missile(i))!;
        }

        return templates;
    }

    /// <summary>A missile along +z: a body in the kind's colour, a dark nose and four fins.</summary>
    private static void MissileTemplate(int level)
    {
        var root = new SceneObject("Missile " + level);
        root.Add<Tolvane_Missile>(m =>
        {
            m.level = level;
            m.power = Powers[level];
        });
        Material body = Lit(MissileGateArt.MissileColors[level], "Missile " + level);
        Material dark = Lit(new Color(0.2f, 0.2f, 0.22f, 1f), "Missile Tip");
        // The cylinder is two units tall at scale 1, hence half the length: 0.4 gives a hull 0.8
        // long.
        SceneObject hull = SceneShapes.Primitive(PrimitiveType.Cylinder, "Body", root.transform, Vector3.zero, new Vector3(MissileRadius * 2f, MissileLength / 2f, MissileRadius * 2f), body);
        // Tips the cylinder's long axis from y to z, the direction of flight.
        hull.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        // Centred on the hull's front end at z 0.4, so its rear half is hidden inside and the rest
        // forms the tip.
        SceneShapes.Primitive(PrimitiveType.Sphere, "Nose", root.transform, new Vector3(0f, 0f, MissileLength / 2f), new Vector3(MissileRadius * 2f, MissileRadius * 2f, MissileRadius * 3f), dark);
        // Two crossed bars give four fins: each is 0.576 wide and sticks out on both sides of the
        // 0.36 wide hull.
        foreach (float angle in new[] { 0f, 90f })
        {
            SceneObject fin = SceneShapes.Primitive(PrimitiveType.Cube, "Fin", root.transform, new Vector3(0f, 0f, -MissileLength * 0.4f), new Vector3(MissileRadius * 3.2f, 0.04f, 0.22f), dark);
            fin.transform.localRotation = Quaternion.Euler(0f, 0f, angle);
        }
    }

    /// <summary>A fire ball and sparks that play once and are removed.</summary>
    private static void Explosion()
    {
        var root = new SceneObject("Hit Explosion");
        ParticleSystem fire = MissileGateArt.BurstOn(root, MissileGateArt.Fire, new Color(1f, 0.9f, 0.3f, 1f), 18, 6f, 0.9f);
        MainModule main = fire.main;
        // Tolvane_Missile only instantiates the explosion and keeps no reference, so it has to
        // start and remove itself.
        main.playOnAwake = true;
        main.stopAction = ParticleSystemStopAction.Destroy;
    }

    private static void Pop()
    {
        // Created with a RectTransform because the cast that sets the size needs one.
        var o = new SceneObject("Popping Text", typeof(RectTransform));
        ((RectTransform)o.transform).sizeDelta = new Vector2(300f, 60f);
        RichTextLabel label = MissileGateArt.Label(o, "", 40f, Color.white);
        o.Add<PoppingText>(p =>
        {
            p.text = label;
            p.scrollUpAmount = 60f;
        });
    }
}
