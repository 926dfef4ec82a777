namespace Archive.Vehicle.Lombix;

/// <summary>Tags the group of a level's road block templates.</summary>
public class Lombix_TemplateGroupRoadBlocks : TemplateGroup
{
    public Material? material;

    public PhysicMaterial? physicMaterial;
}
