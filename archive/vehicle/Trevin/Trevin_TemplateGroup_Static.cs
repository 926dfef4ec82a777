namespace Archive.Vehicle.Trevin;

/// <summary>Tags the parent of a level's fixed props.</summary>
public class Trevin_TemplateGroup_Static : TemplateGroup
{
}
