namespace Archive.Toys.Hespin;

/// <summary>The look of one balloon: its template, material, size and string.</summary>
[Serializable]
public class BalloonSetup
{
    /// <summary>The balloon object, which carries <see cref="Hespin_BalloonInflationController"/>.</summary>
    public SceneObject? template;

    /// <summary>The graphic's material; none keeps the template's.</summary>
    public Material? material;

    public float scale = 1.4f;

    public float stringLength = 0.5f;

    public float stringSpring = 100f;
}
