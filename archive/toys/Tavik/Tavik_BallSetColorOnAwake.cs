namespace Archive.Toys.Tavik;

/// <summary>Tints its mesh from the game's rainbow gradient by where it wakes: bands running along x + z.</summary>
public class Tavik_BallSetColorOnAwake : Behaviour
{
    /// <summary>Gradient cycles per unit of x + z.</summary>
    public const float BandsPerUnit = 0.25f;

    /// <summary>Share of the colour kept in the shadows.</summary>
    public const float ShadowDarkening = 0.5f;

    protected override void Awake()
    {
        MeshRenderer? renderer = GetComponent<MeshRenderer>();
        if (renderer == null)
        {
            return;
        }

        Vector3 p = transform.position;
        float t = ((p.x + p.z) * BandsPerUnit) % 1f;
        Gradient? gradient = Tavik_Game.Instance != null ? Tavik_Game.Instance.rainbowBallsColorGradient : null;
        Color c = gradient != null ? gradient.Evaluate(t) : Color.white;
        var block = new MaterialPropertyBlock();
        block.SetColor(LRCCSF_Ids.ColorId, c);
        block.SetColor(LRCCSF_Ids.ShadowColorId, c.Darker(ShadowDarkening));
        block.SetColor(LRCCSF_Ids.HighlightColorId, Color.white);
        renderer.SetPropertyBlock(block);
    }
}
