namespace Framework;

/// <summary>The level flow placed in the game scene.</summary>
public class ClassicLevelFlow : ClassicLevelFlow<ClassicLevelFlow, LevelDefinition>
{
}
