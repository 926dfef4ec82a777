namespace Archive.Vehicle.Trevin;

/// <summary>Tags the parent of a level's terrain tiles.</summary>
public class Trevin_TemplateGroup_TerrainTile : TemplateGroup
{
}
