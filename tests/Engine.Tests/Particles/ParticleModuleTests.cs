/*
 * Checks the settings of a particle system's modules by the particles they produce. Make builds a
 * system that emits nothing by itself and lets a test change its modules before activation; the
 * test then calls Emit or Play, steps if time matters, and reads the particles back through
 * Particles or GetRenderData. Modules are fetched into locals and changed there, and the system
 * behaves accordingly without their being assigned back. The theories run one body over many
 * modes, with expected ranges worked out for a fixed moment of the cycle.
 */
namespace Engine.Tests.Particles;

public sealed class ParticleModuleTests : EngineTest
{
    /// <summary>
    /// Without rate, shape or start speed, particles appear only when a test asks for them and stay
    /// where they were put. The callback runs after these defaults, so it can override them.
    /// </summary>
    private static ParticleSystem Make(Action<ParticleSystem> setup)
    {
        var o = new SceneObject("fx");
        // The object stays inactive until every setting is in place; otherwise the system could
        // wake with playOnAwake still at its default.
        o.SetActive(false);
        ParticleSystem ps = o.AddComponent<ParticleSystem>();
        MainModule main = ps.main;
        main.playOnAwake = false;
        main.startLifetime = 10f;
        main.startSpeed = 0f;
        EmissionModule emission = ps.emission;
        emission.rateOverTime = 0f;
        ShapeModule shape = ps.shape;
        shape.enabled = false;
        setup(ps);
        o.SetActive(true);
        return ps;
    }

    /// <summary>
    /// The buffer has four slots more than the reported count, and the slice keeps only what
    /// GetParticles says it wrote, so a wrong count shows up in the length.
    /// </summary>
    private static Particle[] Particles(ParticleSystem ps)
    {
        var buffer = new Particle[ps.particleCount + 4];
        int n = ps.GetParticles(buffer);
        return buffer[..n];
    }

    public static TheoryData<ParticleSystemSimulationSpace> Spaces => new()
    {
        ParticleSystemSimulationSpace.Local,
        ParticleSystemSimulationSpace.World,
        ParticleSystemSimulationSpace.Custom,
    };

    [Theory]
    [MemberData(nameof(Spaces))]
    public void GetAndSetParticlesUsePositionsOfTheSimulationSpace(ParticleSystemSimulationSpace space)
    {
        var frame = new SceneObject("frame");
        frame.transform.position = new Vector3(0f, 10f, 0f);
        ParticleSystem ps = Make(s =>
        {
            MainModule main = s.main;
            main.simulationSpace = space;
            main.customSimulationSpace = frame.transform;
        });
        ps.transform.position = new Vector3(5f, 0f, 0f);
        // A position given to Emit is already in the simulation space.
        ps.Emit(new EmitParams { position = new Vector3(1f, 2f, 3f), applyShapeToPosition = false }, 1);
        Assert.Equal(new Vector3(1f, 2f, 3f), Particles(ps)[0].position);

        // Shape-placed particles start at the system's origin, expressed in the simulation space.
        ps.Clear();
        ps.Emit(1);
        Vector3 origin = Particles(ps)[0].position;
        // The system stands at (5, 0, 0) and the custom frame at (0, 10, 0). Seen from that frame
        // the origin is (5, -10, 0), while in Local space it is zero.
        Vector3 originExpected = space switch
        {
            ParticleSystemSimulationSpace.World => new Vector3(5f, 0f, 0f),
            ParticleSystemSimulationSpace.Custom => new Vector3(5f, -10f, 0f),
            _ => Vector3.zero,
        };
        Assert.Equal(originExpected, origin);

        // Moving the system carries Local particles along and leaves World and Custom ones where they were.
        ps.transform.position = new Vector3(5f, 3f, 0f);
        // Render data holds world positions: the Custom particle at (5, -10, 0) plus the frame's
        // (0, 10, 0) gives (5, 0, 0) again.
        var render = new ParticleRenderData[4];
        Assert.Equal(1, ps.GetRenderData(render));
        Vector3 world = space == ParticleSystemSimulationSpace.Local ? new Vector3(5f, 3f, 0f) : new Vector3(5f, 0f, 0f);
        Assert.Equal(world, render[0].Position);

        Particle[] edited = Particles(ps);
        edited[0].position = new Vector3(1f, 1f, 1f);
        edited[0].remainingLifetime = 3f;
        // Positions are written in the space they were read in, so the same numbers must come back
        // for each space.
        ps.SetParticles(edited, 1);
        Particle back = Particles(ps)[0];
        Assert.Equal(new Vector3(1f, 1f, 1f), back.position);
        Assert.Equal(3f, back.remainingLifetime);
    }

