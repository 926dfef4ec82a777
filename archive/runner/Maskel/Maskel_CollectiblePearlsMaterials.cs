namespace Archive.Runner.Maskel;

/// <summary>The looks of the pearl types.</summary>
public class Maskel_CollectiblePearlsMaterials : Behaviour
{
    private static readonly Color Missing = new(1f, 0f, 1f, 1f);

    public List<PearlMaterial> pearlsMaterials = [];

    /// <summary>The material of the first entry of the type; none without one.</summary>
    public Material? GetMaterial(PearlType type)
    {
        foreach (PearlMaterial entry in pearlsMaterials)
        {
            if (entry.type == type)
            {
                return entry.material;
            }
        }

        return null;
    }

    /// <summary>The glow of the first entry of the type; magenta without one.</summary>
    public Color GetGlowColor(PearlType type)
    {
        foreach (PearlMaterial entry in pearlsMaterials)
        {
            if (entry.type == type)
            {
                return entry.glowColor;
            }
        }

        return Missing;
    }

    protected override void Reset()
    {
        pearlsMaterials = [];
        foreach (PearlType type in Enum.GetValues<PearlType>())
        {
            pearlsMaterials.Add(new PearlMaterial { type = type });
        }
    }
}
