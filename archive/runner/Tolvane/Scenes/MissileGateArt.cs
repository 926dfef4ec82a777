/*
 * Holds the colours of the missile-gate scenes and builds small visual parts for them: particle
 * bursts and UI labels. Burst makes an empty object and hands it to BurstOn, which adds the
 * particle system and a renderer. The renderers share one material, made at first use and kept in
 * a static field.
 */
namespace Archive.Runner.Tolvane;

/// <summary>The missile-gate runner's colours and materials.</summary>
internal static class MissileGateArt
{
    internal static readonly Color Sky = new(0.55f, 0.75f, 0.95f, 1f);
    internal static readonly Color Sand = new(0.9f, 0.78f, 0.55f, 1f);
    internal static readonly Color Meadow = new(0.45f, 0.7f, 0.35f, 1f);
    internal static readonly Color Road = new(0.28f, 0.29f, 0.33f, 1f);
    internal static readonly Color RoadLine = new(0.95f, 0.95f, 0.9f, 1f);
    internal static readonly Color Rail = new(0.75f, 0.75f, 0.8f, 1f);
    internal static readonly Color Truck = new(0.25f, 0.4f, 0.25f, 1f);
    internal static readonly Color Cab = new(0.2f, 0.3f, 0.2f, 1f);
    internal static readonly Color Glass = new(0.6f, 0.85f, 0.95f, 1f);
    internal static readonly Color Wheel = new(0.12f, 0.12f, 0.13f, 1f);
    internal static readonly Color Launcher = new(0.35f, 0.35f, 0.38f, 1f);
    internal static readonly Color Wall = new(0.7f, 0.45f, 0.3f, 1f);
    internal static readonly Color WallTarget = new(0.95f, 0.3f, 0.25f, 1f);
    internal static readonly Color Building = new(0.85f, 0.82f, 0.75f, 1f);
    internal static readonly Color Roof = new(0.65f, 0.25f, 0.2f, 1f);
    internal static readonly Color Rubble = new(0.35f, 0.32f, 0.3f, 1f);
    internal static readonly Color SiteGround = new(0.55f, 0.5f, 0.45f, 1f);
    internal static readonly Color Arrow = new(1f, 0.85f, 0.1f, 1f);
    internal static readonly Color Fire = new(1f, 0.55f, 0.1f, 1f);
    internal static readonly Color PositiveGate = new(0.25f, 0.6f, 1f, 1f);
    internal static readonly Color NegativeGate = new(1f, 0.3f, 0.3f, 1f);
    internal static readonly Color UpgradeGate = new(1f, 0.8f, 0.15f, 1f);
    internal static readonly Color ShootGate = new(0.75f, 0.35f, 0.95f, 1f);

    /// <summary>The missile kinds' colours, by level.</summary>
    internal static readonly Color[] MissileColors = [new(0.9f, 0.9f, 0.92f, 1f), new(1f, 0.6f, 0.15f, 1f), new(0.9f, 0.15f, 0.2f, 1f)];


    /// <summary>A burst of particles in the given colours that plays when asked and stops by itself.</summary>
    internal static ParticleSystem Burst(string name, Transform parent, Vector3 localPosition, Color a, Color b, int count, float speed, float size)
    {
        return BurstOn(Markers.Empty(name, parent, localPosition).sceneObject, a, b, count, speed, size);
    }

    /// <summary>The burst on an object of its own.</summary>
    internal static ParticleSystem BurstOn(SceneObject o, Color a, Color b, int count, float speed, float size)
    {
        ParticleSystem system = o.Add<ParticleSystem>(ps =>
        {
            MainModule main = ps.main;
            // With looping and play-on-awake off, a burst appears once for each Play call;
            // otherwise it would go off as soon as its object became active and then repeat.
            main.loop = false;
            main.playOnAwake = false;
            // Lifetime and speed together set the reach: at the speed of 7 used for wall
            // fragments, a particle covers about 6.3 units in 0.9 seconds, before gravity bends
            // its path.
            main.startLifetime = 0.9f;
            main.startSpeed = speed;
            main.startSize = size;
            main.gravityModifier = 0.8f;
            // Each particle starts with a colour between a and b, which then tints the white dot
            // of the material.
            main.startColor = new MinMaxGradient(a, b);
            ParticleBursts.FromSphere(ps, 0.5f, count, 0.5f);
        });
        // Assigned as the shared material, so that bursts don't each get a copy of it.
        o.Add<ParticleSystemRenderer>(r => r.sharedMaterial = ParticleMaterial);
        return system;
    }

    /// <summary>Soft white dots that the particles' colours tint.</summary>
    private static Material ParticleMaterial
    {
        get
        {
            if (particleMaterial == null)
            {
                // This shader multiplies the texture by the particle's colour; the dot is white so
                // that the tint comes out unchanged.
                particleMaterial = new Material(Shader.Find("Sprites/Default"))
                {
                    name = "Particle",
                    mainTexture = SceneShapes.SoftDisc("Particle Dot", 32, 10f),
                };
            }

            return particleMaterial;
        }
    }

    private static Material? particleMaterial;

    /// <summary>A UI label in the default font.</summary>
    internal static RichTextLabel Label(SceneObject o, string text, float size, Color color) =>
        o.Add<RichTextLabel>(t =>
        {
            t.text = text;
            t.fontSize = size;
            t.color = color;
            // Centred unless the caller changes it on the returned label, as the power counter
            // does for its digits.
            t.alignment = TextAnchor.MiddleCenter;
            // The text takes no pointer raycasts, so it can't catch a touch meant for what lies
            // behind it.
            t.raycastTarget = false;
        });
}
