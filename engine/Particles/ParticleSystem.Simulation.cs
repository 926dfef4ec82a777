/*
 * Holds a system's live particles and carries them through one time step at a time. While the
 * state is Playing, StepSimulation first emits by rate, bursts and distance moved; these paths
 * meet in EmitNow, which caps the number at maxParticles and has NewParticle fill the slots.
 * AdvanceParticles then ages and moves the first count entries, and DropDead closes the gaps
 * without changing the order. A particle carries a seed, from which Random01 recomputes its random
 * picks whenever they are needed instead of storing them.
 */
namespace Engine;

public sealed partial class ParticleSystem
{
    /// <summary>
    /// Only the first count entries are live; whatever lies beyond them is stale and gets
    /// overwritten.
    /// </summary>
    private Particle[] particles = new Particle[16];
    private int count;
    /// <summary>
    /// Carries the fraction of a particle left over from one step to the next, so low rates still
    /// emit.
    /// </summary>
    private double rateAccumulator;
    private double distanceAccumulator;
    private Vector3 lastWorldPosition;
    /// <summary>
    /// Runs parallel to the burst list: entry i is how often burst i has fired in the current
    /// cycle.
    /// </summary>
    private int[] burstCycles = [];
    private uint randomState = 0x9E3779B9u;
    /// <summary>
    /// Drawn once per cycle, so a random rate or gravity curve keeps one pick until the next cycle
    /// instead of jittering each step.
    /// </summary>
    private float cycleRandom;
    private bool seeded;

    /// <summary>Bursts were replaced or resized: slots keep the cycles they fired in this cycle.</summary>
    internal void BurstsChanged()
    {
        int n = emissionSettings.bursts.Count;
        if (burstCycles.Length != n)
        {
            // Resizing keeps the existing counts and gives new slots 0, so an added burst whose
            // time has passed fires on the next step.
            Array.Resize(ref burstCycles, n);
        }
    }

    private void BeginCycle()
    {
        BurstsChanged();
        Array.Clear(burstCycles);
        cycleRandom = NextFloat();
    }

    /// <summary>Emission over the cycle, then every particle ages, moves and turns; dead ones drop out in order.</summary>
    private void StepSimulation(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        // Emission comes first, so new particles also age and move by the whole dt in this step.
        // In other states the particles already alive still advance.
        if (state == RunState.Playing)
        {
            EmitOverTime(dt);
        }

        AdvanceParticles(dt);
    }

    private void EmitOverTime(float dt)
    {
        float duration = Math.Max(0.05f, mainSettings.duration);
        float remaining = dt;
        // Splits dt where a cycle ends. With a duration of 1, a time of 0.9 and a dt of 0.3, the
        // first pass covers 0.1, the cycle restarts, and the second covers 0.2.
        while (remaining > 0f && state == RunState.Playing)
        {
            float step = Math.Min(remaining, duration - systemTime);
            float from = systemTime;
            float to = from + step;
            if (emissionSettings.enabled)
            {
                double rate = emissionSettings.rateOverTime.Evaluate(from / duration, cycleRandom);
                rateAccumulator += Math.Max(0, rate) * step;
                // At a rate of 25 and a step of 0.1 the sum is 2.5: 2 are emitted and 0.5 stays
                // for the next step. The small tolerance stops a sum that rounding left just under
                // a whole number from emitting a step late.
                int n = (int)Math.Floor(rateAccumulator + 1e-4);
                if (n > 0)
                {
                    rateAccumulator -= n;
                    EmitShaped(n);
                }

                // Must run before a new cycle begins, since BeginCycle clears the counts and
                // bursts due at the very end would be lost.
                FireBursts(to, duration);
            }

            systemTime = to;
            remaining -= step;
            if (systemTime >= duration - 1e-6f)
            {
                if (mainSettings.loop)
                {
                    systemTime = 0f;
                    BeginCycle();
                }
                else
                {
                    // Leaving Playing also ends the loop, so the rest of dt emits nothing.
                    systemTime = duration;
                    state = RunState.Finishing;
                }
            }
        }

        Vector3 worldPosition = owner.transformComponent.position;
        if (state == RunState.Playing && emissionSettings.enabled)
        {
            float perUnit = emissionSettings.rateOverDistance.Evaluate(systemTime / duration, cycleRandom);
            if (perUnit > 0f)
            {
                // Distance is handled once per step, after the time loop, so these particles all
                // start from the system's present position rather than along its path.
                distanceAccumulator += Vector3.Distance(worldPosition, lastWorldPosition) * perUnit;
                int n = (int)Math.Floor(distanceAccumulator + 1e-4);
                if (n > 0)
                {
                    distanceAccumulator -= n;
                    EmitShaped(n);
                }
            }
        }

        // Stored even when emission is disabled, so the distance covered meanwhile is not paid out
        // at once when it is enabled again.
        lastWorldPosition = worldPosition;
    }

