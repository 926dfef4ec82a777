namespace Framework;

/// <summary>A skin that pushes its palette into its scene.</summary>
public interface ISceneSkinColorApplier
{
    void ApplySceneSkinColors();
}
