namespace Archive.Vehicle.Trevin;

/// <summary>Tags the parent of a level's props that can be knocked about.</summary>
public class Trevin_TemplateGroup_Smackables : TemplateGroup
{
}