    /// <summary>Fires every burst cycle due by <paramref name="now"/> in this cycle.</summary>
    private void FireBursts(float now, float duration)
    {
        List<Burst> bursts = emissionSettings.bursts;
        if (burstCycles.Length != bursts.Count)
        {
            BurstsChanged();
        }

        for (int i = 0; i < bursts.Count; i++)
        {
            Burst b = bursts[i];
            // The floor keeps the due time growing; with an interval of 0, a burst that repeats
            // forever would never leave the loop below.
            float interval = Math.Max(0.0001f, b.repeatInterval);
            while (b.cycleCount <= 0 || burstCycles[i] < b.cycleCount)
            {
                // A burst at 0.5 with 3 cycles every 0.2 is due at 0.5, 0.7 and 0.9; a step that
                // ends at 0.75 fires the first two and leaves the third.
                float at = b.time + burstCycles[i] * interval;
                if (at > now + 1e-6f || at > duration + 1e-6f)
                {
                    break;
                }

                // Counted before the number is known, so a firing that rounds to 0 particles is
                // still used up and the loop moves on.
                burstCycles[i]++;
                int n = (int)MathF.Round(b.count.Evaluate(systemTime / duration, NextFloat()));
                if (n > 0)
                {
                    EmitShaped(n);
                }
            }
        }
    }

    private void EmitShaped(int n)
    {
        // With no bits set, NewParticle takes each value from the system's settings.
        EmitParams none = default;
        EmitNow(n, in none);
    }

    private void EmitNow(int n, in EmitParams overrides)
    {
        if (n <= 0)
        {
            return;
        }

        if (state == RunState.Stopped)
        {
            // Particles emitted by hand on a stopped system play out, then the stop action applies.
            state = RunState.Stopping;
        }

        // With a limit of 100 and 95 alive, a request for 10 yields 5. Room is negative if the
        // limit was lowered below the live count, and then nothing is added.
        int room = mainSettings.maxParticles - count;
        n = Math.Min(n, room);
        if (n <= 0)
        {
            return;
        }

        EnsureCapacity(count + n);
        for (int i = 0; i < n; i++)
        {
            particles[count++] = NewParticle(in overrides);
        }
    }

    private void EnsureCapacity(int needed)
    {
        if (particles.Length < needed)
        {
            // Doubling keeps regrowth rare: 17 needed from 16 gives 32, while 50 needed gives
            // exactly 50.
            Array.Resize(ref particles, Math.Max(needed, particles.Length * 2));
        }
    }

    private Particle NewParticle(in EmitParams o)
    {
        EmitParams.Flags set = o.Set;
        MainSettings m = mainSettings;
        float cycle = systemTime / Math.Max(0.05f, m.duration);
        // Each pick below hashes this seed with its own salt rather than drawing the next number,
        // so overriding one value does not shift the others.
        uint seed = NextUInt();
        var p = new Particle { randomSeedValue = seed };

        p.startLifetimeValue = (set & EmitParams.Flags.Lifetime) != 0 ? o.startLifetime : m.startLifetime.Evaluate(cycle, Random01(seed, 1));
        p.remainingLifetimeValue = p.startLifetimeValue;
        p.startSize3DValue = (set & EmitParams.Flags.Size) != 0 ? o.startSize3D
            : m.startSize3D ? new Vector3(m.startSizeX.Evaluate(cycle, Random01(seed, 2)), m.startSizeY.Evaluate(cycle, Random01(seed, 3)), m.startSizeZ.Evaluate(cycle, Random01(seed, 4)))
            : Uniform(m.startSize.Evaluate(cycle, Random01(seed, 2)));
        float rotation = (set & EmitParams.Flags.Rotation) != 0 ? o.rotation : m.startRotation.Evaluate(cycle, Random01(seed, 5));
        p.rotation3DValue = new Vector3(0f, 0f, rotation);
        p.axisOfRotationValue = Vector3.forward;
        if ((set & EmitParams.Flags.AngularVelocity) != 0)
        {
            p.angularVelocity3DValue = new Vector3(0f, 0f, o.angularVelocity);
        }

        p.startColorValue = (set & EmitParams.Flags.Color) != 0 ? o.startColor : m.startColor.Evaluate(cycle, Random01(seed, 6));

        Vector3 localPosition = Vector3.zero;
        Vector3 localDirection = Vector3.forward;
        if (shapeSettings.enabled)
        {
            // Sampled even when a position is given, since the direction may still be needed for
            // the velocity.
            SampleShape(seed, out localPosition, out localDirection);
        }

        float speed = m.startSpeed.Evaluate(cycle, Random01(seed, 7));
        if ((set & EmitParams.Flags.Position) != 0)
        {
            // The given position is already in the simulation space, so the shape's offset is
            // converted as a direction, which leaves out the system's own position.
            p.positionValue = (set & EmitParams.Flags.NoShape) != 0 ? o.position : o.position + ShapeToSimulation(localPosition, false);
        }
        else
        {
            p.positionValue = ShapeToSimulation(localPosition, true);
        }

        // A given velocity replaces both the shape's direction and the start speed.
        p.velocityValue = (set & EmitParams.Flags.Velocity) != 0 ? o.velocity : ShapeToSimulation(localDirection, false) * speed;
        return p;
    }

