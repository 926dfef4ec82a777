namespace Framework.Tests.UI.Skins;

/// <summary>A skin with a palette: every colour is white except Secondary (blue).</summary>
public sealed class PaletteSkin : SceneSkin, ISceneSkinColorProvider
{
    public int Applied { get; private set; }

    public override void Apply() => Applied++;

    public Color GetSceneSkinColor(SceneSkinColorName name) => name == SceneSkinColorName.Secondary ? Color.blue : Color.white;
}

/// <summary>A skin without a palette.</summary>
public sealed class PlainSkin : SceneSkin
{
    public int Applied { get; private set; }

    public override void Apply() => Applied++;
}

public sealed class SkinMarker : Behaviour
{
}