    [Fact]
    public void GetParticlesCopiesOldestFirstWithSizeAndOffsetAndSetParticlesReplacesTheLiveOnes()
    {
        ParticleSystem ps = Make(_ => { });
        for (int i = 0; i < 5; i++)
        {
            // Each particle's x tells its place in the emission order. Lifetimes fall from 10 to
            // 6, so sorting by remaining life would reverse the order and be noticed.
            ps.Emit(new EmitParams { position = new Vector3(i, 0f, 0f), startLifetime = 10f - i }, 1);
        }

        var buffer = new Particle[2];
        // Asks for two particles from offset 3, which are the last two of the five.
        Assert.Equal(2, ps.GetParticles(buffer, 2, 3));
        Assert.Equal(3f, buffer[0].position.x);
        Assert.Equal(4f, buffer[1].position.x);
        // An offset equal to the particle count copies nothing, and the buffer keeps the two
        // particles used below.
        Assert.Equal(0, ps.GetParticles(buffer, 2, 5));

        // Only the first buffer entry is taken, and the five live particles give way to it.
        ps.SetParticles(buffer, 1);
        Assert.Equal(1, ps.particleCount);
        Assert.Equal(3f, Particles(ps)[0].position.x);
    }

    [Fact]
    public void RandomBetweenTwoConstantsSpreadsOverTheRangeAndStaysPerParticle()
    {
        ParticleSystem ps = Make(s =>
        {
            MainModule main = s.main;
            main.startLifetime = new MinMaxCurve(1f, 3f);
            main.startColor = new MinMaxGradient(Color.black, Color.white);
            main.maxParticles = 500;
        });
        // With uniform draws the chance that 400 values all miss the lowest 0.1 of a range 2 wide
        // is about one in a billion, so the tight bounds below do not make the test flaky.
        ps.Emit(400);
        Particle[] all = Particles(ps);
        float min = all.Min(p => p.startLifetime);
        float max = all.Max(p => p.startLifetime);
        Assert.InRange(min, 1f, 1.1f);
        Assert.InRange(max, 2.9f, 3f);
        Assert.True(all.Select(p => p.startColor.r).Distinct().Count() > 50);
    }

    /// <summary>
    /// Rising equals its own time, and High is 3 throughout, so expected values can be read off
    /// directly.
    /// </summary>
    private static readonly AnimationCurve Rising = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    private static readonly AnimationCurve High = AnimationCurve.Constant(0f, 1f, 3f);

    /// <summary>
    /// The test emits halfway through the cycle, where Rising is 0.5. The single curve gives 4 *
    /// 0.5 = 2, and the two curves give a range from 2 * 0.5 = 1 to 2 * 3 = 6.
    /// </summary>
    public static TheoryData<string, MinMaxCurve, float, float> LifetimeModes => new()
    {
        { "constant", new MinMaxCurve(2f), 2f, 2f },
        { "curve over the cycle", new MinMaxCurve(4f, Rising), 2f, 2f },
        { "two constants", new MinMaxCurve(1f, 3f), 1f, 3f },
        { "two curves", new MinMaxCurve(2f, Rising, High), 1f, 6f },
    };

    [Theory]
    [MemberData(nameof(LifetimeModes))]
    public void EveryCurveModeGivesStartValuesInItsRange(string mode, MinMaxCurve lifetime, float min, float max)
    {
        ParticleSystem ps = Make(s =>
        {
            MainModule main = s.main;
            main.duration = 1f;
            main.startLifetime = lifetime;
            main.maxParticles = 200;
        });
        // A start value curve is read at the system's time within its cycle, here 0.5 of a
        // duration of 1.
        ps.time = 0.5f;
        ps.Emit(200);
        float[] values = Particles(ps).Select(p => p.startLifetime).ToArray();
        Assert.True(values.Min() >= min - 1e-4f && values.Max() <= max + 1e-4f, mode);
        bool spread = max > min;
        // Modes with one value must show no spread at all, and the ranged ones must cover more
        // than 80 % of their range. This catches a random mode that returns a constant.
        Assert.Equal(spread, values.Max() - values.Min() > (max - min) * 0.8f);
    }

