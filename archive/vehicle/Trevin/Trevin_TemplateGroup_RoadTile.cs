namespace Archive.Vehicle.Trevin;

/// <summary>Tags the parent of a level's road tiles.</summary>
public class Trevin_TemplateGroup_RoadTile : TemplateGroup
{
}