    private static Vector3 Uniform(float s) => new(s, s, s);

    /// <summary>A point or direction of the system's own space expressed in the simulation space.</summary>
    private Vector3 ShapeToSimulation(Vector3 v, bool isPoint)
    {
        Transform t = owner.transformComponent;
        switch (SimulationSpace)
        {
            case ParticleSystemSimulationSpace.World:
                return isPoint ? t.TransformPoint(v) : t.TransformDirection(v);
            case ParticleSystemSimulationSpace.Custom:
                Transform custom = mainSettings.customSimulationSpace!;
                // Goes by way of world space: out of the system's transform, then into the custom
                // one. The transform is not null here, because SimulationSpace reports Local when
                // it is unset.
                return isPoint ? custom.InverseTransformPoint(t.TransformPoint(v)) : custom.InverseTransformDirection(t.TransformDirection(v));
            default:
                return v;
        }
    }

    /// <summary>The space in use: Custom without a transform falls back to Local.</summary>
    private ParticleSystemSimulationSpace SimulationSpace =>
        mainSettings.simulationSpace == ParticleSystemSimulationSpace.Custom && mainSettings.customSimulationSpace == null
            ? ParticleSystemSimulationSpace.Local
            : mainSettings.simulationSpace;

    /// <summary>A world direction in the simulation space.</summary>
    private Vector3 WorldToSimulationDirection(Vector3 d) => SimulationSpace switch
    {
        ParticleSystemSimulationSpace.World => d,
        ParticleSystemSimulationSpace.Custom => mainSettings.customSimulationSpace!.InverseTransformDirection(d),
        _ => owner.transformComponent.InverseTransformDirection(d),
    };

    /// <summary>A direction of the system's own space in the simulation space.</summary>
    private Vector3 LocalToSimulationDirection(Vector3 d) => SimulationSpace == ParticleSystemSimulationSpace.Local ? d : ShapeToSimulation(d, false);

    private void SampleShape(uint seed, out Vector3 position, out Vector3 direction)
    {
        ShapeSettings s = shapeSettings;
        float r = s.radius;
        switch (s.shapeType)
        {
            case ParticleSystemShapeType.Sphere:
            case ParticleSystemShapeType.Hemisphere:
            {
                Vector3 onSphere = UnitVector(seed);
                if (s.shapeType == ParticleSystemShapeType.Hemisphere && onSphere.z < 0f)
                {
                    // Mirroring the lower half upwards keeps the directions evenly spread over the
                    // dome.
                    onSphere.z = -onSphere.z;
                }

                // Volume grows with the cube of the distance, so the cube root fills the ball
                // evenly: a pick of 0.125 lands at half the radius. Without it particles would
                // crowd the centre.
                float distance = r * MathF.Cbrt(Random01(seed, 11));
                position = Vector3.Scale(onSphere * distance, s.scale);
                direction = onSphere;
                break;
            }

            case ParticleSystemShapeType.Box:
                // The radius plays no part: picks run from -0.5 to 0.5, so the scale gives the
                // full side lengths.
                position = Vector3.Scale(new Vector3(Random01(seed, 11) - 0.5f, Random01(seed, 12) - 0.5f, Random01(seed, 13) - 0.5f), s.scale);
                direction = Vector3.forward;
                break;
            case ParticleSystemShapeType.Circle:
            {
                float angle = Random01(seed, 11) * MathF.PI * 2f;
                var outward = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                // Area grows with the square of the distance, so a pick of 0.25 lands at half the
                // radius.
                position = Vector3.Scale(outward * (r * MathF.Sqrt(Random01(seed, 12))), s.scale);
                direction = outward;
                break;
            }

            case ParticleSystemShapeType.Mesh:
                SampleMesh(s, seed, out position, out direction);
                break;
            case ParticleSystemShapeType.SingleSidedEdge:
                // Spans -r to r along x: a pick of 0.75 gives half the radius.
                position = Vector3.Scale(new Vector3((Random01(seed, 11) * 2f - 1f) * r, 0f, 0f), s.scale);
                direction = Vector3.up;
                break;
            default:
            {
                // Cone: from the base disc, each particle leaning out by the cone angle in proportion to its distance.
                float angle = Random01(seed, 11) * MathF.PI * 2f;
                float along = MathF.Sqrt(Random01(seed, 12));
                var radial = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                position = Vector3.Scale(radial * (r * along), s.scale);
                // At an angle of 30 degrees, a particle halfway out leans 15 and one at the centre
                // goes straight ahead. With no radius they all start at one point, so a separate
                // pick spreads the lean instead.
                float lean = s.angle * Maths.Deg2Rad * (r > 0f ? along : Random01(seed, 13));
                direction = (Vector3.forward * MathF.Cos(lean) + radial * MathF.Sin(lean)).normalized;
                break;
            }
        }
    }

