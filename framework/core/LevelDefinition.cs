namespace Framework;

/// <summary>A level: its asset name is the name of the level's scene. Games may derive richer definitions.</summary>
public class LevelDefinition : SettingsAsset
{
}
