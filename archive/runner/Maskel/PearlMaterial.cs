namespace Archive.Runner.Maskel;

/// <summary>The look of one pearl type: its material and glow colour.</summary>
[Serializable]
public class PearlMaterial
{
    public PearlType type;

    public Material? material;

    public Color glowColor = new(0f, 0f, 0f, 1f);
}
