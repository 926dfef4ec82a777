/*
 * Supplies stateless arithmetic to callers and to the rest of this partial class, such as TwoPi
 * for the ring layout in DiskDistribution. The velocity methods change the caller's variable
 * through ref, and their short overloads fill in Time.deltaTime, except AdjustVelocity, which
 * takes Time.fixedDeltaTime and so suits the physics step. The caller chooses the order: gravity
 * or drag affects a step's position only if applied before ApplyVelocity. Divisors are used as
 * given, so an empty float range yields NaN or infinity and an integer cycle length of 0 throws.
 */
namespace Framework;

/// <summary>Small numeric helpers for per-frame and per-step code: shapes, factors, nearest points, velocity integration, clamps, indices and angles.</summary>
public static partial class MathUtil
{
    /// <summary>
    /// The default tolerance of AlmostEqual and AlmostZero; a difference of exactly this size no
    /// longer counts as equal.
    /// </summary>
    public const float Epsilon = 0.0001f;
    public const float EpsilonSqr = 1e-7f;
    public const double EpsilonDouble = 9.99999943962493e-11;

    private const float TwoPi = 6.2831855f;
    private const float SphereVolumeFactor = 4.1886854f;
    private const float SphereSurfaceFactor = 12.566371f;

    // ---- Shapes and parity ----

    /// <summary>The remainder of value by 1, with the sign of value.</summary>
    public static float FractionnalPart(float value) => value % 1f;

    public static float CirclePerimeter(float radius) => radius * TwoPi;

    public static float SphereVolume(float radius) => radius * radius * radius * SphereVolumeFactor;

    public static float SphereSurface(float radius) => radius * radius * SphereSurfaceFactor;

    /// <summary>
    /// Testing the lowest bit also works for negative numbers, where a remainder test against 1
    /// would fail because -3 % 2 is -1.
    /// </summary>
    public static bool IsOdd(int value) => (value & 1) != 0;

    public static bool IsEven(int value) => (value & 1) == 0;

    // ---- Factors ----

    public static float GetFactorInRange(float value, float min, float max) => Maths.Clamp01((value - min) / (max - min));

    /// <summary>
    /// Values outside the range go past 0 or 1: 15 in 0 to 10 gives 1.5. Inverted bounds work too:
    /// 2 between 10 and 0 gives 0.8.
    /// </summary>
    public static float GetFactorInRangeUnclamped(float value, float min, float max) => (value - min) / (max - min);

    /// <summary>
    /// Extrapolates beyond both ranges: 15 from 0..10 onto 100..200 gives 250.
    /// </summary>
    public static float RemapLinearUnclamped(float value, float inputMin, float inputMax, float outputMin, float outputMax) =>
        outputMin + (value - inputMin) / (inputMax - inputMin) * (outputMax - outputMin);

    // ---- Nearest points ----

    public static Vector3 FindNearestPointOnInfiniteLine(Vector3 origin, Vector3 direction, Vector3 point)
    {
        // The unit length makes the dot product a distance along the line. A zero direction
        // normalizes to zero, so the result is then origin.
        Vector3 n = direction.normalized;
        return origin + n * Vector3.Dot(point - origin, n);
    }

    public static Vector2 FindNearestPointOnInfiniteLine(Vector2 origin, Vector2 direction, Vector2 point)
    {
        Vector2 n = direction.normalized;
        return origin + n * Vector2.Dot(point - origin, n);
    }

    /// <summary>The point of the segment from origin to end nearest to point.</summary>
    public static Vector3 FindNearestPointOnLine(Vector3 origin, Vector3 end, Vector3 point)
    {
        Vector3 segment = end - origin;
        float length = segment.magnitude;
        Vector3 n = segment.normalized;
        // Clamping the distance along the segment keeps the result between its ends: from (0,0,0)
        // to (10,0,0), the point (14,3,0) projects to 14 and is held at 10. A segment of no length
        // gives origin.
        return origin + n * Maths.Clamp(Vector3.Dot(point - origin, n), 0f, length);
    }

    public static Vector2 FindNearestPointOnLine(Vector2 origin, Vector2 end, Vector2 point)
    {
        Vector2 segment = end - origin;
        float length = segment.magnitude;
        Vector2 n = segment.normalized;
        return origin + n * Maths.Clamp(Vector2.Dot(point - origin, n), 0f, length);
    }

