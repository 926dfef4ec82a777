namespace Archive.Vehicle.Bruvel;

/// <summary>Tags the parent of the city's fixed props.</summary>
public class Bruvel_TemplateGroupStaticProps : TemplateGroup
{
}
