namespace Framework;

/// <summary>Base of the level-list assets.</summary>
public abstract class LevelDefinitionListAsset : SettingsAsset
{
}