    /// <summary>A point on a triangle of the mesh (each triangle equally likely), moving along the triangle's normal.</summary>
    private static void SampleMesh(ShapeSettings s, uint seed, out Vector3 position, out Vector3 direction)
    {
        Mesh? mesh = s.mesh;
        // Only the first submesh is sampled.
        int[] triangles = mesh != null && mesh.subMeshCount > 0 ? mesh.SubMeshTriangles(0) : [];
        Vector3[] vertices = mesh != null ? mesh.VertexArray : [];
        if (triangles.Length < 3 || vertices.Length == 0)
        {
            position = Vector3.zero;
            direction = Vector3.forward;
            return;
        }

        // Random01 can return exactly 1, which for 4 triangles would give index 4; the minimum
        // holds it at 3.
        int triangle = Math.Min((int)(Random01(seed, 11) * (triangles.Length / 3)), (triangles.Length / 3) - 1);
        Vector3 a = vertices[triangles[triangle * 3]];
        Vector3 b = vertices[triangles[(triangle * 3) + 1]];
        Vector3 c = vertices[triangles[(triangle * 3) + 2]];
        float u = Random01(seed, 12);
        float v = Random01(seed, 13);
        // Two free picks cover a parallelogram, so the far half is folded back: (0.8, 0.6) becomes
        // (0.2, 0.4), inside the triangle.
        if (u + v > 1f)
        {
            u = 1f - u;
            v = 1f - v;
        }

        position = Vector3.Scale(a + ((b - a) * u) + ((c - a) * v), s.scale);
        Vector3 normal = Vector3.Cross(b - a, c - a).normalized;
        // A triangle with no area has no normal, so forward stands in.
        direction = normal == Vector3.zero ? Vector3.forward : normal;
    }

    private static Vector3 UnitVector(uint seed)
    {
        float z = Random01(seed, 21) * 2f - 1f;
        float a = Random01(seed, 22) * MathF.PI * 2f;
        // An even pick of z with an even angle spreads points evenly over the sphere. The maximum
        // guards the root against rounding below 0 when z is near 1 or -1.
        float rxy = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        return new Vector3(rxy * MathF.Cos(a), rxy * MathF.Sin(a), z);
    }

