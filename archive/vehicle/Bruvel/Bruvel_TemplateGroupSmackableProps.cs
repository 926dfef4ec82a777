namespace Archive.Vehicle.Bruvel;

/// <summary>Tags the parent of the city's props that can be knocked about.</summary>
public class Bruvel_TemplateGroupSmackableProps : TemplateGroup
{
}
