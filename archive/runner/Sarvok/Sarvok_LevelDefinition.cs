namespace Archive.Runner.Sarvok;

/// <summary>The jetpack game's level asset.</summary>
public class Sarvok_LevelDefinition : LevelDefinition
{
}
