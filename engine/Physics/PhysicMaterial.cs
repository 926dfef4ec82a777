/*
 * Holds the friction and bounce settings of a surface and blends those of two touching surfaces.
 * Every instance adds itself to AssetRegistry when constructed, and each write to bounciness is
 * reported to PhysicsWorld3D. Combine settles on one mode through Priority, then applies it to
 * both values.
 */
namespace Engine;

/// <summary>Friction and bounciness of a collider's surface.</summary>
public class PhysicMaterial : EngineObject
{
    public PhysicMaterial()
    {
        AssetRegistry.Add(this);
    }

    public PhysicMaterial(string name)
        : this()
    {
        this.name = name;
    }

    [field: Serialized]
    public float dynamicFriction { get; set; } = 0.6f;

    /// <summary>Stored; the solver has one friction coefficient and uses <see cref="dynamicFriction"/>.</summary>
    [field: Serialized]
    public float staticFriction { get; set; } = 0.6f;

    [field: Serialized]
    public float bounciness
    {
        get;
        set
        {
            field = value;
            // Runs on every assignment, including one that repeats the current value.
            PhysicsWorld3D.NoteMaterial(this);
        }
    }

    [field: Serialized]
    public PhysicMaterialCombine frictionCombine { get; set; } = PhysicMaterialCombine.Average;

    [field: Serialized]
    public PhysicMaterialCombine bounceCombine { get; set; } = PhysicMaterialCombine.Average;

    /// <summary>
    /// The copy is a separate registered asset, and setting its bounciness notifies the physics
    /// world too.
    /// </summary>
    internal PhysicMaterial CloneAs(string cloneName) => new(cloneName)
    {
        dynamicFriction = dynamicFriction,
        staticFriction = staticFriction,
        bounciness = bounciness,
        frictionCombine = frictionCombine,
        bounceCombine = bounceCombine,
    };

    /// <summary>Combines two values; when the modes differ the stronger one wins (Average, Minimum, Multiply, Maximum).</summary>
    internal static float Combine(float a, PhysicMaterialCombine modeA, float b, PhysicMaterialCombine modeB)
    {
        // Multiply (2) beats Minimum (1), so 0.5 and 0.4 give 0.2 rather than 0.4. A tie means
        // equal modes, so swapping the arguments changes nothing.
        PhysicMaterialCombine mode = Priority(modeA) >= Priority(modeB) ? modeA : modeB;
        return mode switch
        {
            PhysicMaterialCombine.Multiply => a * b,
            PhysicMaterialCombine.Minimum => MathF.Min(a, b),
            PhysicMaterialCombine.Maximum => MathF.Max(a, b),
            _ => (a + b) * 0.5f,
        };
    }

    /// <summary>
    /// The ranking differs from the enum's numeric order, where Multiply comes before Minimum, so
    /// raw enum values must not be compared instead.
    /// </summary>
    private static int Priority(PhysicMaterialCombine mode) => mode switch
    {
        PhysicMaterialCombine.Minimum => 1,
        PhysicMaterialCombine.Multiply => 2,
        PhysicMaterialCombine.Maximum => 3,
        _ => 0,
    };
}