    private void AdvanceParticles(float dt)
    {
        float duration = Math.Max(0.05f, mainSettings.duration);
        float cycle = systemTime / duration;
        float gravityScale = mainSettings.gravityModifier.Evaluate(cycle, cycleRandom);
        // Converted once per step, since the particles share the same simulation space.
        Vector3 gravity = gravityScale != 0f ? WorldToSimulationDirection(Physics.gravity * gravityScale) : Vector3.zero;
        VelocityOverLifetimeSettings vol = velocitySettings;
        RotationOverLifetimeSettings rol = rotationSettings;
        NoiseSettings nz = noiseSettings;
        bool volWorld = vol.space == ParticleSystemSimulationSpace.World;
        float noiseTime = (float)(Engine.Time.timeAsDouble * nz.scrollSpeed);

        // Each particle is updated where it lies; the dead ones are dropped afterwards in runs, keeping the order.
        Vector3 gravityStep = gravity * dt;
        // The span covers the present array, so nothing in the loop may emit: growing would swap
        // the array and leave these updates in the old one.
        Span<Particle> list = particles.AsSpan(0, count);
        int firstDead = -1;
        for (int r = 0; r < list.Length; r++)
        {
            ref Particle p = ref list[r];
            p.remainingLifetimeValue -= dt;
            // DropDead tests against the same threshold; the two must stay equal, or skipped
            // particles would be kept.
            if (p.remainingLifetimeValue <= 1e-6f)
            {
                if (firstDead < 0)
                {
                    firstDead = r;
                }

                continue;
            }

            float age = p.AgeFraction;
            // Gravity builds up in the stored velocity, while the velocity module and the noise
            // change only this step's move and leave no momentum behind.
            p.velocityValue += gravityStep;
            Vector3 move = p.velocityValue;
            if (vol.enabled)
            {
                var extra = new Vector3(
                    vol.x.Evaluate(age, Random01(p.randomSeedValue, 31)),
                    vol.y.Evaluate(age, Random01(p.randomSeedValue, 32)),
                    vol.z.Evaluate(age, Random01(p.randomSeedValue, 33)));
                move += volWorld ? WorldToSimulationDirection(extra) : LocalToSimulationDirection(extra);
            }

            if (nz.enabled)
            {
                float strength = nz.strength.Evaluate(age, Random01(p.randomSeedValue, 34));
                Vector3 q = p.positionValue * nz.frequency;
                // The low 16 bits of the seed give 0 to 65.535, so particles at the same spot
                // drift differently.
                float offset = (p.randomSeedValue & 0xFFFF) * 0.001f;
                move += new Vector3(
                    Maths.PerlinNoise(q.x + noiseTime, q.y + offset) * 2f - 1f,
                    Maths.PerlinNoise(q.y + noiseTime, q.z + offset + 31.7f) * 2f - 1f,
                    Maths.PerlinNoise(q.z + noiseTime, q.x + offset + 71.3f) * 2f - 1f) * strength;
            }

            p.positionValue += move * dt;
            if (rol.enabled)
            {
                Vector3 spin = p.angularVelocity3DValue;
                // Changes a local copy, so the module's rate is added for this step only and the
                // particle's own spin stays as it was.
                spin.z += rol.z.Evaluate(age, Random01(p.randomSeedValue, 35));
                p.rotation3DValue += spin * dt;
            }
            else
            {
                p.rotation3DValue += p.angularVelocity3DValue * dt;
            }
        }

        if (firstDead >= 0)
        {
            count = DropDead(list, firstDead);
        }
    }

    /// <summary>Moves the live particles after <paramref name="firstDead"/> down over the dead ones, run by run.</summary>
    private static int DropDead(Span<Particle> list, int firstDead)
    {
        // For A, dead, C, D, dead, F, it copies C and D to index 1, then F to index 3, and returns
        // 4. The write index stays below the read index, so no unread particle is overwritten.
        int w = firstDead;
        int r = firstDead + 1;
        while (r < list.Length)
        {
            if (list[r].remainingLifetimeValue <= 1e-6f)
            {
                r++;
                continue;
            }

            int start = r;
            while (r < list.Length && list[r].remainingLifetimeValue > 1e-6f)
            {
                r++;
            }

            list[start..r].CopyTo(list[w..]);
            w += r - start;
        }

        return w;
    }

    // ---- Randomness: one generator per system, so particles never disturb the game's random sequence ----
    private uint NextUInt()
    {
        if (!seeded)
        {
            seeded = true;
            // Mixed in on first use, so systems with different instance IDs get different
            // sequences.
            randomState ^= (uint)GetInstanceID() * 0x85EBCA6Bu;
            // The shifts and XORs below turn 0 into 0 again, so a zero state would repeat forever.
            if (randomState == 0)
            {
                randomState = 0x9E3779B9u;
            }
        }

        uint x = randomState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        randomState = x;
        return x;
    }

    /// <summary>
    /// Keeps the top 24 bits, which a float holds exactly, and divides by 2^24, so the result stays
    /// below 1.
    /// </summary>
    private float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>A fixed value in 0..1 for a particle's seed and a purpose, so its random picks stay the same all its life.</summary>
    internal static float Random01(uint seed, uint salt)
    {
        // The same seed and salt give the same value, so picks that should be independent for one
        // particle need different salts.
        uint h = seed ^ (salt * 0x9E3779B9u);
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h >> 8) * (1f / 16777215f);
    }
}
