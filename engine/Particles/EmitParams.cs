/*
 * Pairs each optional value with a bit that says whether the caller set it. The setters store the
 * value and raise its bit; NewParticle reads the bits through Set and takes either the value here
 * or the system's own curve. A default instance has no bits raised and so replaces nothing, which
 * is how EmitShaped uses it.
 */
namespace Engine;

/// <summary>Values that replace the system's own for particles made by <see cref="ParticleSystem.Emit(EmitParams, int)"/>;
/// only the values that were set replace anything.</summary>
public struct EmitParams
{
    private Vector3 positionValue;
    private Vector3 velocityValue;
    private Vector3 startSizeValue;
    private float startLifetimeValue;
    private Color32 startColorValue;
    private float rotationValue;
    private float angularVelocityValue;
    private Flags set;

    /// <summary>
    /// The bits combine: setting a position and a size gives 1 | 4 = 5, and ResetPosition then
    /// leaves 4.
    /// </summary>
    [System.Flags]
    internal enum Flags
    {
        None = 0,
        Position = 1,
        Velocity = 2,
        Size = 4,
        Lifetime = 8,
        Color = 16,
        Rotation = 32,
        AngularVelocity = 64,
        NoShape = 128,
    }

    internal readonly Flags Set => set;

    /// <summary>Start position in the simulation space (the shape is not applied unless <see cref="applyShapeToPosition"/>).</summary>
    public Vector3 position
    {
        readonly get => positionValue;
        set
        {
            positionValue = value;
            set |= Flags.Position;
        }
    }

    /// <summary>With a position set, whether the shape's offset is added to it.</summary>
    public bool applyShapeToPosition
    {
        // Stored inverted, so a default instance reads true and the shape's offset is added until
        // the caller sets false.
        readonly get => (set & Flags.NoShape) == 0;
        set => set = value ? set & ~Flags.NoShape : set | Flags.NoShape;
    }

    public Vector3 velocity
    {
        readonly get => velocityValue;
        set
        {
            velocityValue = value;
            set |= Flags.Velocity;
        }
    }

    public float startSize
    {
        // Reads only x, so after an uneven startSize3D such as (1, 2, 3) this returns 1.
        readonly get => startSizeValue.x;
        set
        {
            startSizeValue = new Vector3(value, value, value);
            set |= Flags.Size;
        }
    }

    public Vector3 startSize3D
    {
        readonly get => startSizeValue;
        set
        {
            startSizeValue = value;
            set |= Flags.Size;
        }
    }

    public float startLifetime
    {
        readonly get => startLifetimeValue;
        set
        {
            startLifetimeValue = value;
            set |= Flags.Lifetime;
        }
    }

    public Color32 startColor
    {
        readonly get => startColorValue;
        set
        {
            startColorValue = value;
            set |= Flags.Color;
        }
    }

    /// <summary>Degrees.</summary>
    public float rotation
    {
        readonly get => rotationValue;
        set
        {
            rotationValue = value;
            set |= Flags.Rotation;
        }
    }

    /// <summary>Degrees per second.</summary>
    public float angularVelocity
    {
        readonly get => angularVelocityValue;
        set
        {
            angularVelocityValue = value;
            set |= Flags.AngularVelocity;
        }
    }

    /// <summary>
    /// Clears only the bit: the getter still returns the old value, but new particles ignore it.
    /// </summary>
    public void ResetPosition() => set &= ~Flags.Position;

    public void ResetVelocity() => set &= ~Flags.Velocity;

    public void ResetStartSize() => set &= ~Flags.Size;

    public void ResetStartLifetime() => set &= ~Flags.Lifetime;

    public void ResetStartColor() => set &= ~Flags.Color;
}