    // ---- Velocity integration ----

    public static void ExtractGroundVelocities(Vector3 velocity, out Vector3 groundVelocity, out float verticalVelocity)
    {
        // Y is the vertical axis; CombineGroundVelocities puts the two parts back together.
        groundVelocity = new Vector3(velocity.x, 0f, velocity.z);
        verticalVelocity = velocity.y;
    }

    /// <summary>
    /// The y of groundVelocity is ignored, so only verticalVelocity decides the vertical part.
    /// </summary>
    public static Vector3 CombineGroundVelocities(Vector3 groundVelocity, float verticalVelocity) =>
        new(groundVelocity.x, verticalVelocity, groundVelocity.z);

    public static void CombineGroundVelocities(ref Vector3 velocity, Vector3 groundVelocity, float verticalVelocity) =>
        velocity = new Vector3(groundVelocity.x, verticalVelocity, groundVelocity.z);

    public static void ApplyVelocity(ref Vector3 position, Vector3 velocity) => ApplyVelocity(ref position, velocity, Time.deltaTime);

    public static void ApplyVelocity(ref Vector3 position, Vector3 velocity, float deltaTime) => position += velocity * deltaTime;

    public static void ApplyGravity(ref Vector3 velocity, Vector3 gravity) => ApplyGravity(ref velocity, gravity, Time.deltaTime);

    public static void ApplyGravity(ref Vector3 velocity, Vector3 gravity, float deltaTime) => velocity += gravity * deltaTime;

    /// <summary>Scales the velocity by one factor per step; a drag × time of 1 or more stops it.</summary>
    public static void ApplyDrag(ref Vector3 velocity, float drag) => ApplyDrag(ref velocity, drag, Time.deltaTime);

    /// <summary>
    /// Drag 5 over 0.02 s keeps 0.9 of the velocity; drag 60 would give -0.2, and the clamp makes
    /// that 0 so that drag cannot reverse the motion. The result depends on step size: two steps of
    /// 0.01 s at drag 5 keep 0.9025.
    /// </summary>
    public static void ApplyDrag(ref Vector3 velocity, float drag, float deltaTime) => velocity *= Maths.Clamp01(1f - deltaTime * drag);

    public static void ApplyDrag(ref float velocity, float drag) => ApplyDrag(ref velocity, drag, Time.deltaTime);

    public static void ApplyDrag(ref float velocity, float drag, float deltaTime) => velocity *= Maths.Clamp01(1f - deltaTime * drag);

    public static void ApplyAngularDrag(ref Vector3 angularVelocity, float angularDrag) =>
        ApplyAngularDrag(ref angularVelocity, angularDrag, Time.deltaTime);

    public static void ApplyAngularDrag(ref Vector3 angularVelocity, float angularDrag, float deltaTime) =>
        angularVelocity *= Maths.Clamp01(1f - deltaTime * angularDrag);

    /// <summary>Moves each component toward the desired one by at most maxAcceleration × the physics step.</summary>
    public static void AdjustVelocity(ref Vector3 velocity, Vector3 desiredVelocity, float maxAcceleration) =>
        AdjustVelocity(ref velocity, desiredVelocity, maxAcceleration, Time.fixedDeltaTime);

    public static void AdjustVelocity(ref Vector3 velocity, Vector3 desiredVelocity, float maxAcceleration, float deltaTime)
    {
        // The limit applies to each axis separately, so a diagonal change can be longer than
        // maxChange. With 10 over 0.02 s it is 0.2: from rest toward (1, 0.1, 0) the result is
        // (0.2, 0.1, 0).
        float maxChange = maxAcceleration * deltaTime;
        velocity = new Vector3(
            Maths.MoveTowards(velocity.x, desiredVelocity.x, maxChange),
            Maths.MoveTowards(velocity.y, desiredVelocity.y, maxChange),
            Maths.MoveTowards(velocity.z, desiredVelocity.z, maxChange));
    }

