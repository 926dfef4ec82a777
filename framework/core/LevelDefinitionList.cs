namespace Framework;

/// <summary>An ordered list of level definitions.</summary>
public class LevelDefinitionList<TLevelDefinition> : LevelDefinitionListAsset
    where TLevelDefinition : LevelDefinition
{
    public List<TLevelDefinition> levels = [];
}
