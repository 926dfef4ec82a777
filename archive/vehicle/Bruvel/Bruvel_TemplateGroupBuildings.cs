namespace Archive.Vehicle.Bruvel;

/// <summary>Tags the parent of the city's buildings.</summary>
public class Bruvel_TemplateGroupBuildings : TemplateGroup
{
}
