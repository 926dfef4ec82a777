namespace Engine;

/// <summary>Surface properties of 2D colliders. Changes reach the colliders that share it at the next step.</summary>
public sealed class PhysicsMaterial2D : EngineObject
{
    [Serialized]
    private float frictionValue = 0.4f;

    [Serialized]
    private float bouncinessValue;

    /// <summary>Bumped on every change so colliders using the material refresh.</summary>
    internal int version;

    public PhysicsMaterial2D()
        : this("New PhysicsMaterial2D")
    {
    }

    public PhysicsMaterial2D(string name)
    {
        this.name = name;
        AssetRegistry.Add(this);
    }

    /// <summary>Coefficient of friction (0 or more); two surfaces combine by the square root of the product.</summary>
    public float friction
    {
        get => frictionValue;
        set
        {
            frictionValue = Math.Max(0f, value);
            version++;
        }
    }

    /// <summary>Restitution from 0 (no bounce) to 1; two surfaces combine by the larger value.</summary>
    public float bounciness
    {
        get => bouncinessValue;
        set
        {
            bouncinessValue = Math.Clamp(value, 0f, 1f);
            version++;
        }
    }
}
