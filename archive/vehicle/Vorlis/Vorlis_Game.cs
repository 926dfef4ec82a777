namespace Archive.Vehicle.Vorlis;

/// <summary>The mine train's settings: the thrown copies' templates and the popping pools.</summary>
public class Vorlis_Game : SceneSingleton<Vorlis_Game>
{
    /// <summary>Seconds a copy thrown off the train lives before it is removed.</summary>
    public const float ThrownLifetime = 3f;

    public SceneObject? throwableGemTemplate;

    public SceneObject? throwableGoldTemplate;

    public SceneObject? throwableRubbishTemplate;

    public PoppingPlusOnes? goldPlusOnes;

    public PoppingPlusOnes? gemPlusOnes;

    public PoppingPlusOnes? rubbishMinusOnes;

    /// <summary>Gold's template for gold, the gem one for any other ore.</summary>
    public SceneObject? ThrowableTemplateOf(Vorlis_Ore ore) => ore is Vorlis_Gold ? throwableGoldTemplate : throwableGemTemplate;

    /// <summary>Gold's pool for gold, the gem one for any other ore.</summary>
    public PoppingPlusOnes? PlusOnesOf(Vorlis_Ore ore) => ore is Vorlis_Gold ? goldPlusOnes : gemPlusOnes;

    /// <summary>Sends a thrown copy off with a velocity; it is removed once it has flown away.</summary>
    internal static void Launch(SceneObject thrown, Vector3 velocity)
    {
        Rigidbody? body = thrown.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.velocity = velocity;
        }

        Destroy(thrown, ThrownLifetime);
    }
}