    /// <summary>
    /// At half the cycle the ramp gives 0.5, and the pair of gradients gives anything from dark's 0
    /// to the ramp's 0.5. Random colour picks any point of the ramp regardless of time, hence the
    /// full range from 0 to 1.
    /// </summary>
    public static TheoryData<string, MinMaxGradient, float, float> ColorModes
    {
        get
        {
            var ramp = new Gradient();
            ramp.SetKeys([new GradientColorKey(Color.black, 0f), new GradientColorKey(Color.white, 1f)], [new GradientAlphaKey(1f, 0f)]);
            var dark = new Gradient();
            dark.SetKeys([new GradientColorKey(Color.black, 0f), new GradientColorKey(Color.black, 1f)], [new GradientAlphaKey(1f, 0f)]);
            return new()
            {
                { "colour", new MinMaxGradient(Color.white), 1f, 1f },
                { "gradient over the cycle", new MinMaxGradient(ramp), 0.5f, 0.5f },
                { "two colours", new MinMaxGradient(Color.black, Color.white), 0f, 1f },
                { "two gradients", new MinMaxGradient(dark, ramp), 0f, 0.5f },
                { "random colour", new MinMaxGradient(ramp) { mode = ParticleSystemGradientMode.RandomColor }, 0f, 1f },
            };
        }
    }

    [Theory]
    [MemberData(nameof(ColorModes))]
    public void EveryGradientModeGivesStartColoursInItsRange(string mode, MinMaxGradient color, float min, float max)
    {
        ParticleSystem ps = Make(s =>
        {
            MainModule main = s.main;
            main.duration = 1f;
            main.startColor = color;
            main.maxParticles = 200;
        });
        ps.time = 0.5f;
        ps.Emit(200);
        // The gradients run through greys only, so the red channel stands for the whole colour;
        // the cast brings it to the range 0 to 1.
        float[] reds = Particles(ps).Select(p => ((Color)p.startColor).r).ToArray();
        // The tolerance covers the rounding of a channel to eight bits, where one level is about
        // 0.004.
        Assert.True(reds.Min() >= min - 0.01f && reds.Max() <= max + 0.01f, mode);
        bool spread = max > min;
        Assert.Equal(spread, reds.Max() - reds.Min() > (max - min) * 0.8f);
    }

    [Fact]
    public void CurveModesEvaluateOverTheCycleForStartValues()
    {
        ParticleSystem ps = Make(s =>
        {
            MainModule main = s.main;
            main.duration = 1f;
            main.startSize = new MinMaxCurve(2f, AnimationCurve.Linear(0f, 0f, 1f, 1f));
            EmissionModule emission = s.emission;
            // The burst releases one particle at 0.5 s, where the size curve gives 2 * 0.5 = 1.
            emission.SetBursts([new Burst(0.5f, 1f)]);
        });
        ps.Play();
        // Forty frames last about 0.67 s, past the burst but still inside the first cycle.
        Step(40);
        // Comparing to one decimal absorbs a burst that comes up to a frame late, which would
        // change the size by about 0.03.
        Assert.Equal(1f, Particles(ps)[0].startSize, 1);
    }

    [Fact]
    public void LifetimeModulesShapeColourSizeMotionAndTurning()
    {
        var fade = new Gradient();
        fade.SetKeys([new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.black, 1f)], [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);
        ParticleSystem ps = Make(s =>
        {
            MainModule main = s.main;
            main.startLifetime = 1f;
            ColorOverLifetimeModule col = s.colorOverLifetime;
            col.enabled = true;
            col.color = new MinMaxGradient(fade);
            SizeOverLifetimeModule sol = s.sizeOverLifetime;
            sol.enabled = true;
            sol.size = new MinMaxCurve(1f, AnimationCurve.Linear(0f, 1f, 1f, 3f));
            VelocityOverLifetimeModule vol = s.velocityOverLifetime;
            vol.enabled = true;
            vol.x = 2f;
            RotationOverLifetimeModule rol = s.rotationOverLifetime;
            rol.enabled = true;
            rol.z = 90f;
        });
        ps.Emit(1);
        // Thirty frames are half of the one second lifetime. White to black is then 0.5, size 1 to
        // 3 is 2, velocity 2 has moved the particle by 1, and 90 degrees per second has turned it
        // by 45.
        Step(30);
        Particle p = Particles(ps)[0];
        // Current colour and size are asked for with the system, because the modules that change
        // them over the lifetime belong to it.
        Assert.Equal(0.5f, ((Color)p.GetCurrentColor(ps)).r, 1);
        Assert.Equal(2f, p.GetCurrentSize(ps), 2);
        Assert.Equal(1f, p.position.x, 2);
        Assert.Equal(45f, p.rotation, 1);
    }