    /// <summary>Blends the velocity toward newDirection scaled by the current speed, at the given rate per second.</summary>
    public static void TransferVelocity(ref Vector3 velocity, Vector3 newDirection, float velocityTransfer)
    {
        float t = Maths.Clamp01(Time.deltaTime * velocityTransfer);
        // newDirection is not normalized here, so it needs length 1 to carry the speed over
        // unchanged. Turning still loses speed midway: (4,0,0) toward (0,0,1) with t 0.25 gives
        // (3,0,1), about 3.16 long.
        velocity = newDirection * (t * velocity.magnitude) + velocity * (1f - t);
    }

    public static void ClampSpeed(ref Vector3 velocity, float speed)
    {
        // Comparing squares avoids a square root for velocities already within the limit; speed is
        // expected to be non-negative.
        if (velocity.sqrMagnitude > speed * speed)
        {
            velocity = velocity.normalized * speed;
        }
    }

    // ---- Clamps and comparisons ----

    public static float ClampMagnitude(float value, float magnitude) => MathF.Abs(value) > magnitude ? Maths.Sign(value) * magnitude : value;

    public static void ClampMagnitude(ref float value, float magnitude) => value = ClampMagnitude(value, magnitude);

    public static float ClampMagnitudes(float value, float min, float max)
    {
        float abs = MathF.Abs(value);
        // The upper limit is tested first, so it wins for large values if min exceeds max.
        if (abs > max)
        {
            return Maths.Sign(value) * max;
        }

        // Small values are pushed outward on their own side: -0.5 with min 1 becomes -1.
        return abs < min ? Maths.Sign(value) * min : value;
    }

    /// <summary>
    /// A zero vector stays zero, since it has no direction to lengthen along.
    /// </summary>
    public static Vector3 ClampMagnitudeAtMin(Vector3 vector, float magnitude) => vector.normalized * MathF.Max(vector.magnitude, magnitude);

    public static Vector3 ClampMagnitudeAtMax(Vector3 vector, float magnitude) => vector.normalized * MathF.Min(vector.magnitude, magnitude);

    public static Vector3 ClampMagnitude(Vector3 vector, float minMagnitude, float maxMagnitude) =>
        vector.normalized * Maths.Clamp(vector.magnitude, minMagnitude, maxMagnitude);

    /// <summary>a when its magnitude is strictly larger, else b.</summary>
    public static float MaxAbsValue(float a, float b) => MathF.Abs(a) > MathF.Abs(b) ? a : b;

    /// <summary>
    /// The comparison is strict, so an epsilon of 0 rejects even identical values.
    /// </summary>
    public static bool AlmostEqual(float a, float b, float epsilon) => MathF.Abs(a - b) < epsilon;

    public static bool AlmostEqual(float a, float b) => MathF.Abs(a - b) < Epsilon;

    public static bool AlmostZero(float a) => MathF.Abs(a) < Epsilon;

    public static float Distance(float a, float b) => MathF.Abs(a - b);

    // ---- Indices and angles ----

    /// <summary>The remainder of x by m made non-negative.</summary>
    public static int Modulo(int x, int m)
    {
        // The C# remainder takes the sign of x, so -1 % 5 is -1 and is raised to 4. This needs a
        // positive m.
        int r = x % m;
        return r < 0 ? r + m : r;
    }

    public static int ClampCyclingIndex(int index, int length) => Modulo(index, length);

    /// <summary>The index brought into 0 … length − 1, and the whole cycles removed (rounded down).</summary>
    public static int ClampCyclingIndex(int index, int length, out int cycleOffset)
    {
        int r = index % length;
        // Integer division rounds toward zero, so a negative remainder needs one more cycle taken
        // off below. For index -7 and length 5, r goes from -2 to 3 and the offset from -1 to -2,
        // keeping cycleOffset * length + r equal to index. An exact -5 has remainder 0 and stays
        // at -1.
        cycleOffset = index / length;
        if (r < 0)
        {
            r += length;
            cycleOffset--;
        }

        return r;
    }

    /// <summary>Remainders keep the sign of the dividend, so angles below the domain's lower end stay below it.</summary>
    public static float ClampAngleInDomain(float angle, AngleDomain targetDomain) =>
        targetDomain == AngleDomain.FromMinus180To180 ? (angle + 180f) % 360f - 180f : angle % 360f;
}
