namespace Framework;

/// <summary>Base of the project's settings assets.</summary>
public abstract class GameProjectModule : SettingsAsset
{
}