    [Fact]
    public void GravityModifierPullsParticlesDownInWorldTermsWhateverTheSystemsTurn()
    {
        ParticleSystem ps = Make(s =>
        {
            MainModule main = s.main;
            main.gravityModifier = 0.5f;
        });
        // With the system turned by 90 degrees, gravity applied along its own axes would move the
        // particle in x instead of y.
        ps.transform.rotation = Quaternion.Euler(0f, 0f, 90f);
        ps.Emit(1);
        Step(60);
        var render = new ParticleRenderData[1];
        ps.GetRenderData(render);
        // After one second the fall is half of 9.81 times the modifier 0.5, about 2.45. The render
        // data is used because it gives world positions, and one decimal leaves room for the error
        // of moving in steps.
        Assert.Equal(-0.5f * 9.81f * 0.5f, render[0].Position.y, 1);
        Assert.Equal(0f, render[0].Position.x, 3);
    }

    public static TheoryData<ParticleSystemShapeType> Shapes => new()
    {
        ParticleSystemShapeType.Sphere,
        ParticleSystemShapeType.Hemisphere,
        ParticleSystemShapeType.Cone,
        ParticleSystemShapeType.Box,
        ParticleSystemShapeType.Circle,
        ParticleSystemShapeType.SingleSidedEdge,
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ShapesPlaceAndAimParticlesInsideTheirBounds(ParticleSystemShapeType type)
    {
        ParticleSystem ps = Make(s =>
        {
            MainModule main = s.main;
            main.startSpeed = 1f;
            main.maxParticles = 300;
            ShapeModule shape = s.shape;
            shape.enabled = true;
            shape.shapeType = type;
            shape.radius = 2f;
            shape.angle = 30f;
            // Three different factors, so that mixed up axes or an ignored scale fall outside the
            // bounds below.
            shape.scale = new Vector3(2f, 4f, 6f);
        });
        ps.Emit(300);
        foreach (Particle p in Particles(ps))
        {
            Vector3 x = p.position;
            Vector3 v = p.velocity;
            // The uneven scale may bend the direction but must not change the start speed.
            Assert.Equal(1f, v.magnitude, 3);
            switch (type)
            {
                case ParticleSystemShapeType.Sphere:
                    // Dividing by the scale turns the ellipsoid back into a ball of radius 2.
                    Assert.True(Vector3.Scale(x, new Vector3(0.5f, 0.25f, 1f / 6f)).magnitude <= 2.001f);
                    break;
                case ParticleSystemShapeType.Hemisphere:
                    Assert.True(x.z >= 0f && v.z >= 0f);
                    break;
                case ParticleSystemShapeType.Cone:
                    // Particles leave from the flat base at z 0, and their directions stay within
                    // the cone's angle of +Z.
                    Assert.Equal(0f, x.z, 4);
                    Assert.True(Vector3.Angle(Vector3.forward, v) <= 30.01f);
                    break;
                case ParticleSystemShapeType.Box:
                    // The scale gives the full side lengths, so the half extents are 1, 2 and 3;
                    // the radius plays no part.
                    Assert.True(MathF.Abs(x.x) <= 1f && MathF.Abs(x.y) <= 2f && MathF.Abs(x.z) <= 3f);
                    Assert.Equal(Vector3.forward, v);
                    break;
                case ParticleSystemShapeType.Circle:
                    // Both positions and velocities stay in the XY plane.
                    Assert.Equal(0f, x.z, 4);
                    Assert.Equal(0f, v.z, 4);
                    break;
                // The remaining case is the edge, a line along X: radius 2 times scale 2 reaches 4
                // to each side, and particles leave straight up.
                default:
                    Assert.Equal(0f, x.y, 4);
                    Assert.True(MathF.Abs(x.x) <= 4.001f);
                    Assert.Equal(Vector3.up, v);
                    break;
            }
        }
    }
}
